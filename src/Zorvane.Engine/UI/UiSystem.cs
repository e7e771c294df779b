using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// The user interface of one engine: the live canvases and scroll rects, the frame's layout and draw lists,
/// and the event system that routes the pointer and moves the keys' focus. Two calls a frame from the loop:
/// <see cref="ProcessInput"/> right after input is read, <see cref="Layout"/> after the tweens and before rendering.
/// </summary>
internal sealed class UiSystem
{
    readonly EngineContext _ctx;
    readonly LiveList<Canvas> _canvases = new();
    readonly LiveList<ScrollRect> _scrollRects = new();
    readonly LiveList<TapDetector> _tapDetectors = new();
    readonly UiPointerRouter _router;
    readonly UiKeyFocus _focus;
    Canvas[] _sorted = new Canvas[8];
    int _sortedCount;
    bool _hasLayoutComponents;
    int _overUiFrame = -1;
    bool _overUi;

    public UiSystem(EngineContext ctx)
    {
        _ctx = ctx;
        _router = new UiPointerRouter(this);
        _focus = new UiKeyFocus(this);
    }

    internal UiPointerRouter Router => _router;

    internal UiKeyFocus KeyFocus => _focus;

    /// <summary>The text field that has the keyboard; null when the keys belong to the game.</summary>
    internal InputField? FocusedField;

    /// <summary>Root canvases that are on, back to front; as of the last layout or raycast.</summary>
    public ReadOnlySpan<Canvas> SortedCanvases => new(_sorted, 0, _sortedCount);

    public void Register(Canvas c) => _canvases.Add(c);

    public void Unregister(Canvas c)
    {
        c.DrawList.Clear();
        _canvases.MarkDead();
    }

    public void Register(ScrollRect s) => _scrollRects.Add(s);

    public void Unregister(ScrollRect s) => _scrollRects.MarkDead();

    public void Register(TapDetector t) => _tapDetectors.Add(t);

    public void Unregister(TapDetector t) => _tapDetectors.MarkDead();

    public void LayoutComponentAdded() => _hasLayoutComponents = true;

    // ---- the frame ----

    /// <summary>
    /// The pointer's presses, the text field's keys, the keys' focus, then the frame's actions from the keys it left,
    /// and the taps those actions make.
    /// </summary>
    public void ProcessInput()
    {
        var input = _ctx.Input;
        _overUiFrame = -1;
        if (input.Down || input.Up || _router.IsActive || input.ScrollDelta != System.Numerics.Vector2.Zero) PrepareForRaycast();
        var focusedBefore = FocusedField;
        _router.Process(input);
        RouteKeysToField(input, focusedBefore);
        _focus.Process(input, _ctx.Time.FrameCount);
        input.ResolveActions(_ctx.Pause.Applied);
        TapByActions(input);
    }

    /// <summary>
    /// A tap detector given an action is tapped when the action's keys begin and end it while nothing is over it;
    /// the pointer taps it as ever, once.
    /// </summary>
    void TapByActions(Devices.InputState input)
    {
        bool prepared = false;
        for (int i = 0; i < _tapDetectors.Count; i++)
        {
            var t = _tapDetectors[i];
            if (t.IsDestroyed || t.Action is not { } action) continue;
            bool down = input.ActionKeysDown(action), up = input.ActionKeysUp(action);
            if (!down && !up) continue;
            if (!prepared)
            {
                PrepareForRaycast();
                prepared = true;
            }
            if (down) t.ActionPressed = ActionCanTap(t);
            if (!up || !t.ActionPressed) continue;
            t.ActionPressed = false;
            // held by the pointer meanwhile: the pointer's release is the tap
            if (ActionCanTap(t) && !t.IsPressed) t.OnTap.Invoke();
        }
    }

    bool ActionCanTap(TapDetector t)
    {
        if (!t.IsActiveAndEnabled || !GroupsAllowInteraction(t.Transform) || t.GameObject.RectTransform is not { } rt) return false;
        var hit = RaycastPrepared(rt.WorldRect.Center);
        return hit is not null && UiPointerRouter.FindPressHandler(hit) == t;
    }

    /// <summary>Whether a tap detector that <paramref name="action"/> taps could be tapped now (the keys' focus then leaves the action its keys).</summary>
    internal bool ActionTapWaiting(Devices.InputAction action)
    {
        for (int i = 0; i < _tapDetectors.Count; i++)
        {
            var t = _tapDetectors[i];
            if (!t.IsDestroyed && t.Action == action && ActionCanTap(t)) return true;
        }
        return false;
    }

    void RouteKeysToField(Devices.InputState input, InputField? focusedBefore)
    {
        var field = FocusedField;
        if (field is null) return;
        if (field.IsDestroyed || !field.IsActiveAndEnabled)
        {
            FocusedField = null;
            return;
        }
        // a press anywhere but on the field hands the keyboard back (the tap that gave it the keyboard does not)
        if (input.Down && field == focusedBefore && _router.LastPressedObject != field.GameObject)
        {
            field.DeactivateInputField();
            return;
        }
        field.TakeKeys(input, (float)_ctx.Time.UnscaledTime);
        input.ConsumeKeys();
    }

    public void Layout()
    {
        RefreshCanvases();
        RunLayoutGroups();
        float dt = _ctx.Time.UnscaledDeltaTime;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            if (!s.IsDestroyed && s.IsActiveAndEnabled) s.Tick(dt);
        }
        _focus.Validate(_ctx.Time.FrameCount);
        BuildDrawLists();
    }

    /// <summary>Everything a layout does except moving scroll views on by a frame.</summary>
    public void ForceUpdate()
    {
        RefreshCanvases();
        RunLayoutGroups();
        BuildDrawLists();
    }

    public void Compact()
    {
        _canvases.Compact();
        _scrollRects.Compact();
        _tapDetectors.Compact();
    }

    // ---- canvases ----

    /// <summary>Sorts the live root canvases and sizes the ones whose screen or scaler changed.</summary>
    void RefreshCanvases()
    {
        int previous = _sortedCount;
        _sortedCount = 0;
        var screen = _ctx.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (!c.IsRootCanvas)
            {
                c.DrawList.Clear();
                continue;
            }
            var scaler = c.GetComponent<CanvasScaler>();
            if (scaler is { Enabled: false }) scaler = null;
            if (c.AppliedScreenVersion != screen.Version || c.AppliedScaler != scaler || (scaler is not null && c.AppliedScalerVersion != scaler.Version))
                LayoutRoot(c);
            InsertSorted(c);
        }
        if (_sortedCount < previous) Array.Clear(_sorted, _sortedCount, previous - _sortedCount);
    }

    // stable: canvases of equal order keep creation order
    void InsertSorted(Canvas c)
    {
        if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        int j = _sortedCount++;
        while (j > 0 && _sorted[j - 1].SortingOrder > c.SortingOrder)
        {
            _sorted[j] = _sorted[j - 1];
            j--;
        }
        _sorted[j] = c;
    }

    public void LayoutRoot(Canvas c)
    {
        var scaler = c.GetComponent<CanvasScaler>();
        if (scaler is { Enabled: false }) scaler = null;
        var screen = _ctx.Screen;
        float scale = scaler?.ComputeScaleFactor(screen.Width, screen.Height) ?? 1f;
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        c.ApplyRootLayout(screen.Width, screen.Height, scale);
        c.AppliedScreenVersion = screen.Version;
        c.AppliedScaler = scaler;
        c.AppliedScalerVersion = scaler?.Version ?? -1;
    }

    void RunLayoutGroups()
    {
        if (!_hasLayoutComponents) return;
        for (int i = 0; i < _sortedCount; i++) UiLayouter.Run(_sorted[i].Transform);
    }

    void BuildDrawLists()
    {
        var ring = _focus.RingObject;
        for (int i = 0; i < _sortedCount; i++) UiDrawWalker.Build(_sorted[i], ring);
    }

    // ---- raycasts ----

    /// <summary>Brings canvases and layout up to date: a press must land on what the player saw, and on what was made since.</summary>
    internal void PrepareForRaycast()
    {
        RefreshCanvases();
        RunLayoutGroups();
    }

    /// <summary>The topmost element at a screen point, across every canvas; null over no user interface.</summary>
    public GameObject? Raycast(System.Numerics.Vector2 screen)
    {
        RefreshCanvases();
        return UiRaycaster.Raycast(SortedCanvases, screen);
    }

    internal GameObject? RaycastPrepared(System.Numerics.Vector2 screen) => UiRaycaster.Raycast(SortedCanvases, screen);

    public bool IsPointerOverUi
    {
        get
        {
            int frame = _ctx.Time.FrameCount;
            if (_overUiFrame != frame)
            {
                _overUi = Raycast(_ctx.Input.Position) is not null;
                _overUiFrame = frame;
            }
            return _overUi;
        }
    }

    // ---- helpers for the components ----

    /// <summary>User-interface components need a rectangle; an object made with a plain transform gets one.</summary>
    internal static void EnsureRectTransform(GameObject go)
    {
        if (go.Transform is RectTransform) return;
        var rt = go.AddComponent<RectTransform>();
        rt.LocalPosition = rt.LocalPosition; // the anchored position takes over the place the plain transform had
    }

    /// <summary>False when an enabled canvas group at or above <paramref name="t"/> has Interactable off.</summary>
    internal static bool GroupsAllowInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }
}
