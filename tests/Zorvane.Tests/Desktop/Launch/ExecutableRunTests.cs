/*
 * Plays whole headless runs through Program.Run in the test's own process and then judges them by
 * the prefs.json left behind. Each test prepares its temporary data folder, empty, with older keys
 * or with an input script, runs a fixed number of frames and reads the saved record through Saved.
 * A run must therefore have finished before Saved is called.
 */
using System.Text.Json;
using Zorvane.Desktop.Launch;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The executable as a player starts it, headless: what it leaves in the data folder.</summary>
public class ExecutableRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-game-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Output is thrown away, so a failing run shows only as an exit code other than 0.
    /// </summary>
    int Run(params string[] args) => Program.Run(args, TextWriter.Null, TextWriter.Null);

    /// <summary>
    /// The record is JSON inside JSON: prefs.json holds it as a string under "GameData", so it
    /// takes a second parse. Without the file or that key the call throws, which fails the test.
    /// </summary>
    JsonElement Saved()
    {
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;
        return JsonDocument.Parse(prefs.GetProperty("GameData").GetString()!).RootElement;
    }

    // the loading scene fills its bar for ten seconds and leaves half a second later
    const string ThroughLoading = "700";

    [Fact]
    public void A_new_player_starts_at_level_one_with_no_coins()
    {
        Assert.Equal(0, Run("--headless", "--frames", ThroughLoading, "--data-dir", _dir));
        var game = Saved();
        Assert.Equal(1, game.GetProperty("LevelIdx").GetInt32());
        Assert.Equal(0, game.GetProperty("CoinCount").GetInt32());
    }

    [Fact]
    public void A_player_of_the_older_version_keeps_level_and_coins()
    {
        // Only the older keys are written, with no "GameData", so the 7 and 250 expected below can
        // come only from them.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"curr_level\": 7, \"num_coins\": 250}");
        Assert.Equal(0, Run("--headless", "--frames", ThroughLoading, "--data-dir", _dir));
        var game = Saved();
        Assert.Equal(7, game.GetProperty("LevelIdx").GetInt32());
        Assert.Equal(250, game.GetProperty("CoinCount").GetInt32());
        // the older keys are only read
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;
        Assert.Equal(7, prefs.GetProperty("curr_level").GetInt32());
    }

    [Fact]
    public void Tapping_to_play_and_smashing_the_whole_first_tower_wins_level_one()
    {
        var script = Path.Combine(_dir, "play.txt");
        var lines = new List<string> { "10 down 0.5 0.6", "11 up 0.5 0.6" };
        // Gives key lines numbered 20 to 94, after the tap at 10 and 11 and well inside the 200
        // frames of the run.
        for (int i = 0; i < 75; i++) lines.Add($"{20 + i} key D");
        File.WriteAllLines(script, lines);
        // the development key smashes floors in the editor only
        Assert.Equal(0, Run("--headless", "--editor", "--scene", "1", "--script", script, "--frames", "200", "--data-dir", _dir));
        var game = Saved();
        // The folder began empty, so the player was at level 1; the win moves the saved level on
        // to 2.
        Assert.Equal(2, game.GetProperty("LevelIdx").GetInt32());
        Assert.Equal(10, game.GetProperty("MapXP").GetInt32());
    }
}
