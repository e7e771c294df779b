using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// Clips its children to its rectangle, for drawing (the desktop scissors to <see cref="UiDrawItem.ClipRect"/>)
/// and for presses (nothing outside the rectangle is hit). Masks nest: the clip is the overlap of them all.
/// The clip is the rectangle's screen bounds, so a rotated mask clips to its bounding box.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn (off: it only clips).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    internal override void OnAttach(EngineContext ctx) => UiSystem.EnsureRectTransform(GameObject);
}
