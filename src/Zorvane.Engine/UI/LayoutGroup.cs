using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// Places the active children of its object. The UI re-evaluates every layout group under a canvas each frame, after the
/// update and before drawing, so a child added, removed, switched on or off, or resized is placed by the next
/// draw; a child whose place has not changed is not touched. Placed children get top-left anchors; their
/// pivots are kept. <see cref="Canvas.ForceUpdateCanvases"/> lays out at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included (what a <see cref="ContentSizeFitter"/> gives the group).</summary>
    public abstract Vector2 GetPreferredSize();

    /// <summary>Places the children in the group's current rectangle.</summary>
    internal abstract void Arrange();

    internal override void OnAttach(EngineContext ctx)
    {
        UiSystem.EnsureRectTransform(GameObject);
        ctx.Ui.LayoutComponentAdded();
    }

    internal RectTransform Rect => (RectTransform)Transform;

    /// <summary>The children the group lays out: active ones with a rectangle, in sibling order.</summary>
    internal int GatherChildren(List<RectTransform> into)
    {
        into.Clear();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveSelf && !rt.IsDestroyed) into.Add(rt);
        return into.Count;
    }

    /// <summary>Puts a child at (x, y) from the group's top-left corner (y downwards) with the given size.</summary>
    internal static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var pivot = child.Pivot;
        var anchor = new Vector2(0f, 1f);
        child.Set(anchor, anchor, pivot,
            new Vector2(x + pivot.X * width, -(y + (1f - pivot.Y) * height)),
            new Vector2(width, height));
    }
}
