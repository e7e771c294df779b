/*
 * Feeds the game saved states it would not have written: values of the wrong JSON kind, broken
 * text, pipes in place of settings files and numbers out of range. Some tests run the whole
 * program on a temporary folder and then read prefs.json back; others start a game on a store in
 * memory. The range tests go through Loaded, which loads one text and applies SavedRanges, handing
 * back the data and the log. In each case the bad input must leave a usable game, and where
 * something is put aside or corrected the tests look for the trace of it.
 */
using System.Text.Json;
using Zorvane.Desktop;
using Zorvane.Game;

namespace Zorvane.Tests.Game;

/// <summary>Saved states the game did not write: each is kept aside or brought into range, and the game stays playable.</summary>
public class SavedStateFaultTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, as xUnit creates the class anew each time; Dispose removes it
    /// with what the program left there.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-saved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string PrefsFile => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The values are valid JSON but not strings, which is what the game expects under this key.
    /// The 2.50 is there for the exact copy: a number read and written again could come back as
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelIdx": 9}""")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("""[1, {"a": 2.50}]""")]
    public void A_game_state_that_is_no_text_is_kept_aside_byte_for_byte_and_the_game_starts_from_the_older_keys(string value)
    {
        // With two dollar signs, double braces insert the value and single ones stay part of the
        // JSON.
        File.WriteAllText(PrefsFile, $$"""{"curr_level": 4, "GameData": {{value}}}""");
        var log = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", _dir], log, TextWriter.Null));

        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        var root = prefs.RootElement;
        Assert.Equal(value, root.GetProperty(GameData.UnreadableName).GetString());
        // The state is a string that itself holds JSON, so it is parsed a second time. The level
        // must be the 4 of curr_level, not the 9 inside the first row's object.
        var game = JsonDocument.Parse(root.GetProperty(GameData.DataName).GetString()!).RootElement;
        Assert.Equal(4, game.GetProperty("LevelIdx").GetInt32());
        // what the log says is what happened
        Assert.Contains($"it was kept under \"{GameData.UnreadableName}\" and the game starts from the older keys", log.ToString());
    }

    [Fact]
    public void An_earlier_copy_kept_aside_is_not_written_over_by_a_later_one()
    {
        // The state here is text but breaks off in the middle, and the name for the copy is
        // already taken, so the new copy has to go to the next name, ending in ".2".
        File.WriteAllText(PrefsFile, """{"GameData": "{\"LevelIdx\": ", "GameData.unreadable": "first"}""");
        Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", _dir], TextWriter.Null, TextWriter.Null));
        var root = JsonDocument.Parse(File.ReadAllText(PrefsFile)).RootElement;
        Assert.Equal("first", root.GetProperty("GameData.unreadable").GetString());
        Assert.Equal("{\"LevelIdx\": ", root.GetProperty("GameData.unreadable.2").GetString());
    }

    [Fact]
    public void Settings_files_that_are_pipes_are_not_read_and_do_not_hold_the_game()
    {
        string houseAds = Path.Combine(_dir, AddOn.HouseAdsSettings.FileName);
        string share = Path.Combine(_dir, ShareSettings.FileName);
        Zorvane.Tests.Engine.PreferenceFaultTests.MakeFifo(houseAds);
        Zorvane.Tests.Engine.PreferenceFaultTests.MakeFifo(share);
        var log = new StringWriter();
        // Opening a pipe that has no writer can block for ever, so the run is given a time limit
        // and a hang becomes a failed test.
        int code = Zorvane.Tests.Engine.StorageFixture.WithinSeconds(() => Program.Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", _dir], log, TextWriter.Null));
        Assert.Equal(0, code);
        Assert.Contains($"{houseAds} is a named pipe, not a file", log.ToString());
        // Both pipes must still be in the folder: they are passed over, not deleted.
        Assert.Equal(2, Directory.GetFiles(_dir).Count(f => f == houseAds || f == share));
        var settings = Zorvane.Tests.Engine.StorageFixture.WithinSeconds(() => ShareSettings.Load(_dir));
        Assert.NotNull(settings);
    }

    [Fact]
    public void A_game_state_holding_half_a_surrogate_pair_is_kept_aside_and_the_game_plays()
    {
        var store = new MemoryPreferenceStore();
        // In a raw string the backslash is a plain character, so the store holds the six
        // characters of the escape, and the half pair appears only when the JSON is decoded.
        store.SetString(GameData.DataName, """{"\ud800": 1, "LevelIdx": 3}""");
        using var run = GameRun.Start(store); // faults are rethrown: the start-up must not throw
        // Level 1 and not 3: the state is refused as a whole, without taking over the members that
        // could be read.
        Assert.Equal(1, run.Data.LevelIdx);
        Assert.True(store.TryGetString(GameData.UnreadableName, out var kept) && kept.StartsWith("{\"\\ud800\"", StringComparison.Ordinal));
        run.TapToPlay();
        run.Step(5);
        Assert.True(run.Ball.Playing);
    }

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
    /// Each row holds a member, the number as it stands in the JSON and the value expected after
    /// loading. Both ends are tried where a range has two: seven keys become 3, minus two become 0.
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
        // GetField finds public fields alone, so turning one of these members into a property
        // would make this line throw.
        Assert.Equal(expected, (int)typeof(GameData).GetField(member)!.GetValue(data)!);
        // The JSON names one member and the rest keep their defaults, so exactly one line also
        // shows that no default is out of range.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.StartsWith($"The saved {member} was {stored}, ", line.Message);
    }

    [Fact]
    public void Perks_keep_a_maximum_of_at_least_one_and_values_in_range_say_nothing()
    {
        var data = Loaded("""{"BonusCoin": {"Level": -3, "MaxLevel": 0}, "BoostDuration": {"Level": 14, "MaxLevel": 10}, "LevelIdx": 99999, "MapXP": 99}""", out var log);
        Assert.Equal((0, 1), (data.BonusCoin.Level, data.BonusCoin.MaxLevel));
        Assert.Equal(500, data.BonusCoin.GetPrice()); // no division by zero
        Assert.Equal(14, data.BoostDuration.Level); // past the top is a perk bought out
        // One line each for the level of -3 and the maximum of 0; the perk at 14 of 10, level
        // 99999 and 99 map points add none.
        Assert.Equal(2, log.Lines.Count);

        var fresh = Loaded("""{"LevelIdx": 12}""", out log);
        Assert.Equal(12, fresh.LevelIdx);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The host is built on a memory store before PlayerPrefs is used and is disposed on return, so
    /// what outlives the call is the data and the log. Exceptions are rethrown, so a fault in
    /// loading fails the test.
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
        // Has to follow Load, as it corrects the values already in the object and would find just
        // the defaults before it.
        SavedRanges.BringIntoRange(data);
        return data;
    }
}
