using Zorvane.Engine.Core;
using Zorvane.Engine.Devices;

namespace Zorvane.Engine.UI;

/// <summary>
/// The event system's memory of the primary pointer. A press goes to the nearest enabled press handler at or
/// above the topmost element hit (a non-interactable button keeps it, and does nothing with it), and the
/// nearest enabled scroll rect there is told of drags. Moving further than <see cref="DragThreshold"/> pixels
/// turns the press into a drag when there is a scroll rect: the press handler is cancelled, the scroll rect
/// follows the pointer. A release clicks only when it lands on the same handler as the press. The mouse wheel goes
/// to the nearest enabled scroll rect at or above the topmost element under the pointer. The game's own
/// reading of the pointer (<see cref="Input"/>) is left alone: the user interface takes nothing from it.
/// </summary>
internal sealed class UiPointerRouter
{
    readonly UiSystem _ui;
    bool _active;
    bool _dragging;
    IPressHandler? _press;
    ScrollRect? _drag;
    Vector2 _start;

    public UiPointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>In screen pixels.</summary>
    public float DragThreshold = 10f;

    public bool IsActive => _active;

    public bool IsDragging => _dragging;

    public GameObject? PressedObject => _press is Behaviour { IsDestroyed: false } b ? b.GameObject : null;

    /// <summary>The object of the handler the latest press went to, kept after the press ends; null when it went to none.</summary>
    public GameObject? LastPressedObject { get; private set; }

    public ScrollRect? DraggedScrollRect => _dragging && _drag is { IsDestroyed: false } d ? d : null;

    public void Process(InputState input)
    {
        if (input.ScrollDelta != Vector2.Zero) Wheel(input.Position, input.ScrollDelta);
        if (input.Down && input.Up && input.Held)
        {
            // let go and pressed again within one frame: the old press ends where the new one starts
            if (_active) Release(input.DownPosition);
            Press(input.DownPosition);
            Move(input.Position);
            return;
        }
        if (input.Down)
        {
            if (_active) Cancel();
            Press(input.DownPosition);
        }
        if (!_active) return;
        Move(input.Position);
        if (input.Up) Release(input.Position);
        else if (!input.Held) Cancel();
    }

    void Wheel(Vector2 p, Vector2 notches)
    {
        var hit = _ui.RaycastPrepared(p);
        if (hit is not null) FindScrollRect(hit)?.Scroll(notches);
    }

    void Press(Vector2 p)
    {
        var hit = _ui.RaycastPrepared(p);
        _active = true;
        _dragging = false;
        _start = p;
        _press = hit is null ? null : FindPressHandler(hit);
        LastPressedObject = (_press as Behaviour)?.GameObject;
        _drag = hit is null ? null : FindScrollRect(hit);
        _press?.PressBegan();
    }

    void Move(Vector2 p)
    {
        if (_dragging)
        {
            if (_drag is { IsDestroyed: false } d && d.IsActiveAndEnabled) d.Drag(p);
            return;
        }
        if (_drag is not { IsDestroyed: false } scroll || !scroll.IsActiveAndEnabled) return;
        if (Vector2.DistanceSquared(p, _start) <= DragThreshold * DragThreshold) return;
        _dragging = true;
        var press = _press;
        _press = null;
        scroll.BeginDrag(_start);
        scroll.Drag(p);
        if (press is Behaviour { IsDestroyed: false }) press.PressEnded(false);
    }

    void Release(Vector2 p)
    {
        var press = _press;
        var drag = _drag;
        bool dragging = _dragging;
        Reset();
        if (dragging)
        {
            if (drag is { IsDestroyed: false }) drag.EndDrag();
            return;
        }
        if (press is not Behaviour { IsDestroyed: false }) return;
        var hit = _ui.RaycastPrepared(p);
        bool over = hit is not null && FindPressHandler(hit) == press;
        press.PressEnded(over);
    }

    void Cancel()
    {
        var press = _press;
        var drag = _drag;
        bool dragging = _dragging;
        Reset();
        if (dragging && drag is { IsDestroyed: false }) drag.EndDrag();
        if (press is Behaviour { IsDestroyed: false }) press.PressEnded(false);
    }

    void Reset()
    {
        _active = false;
        _dragging = false;
        _press = null;
        _drag = null;
    }

    internal static IPressHandler? FindPressHandler(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPressHandler h && comps[i] is Behaviour { IsDestroyed: false } b && b.IsActiveAndEnabled) return h;
        }
        return null;
    }

    static ScrollRect? FindScrollRect(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ScrollRect { IsDestroyed: false } s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }
}
