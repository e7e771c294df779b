using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (its own rectangle when none is given)
/// by dragging. A press anywhere over the viewport that moves further than the event system's drag threshold
/// becomes a drag: the content follows the pointer, and the press does not click the button it started on.
/// The content is held inside the viewport: it cannot be pulled past its edges, and a content smaller than the
/// viewport stays where its pivot puts it (a top pivot keeps a short list at the top). After a drag the content
/// glides on with <see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second. The mouse wheel over
/// the viewport moves the content by <see cref="ScrollSensitivity"/> a notch. Content should be
/// a child of the viewport, as usual; a press over the viewport counts as hitting the scroll rect even where no
/// graphic is drawn.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>Below this speed (canvas units per second) a glide stops.</summary>
    const float StopSpeed = 1f;

    bool _dragging;
    Vector2 _dragStartLocal;
    Vector2 _contentStart;
    Vector2 _previousPosition;
    bool _hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its rectangle takes presses and usually carries the <see cref="Mask"/>.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    internal RectTransform ViewRect => Viewport is { IsDestroyed: false } v ? v : (RectTransform)Transform;

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Stops a glide at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    internal override void OnAttach(EngineContext ctx)
    {
        UiSystem.EnsureRectTransform(GameObject);
        ctx.Ui.Register(this);
    }

    internal override void OnDetach(EngineContext ctx) => ctx.Ui.Unregister(this);

    internal override void EngineDisable()
    {
        _dragging = false;
        _hasPrevious = false;
        Velocity = Vector2.Zero;
    }

    internal override void OnCloned(Component original)
    {
        _dragging = false;
        _hasPrevious = false;
        Velocity = Vector2.Zero;
    }

    // ---- driven by the event system ----

    internal void BeginDrag(Vector2 screen)
    {
        if (Content is null || Content.IsDestroyed) return;
        _dragging = true;
        _dragStartLocal = ViewRect.ScreenToLocalPoint(screen);
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    internal void Drag(Vector2 screen)
    {
        if (!_dragging || Content is null || Content.IsDestroyed) return;
        var delta = ViewRect.ScreenToLocalPoint(screen) - _dragStartLocal;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition = _contentStart + ViewToContentParent(delta);
        var offset = CalculateOffset();
        if (offset != Vector2.Zero) Content.AnchoredPosition += ViewToContentParent(offset);
    }

    internal void EndDrag() => _dragging = false;

    /// <summary>
    /// The wheel turned over the viewport: up shows what lies above. A view that scrolls only sideways takes the
    /// wheel's up and down as left and right, as a horizontal strip is scrolled on the desktop.
    /// </summary>
    internal void Scroll(Vector2 notches)
    {
        if (_dragging || Content is null || Content.IsDestroyed) return;
        var delta = new Vector2(notches.X, -notches.Y) * ScrollSensitivity;
        if (!Vertical)
        {
            delta.X -= delta.Y;
            delta.Y = 0f;
        }
        if (!Horizontal) delta.X = 0f;
        MoveBy(delta);
    }

    /// <summary>
    /// Moves the content at once just far enough that <paramref name="target"/> (an element of it) shows whole in the
    /// viewport, with a little room round it; nearer edge first when it is bigger than the view. The keys' focus
    /// uses it to bring the button it lands on into view.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null || Content.IsDestroyed || target.IsDestroyed) return;
        var vr = ViewRect;
        var view = vr.Rect;
        var m = target.LocalToWorldMatrix * vr.WorldToLocalMatrix;
        var r = target.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // a tenth of the view's smaller side: the focus ring and a glimpse of what comes next
        float room = MathF.Min(view.Width, view.Height) * 0.1f;
        var delta = new Vector2(
            Horizontal ? IntoView(view.X, view.XMax, min.X, max.X, room) : 0f,
            Vertical ? IntoView(view.Y, view.YMax, min.Y, max.Y, room) : 0f);
        MoveBy(delta);
    }

    // a jump of the content in the view's own units, the glide stopped, then held within the content's bounds
    void MoveBy(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        Content!.AnchoredPosition += ViewToContentParent(delta);
        var offset = CalculateOffset();
        if (offset != Vector2.Zero) Content.AnchoredPosition += ViewToContentParent(offset);
    }

    static float IntoView(float viewMin, float viewMax, float min, float max, float room)
    {
        room = MathF.Max(0f, MathF.Min(room, (viewMax - viewMin - (max - min)) * 0.5f));
        if (min < viewMin + room) return viewMin + room - min;
        if (max > viewMax - room) return viewMax - room - max;
        return 0f;
    }

    /// <summary>The frame's glide and the hold inside the viewport (the content may have been resized by a layout).</summary>
    internal void Tick(float dt)
    {
        var content = Content;
        if (content is null || content.IsDestroyed) return;
        var v = Velocity;
        if (!_dragging && v != Vector2.Zero)
        {
            if (!Inertia || dt <= 0f)
            {
                v = Inertia ? v : Vector2.Zero;
            }
            else
            {
                float keep = MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                v *= keep;
                if (MathF.Abs(v.X) < StopSpeed) v.X = 0f;
                if (MathF.Abs(v.Y) < StopSpeed) v.Y = 0f;
                if (!Horizontal) v.X = 0f;
                if (!Vertical) v.Y = 0f;
                content.AnchoredPosition += v * dt;
            }
        }
        var offset = CalculateOffset();
        if (offset != Vector2.Zero)
        {
            content.AnchoredPosition += ViewToContentParent(offset);
            // running into an edge ends the glide along that axis
            if (offset.X != 0f) v.X = 0f;
            if (offset.Y != 0f) v.Y = 0f;
        }
        var position = content.AnchoredPosition;
        if (_dragging && dt > 0f && _hasPrevious)
        {
            var now = (position - _previousPosition) / dt;
            v = Vector2.Lerp(v, now, MathF.Min(1f, dt * 10f));
        }
        Velocity = v;
        _previousPosition = position;
        _hasPrevious = true;
    }

    // ---- geometry, in the viewport's local space ----

    void GetBounds(out Rect view, out Rect content)
    {
        var vr = ViewRect;
        view = vr.Rect;
        var c = Content!;
        var m = c.LocalToWorldMatrix * vr.WorldToLocalMatrix;
        var r = c.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var e = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
        content = Rect.MinMax(min, max);
    }

    /// <summary>How far the content must move to sit properly in the viewport (zero when it does).</summary>
    Vector2 CalculateOffset()
    {
        GetBounds(out var view, out var content);
        var pivot = Content!.Pivot;
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.Width, content.X, content.Width, pivot.X) : 0f,
            Vertical ? AxisOffset(view.Y, view.Height, content.Y, content.Height, pivot.Y) : 0f);
    }

    static float AxisOffset(float viewMin, float viewSize, float contentMin, float contentSize, float pivot)
    {
        const float Slack = 0.001f;
        if (contentSize <= viewSize)
        {
            float wanted = viewMin + (viewSize - contentSize) * pivot;
            return MathF.Abs(wanted - contentMin) > Slack ? wanted - contentMin : 0f;
        }
        if (contentMin > viewMin + Slack) return viewMin - contentMin;
        if (contentMin + contentSize < viewMin + viewSize - Slack) return viewMin + viewSize - (contentMin + contentSize);
        return 0f;
    }

    Vector2 ViewToContentParent(Vector2 delta)
    {
        var parent = Content!.Parent;
        var world = Vector3.TransformNormal(new Vector3(delta, 0f), ViewRect.LocalToWorldMatrix);
        if (parent is null) return new Vector2(world.X, world.Y);
        var local = Vector3.TransformNormal(world, parent.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    float GetNormalized(int axis)
    {
        if (Content is null || Content.IsDestroyed) return 0f;
        GetBounds(out var view, out var content);
        float viewMin = axis == 0 ? view.X : view.Y, viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? content.X : content.Y, contentSize = axis == 0 ? content.Width : content.Height;
        // nothing to scroll: report which end shows
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null || Content.IsDestroyed) return;
        GetBounds(out var view, out var content);
        float viewMin = axis == 0 ? view.X : view.Y, viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? content.X : content.Y, contentSize = axis == 0 ? content.Width : content.Height;
        float hidden = contentSize - viewSize;
        if (hidden <= 0f) return;
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float move = viewMin - value * hidden - contentMin;
        var delta = axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move);
        Content.AnchoredPosition += ViewToContentParent(delta);
        var v = Velocity;
        if (axis == 0) v.X = 0f; else v.Y = 0f;
        Velocity = v;
    }
}
