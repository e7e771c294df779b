using Zorvane.Desktop.Rendering;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// Runs the game in a raylib window: one engine frame per window frame, in real time. A recorded run (a script or a
/// frame count, as for screenshots) steps a fixed 1/60 s per frame instead, so it plays out the same on any machine;
/// a replay steps each frame by what it lasted in the run it plays again.
/// </summary>
public static class WindowRunner
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The longest frame the game is told about; a stall (dragging the window, a debugger) is not a leap.</summary>
    const float MaxFrameSeconds = 0.1f;

    const float FixedFrameSeconds = 1f / 60f;

    public static int Run(GameHosting hosting, StopSignal? stop = null)
    {
        using var window = GameWindow.Open(hosting, vsync: true);
        var host = window.Host;
        var script = hosting.Script;
        int? frames = hosting.Options.Frames;
        string? screenshot = hosting.Options.ScreenshotPath;
        bool recorded = hosting.Options.Scripted;
        string? screenshotFailure = null;
        var stats = hosting.Options.Stats ? new FrameStats() : null;
        window.Renderer.Stats = stats;

        while (true)
        {
            if (Rl.WindowShouldClose()) break;
            if (stop?.Requested is { } signal)
            {
                HeadlessRunner.Stopped(signal);
                break;
            }
            stats?.BeginFrame();
            window.BeginFrame();
            script.Apply(host);
            // a recording's frames last what they lasted in the run it recorded
            host.Frame(recorded ? script.FrameSeconds ?? FixedFrameSeconds : MathF.Min(Rl.GetFrameTime(), MaxFrameSeconds));
            bool last = frames is not null && host.FrameCount >= frames;
            if (last && screenshot is not null) screenshotFailure = window.SaveScreenshot(screenshot);
            stats?.WorkDone();
            window.EndFrame();
            if (host.FrameCount == 1) window.Startup.Mark("first frame");
            if (last || host.QuitRequested) break;
        }
        if (stats is not null)
        {
            Debug.Log(window.Startup.Report());
            foreach (var line in stats.Report()) Debug.Log(line);
        }
        int code = hosting.Finish();
        // the screenshot was what the run was for: one that was not written is a failed run
        if (screenshotFailure is not null) throw new LaunchException(screenshotFailure);
        return code;
    }
}
