using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// The layout pass of one canvas: size fitters first, inner before outer (a parent's preferred size reads its
/// children's fitted sizes), then layout groups, outer before inner (a child's group works in the size its
/// parent's group gave it). Only active objects take part.
/// </summary>
internal static class UiLayouter
{
    public static void Run(Transform root)
    {
        Fit(root);
        Arrange(root);
    }

    static void Fit(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Fit(children[i]);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { Enabled: true, IsDestroyed: false } f) f.Fit();
    }

    static void Arrange(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true, IsDestroyed: false } g) g.Arrange();
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Arrange(children[i]);
    }
}
