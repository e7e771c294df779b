/*
 * Stores four side margins and sums them per axis, so layout code can subtract or add Horizontal
 * and Vertical as a whole. Values are not checked, and equality compares the four floats exactly.
 */
namespace Zorvane.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
[Serializable]
public struct RectOffset : IEquatable<RectOffset>
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    /// <summary>
    /// The order is left, right, top, bottom, unlike RectTransform.Stretch, which takes left,
    /// bottom, right, top; a mix-up still compiles because all are floats.
    /// </summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>The same margin on all four sides.</summary>
    public static RectOffset All(float m) => new(m, m, m, m);

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    public readonly bool Equals(RectOffset o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;
    public override readonly bool Equals(object? obj) => obj is RectOffset o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
    public static bool operator ==(RectOffset a, RectOffset b) => a.Equals(b);
    public static bool operator !=(RectOffset a, RectOffset b) => !a.Equals(b);
}
