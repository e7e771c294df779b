using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

public enum RunMode { Editor, Device }

public enum RuntimePlatform { Desktop, Headless }

/// <summary>Facts about the running application and what it may ask of the machine.</summary>
public static class Application
{
    static ApplicationState S => EngineContext.Current.App;

    /// <summary>True in development mode on a desktop, where the services bridge is never started.</summary>
    public static bool IsEditor => S.Mode == RunMode.Editor;

    public static RunMode Mode => S.Mode;

    public static RuntimePlatform Platform => S.Platform;

    /// <summary>The per-app folder that survives restarts (the saved state lives here).</summary>
    public static string PersistentDataPath => S.DataPath;

    /// <summary>The per-app folder for files that may be thrown away.</summary>
    public static string TemporaryCachePath => S.CachePath;

    /// <summary>The package identifier of the game.</summary>
    public static string Identifier => S.Identifier;

    public static string Version => S.Version;

    public static string ProductName => "Zorvane";

    /// <summary>Frames per second the host should aim for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool IsFocused => S.Focused;

    /// <summary>
    /// Opens a web link outside the game. Only http and https links are opened; anything else is logged and dropped.
    /// False when the link did not open (refused here, or the machine could not open it), so the caller can say so.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open a link that is not http(s): {url}");
            return false;
        }
        return S.Services.UrlOpener.Open(uri.AbsoluteUri);
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit() => S.QuitRequested = true;
}

internal sealed class ApplicationState
{
    public RunMode Mode = RunMode.Editor;
    public RuntimePlatform Platform = RuntimePlatform.Headless;
    public string DataPath = "";
    public string CachePath = "";
    public string Identifier = "com.zorvane.game";
    public string Version = "1.0.0";
    public int TargetFrameRate = -1;
    public bool Focused = true;
    public bool QuitRequested;
    public PlatformServices Services = new();
}
