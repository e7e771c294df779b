using Zorvane.Engine.Audio;
using Zorvane.Engine.Core;
using Zorvane.Engine.Platform.Store;

namespace Zorvane.Engine.Platform;

/// <summary>
/// What the machine provides beyond the engine itself, each behind a seam. A host puts in the implementations
/// it has (the desktop its window-side ones, tests recording ones); every seam has a harmless default.
/// </summary>
public sealed class PlatformServices
{
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IVibrator Vibrator { get; set; } = new RecordingVibrator();
    public IShareSheet ShareSheet { get; set; } = new RecordingShareSheet();
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>The sound device; with none, audio sources still keep their state.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>Fetches links for <see cref="WebRequest"/>; real HTTP unless a host or test puts in its own.</summary>
    public IWebClient Web { get; set; } = new HttpWebClient();

    /// <summary>Decodes video files for <see cref="VideoPlayer"/>; none by default, and a player then shows nothing.</summary>
    public IVideoDecoder? VideoDecoder { get; set; }

    /// <summary>The store the game sells through; by default there is none and initialisation fails.</summary>
    public IPurchaseService Purchases { get; set; } = new UnavailablePurchaseService();
}

public interface IUrlOpener
{
    /// <summary>Hands a web link to the machine; false when it could not (no opener, a refused link, a start that failed).</summary>
    bool Open(string url);
}

public interface IVibrator
{
    void Vibrate(long milliseconds);

    /// <summary>Whether the machine has a motor to vibrate with: where it has none, the game offers no vibration switch.</summary>
    bool CanVibrate => true;
}

public interface IShareSheet
{
    void Share(string filePath, string subject, string text);
}

/// <summary>Reads back what was last drawn: RGBA8 rows from the top, width × height × 4 bytes.</summary>
public interface IScreenCapture
{
    byte[]? Capture(out int width, out int height);
}

/// <summary>Keeps the links it is given; one that is <see cref="Unavailable"/> opens none, as a machine with no browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public bool Unavailable { get; set; }

    public bool Open(string url)
    {
        if (Unavailable) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>The desktop has no vibration motor: each request is recorded (and tests read them).</summary>
public sealed class RecordingVibrator : IVibrator
{
    public readonly List<long> Requests = new();
    public void Vibrate(long milliseconds) => Requests.Add(milliseconds);

    /// <summary>A phone's motor unless a test plays a machine without one.</summary>
    public bool CanVibrate { get; set; } = true;
}

public sealed class RecordingShareSheet : IShareSheet
{
    public readonly List<(string File, string Subject, string Text)> Shares = new();
    public void Share(string filePath, string subject, string text) => Shares.Add((filePath, subject, text));
}

/// <summary>The device vibration service.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds) => EngineContext.Current.App.Services.Vibrator.Vibrate(milliseconds);

    /// <summary>Whether the machine can vibrate at all.</summary>
    public static bool CanVibrate => EngineContext.Current.App.Services.Vibrator.CanVibrate;
}
