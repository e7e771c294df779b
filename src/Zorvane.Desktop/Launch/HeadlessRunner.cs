using Zorvane.Desktop.Platform;
using Zorvane.Desktop.Rendering;

namespace Zorvane.Desktop.Launch;

/// <summary>The same scenes with nothing drawn and nothing heard: a fixed 1/60 s a frame, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    /// <summary>Plays the run to its end: its frames, the game's own quit, or <paramref name="stop"/>'s signal.</summary>
    public static int Run(GameHosting hosting, StopSignal? stop = null)
    {
        var services = new PlatformServices
        {
            // nothing leaves a headless run: links are logged, not opened, and shared pictures stay in the data folder
            UrlOpener = new LoggingUrlOpener(),
            Vibrator = new DesktopVibrator(),
            ShareSheet = new DesktopShareSheet(clipboard: null, () => Path.Combine(Path.GetFullPath(hosting.Options.DataDir), "pictures")),
        };
        var host = hosting.CreateHost(services, RuntimePlatform.Headless);
        hosting.LoadStartScene();
        var script = hosting.Script;
        int? frames = hosting.Options.Frames;
        var stats = hosting.Options.Stats ? new FrameStats() : null;
        bool fullScreen = Screen.FullScreen;
        while (!host.QuitRequested && (frames is null || host.FrameCount < frames))
        {
            if (stop?.Requested is { } signal)
            {
                Stopped(signal);
                break;
            }
            stats?.BeginFrame();
            script.Apply(host);
            // a recording's frames last what they lasted in the run it recorded
            if (script.FrameSeconds is float seconds) host.Frame(seconds);
            else host.Step(1);
            stats?.WorkDone();
            if (Screen.FullScreen != fullScreen) fullScreen = SayFullScreen();
        }
        if (stats is not null) foreach (var line in stats.Report()) Debug.Log(line);
        return hosting.Finish();
    }

    /// <summary>The log's line for a run ended by a signal; the run then ends as a closed window does.</summary>
    internal static void Stopped(System.Runtime.InteropServices.PosixSignal signal)
        => Debug.Log($"Stopped by {signal}: the run ends as when the window is closed.");

    /// <summary>F11 (or the game) flipped the full-screen setting: with no window there is nothing to switch, and the log says so.</summary>
    static bool SayFullScreen()
    {
        bool on = Screen.FullScreen;
        Debug.Log($"Full screen {(on ? "on" : "off")}: a headless run has no window to switch.");
        return on;
    }
}
