namespace Zorvane.Engine.UI;

/// <summary>Where content sits in a rectangle: text in its label, children in a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Reads an anchor as fractions of the free room.</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 at the left edge, 0.5 centred, 1 at the right edge.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 at the top edge, 0.5 centred, 1 at the bottom edge (measured downwards, as rows are laid out).</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
