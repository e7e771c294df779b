using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>A texture drawn straight into the rectangle (a render of the 3D scene, a downloaded picture).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture drawn, as fractions of it (x from the left, y up from the bottom edge).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
