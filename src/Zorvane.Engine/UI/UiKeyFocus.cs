using Zorvane.Engine.Core;
using Zorvane.Engine.Devices;

namespace Zorvane.Engine.UI;

/// <summary>
/// The menus' focus for the keyboard and the gamepad. Its targets are what the pointer could press right now: the
/// interactable, navigable buttons (and the tap detectors given a <see cref="TapDetector.FocusFrame"/>) that a press
/// at their middle would reach, so a modal overlay over the screen leaves only its own buttons, and a button
/// scrolled out of its view counts while the view can be pressed. Nothing shows until a key or the pad is used for
/// the menus (an arrow, the d-pad, Enter, or A where the drop has no use); a pointer press hides it again. The
/// arrows move it to the nearest target that way, Enter or A presses it; a key it uses is claimed, so it drives
/// nothing else until let go. When the focused target goes (a screen closes, a dialog opens) the focus goes to the
/// last one focused that can be pressed again, else to the first target of the lowest canvas that has one. What was
/// last focused is kept per layer (each child of a root canvas: a screen, the modal overlays' holder), so coming back
/// to a screen finds the button it was left on however long the visit.
/// </summary>
internal sealed class UiKeyFocus
{
    const int Remembered = 8;

    readonly UiSystem _ui;
    readonly List<Behaviour> _targets = new();
    // the last focused of each layer, oldest first
    readonly List<Behaviour> _history = new(Remembered + 1);
    Behaviour? _focused;
    bool _shown;
    int _gatheredFrame = -1;

    public UiKeyFocus(UiSystem ui) => _ui = ui;

    /// <summary>The target the focus is on while it shows; null while it does not.</summary>
    public Behaviour? Focused => _shown && _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>Where the ring is drawn: the focused target's frame; null while the focus does not show.</summary>
    public GameObject? RingObject => Focused is { } f ? Frame(f).GameObject : null;

    /// <summary>Puts the focus on <paramref name="target"/>: shown at once when keys are in use or <paramref name="show"/> asks, else once they are.</summary>
    public void Set(GameObject? target, bool show = false)
    {
        var t = target is null ? null : TargetOn(target);
        _focused = t;
        if (t is null) return;
        Remember(t);
        if (show) _shown = true;
    }

    /// <summary>The frame's keys for the menus: after the pointer's presses, before the actions are worked out.</summary>
    public void Process(InputState input, int frame)
    {
        if (input.Down) _shown = false;
        if (_ui.FocusedField is not null || !input.AnyKeyDown) return;
        Direction(input, InputAction.Up, new Vector2(0f, 1f), frame);
        Direction(input, InputAction.Down, new Vector2(0f, -1f), frame);
        Direction(input, InputAction.Left, new Vector2(-1f, 0f), frame);
        Direction(input, InputAction.Right, new Vector2(1f, 0f), frame);
        var submit = InputMap.KeysOf(InputAction.Submit);
        for (int i = 0; i < submit.Length; i++)
            if (input.KeyDown(submit[i])) Submit(input, submit[i], frame);
    }

    /// <summary>Once a frame while keys are in use: a focus that can no longer be pressed moves to one that can.</summary>
    public void Validate(int frame)
    {
        if (!_shown) return;
        if (_focused is { IsDestroyed: false } f && Reachable(f)) return;
        // what the frame's updates opened and closed since the keys were read
        _gatheredFrame = -1;
        Gather(frame);
        Focus(Default());
    }

    void Direction(InputState input, InputAction action, Vector2 way, int frame)
    {
        var keys = InputMap.KeysOf(action);
        for (int i = 0; i < keys.Length; i++)
        {
            if (!input.KeyDown(keys[i])) continue;
            Gather(frame);
            // keys are in use for the menus from now on, even where there is nothing to focus yet
            bool wasShown = _shown && _focused is { IsDestroyed: false } && _targets.Contains(_focused);
            _shown = true;
            if (_targets.Count == 0) return;
            input.Claim(keys[i]);
            if (!wasShown) Focus(Default());
            else Move(way);
        }
    }

    void Submit(InputState input, Key key, int frame)
    {
        Gather(frame);
        if (_shown && _focused is { IsDestroyed: false } f && _targets.Contains(f))
        {
            input.Claim(key);
            Press(f);
            return;
        }
        if (_targets.Count == 0) return;
        // a pad's A also drops: where a tap detector takes the drop (the level's start), it is the drop's
        if (InputMap.Drives(key, InputAction.Drop) && _ui.ActionTapWaiting(InputAction.Drop)) return;
        input.Claim(key);
        _shown = true;
        Focus(Default());
    }

    static void Press(Behaviour target)
    {
        if (target is not IPressHandler handler) return;
        handler.PressBegan();
        handler.PressEnded(true);
    }

    void Focus(Behaviour? target)
    {
        _focused = target;
        if (target is null) return;
        Remember(target);
        ScrollIntoView(target);
    }

    void Remember(Behaviour target)
    {
        var layer = LayerOf(target.Transform);
        for (int i = _history.Count - 1; i >= 0; i--)
            if (_history[i].IsDestroyed || LayerOf(_history[i].Transform) == layer) _history.RemoveAt(i);
        _history.Add(target);
        if (_history.Count > Remembered) _history.RemoveAt(0);
    }

    /// <summary>The child of its root canvas that holds <paramref name="t"/> (a screen), or its topmost parent.</summary>
    static Transform LayerOf(Transform t)
    {
        var at = t;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.Parent is null || p.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return at;
            at = p;
        }
        return at;
    }

    /// <summary>The last focused that can be pressed again; else the first target, lowest canvas first.</summary>
    Behaviour? Default()
    {
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            var t = _history[i];
            if (!t.IsDestroyed && _targets.Contains(t)) return t;
        }
        return _targets.Count > 0 ? _targets[0] : null;
    }

    /// <summary>
    /// The nearest target the way of the key, within 45 degrees of it: what lies straight that way comes before what
    /// lies nearer but off to the side.
    /// </summary>
    void Move(Vector2 way)
    {
        var from = Frame(_focused!).WorldRect.Center;
        Behaviour? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t == _focused) continue;
            var d = Frame(t).WorldRect.Center - from;
            float along = Vector2.Dot(d, way);
            if (along < 1f) continue;
            float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (aside > along) continue;
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        if (best is not null) Focus(best);
    }

    // ---- the targets ----

    /// <summary>The targets of this frame, canvases back to front, each in hierarchy order; gathered once a frame.</summary>
    void Gather(int frame)
    {
        if (_gatheredFrame == frame) return;
        _gatheredFrame = frame;
        _targets.Clear();
        _ui.PrepareForRaycast();
        var canvases = _ui.SortedCanvases;
        for (int i = 0; i < canvases.Length; i++)
            if (!canvases[i].IsDestroyed) Walk(canvases[i].Transform);
    }

    void Walk(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && Reachable(b))
            {
                _targets.Add(b);
                break;
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    static Behaviour? TargetOn(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button or TapDetector) return (Behaviour)comps[i];
        return null;
    }

    static bool IsTarget(Behaviour b) => b switch
    {
        Button button => !button.IsDestroyed && button.IsActiveAndEnabled && button.Navigable && button.IsInteractable(),
        // a frame not shown (the level's start while it waits after a result screen) has nothing to ring
        TapDetector tap => !tap.IsDestroyed && tap.IsActiveAndEnabled && tap.FocusFrame is { IsDestroyed: false } frame
            && frame.GameObject.ActiveInHierarchy && UiSystem.GroupsAllowInteraction(tap.Transform),
        _ => false,
    };

    /// <summary>Where the focus shows for a target: its frame (a tap detector's) or its own rectangle.</summary>
    static RectTransform Frame(Behaviour target)
        => target is TapDetector { FocusFrame: { IsDestroyed: false } frame } ? frame : target.GameObject.RectTransform!;

    /// <summary>Whether a press at the target's middle would reach it; one in a scroll view counts while the view can be pressed.</summary>
    bool Reachable(Behaviour target)
    {
        if (!IsTarget(target) || target.GameObject.RectTransform is not { } rt) return false;
        var p = rt.WorldRect.Center;
        var scroll = EnclosingScroll(target.Transform);
        if (scroll is not null)
        {
            var view = scroll.ViewRect.WorldRect;
            if (!view.Contains(p))
            {
                // out of view: a press on the view at its nearest point reaches the scroll view, and the focus scrolls it in
                var q = new Vector2(Math.Clamp(p.X, view.X + 1f, view.XMax - 1f), Math.Clamp(p.Y, view.Y + 1f, view.YMax - 1f));
                var inView = _ui.RaycastPrepared(q);
                return inView is not null && Within(inView.Transform, scroll.Transform);
            }
        }
        var hit = _ui.RaycastPrepared(p);
        return hit is not null && UiPointerRouter.FindPressHandler(hit) == target;
    }

    /// <summary>The scroll view whose content holds <paramref name="t"/>, if any.</summary>
    static ScrollRect? EnclosingScroll(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ScrollRect { IsDestroyed: false, Content: { } content } s && s.IsActiveAndEnabled && Within(t, content)) return s;
        }
        return null;
    }

    static bool Within(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    void ScrollIntoView(Behaviour target)
    {
        if (EnclosingScroll(target.Transform) is { } scroll) scroll.ScrollIntoView(Frame(target));
    }
}
