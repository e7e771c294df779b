using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// The transform of a user-interface element: a rectangle placed by anchors in its parent's rectangle, a pivot
/// and an offset. The anchored position is the source of truth; the local position follows from it and from the
/// parent's size, and is recomputed when either changes. Setting the position directly moves the anchored
/// position to match.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    bool _syncing;

    // Layout groups re-apply their placement every frame; an unchanged value must cost nothing.
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; Relayout(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; Relayout(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Relayout(); } }

    /// <summary>Lower-left corner relative to the anchors.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the anchors.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        var pos = min + size * _pivot;
        if (size == _sizeDelta && pos == _anchoredPosition) return;
        _sizeDelta = size;
        _anchoredPosition = pos;
        Relayout();
    }

    /// <summary>Sets anchors, pivot, position and size in one go (a scene builder's shorthand).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta) return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>The rectangle in local coordinates: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Gives the rectangle this size along one axis, keeping the anchors and the pivot where they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int a = (int)axis;
        var parentSize = ParentSize();
        var d = _sizeDelta;
        if (a == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>A point in screen pixels (from the bottom-left) in this rectangle's local space, where the pivot is the origin.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen.X, screen.Y, 0f), WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a point in screen pixels falls inside the rectangle (edges included). A flattened rectangle contains nothing.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var m = LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screen.X, screen.Y, 0f), inv);
        return Rect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    internal Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    Vector2 ParentRectMin() => Parent is RectTransform p ? p.Rect.Min : Vector2.Zero;

    Vector2 AnchorReference()
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return ParentRectMin() + ParentSize() * a;
    }

    /// <summary>Recomputes the local position from the anchors, and lets the children follow a change of size.</summary>
    void Relayout()
    {
        var p = AnchorReference() + _anchoredPosition;
        _syncing = true;
        SetLocalPositionSilently(new Vector3(p.X, p.Y, LocalPosition.Z));
        _syncing = false;
        for (int i = 0; i < ChildList.Count; i++)
            if (ChildList[i] is RectTransform child) child.Relayout();
    }

    internal void ParentResized() => Relayout();

    internal override void OnLocalPositionSet()
    {
        if (_syncing) return;
        var lp = LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    internal override void OnParentChanged(bool keptWorldPlace)
    {
        if (keptWorldPlace)
        {
            // the world place was kept: the anchored position follows the new local position
            OnLocalPositionSet();
            for (int i = 0; i < ChildList.Count; i++)
                if (ChildList[i] is RectTransform child) child.Relayout();
        }
        else
        {
            Relayout();
        }
    }

    internal override void CopyLayoutFrom(Transform other)
    {
        if (other is not RectTransform r) return;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _anchoredPosition = r._anchoredPosition;
        _sizeDelta = r._sizeDelta;
    }
}

/// <summary>One of the two axes of a user-interface rectangle.</summary>
public enum RectAxis { Horizontal, Vertical }
