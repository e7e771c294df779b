/*
 * Feeds the game damaged or foreign saved data and checks that it still starts, keeps what it
 * could not read and logs what it did. Some tests write files to a temporary folder and run the
 * whole program headless on it; others use a memory store with a GameRun or a bare host. Values
 * that can be read but lie out of range go through Loaded, which calls GameData.Load and then
 * SavedRanges.BringIntoRange. Tests involving named pipes run under a time limit, because opening
 * a pipe can block for ever.
 */
using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Meta;
using Zorvane.Game.Services;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.State;

/// <summary>Saved states the game did not write: each is kept aside or brought into range, and the game stays playable.</summary>
public class SavedStateFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, and
    /// Dispose removes it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-saved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string PrefsFile => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// GameData should be a text that holds JSON; here it is an object, null, a number or an array.
    /// The game must keep the value as written and take the level from the older key curr_level.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelIdx": 9}""")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("""[1, {"a": 2.50}]""")]
    public void A_game_state_that_is_no_text_is_kept_aside_byte_for_byte_and_the_game_starts_from_the_older_keys(string value)
    {
        // The value goes in without quotes, which is what makes it something other than a text.
        File.WriteAllText(PrefsFile, $$"""{"curr_level": 4, "GameData": {{value}}}""");
        var log = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", _dir], log, TextWriter.Null));

        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        var root = prefs.RootElement;
        // Compares the exact characters: parsing and writing the value again could turn 2.50 into
        // 2.5 or change the spacing.
        Assert.Equal(value, root.GetProperty(GameData.UnreadableName).GetString());
        var game = JsonDocument.Parse(root.GetProperty(GameData.DataName).GetString()!).RootElement;
        Assert.Equal(4, game.GetProperty("LevelIdx").GetInt32());
        // what the log says is what happened
        Assert.Contains($"it was kept under \"{GameData.UnreadableName}\" and the game starts from the older keys", log.ToString());
    }

    /// <summary>
    /// The name for the kept copy is already taken, so the new one goes under the same name with
    /// ".2" and both survive.
    /// </summary>
    [Fact]
    public void An_earlier_copy_kept_aside_is_not_written_over_by_a_later_one()
    {
        // The saved text breaks off after "LevelIdx": it is a proper text this time, but the JSON
        // inside is cut short.
        File.WriteAllText(PrefsFile, """{"GameData": "{\"LevelIdx\": ", "GameData.unreadable": "first"}""");
        Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", _dir], TextWriter.Null, TextWriter.Null));
        var root = JsonDocument.Parse(File.ReadAllText(PrefsFile)).RootElement;
        Assert.Equal("first", root.GetProperty("GameData.unreadable").GetString());
        Assert.Equal("{\"LevelIdx\": ", root.GetProperty("GameData.unreadable.2").GetString());
    }

    [Fact]
    public void Files_of_the_data_folder_that_are_pipes_or_hold_half_a_surrogate_pair_do_not_hold_or_break_the_game()
    {
        var pipes = new[]
        {
            HouseAdsSettings.FileName, ShareSettings.FileName, DesktopServicesBridge.JournalFileName,
            DesktopStoreSettings.FileName, DesktopStorePurchases.FileName,
        };
        // Opening a named pipe for reading normally waits for a writer, and none ever comes here.
        // Any plain open of these files would hang the game.
        foreach (var name in pipes) Zorvane.Tests.Engine.Storage.PreferenceFaultTests.MakeFifo(Path.Combine(_dir, name));
        File.WriteAllText(Path.Combine(_dir, DesktopServicesBridge.RemoteConfigFileName), """{"\ud800": 1}""");
        var log = new StringWriter();
        // the player's game: the services bridge, its journal, the store and the remote configuration all in play
        int code = Zorvane.Tests.Engine.Storage.StorageFixture.WithinSeconds(
            () => Program.Run(["--headless", "--device", "--frames", "900", "--data-dir", _dir], log, TextWriter.Null), 60);
        Assert.Equal(0, code);
        Assert.DoesNotContain("[Exception]", log.ToString());
        // A pipe is left where it is, unlike unreadable data, which is moved to another name.
        foreach (var name in pipes) Assert.True(File.Exists(Path.Combine(_dir, name)), name + " was moved");
        Assert.Contains($"{Path.Combine(_dir, HouseAdsSettings.FileName)} is a named pipe, not a file", log.ToString());
        // Loading directly from a pipe must also return, and with usable settings instead of null.
        Assert.NotNull(Zorvane.Tests.Engine.Storage.StorageFixture.WithinSeconds(() => ShareSettings.Load(_dir)));
    }

    /// <summary>
    /// Takes the journal and the remote configuration by themselves, without the game, to check
    /// what each one logs.
    /// </summary>
    [Fact]
    public void The_services_journal_on_a_pipe_and_a_remote_configuration_with_half_a_surrogate_pair_are_set_aside_with_a_line()
    {
        string journal = Path.Combine(_dir, DesktopServicesBridge.JournalFileName);
        string config = Path.Combine(_dir, DesktopServicesBridge.RemoteConfigFileName);
        Zorvane.Tests.Engine.Storage.PreferenceFaultTests.MakeFifo(journal);
        File.WriteAllText(config, """{"\ud800": 1, "level_cap": "9"}""");
        var log = new MemoryLogSink();
        var options = new EngineOptions();
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);

        var events = new EventJournal(journal);
        Zorvane.Tests.Engine.Storage.StorageFixture.WithinSeconds(() =>
        {
            // Has to come before Record, so that the lines it logs go to this host's sink.
            host.MakeCurrent();
            events.Record("ShowToast", ["hello"]);
            events.Record("ShowToast", ["again"]);
            return 0;
        });
        // Two events were recorded but only one line is logged: the journal reports the pipe once
        // and then stays quiet.
        Assert.Single(log.Lines, l => l.Message.Contains("is a named pipe, not a file"));

        // level_cap is a good entry, but one bad name in the file makes all its values
        // unavailable.
        Assert.Null(new RemoteConfigFile(config).Value("level_cap")); // refused whole, with a line, not thrown
        Assert.Contains(log.Lines, l => l.Message.StartsWith($"{config}: not JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bad name spoils the whole state, including the readable LevelIdx of 3. The store has no
    /// older keys to fall back on, so the game starts at level 1.
    /// </summary>
    [Fact]
    public void A_game_state_holding_half_a_surrogate_pair_is_kept_aside_and_the_game_plays()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameData.DataName, """{"\ud800": 1, "LevelIdx": 3}""");
        using var run = GameRun.Start(store); // faults are rethrown: the start-up must not throw
        Assert.Equal(1, run.Data.LevelIdx);
        // The kept text still has the escape as it was written, not a decoded or replaced
        // character.
        Assert.True(store.TryGetString(GameData.UnreadableName, out var kept) && kept.StartsWith("{\"\\ud800\"", StringComparison.Ordinal));
        run.TapToPlay();
        run.Step(5);
        Assert.True(run.Ball.Playing);
    }

    /// <summary>
    /// The tap is queued before any frame has run, and it must still start play and not be lost or
    /// cause an error.
    /// </summary>
    [Fact]
    public void A_tap_in_the_very_first_frame_reaches_a_started_scene()
    {
        // faults are rethrown: the tap must not reach the level flow before it is set up
        using var run = GameRun.Start(beforeFirstFrame: r => r.Host.Pointer.Tap(0.5f, 0.5f));
        run.Step(5);
        Assert.True(run.Ball.Playing);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Exception or LogType.Error);
    }

    /// <summary>
    /// Member, stored number and expected result. The number is a text because it goes into both
    /// the JSON and the expected warning. The rows show the limits: levels start at 1, keys run
    /// from 0 to 3, and MapXP stops at 99.
    /// </summary>
    public static TheoryData<string, string, int> OutOfRange => new()
    {
        { nameof(GameData.LevelIdx), "2147483647", SavedRanges.LevelLimit - 1 },
        { nameof(GameData.LevelIdx), "-40", 1 },
        { nameof(GameData.LevelIdx), "0", 1 },
        { nameof(GameData.CoinCount), "-500", 0 },
        { nameof(GameData.BestScore), "-1", 0 },
        { nameof(GameData.KeyCount), "7", 3 },
        { nameof(GameData.KeyCount), "-2", 0 },
        { nameof(GameData.MapXP), "2147483647", 99 },
        { nameof(GameData.MapCount), "0", 1 },
        { nameof(GameData.MainMapId), "-3", 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_loaded_value_out_of_its_range_is_brought_into_it_with_one_line(string member, string stored, int expected)
    {
        var data = Loaded($$"""{"{{member}}": {{stored}}}""", out var log);
        // Reads the member by reflection, so each name in the table must be a public field of type
        // int.
        Assert.Equal(expected, (int)typeof(GameData).GetField(member)!.GetValue(data)!);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.StartsWith($"The saved {member} was {stored}, ", line.Message);
    }

    /// <summary>
    /// A perk's maximum is raised to at least 1 because the price is worked out by dividing by it.
    /// A level above the maximum is left alone, so 14 of 10 stays 14.
    /// </summary>
    [Fact]
    public void Perks_keep_a_maximum_of_at_least_one_and_values_in_range_say_nothing()
    {
        var data = Loaded("""{"BonusCoin": {"Level": -3, "MaxLevel": 0}, "BoostDuration": {"Level": 14, "MaxLevel": 10}, "LevelIdx": 99999, "MapXP": 99}""", out var log);
        Assert.Equal((0, 1), (data.BonusCoin.Level, data.BonusCoin.MaxLevel));
        Assert.Equal(500, data.BonusCoin.GetPrice()); // no division by zero
        Assert.Equal(14, data.BoostDuration.Level); // past the top is a perk bought out
        // Both lines belong to BonusCoin: level -3 became 0 and maximum 0 became 1. MapXP at 99
        // sits right on its limit and logs nothing.
        Assert.Equal(2, log.Lines.Count);

        // Loaded puts a new sink in log, so the two earlier lines are not counted below.
        var fresh = Loaded("""{"LevelIdx": 12}""", out log);
        Assert.Equal(12, fresh.LevelIdx);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Loads a state from text in a host of its own. The host has to exist before PlayerPrefs is
    /// used, and the range check runs after Load, on the values Load has filled in. The host is
    /// gone on return, but the data and the sink can still be read.
    /// </summary>
    static GameData Loaded(string text, out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var options = new EngineOptions { Store = new MemoryPreferenceStore(), RethrowExceptions = true };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        PlayerPrefs.SetString(GameData.DataName, text);
        var data = new GameData(null);
        data.Load();
        SavedRanges.BringIntoRange(data);
        return data;
    }
}
