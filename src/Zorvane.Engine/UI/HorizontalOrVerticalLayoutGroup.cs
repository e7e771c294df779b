/*
 * Measures and places children along one line, with IsVertical choosing which axis is "along" and
 * which is "across". GetPreferredSize adds up the children's current sizes along the line and
 * takes the largest across it. Arrange works out each child's length first, because the total
 * decides where the aligned line starts, then walks the children in gathered order. Both fill the
 * same scratch list and empty it after use.
 */
namespace Zorvane.Engine.UI;

/// <summary>
/// Lines children up in a row (horizontal) or a column (vertical), <see cref="Spacing"/> apart. By default
/// each child keeps its own size. With <see cref="ChildControlWidth"/> or <see cref="ChildControlHeight"/> the
/// group sizes its children on that axis: along the line they share the room equally (tabs of one width),
/// across it they fill it.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> _children = new();

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    public override Vector2 GetPreferredSize()
    {
        int n = GatherChildren(_children);
        int main = IsVertical ? 1 : 0;
        float along = 0f, across = 0f;
        for (int i = 0; i < n; i++)
        {
            // Current sizes count even on an axis the group controls; the equal share is worked
            // out only in Arrange.
            var s = _children[i].Size;
            along += main == 0 ? s.X : s.Y;
            across = MathF.Max(across, main == 0 ? s.Y : s.X);
        }
        if (n > 1) along += Spacing * (n - 1);
        var pad = Padding;
        _children.Clear();
        return main == 0
            ? new Vector2(along + pad.Horizontal, across + pad.Vertical)
            : new Vector2(across + pad.Horizontal, along + pad.Vertical);
    }

    internal override void Arrange()
    {
        int n = GatherChildren(_children);
        if (n == 0) return;
        var pad = Padding;
        var size = Rect.Size;
        float innerW = size.X - pad.Horizontal, innerH = size.Y - pad.Vertical;
        bool vertical = IsVertical;
        bool controlAlong = vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = vertical ? ChildControlWidth : ChildControlHeight;
        float innerAlong = vertical ? innerH : innerW, innerAcross = vertical ? innerW : innerH;
        // Gaps come off before the split: 3 children in 320 with spacing 10 get (320 - 20) / 3 =
        // 100 each. Gaps wider than the room give 0, not a negative size.
        float share = MathF.Max(0f, (innerAlong - Spacing * (n - 1)) / n);

        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var s = _children[i].Size;
            total += controlAlong ? share : vertical ? s.Y : s.X;
        }
        float alignAlong = vertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        float alignAcross = vertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float pos = (vertical ? pad.Top : pad.Left) + (innerAlong - total) * alignAlong;

        for (int i = 0; i < n; i++)
        {
            var child = _children[i];
            var s = child.Size;
            float along = controlAlong ? share : vertical ? s.Y : s.X;
            float across = controlAcross ? innerAcross : vertical ? s.X : s.Y;
            // Worked out per child, since uncontrolled children may differ in size across the
            // line; a controlled one fills the room, leaving nothing to align.
            float acrossPos = (vertical ? pad.Left : pad.Top) + (innerAcross - across) * alignAcross;
            if (vertical) Place(child, acrossPos, pos, across, along);
            else Place(child, pos, acrossPos, along, across);
            pos += along + Spacing;
        }
        _children.Clear();
    }
}
