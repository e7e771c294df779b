namespace Zorvane.Desktop.Launch;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>Where prefs.json lives; the system's data folder for Zorvane unless given.</summary>
    public string DataDir { get; set; } = SystemFolders.For(Application.ProductName).Data;

    /// <summary>True when --data-dir named the folder: then everything of the run stays in it (the log, shared pictures).</summary>
    public bool OwnDataDir { get; set; }

    /// <summary>A scene name or build number to start in instead of the first scene.</summary>
    public string? Scene { get; set; }

    /// <summary>Stop after this many frames; run until closed when null.</summary>
    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool Headless { get; set; }

    /// <summary>The window's size in points when --window gives one: then no remembered size applies, and none is kept.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public string? ScriptPath { get; set; }

    /// <summary>A run of counted or scripted frames (--frames, --script): it steps a fixed time a frame and keeps no window place.</summary>
    public bool Scripted => Frames is not null || ScriptPath is not null;

    public InputScript Script { get; set; } = InputScript.Empty;

    public int? Seed { get; set; }

    public string? LogPath { get; set; }

    /// <summary>Where the run's rotating log files go when no --log names a file; none when null (a host a test builds).</summary>
    public string? LogFolder { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Print how long the start took and the frame-time percentiles when the run ends.</summary>
    public bool Stats { get; set; }

    /// <summary>Device (what a player gets) unless --editor asks for the placeholder ads and the development keys.</summary>
    public RunMode Mode { get; set; } = RunMode.Device;

    /// <summary>Where this run is written down for a replay; null for the kept recordings of the last few runs.</summary>
    public string? RecordPath { get; set; }

    public string? ReplayPath { get; set; }

    /// <summary>The run to play again (<c>--replay</c>); its input is <see cref="Script"/>.</summary>
    public RunRecording? Replay { get; set; }
}
