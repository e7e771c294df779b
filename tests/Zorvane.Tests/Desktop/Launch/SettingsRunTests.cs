using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Game.Meta;
using Zorvane.Tests.Game;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The settings and the way out, played through the executable as a player's run plays them.</summary>
public class SettingsRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where the script presses the main menu's options button and a row of the settings, in a default window
    /// of a desktop, which has no motor and no vibration switch.</summary>
    static (string Options, string Row) Points(string row)
    {
        using var run = GameRun.Start(services: new PlatformServices { Vibrator = new RecordingVibrator { CanVibrate = false } });
        run.Step(5);
        string options = GameRun.ScriptPoint(run.Manager.MainMenu!.Transform.Find("Options")!.GameObject);
        run.Manager.OptionsPopupToggle();
        run.Step(30);
        return (options, GameRun.ScriptPoint(run.Manager.OptionsPopupMenu.Transform.Find("Panel/Card/" + row)!.GameObject));
    }

    string Script(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_quit_question_answered_ends_the_run_at_once_and_what_the_player_set_is_saved()
    {
        var (options, lower) = Points("Volume/Lower");
        // open the settings, a step down of the volume, Escape closes them, Escape again asks, Left and Enter answer QUIT
        string script = Script("quit.txt", $"30 down {options}\n31 up {options}\n70 down {lower}\n71 up {lower}\n90 key Escape\n130 key Escape\n165 key Left\n170 key Enter\n");
        var stdout = new StringWriter();
        string data = Path.Combine(_dir, "data");
        int code = Program.Run(["--headless", "--frames", "3000", "--stats", "--data-dir", data, "--scene", "Game", "--editor", "--script", script], stdout, TextWriter.Null);
        Assert.True(code == 0, $"exit code {code}\n{File.ReadAllText(script)}\n{stdout}");
        // ended by the answer, long before the frames ran out
        var frames = System.Text.RegularExpressions.Regex.Match(stdout.ToString(), @"Frame times over (\d+) frames");
        Assert.True(frames.Success, stdout.ToString());
        Assert.InRange(int.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 170, 200);
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement;
        Assert.Equal(90, prefs.GetProperty(Options.VolumeKey).GetInt32());
    }

    [DisplayFact]
    public void The_full_screen_switch_fills_the_screen_in_a_window()
    {
        var (options, full) = Points("Full Screen");
        string script = Script("full.txt", $"30 down {options}\n31 up {options}\n70 down {full}\n71 up {full}\n");
        string shot = Path.Combine(_dir, "shot.png");
        var (code, stdout, stderr) = ChildRun.Run(["--frames", "110", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), "--seed", "1", "--scene", "Game", "--editor", "--script", script]);
        Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        Assert.True(image.Width > 540 && image.Height > 960, $"the shot is {image.Width}×{image.Height}");
    }
}
