using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.State;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The executable as a separate process told to stop by the system, or kept under a file-size limit.</summary>
public class SignalRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string Data => Path.Combine(_dir, "data");

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    /// <summary>Starts the game, waits until its store has answered (the game scene runs), signals it and waits for its end.</summary>
    static (int Code, string Out, string Err) SignalledRun(string[] args, int signal)
    {
        using var game = Zorvane.Reliability.GameProcess.Start(args);
        var started = new ManualResetEventSlim();
        var stdout = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stdout) stdout.AppendLine(e.Data);
            if (e.Data == "OnInitialized: PASS") started.Set();
        };
        game.BeginOutputReadLine();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(90)), "the game never reached its game scene");
            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(60_000), "the game did not end after the signal");
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        lock (stdout) return (game.ExitCode, stdout.ToString(), stderr.Result);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_headless_game_told_to_stop_makes_its_last_save_and_exits_0(int signal, string name)
    {
        var (code, stdout, stderr) = SignalledRun(["--headless", "--data-dir", Data], signal);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        Assert.Contains($"Stopped by {name}: the run ends as when the window is closed.", stdout);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Data, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty(GameData.DataName, out _));
    }

    [DisplayFact]
    public void A_window_game_told_to_stop_remembers_its_window_exits_0_and_its_recording_replays_to_the_same_game()
    {
        var (code, stdout, _) = SignalledRun(["--data-dir", Data], 15);

        Assert.Equal(0, code);
        Assert.Contains("Stopped by SIGTERM", stdout);
        using var placed = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Data, WindowPlacement.FileName)));
        Assert.InRange(placed.RootElement.GetProperty("width").GetInt32(), WindowPlacement.MinWidth, WindowRunner.DefaultWidth);

        // a window's frames last what the machine gave them: the recording keeps each, and a replay plays them again
        string recording = Path.Combine(Data, "logs", GameHosting.RecordingName(0));
        Assert.Contains(" time ", File.ReadAllText(recording));
        string again = Zorvane.Reliability.ReplayCheck.Replay(recording, Path.Combine(_dir, "again"));
        Assert.Null(Zorvane.Reliability.ReplayCheck.Compare(Data, again, "the window's run"));
    }

    /// <summary>The game run to its end with at most <paramref name="bytes"/> in any file it writes.</summary>
    static (int Code, string Out, string Err) LimitedRun(long bytes, params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Zorvane.dll");
        var start = new ProcessStartInfo("/usr/bin/prlimit")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // the runtime maps its code through a file unless told not to, and that file is far past any small limit
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        start.ArgumentList.Add($"--fsize={bytes}");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet");
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the run did not end");
        }
        return (game.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Under_a_file_size_limit_a_save_that_cannot_be_written_ends_the_run_with_exit_code_1_not_a_crash()
    {
        if (!File.Exists("/usr/bin/prlimit")) return; // util-linux sets the limit for the child alone
        // the saved game is past 600 bytes from its first save on
        var (code, stdout, stderr) = LimitedRun(600, "--headless", "--scene", "1", "--frames", "60", "--data-dir", Data);

        Assert.Equal(GameHosting.NotSavedExitCode, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("zorvane: the last progress of this run was not saved (Saving failed: the file would pass the size limit this process may write (ulimit -f))", line);
        Assert.DoesNotContain("[Exception]", stdout);
        // whatever could not be written left nothing half-made behind
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }
}
