/*
 * Provokes failures before, during and at the end of a run, and compares the exit code and the
 * error text with what a player should read. Run plays a game and gives back its code, output and
 * errors; ChildRun is used where the environment or a real window matters, and one test drives a
 * GameHosting by hand to break saving between two frames. Exit code 2 stands for a start that was
 * refused or an output that cannot be written, NotSavedExitCode for a run that played but lost its
 * progress. Paths such as /proc and named pipes tie the tests to Linux.
 */
using static Zorvane.Tests.Desktop.Launch.CommandLineTests;
using System.Diagnostics;
using Zorvane.Desktop.Launch;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>Starts that cannot go ahead, and runs whose saves do not reach the disk: one line, and an exit code that says so.</summary>
public class LaunchFaultTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-launch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Not created up front: the runs make it themselves, and a test that needs something lying in
    /// it creates it first.
    /// </summary>
    string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Where the tests look for saved progress; when it is missing after a refused start, nothing
    /// was saved.
    /// </summary>
    string Prefs => Path.Combine(Data, "prefs.json");

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--log")]
    [InlineData("--screenshot")]
    [InlineData("--script")]
    public void An_empty_path_is_one_line_and_exit_code_2(string flag)
    {
        // With --data-dir as the flag under test, the option is given twice and both times empty,
        // so no valid folder can hide the empty one. The other flags get a usable folder, which
        // leaves their own path as the sole fault.
        var (code, _, stderr) = Run("--frames", "1", flag, "", "--data-dir", flag == "--data-dir" ? "" : Data);
        Assert.Equal(2, code);
        Assert.Equal($"zorvane: {flag} needs a path, not an empty text" + Environment.NewLine, stderr);
    }

    [Fact]
    public void A_folder_as_the_screenshot_and_a_pipe_as_the_script_are_refused_before_anything_runs()
    {
        // No --headless here: the refusal has to come before a window is opened.
        var (code, _, stderr) = Run("--frames", "2", "--screenshot", _dir, "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Equal($"zorvane: {_dir}: is a folder, not a file to write the screenshot to" + Environment.NewLine, stderr);

        string fifo = Path.Combine(_dir, "script.fifo");
        PreferenceFaultTests.MakeFifo(fifo);
        // Opening a pipe to read waits until something writes to it. The time limit turns such a
        // wait into a failure instead of a test run that hangs.
        var run = StorageFixture.WithinSeconds(() => Run("--headless", "--frames", "2", "--script", fifo, "--data-dir", Data));
        Assert.Equal(2, run.Code);
        Assert.Equal($"zorvane: {fifo}: is a named pipe, not a script file" + Environment.NewLine, run.Err);
        Assert.False(File.Exists(Prefs));
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("dangling link", "a symbolic link")]
    public void A_lock_file_that_is_no_plain_file_refuses_the_start_saying_what_to_remove(string what, string described)
    {
        Directory.CreateDirectory(Data);
        string lockFile = Path.Combine(Data, DataFolderLock.FileName);
        // Puts something other than a plain file where the lock belongs. The link points to a path
        // that does not exist, so opening it carelessly would create a file at its target.
        if (what == "folder") Directory.CreateDirectory(lockFile);
        else if (what == "pipe") PreferenceFaultTests.MakeFifo(lockFile);
        else File.CreateSymbolicLink(lockFile, Path.Combine(_dir, "nowhere"));

        var (code, _, stderr) = StorageFixture.WithinSeconds(() => Run("--headless", "--frames", "30", "--scene", "1", "--data-dir", Data));

        Assert.Equal(2, code);
        Assert.Equal($"zorvane: {lockFile} is {described}, not a lock file; remove it to play from this data folder" + Environment.NewLine, stderr);
        // The obstacle is still there and nothing was added beside it: the game names what to
        // remove and leaves the removing to the player.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
        // The lock was not written through the dangling link.
        Assert.False(File.Exists(Path.Combine(_dir, "nowhere")));
    }

    [Fact]
    public void Outputs_that_cannot_be_written_are_refused_before_the_run_with_one_line()
    {
        // A plain file used as a parent folder: no folder can be made beneath it, whatever the
        // rights of the user.
        string afile = Path.Combine(_dir, "afile");
        File.WriteAllText(afile, "");
        var data = Run("--headless", "--frames", "100000", "--scene", "1", "--data-dir", Path.Combine(afile, "sub"));
        Assert.Equal(2, data.Code);
        // Compares up to and including the first bracket, since the reason inside comes from the
        // system and may vary. Without a bracket IndexOf gives -1, the slice is empty and the
        // comparison fails.
        Assert.Equal($"zorvane: {Path.Combine(afile, "sub")}: the data folder cannot be made (", data.Err[..(data.Err.IndexOf('(') + 1)]);
        Assert.Single(data.Err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", data.Out); // not a frame was played

        // The data folder is fine this time, so the log path alone has to stop the run. /proc
        // takes no new files, not even from root.
        var log = Run("--headless", "--frames", "100000", "--scene", "1", "--data-dir", Data, "--log", "/proc/zorvane.log");
        Assert.Equal(2, log.Code);
        Assert.Equal("zorvane: /proc/zorvane.log: cannot be written (no file can be made in /proc: it takes no new files)" + Environment.NewLine, log.Err);
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_2_without_touching_it()
    {
        // a live game elsewhere: the real executable, holding the folder for as long as it runs
        using var other = Zorvane.Reliability.GameProcess.Start(["--headless", "--frames", "100000000", "--scene", "1", "--data-dir", Data], drain: true);
        try
        {
            // Starting a process takes a while, so the test waits until the lock is taken. It
            // stops early if the other game has ended, and after 60 seconds at the latest.
            var watch = Stopwatch.StartNew();
            while (DataFolderLock.IsFree(Data) && watch.Elapsed < TimeSpan.FromSeconds(60) && !other.HasExited) Thread.Sleep(20);
            Assert.False(DataFolderLock.IsFree(Data), "the first game never took the folder");

            var (code, _, stderr) = Run("--headless", "--frames", "5", "--scene", "1", "--data-dir", Data);
            Assert.Equal(2, code);
            Assert.Equal($"zorvane: {Data}: the data folder is in use by another running Zorvane (one game per data folder)" + Environment.NewLine, stderr);
        }
        finally
        {
            // Waiting for the exit matters: until the process is gone it may still hold the
            // folder, and the last run below would be refused.
            other.Kill(entireProcessTree: true);
            other.WaitForExit();
        }
        // gone with its holder: the folder is free for the next game
        Assert.Equal(0, Run("--headless", "--frames", "5", "--scene", "1", "--data-dir", Data).Code);
    }

    [Fact]
    public void A_run_whose_preferences_are_no_file_plays_from_memory_and_exits_1_saying_nothing_was_saved()
    {
        // The folder stands at the very path of prefs.json and has something in it, so it can be
        // neither read as a file nor replaced by one.
        Directory.CreateDirectory(Path.Combine(Prefs, "kept"));
        var (code, stdout, stderr) = Run("--headless", "--frames", "30", "--scene", "1", "--data-dir", Data);
        Assert.Equal(GameHosting.NotSavedExitCode, code);
        var line = Assert.Single(stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("zorvane: the last progress of this run was not saved (Progress is not saved: ", line);
        Assert.Contains("is a folder, not a file", line);
        Assert.Contains("Notice: " + GameHosting.NotReadNotice, stdout); // the notice a window shows goes to the log here
        // The folder and its content outlive the run: failing to save must not clear the way by
        // deleting.
        Assert.Equal([Path.Combine(Prefs, "kept")], Directory.GetFileSystemEntries(Prefs));
    }

    [Fact]
    public void A_save_that_starts_failing_mid_run_shows_a_notice_and_the_run_ends_with_exit_code_1()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "1", "--data-dir", Data]);
        var stderr = new StringWriter();
        using var hosting = new GameHosting(options, TextWriter.Null, stderr);
        var notices = new List<string?>();
        // Set before the host is created, so that a notice raised during start-up would be caught
        // as well; the empty list after five frames shows that there was none.
        hosting.SaveNotice = notices.Add;
        var host = hosting.CreateHost(new PlatformServices(), RuntimePlatform.Headless);
        hosting.LoadStartScene();
        host.Step(5);
        Assert.Empty(notices);

        // the saved file turns into a folder the rename cannot replace: every save from now on fails
        File.Delete(Prefs);
        Directory.CreateDirectory(Path.Combine(Prefs, "in the way"));
        // Changes the progress, so that there is something new to save and the broken path is met.
        Zorvane.Game.Meta.Game_Manager.init!.AddCoin(25);
        host.Step(3);
        // One notice, although three frames were played since the change: it must not be repeated
        // while saving keeps failing.
        Assert.Equal([GameHosting.SavingFailedNotice], notices);
        // Kept before Finish, because the closing error line has to quote this same problem.
        string problem = hosting.Store!.SaveProblem!;
        Assert.StartsWith("Saving failed: ", problem);

        Assert.Equal(GameHosting.NotSavedExitCode, hosting.Finish());
        Assert.Equal($"zorvane: the last progress of this run was not saved ({problem})" + Environment.NewLine, stderr.ToString());
    }

    /// <summary>
    /// Null leaves DISPLAY unset; ":9977" is set but has no server behind it. The two cases have
    /// different messages.
    /// </summary>
    public static TheoryData<string?, string> Displays => new()
    {
        { null, "zorvane: no display to open a window on (DISPLAY is not set); start Zorvane from a desktop session, or set DISPLAY to a running X server (a scripted run without a window: --headless)" },
        { ":9977", "zorvane: the display :9977 cannot be reached; start Zorvane from a desktop session, or set DISPLAY to a running X server (a scripted run without a window: --headless)" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_a_display_a_window_run_says_to_use_headless_and_exits_2(string? display, string message)
    {
        // WAYLAND_DISPLAY is cleared too, so a desktop session on the testing machine cannot offer
        // another way to a window.
        var (code, stdout, stderr) = ChildRun.Run(["--frames", "5", "--data-dir", Data],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Equal(message + Environment.NewLine, stderr);
        Assert.Equal("", stdout); // nothing of raylib's own warnings
    }

    [DisplayFact]
    public void A_window_run_shows_the_folder_in_use_and_a_failed_screenshot_exits_2()
    {
        // The test itself holds the lock for the length of this block. It is released at the end,
        // so the run after it is not refused over the folder.
        using (DataFolderLock.TryAcquire(Data, out _, out _))
        {
            string shot = Path.Combine(_dir, "in-use.png");
            // The start is refused with code 2 and still leaves a picture, which shows that the
            // message was drawn in a window and not just printed.
            var (code, _, stderr) = ChildRun.Run(["--frames", "5", "--screenshot", shot, "--data-dir", Data]);
            Assert.Equal(2, code);
            Assert.Contains("the data folder is in use", stderr);
            Assert.True(File.Exists(shot), "the message window was not shown");
        }

        // a folder that takes no new file is found before the run, not after it
        var failed = ChildRun.Run(["--frames", "100000", "--scene", "Demo", "--screenshot", "/proc/zorvane-shot.png", "--data-dir", Data], seconds: 60);
        Assert.Equal(2, failed.Code);
        Assert.Equal("zorvane: /proc/zorvane-shot.png: cannot be written (no file can be made in /proc: it takes no new files)" + Environment.NewLine, failed.Err);
    }
}
