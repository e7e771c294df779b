using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// One graphic to draw, as the frame's layout left it. Screen coordinates are pixels from the bottom-left
/// corner (the desktop flips y for its window). Everything a draw needs beyond this is read from
/// <see cref="Graphic"/>: an <see cref="Image"/>'s sprite and fill, a <see cref="RawImage"/>'s texture, a
/// <see cref="Text"/>'s runs.
/// </summary>
public struct UiDrawItem
{
    /// <summary>The graphic to draw; null on the keys' focus ring (<see cref="FocusRing"/>), which has none.</summary>
    public Graphic Graphic;

    /// <summary>How wide the keys' focus ring is, and how far outside the element, in canvas units.</summary>
    public const float FocusRingWidth = 11f, FocusRingGap = 7f;

    /// <summary>
    /// The keys' focus ring: an outline of <see cref="Color"/> along the inside of <see cref="Rect"/>, rounded by
    /// <see cref="CornerRadius"/>, <see cref="FocusRingWidth"/> canvas units wide (times <see cref="PixelScale"/>).
    /// </summary>
    public bool FocusRing;

    /// <summary>The focus ring's corner radius in screen pixels.</summary>
    public float CornerRadius;

    /// <summary>The element's rectangle in screen pixels, before <see cref="Rotation"/> (which turns it about its centre).</summary>
    public Rect Rect;

    /// <summary>Degrees counter-clockwise (y up) about the centre of <see cref="Rect"/>; 0 for nearly every element.</summary>
    public float Rotation;

    /// <summary>Screen pixels per canvas unit here: multiplies font sizes, corner radii, shadow offsets and slice borders.</summary>
    public float PixelScale;

    /// <summary>The graphic's own colour with everything above it applied: the button tint and the canvas-group alphas.</summary>
    public Color Color;

    /// <summary>
    /// What multiplies the element's other colours (text run colours, shadow and outline colours): the button
    /// tint, with the alpha of the groups and of the graphic's own colour, so that fading a label fades all of it.
    /// </summary>
    public Color Tint;

    /// <summary>Whether a mask above clips the element; the desktop then scissors to <see cref="ClipRect"/>.</summary>
    public bool Clipped;

    /// <summary>The overlap of the masks above, in screen pixels (meaningful when <see cref="Clipped"/>).</summary>
    public Rect ClipRect;

    public readonly Vector2 Center => Rect.Center;
}
