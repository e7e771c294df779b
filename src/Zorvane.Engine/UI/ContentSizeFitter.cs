using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The rectangle takes the preferred size of the layout group on the same object.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its rectangle to what the layout group on the same object needs, so a scroll view's content grows
/// with its children. The anchors and the pivot stay: with a top pivot the content grows downwards. Fitters
/// are applied each frame, inner ones before outer ones, ahead of the layout groups.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal override void OnAttach(EngineContext ctx)
    {
        UiSystem.EnsureRectTransform(GameObject);
        ctx.Ui.LayoutComponentAdded();
    }

    internal void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var group = GetComponent<LayoutGroup>();
        if (group is null || !group.Enabled) return;
        var preferred = group.GetPreferredSize();
        var rt = (RectTransform)Transform;
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
    }
}
