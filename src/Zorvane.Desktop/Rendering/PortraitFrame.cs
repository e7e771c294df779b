namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Where the game's portrait picture sits in a window of any shape: the largest 9:16 rectangle that fits, centred,
/// with the background filling the bars beside or above and below it. Window pixels, from the top-left.
/// </summary>
public readonly record struct PortraitFrame(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static PortraitFrame Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // wider than the portrait shape: full height, bars left and right; else full width, bars above and below
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            int width = Math.Clamp((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1, windowWidth);
            return new PortraitFrame((windowWidth - width) / 2, 0, width, windowHeight);
        }
        int height = Math.Clamp((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1, windowHeight);
        return new PortraitFrame(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A point in window pixels (top-left origin) as engine screen pixels of the frame (bottom-left origin).</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
