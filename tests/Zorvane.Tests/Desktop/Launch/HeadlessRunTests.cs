/*
 * Plays short games without a window and checks what they leave behind: the exit code, prefs.json,
 * the log file and the printed lines. The runs started with Run go through Program.Run in this
 * process, as a command line would. The tests of the start scene and of links build a GameHosting
 * or an EngineHost themselves, to look at state that a finished run no longer shows. Data, scripts
 * and logs go to a temporary folder.
 */
using System.Text.Json;
using Zorvane.Desktop.Demo;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;

namespace Zorvane.Tests.Desktop.Launch;

public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds the preferences or the lock of
    /// another; Dispose then deletes the folder with what the run left in it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Error output is dropped here, so a refused start shows up just as an exit code other than 0.
    /// </summary>
    int Run(TextWriter stdout, params string[] args) => Program.Run(args, stdout, TextWriter.Null);

    /// <summary>
    /// Reads the file afresh on each call. The element returned is a snapshot, so it has to be
    /// fetched again after another run.
    /// </summary>
    JsonElement Prefs() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;

    [Fact]
    public void A_headless_run_leaves_the_preferences_the_scene_wrote_and_a_second_run_builds_on_them()
    {
        Assert.Equal(0, Run(TextWriter.Null, "--headless", "--frames", "600", "--data-dir", _dir, "--scene", DemoScene.Name));
        var prefs = Prefs();
        Assert.Equal(1, prefs.GetProperty(DemoStats.RunsKey).GetInt32());
        Assert.Equal(600, prefs.GetProperty(DemoStats.FramesKey).GetInt32());

        // The same data folder again, with the scene given as "99" instead of by name. The run
        // count goes from 1 to 2, while the frame count is replaced: 30, not 630.
        Assert.Equal(0, Run(TextWriter.Null, "--headless", "--frames", "30", "--data-dir", _dir, "--scene", "99"));
        prefs = Prefs();
        Assert.Equal(2, prefs.GetProperty(DemoStats.RunsKey).GetInt32());
        Assert.Equal(30, prefs.GetProperty(DemoStats.FramesKey).GetInt32());
    }

    [Fact]
    public void Stats_print_the_frame_time_percentiles_at_the_end_of_a_run()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Run(stdout, "--headless", "--frames", "40", "--stats", "--data-dir", _dir, "--scene", DemoScene.Name));
        var lines = stdout.ToString().Split('\n');
        // Single fails on a missing line and on a repeated one, so the report has to be printed
        // exactly once. Contains leaves room for a log prefix, the figures and a trailing carriage
        // return.
        Assert.Single(lines, l => l.Contains("Frame times over 40 frames: median ", StringComparison.Ordinal) && l.Contains("99% ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Frame work (input, game, drawing; no swap or wait): median ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scripted_tap_on_the_demo_button_is_heard_and_logged_to_the_log_file()
    {
        string script = Path.Combine(_dir, "tap.txt");
        string log = Path.Combine(_dir, "run.log");
        // the button sits low in the middle of the window
        File.WriteAllText(script, "10 down 0.5 0.86\n11 up 0.5 0.86\n20 down 0.5 0.3\n21 up 0.5 0.3\n");
        var stdout = new StringWriter();
        Assert.Equal(0, Run(stdout, "--headless", "--frames", "30", "--data-dir", _dir, "--scene", DemoScene.Name, "--script", script, "--log", log));
        // once: the second tap misses the button
        Assert.Single(File.ReadAllLines(log), l => l == DemoPanel.ClickedLine);
        // The log file does not take the output away from stdout: the same line has to be in both.
        Assert.Contains(DemoPanel.ClickedLine, stdout.ToString());
    }

    [Fact]
    public void A_scripted_F11_in_a_headless_run_only_flips_the_setting_and_the_log_says_there_is_no_window()
    {
        string script = Path.Combine(_dir, "f11.txt");
        // The press at frame 5 turns the setting on and the keydown at frame 9 turns it off. The
        // key then stays down until frame 12, and neither the holding nor the keyup may flip it
        // again, hence exactly one line of each kind below.
        File.WriteAllText(script, "5 key F11\n9 keydown F11\n12 keyup F11\n");
        var stdout = new StringWriter();
        Assert.Equal(0, Run(stdout, "--headless", "--frames", "20", "--data-dir", _dir, "--scene", DemoScene.Name, "--script", script));
        var lines = stdout.ToString().Split('\n');
        Assert.Single(lines, l => l.Contains("Full screen on: a headless run has no window to switch.", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Full screen off: a headless run has no window to switch.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_scene_asked_for_the_run_starts_in_the_lowest_numbered_one()
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", _dir]);
        // Scenes are registered through static calls, so this hosting is disposed before the next
        // one registers its own.
        using (var alone = new GameHosting(options, TextWriter.Null))
        {
            alone.CreateHost(new PlatformServices(), RuntimePlatform.Headless);
            Assert.Equal("#" + Zorvane.Game.Scenes.SceneRegistry.FirstScene, alone.StartScene); // the loading scene, not the demo
        }
        using var hosting = new GameHosting(options, TextWriter.Null)
        {
            RegisterMore = () =>
            {
                // Registered out of order on purpose: 7 comes before 0, so a choice by order of
                // registration would start "Later".
                SceneManager.Register("Later", 7, _ => { });
                SceneManager.Register("First", 0, _ => { });
            },
        };
        hosting.CreateHost(new PlatformServices(), RuntimePlatform.Headless);
        // The start scene is known as "#" and its number once the host is created, but it becomes
        // active with LoadStartScene.
        Assert.Equal("#0", hosting.StartScene);
        hosting.LoadStartScene();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Links_on_a_headless_run_are_logged_never_leave_the_machine_and_are_said_not_to_open()
    {
        var opener = new LoggingUrlOpener();
        var log = new MemoryLogSink();
        // The opener and the log sink go in through the options, so both are set before the host
        // exists; the static Application.OpenUrl then reaches them.
        var options = new EngineOptions { Services = new PlatformServices { UrlOpener = opener } };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        Assert.False(Application.OpenUrl("https://example.org/a b"));
        Assert.False(Application.OpenUrl("file:///etc/passwd"));
        // One entry for two calls: the file address is turned down before the opener is asked, and
        // the web address arrives with its space escaped as %20.
        Assert.Equal(["https://example.org/a%20b"], opener.Asked);
        Assert.True(log.Contains("not opened"));
    }

    [Fact]
    public void The_desktop_opener_says_whether_a_link_opened_and_logs_an_opener_that_failed_later()
    {
        var log = new MemoryLogSink();
        var options = new EngineOptions();
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        Assert.False(new SystemUrlOpener(Path.Combine(_dir, "no-such-opener")).Open("https://example.org/"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("Could not open https://example.org/", StringComparison.Ordinal));
        // The command "true" would succeed, so the False here comes from the ftp scheme and not
        // from a failed start.
        Assert.False(new SystemUrlOpener("true").Open("ftp://example.org/"));
        Assert.True(new SystemUrlOpener("true").Open("https://example.org/a"));

        // one that starts and then fails is only known when it ends: the log says so, on the main thread
        Assert.True(new SystemUrlOpener("false").Open("https://example.org/b"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The exit is reported while the host steps, so the loop has to keep stepping; the sleep
        // gives the process time to end. After ten seconds the loop gives up and the assertion
        // below fails instead of hanging.
        while (!log.Contains("ended with exit code 1") && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
            host.Step();
        }
        Assert.True(log.Contains("Could not open https://example.org/b: false ended with exit code 1."));
    }
}
