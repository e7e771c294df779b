/*
 * Checks the command line at two depths. Tests of refusals, help and version go through Run, which
 * calls Program.Run in this process with string writers and compares the exit code and both
 * outputs. Tests of option values call CommandLine.Parse directly and read the resulting options,
 * so no game starts. Both kinds use a temporary folder as the data folder, which keeps the files
 * of a run out of the player's own.
 */
using Zorvane.Desktop.Launch;

namespace Zorvane.Tests.Desktop.Launch;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of the theory below
    /// gets a folder of its own and no test sees another's files.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-cli-").FullName;

    /// <summary>
    /// Recursive, because a test may leave a script or saved files in the folder; without it,
    /// deleting a folder that is not empty throws.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The executable in-process: its exit code and what it wrote.</summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        // Passing writers in, rather than redirecting Console, keeps the output of tests that run
        // side by side apart.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row is the arguments and the one line expected. The scene rows carry --headless and
    /// --frames 1 as well, so the scene is the only thing wrong with them. The /nonexistent paths
    /// must be missing on the machine that runs the test.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--jump" }, "zorvane: unknown option '--jump' (see --help)")]
    [InlineData(new[] { "extra" }, "zorvane: unexpected argument 'extra' (see --help)")]
    [InlineData(new[] { "--frames" }, "zorvane: --frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "zorvane: --frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "zorvane: --frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "zorvane: --frames needs a whole number of at least 1, not '-5'")]
    [InlineData(new[] { "--frames", "1.5" }, "zorvane: --frames needs a whole number of at least 1, not '1.5'")]
    [InlineData(new[] { "--seed", "abc" }, "zorvane: --seed needs a whole number, not 'abc'")]
    [InlineData(new[] { "--screenshot", "a.png" }, "zorvane: --screenshot needs --frames N")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "zorvane: --screenshot cannot be used with --headless: nothing is drawn")]
    [InlineData(new[] { "--script", "/nonexistent/script.txt" }, "zorvane: /nonexistent/script.txt: no such file")]
    [InlineData(new[] { "--log", "/nonexistent/folder/log.txt" }, "zorvane: /nonexistent/folder/log.txt: no such folder")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "/nonexistent/folder/a.png" }, "zorvane: /nonexistent/folder/a.png: no such folder")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "Nowhere" }, "zorvane: unknown scene 'Nowhere'")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "12345" }, "zorvane: no scene number 12345")]
    [InlineData(new[] { "--headless=yes" }, "zorvane: --headless takes no value")]
    [InlineData(new[] { "--frames=" }, "zorvane: --frames needs a whole number of at least 1, not ''")]
    [InlineData(new[] { "--frames=x" }, "zorvane: --frames needs a whole number of at least 1, not 'x'")]
    [InlineData(new[] { "--log=" }, "zorvane: --log needs a path, not an empty text")]
    [InlineData(new[] { "--jump=1" }, "zorvane: unknown option '--jump' (see --help)")]
    [InlineData(new[] { "--window", "big" }, "zorvane: --window needs a size as WIDTHxHEIGHT (as 396x704), not 'big'")]
    [InlineData(new[] { "--window", "396x" }, "zorvane: --window needs a size as WIDTHxHEIGHT (as 396x704), not '396x'")]
    [InlineData(new[] { "--window", "-396x704" }, "zorvane: --window needs a size as WIDTHxHEIGHT (as 396x704), not '-396x704'")]
    [InlineData(new[] { "--window", "100x704" }, "zorvane: --window: 100x704 is out of range (from 180x320 to 16384x16384)")]
    [InlineData(new[] { "--window", "396x99999" }, "zorvane: --window: 396x99999 is out of range (from 180x320 to 16384x16384)")]
    [InlineData(new[] { "--headless", "--window", "396x704" }, "zorvane: --window cannot be used with --headless: there is no window")]
    public void A_bad_invocation_is_one_line_on_stderr_and_exit_code_2(string[] args, string message)
    {
        // The data folder goes last, so a row ending in a bare flag is followed by another flag:
        // "--frames" becomes "--frames --data-dir ...", and the expected "needs a value" shows
        // that --data-dir was not taken as the number. A single dash is different: "-5" is read as
        // the value and refused for its range.
        var all = args.Concat(["--data-dir", _dir]).ToArray();
        var (code, stdout, stderr) = Run(all);
        Assert.Equal(2, code);
        // Compares the whole of stderr, so a second message, a stack trace or a missing line end
        // fails the test too.
        Assert.Equal(message + Environment.NewLine, stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void A_bad_script_line_is_named_by_file_and_line_before_anything_runs()
    {
        string script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "# a tap\n1 down 0.5 0.5\n\n3 jump 0.5 0.5\n");
        var (code, _, stderr) = Run("--headless", "--frames", "5", "--data-dir", _dir, "--script", script);
        Assert.Equal(2, code);
        Assert.Equal($"zorvane: {script}:4: unknown event 'jump'" + Environment.NewLine, stderr);
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")), "nothing ran, so nothing was saved");
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        string file = Path.Combine(_dir, "taken");
        // An empty file is enough: the path exists but cannot serve as a folder.
        File.WriteAllText(file, "");
        var (code, _, stderr) = Run("--headless", "--frames", "1", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Equal($"zorvane: {file}: not a folder" + Environment.NewLine, stderr);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var (code, stdout, stderr) = Run("--help");
        Assert.Equal(0, code);
        // Help that was asked for goes to stdout with code 0, whereas a bad invocation leaves
        // stdout empty and returns 2.
        Assert.Equal("", stderr);
        // The flags are listed by hand, so a new option is checked here only once its name is
        // added.
        foreach (var flag in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--headless", "--window", "--script", "--seed", "--log", "--editor", "--device", "--version", "--help" })
            Assert.Contains(flag, stdout);
        // every scene --scene takes, by name and number
        foreach (var scene in new[] { "Loading 0", "Game 1", "Map 2", "AdsTest 3", "Demo 99" })
            Assert.Contains(scene, stdout);
    }

    [Fact]
    public void Options_are_read_with_their_values_and_the_last_mode_wins()
    {
        // "-7" after a space is accepted as the seed because only two leading dashes mark a flag.
        // --headless stands after --editor and leaves the mode alone, as the Editor assertion
        // below shows.
        var o = CommandLine.Parse(["--data-dir", _dir, "--scene", "Demo", "--frames", "12", "--seed", "-7", "--editor", "--headless"]);
        Assert.Equal(_dir, o.DataDir);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal(12, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(RunMode.Editor, o.Mode);
        // Device is also the mode without options, so naming it after --editor shows that the
        // later flag overrides the earlier one.
        Assert.Equal(RunMode.Device, CommandLine.Parse(["--editor", "--device"]).Mode);
        Assert.Equal((396, 704), CommandLine.Parse(["--window", "396x704"]).WindowSize);
        // Covers two variations at once: the value joined by an equals sign, and a capital X
        // between width and height.
        Assert.Equal((1280, 720), CommandLine.Parse(["--window=1280X720"]).WindowSize);
        Assert.Null(CommandLine.Parse([]).WindowSize);
    }

    [Fact]
    public void Without_options_the_run_is_a_players_window_on_the_systems_folders()
    {
        var o = CommandLine.Parse([]);
        Assert.False(o.Headless);
        // Null, not zero, stands for no frame count given; zero is refused when typed.
        Assert.Null(o.Frames);
        Assert.Equal(RunMode.Device, o.Mode);
        Assert.Equal(SystemFolders.For("Zorvane").Data, o.DataDir);
        // OwnDataDir tells whether --data-dir was given, which the path alone would not show.
        Assert.False(o.OwnDataDir);
        Assert.Equal(SystemFolders.For("Zorvane").Logs, o.LogFolder);
        // Without --script there is still a script object with no events, so its readers need no
        // null check.
        Assert.Empty(o.Script.Events);
    }

    [Fact]
    public void A_value_follows_its_flag_after_a_space_or_an_equals_sign_and_may_then_start_with_dashes()
    {
        // Both spellings are parsed and compared field by field, including the negative seed, so a
        // difference in how either form reads a value shows up.
        var spaced = CommandLine.Parse(["--data-dir", _dir, "--scene", "Map", "--frames", "12", "--seed", "-7"]);
        var joined = CommandLine.Parse([$"--data-dir={_dir}", "--scene=Map", "--frames=12", "--seed=-7"]);
        Assert.Equal((spaced.DataDir, spaced.Scene, spaced.Frames, spaced.Seed), (joined.DataDir, joined.Scene, joined.Frames, joined.Seed));
        // only an attached value may look like a flag; the first '=' splits, later ones belong to the value
        Assert.Equal("--odd=name", CommandLine.Parse(["--scene=--odd=name"]).Scene);
        // After a space, "--odd" counts as the next flag, which leaves --scene without a value.
        // Assert.Throws wants exactly LaunchException; a derived type would fail.
        Assert.Throws<LaunchException>(() => CommandLine.Parse(["--scene", "--odd"]));
    }

    [Fact]
    public void A_data_dir_keeps_the_log_and_a_log_file_replaces_the_rotating_ones()
    {
        var own = CommandLine.Parse(["--data-dir", _dir]);
        Assert.True(own.OwnDataDir);
        // Giving a data folder moves the logs into its "logs" subfolder, away from the system's
        // log folder.
        Assert.Equal(Path.Combine(_dir, "logs"), own.LogFolder);
        var file = CommandLine.Parse(["--data-dir", _dir, "--log", Path.Combine(_dir, "run.log")]);
        // A null folder means that no rotating logs are kept, since --log names one file instead.
        Assert.Null(file.LogFolder);
    }

    [Fact]
    public void Version_prints_the_games_name_and_version_and_nothing_else()
    {
        var (code, stdout, stderr) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The version must have three numeric parts; the optional \r accepts the line ending of
        // either platform.
        Assert.Matches(@"^Zorvane \d+\.\d+\.\d+\r?\n$", stdout);
        // --version is a switch, so an attached value is refused with code 2, as for
        // --headless=yes above.
        Assert.Equal(2, Run("--version=1").Code);
    }
}
