using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>The size of the game's drawing area in pixels.</summary>
public static class Screen
{
    static ScreenState S => EngineContext.Current.Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;

    /// <summary>Portrait while the window is taller than wide, else landscape (left).</summary>
    public static ScreenOrientation Orientation => S.Height >= S.Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// Whether the game fills the screen. Setting it asks the window, which switches at its next frame; F11 flips it
    /// (<see cref="InputAction.FullScreen"/>). With no window (a headless run) the value is kept and nothing switches.
    /// </summary>
    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }
}

internal sealed class ScreenState
{
    public int Width = 540;
    public int Height = 960;
    public float Dpi = 96f;
    public bool FullScreen;

    /// <summary>Grows when the size changes, so canvases know to lay out again.</summary>
    public int Version;

    public void Resize(int w, int h)
    {
        if (w == Width && h == Height) return;
        Width = Math.Max(1, w);
        Height = Math.Max(1, h);
        Version++;
    }
}
