/*
 * Exercises the user interface end to end: rectangles and anchors, canvas scaling, presses, draw
 * items, rich text, image fills, layout groups, scrolling, and the copying and invoking of click
 * listeners. Each test makes its own host and builds objects with the static helpers at the top;
 * input, and most layout changes, take effect on the next host step. Three kinds of coordinates
 * meet here: canvas units for set-up, window pixels from the bottom-left for world rectangles and
 * raycasts, and fractions from the top-left for the pointer. Buttons made by the helper add their
 * name to a list, which the press and scroll tests compare.
 */
namespace Zorvane.Tests.Engine;

public class UiTests
{
    // The window is 540 × 960 and canvases are laid out at 1080 × 1920, so one canvas unit is half a pixel.
    const float RefW = 1080f, RefH = 1920f;

    /// <summary>
    /// Makes a root object whose scaler keeps its default settings, which give a scale of 0.5 in
    /// the default window. A test that wants one unit per pixel either resizes the window to 1080 ×
    /// 1920 or builds a canvas without a scaler.
    /// </summary>
    static Canvas NewCanvas(int order = 0, string name = "Canvas")
    {
        var go = new GameObject(name, (Transform?)null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A rectangle centred on (cx, cy) measured from the parent's bottom-left corner.</summary>
    static RectTransform NewRect(string name, Transform parent, float cx, float cy, float w, float h)
    {
        // The parent must have a rectangle of its own, since the new object gets one from being
        // made under it. With both anchors at the same corner the size is taken as given: a 50 ×
        // 50 rectangle at (100, 200) on a half-scale canvas is centred on pixel (50, 100).
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(w, h));
        return rt;
    }

    static Button NewButton(string name, Transform parent, float cx, float cy, float w, float h, List<string> clicks)
    {
        var rt = NewRect(name, parent, cx, cy, w, h);
        // The image is what a press hits and also what the button tints, though no target graphic
        // is set here. Without it the button would have nothing to be hit or coloured.
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen fractions from the top-left, as the pointer driver takes them, for a point in canvas units.</summary>
    static (float X, float Y) At(float cx, float cy) => (cx / RefW, 1f - cy / RefH);

    static void TapAt(EngineHost host, float cx, float cy)
    {
        // Down and up both fall within a single step. Point (540, 700) becomes fractions (0.5,
        // 0.635); the window's size does not matter as long as it has the 9:16 shape of the
        // reference.
        var (x, y) = At(cx, cy);
        host.Pointer.Tap(x, y);
        host.Step();
    }

    static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // The tolerance absorbs rounding, such as widths divided by three. A NaN in the actual
        // rectangle fails the check, because comparing it with <= gives false.
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    // ---- rectangles ----

    public static TheoryData<string, Action<RectTransform>, Rect, Rect> RectCases => new()
    {
        // name, set-up, rectangle in a 400 × 300 parent, rectangle after the parent becomes 200 × 600
        { "centred", r => r.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50)), new(150, 125, 100, 50), new(50, 275, 100, 50) },
        { "centre anchor, top-left pivot, offset", r => r.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(10, -20), new(100, 50)), new(210, 80, 100, 50), new(110, 230, 100, 50) },
        { "top-right corner", r => r.Set(Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(60, 40)), new(335, 255, 60, 40), new(135, 555, 60, 40) },
        { "bottom-left corner", r => r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 30)), new(10, 20, 30, 30), new(10, 20, 30, 30) },
        { "stretched with insets", r => r.Stretch(left: 10, bottom: 20, right: 30, top: 40), new(10, 20, 360, 240), new(10, 20, 160, 540) },
        { "top bar stretched across", r => r.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-20, 80)), new(10, 220, 380, 80), new(10, 520, 180, 80) },
        { "offsets set one by one", r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new(1, 0.5f); r.OffsetMin = new(5, 5); r.OffsetMax = new(-5, 0); }, new(5, 5, 390, 145), new(5, 5, 190, 295) },
    };

    /// <summary>
    /// Each anchor is a fraction of the parent, and the size delta is added to the span between the
    /// anchors. For the top bar the span is the full 400, so the width is 400 - 20 = 380, centred
    /// at x 10, and the bottom edge is 300 - 80 = 220. In the 200 × 600 parent the same settings
    /// give a width of 180 and a bottom edge at 520.
    /// </summary>
    [Theory]
    [MemberData(nameof(RectCases))]
    public void Rect_follows_anchors_pivot_and_offsets_and_its_parent_resizing(string name, Action<RectTransform> setUp, Rect expected, Rect afterResize)
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent", (Transform?)null, rect: true).RectTransform!;
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        var child = new GameObject(name, parent).RectTransform!;
        setUp(child);
        // Read with no canvas and no host step: a rectangle outside any layout group must be right
        // as soon as its own or its parent's settings change.
        AssertRect(expected, child.WorldRect);

        parent.SizeDelta = new Vector2(200, 600);
        AssertRect(afterResize, child.WorldRect);

        // a grandchild stretched over the child follows both resizes
        var inner = new GameObject("inner", child).RectTransform!;
        inner.Stretch();
        AssertRect(afterResize, inner.WorldRect);
        parent.SizeDelta = new Vector2(400, 300);
        AssertRect(expected, inner.WorldRect);
    }

    [Fact]
    public void Moving_a_rect_by_position_moves_its_anchored_position_and_size_keeps_the_anchors()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent", (Transform?)null, rect: true).RectTransform!;
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        var child = new GameObject("c", parent).RectTransform!;
        child.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-20, 80));

        // Position places the pivot, here the middle of the top edge. The anchors lie along the
        // parent's top, so the pivot's resting point is (200, 300) and moving it to (200, 250)
        // leaves an offset of (0, -50).
        child.Position = new Vector3(200, 250, 0);
        Assert.Equal(new Vector2(0, -50), child.AnchoredPosition);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        // The requested size is turned into a delta against the anchor span: 100 - 400 = -300
        // across, and 30 - 0 = 30 up, where the anchors coincide. The pivot stays at (200, 250),
        // so the rectangle runs from 150 to 250 and from 220 to 250.
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);
        Assert.Equal(new Vector2(100, 30), child.Size);
        Assert.Equal(new Vector2(-300, 30), child.SizeDelta);
        AssertRect(new Rect(150, 220, 100, 30), child.WorldRect);
        // The lower-left corner itself counts as inside; one pixel further left does not.
        Assert.True(child.ContainsScreenPoint(new Vector2(150, 220)));
        Assert.False(child.ContainsScreenPoint(new Vector2(149, 235)));
    }

    [Fact]
    public void A_user_interface_component_gives_a_plain_object_a_rectangle_in_the_same_place()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var plain = new GameObject("label");
        plain.Transform.SetParent(canvas.Transform, false);
        plain.Transform.LocalPosition = new Vector3(100, 50, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(plain.Transform, false);

        // Adding the component gives the object a RectTransform while it already has a parent, a
        // position and a child. All three must carry over, and the child's parent must be the
        // rectangle afterwards.
        plain.AddComponent<Text>();
        var rt = plain.RectTransform!;
        Assert.Same(rt, child.Transform.Parent);
        Assert.Equal(new Vector3(100, 50, 0), rt.LocalPosition);
        host.Resize(1080, 1920);
        host.Step();
        Assert.Equal(new Vector3(100, 50, 0), rt.LocalPosition); // kept through a relayout of the canvas
        // The local position counts from the canvas centre: at scale 1 that is (540 + 100, 960 +
        // 50).
        Assert.Equal(new Vector3(640, 1010, 0), rt.Position);
    }

    // ---- canvas and scaler ----

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]   // landscape, following the width
    [InlineData(1920, 1080, 1f, 0.5625f)]      // landscape, following the height
    [InlineData(1920, 1080, 0.5f, 1f)]         // the geometric middle of the two
    public void Canvas_scales_the_reference_resolution_to_the_window(int w, int h, float match, float scale)
    {
        using var host = TestEngine.Create();
        host.Resize(w, h);
        var canvas = NewCanvas();
        // The match blends the two ratios geometrically: (w / 1080) to the power 1 - match, times
        // (h / 1920) to the power match. For 1920 × 1080 the ratios are 1.7778 and 0.5625, whose
        // product is 1, so a match of 0.5 gives exactly 1 where a plain average would give about
        // 1.17.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var corner = new GameObject("corner", canvas.Transform).RectTransform!;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));

        // Checked before any step, so the scale must already reflect the resize and the new match.
        // The step further down must then leave the canvas rectangle as it is.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, w, h), canvas.RectTransform.WorldRect);
        AssertRect(new Rect(w - 100 * scale, h - 100 * scale, 100 * scale, 100 * scale), corner.WorldRect);
        host.Step();
        AssertRect(new Rect(0, 0, w, h), canvas.RectTransform.WorldRect);
    }

    [Fact]
    public void Canvas_lays_out_again_when_the_window_or_the_scaler_changes()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // A new rectangle sits at the middle of its parent by default, so its position shows at
        // once which window size the layout was made for.
        var centre = new GameObject("centre", canvas.Transform).RectTransform!;
        host.Step();
        Assert.Equal(new Vector3(270, 480, 0), centre.Position);

        host.Resize(1080, 1920);
        Assert.Equal(new Vector3(270, 480, 0), centre.Position); // not before the next layout
        host.Step();
        Assert.Equal(new Vector3(540, 960, 0), centre.Position);
        Assert.Equal(1f, canvas.ScaleFactor);

        scaler.ScaleMode = ScaleMode.ConstantPixelSize;
        // Changes to the scaler show without a step, unlike a window resize. At two pixels per
        // unit the 1080 × 1920 window is 540 × 960 units.
        scaler.ScaleFactor = 2f;
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.RectTransform.Size);

        scaler.Enabled = false;
        host.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void A_canvas_built_with_its_scene_is_laid_out_before_the_first_frame()
    {
        RectTransform? badge = null;
        Vector3 seenInAwake = default;
        using var host = TestEngine.Create(_ =>
        {
            var canvas = NewCanvas();
            badge = NewRect("badge", canvas.Transform, 100, 200, 50, 50);
            var probe = badge.GameObject.AddComponent<PositionProbe>();
            // The handler is assigned after AddComponent returns, so this works only because Awake
            // comes later, while the scene starts up. By then the canvas must have been laid out:
            // the centre (100, 200) reads as pixel (50, 100), not the default zero.
            probe.OnAwake = p => seenInAwake = p.Transform.Position;
        });
        Assert.Equal(new Vector3(50, 100, 0), badge!.Position);
        Assert.Equal(new Vector3(50, 100, 0), seenInAwake);
    }

    sealed class PositionProbe : Behaviour
    {
        public Action<PositionProbe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    // ---- presses ----

    [Fact]
    public void A_press_over_overlapping_siblings_reaches_only_the_topmost()
    {
        using var host = TestEngine.Create();
        var clicks = new List<string>();
        var canvas = NewCanvas();
        // The ranges are x 350 to 650 for a and 410 to 710 for b, so 530 is shared and 690 belongs
        // to b alone.
        var a = NewButton("a", canvas.Transform, 500, 900, 300, 200, clicks);
        NewButton("b", canvas.Transform, 560, 900, 300, 200, clicks);

        TapAt(host, 530, 900); // both cover it: the later sibling is on top
        Assert.Equal(["b"], clicks);

        a.Transform.SetAsLastSibling();
        TapAt(host, 530, 900);
        Assert.Equal(["b", "a"], clicks);

        TapAt(host, 690, 900); // only b covers it
        Assert.Equal(["b", "a", "b"], clicks);
    }

    [Fact]
    public void A_press_over_overlapping_canvases_reaches_the_higher_sorting_order()
    {
        using var host = TestEngine.Create();
        var clicks = new List<string>();
        var top = NewCanvas(order: 5, name: "top");
        var bottom = NewCanvas(order: 0, name: "bottom"); // made later, still below
        NewButton("on top", top.Transform, 540, 960, 400, 400, clicks);
        NewButton("below", bottom.Transform, 540, 960, 400, 400, clicks);

        TapAt(host, 540, 960);
        Assert.Equal(["on top"], clicks);

        // Takes effect without rebuilding either canvas. The draw order lists the canvases back to
        // front, so the one now on top comes last.
        bottom.SortingOrder = 10;
        TapAt(host, 540, 960);
        Assert.Equal(["on top", "below"], clicks);
        Assert.Equal([top, bottom], Canvas.DrawOrder.ToArray());
    }

    /// <summary>
    /// Has to be public, as the public theory below takes it as a parameter.
    /// </summary>
    public enum TopState { Inactive, NotInteractable, ButtonDisabled, GraphicNotRaycastTarget, GroupNotInteractable, GroupNotBlocking }

    // What happens to a press when the button on top is switched off in some way. An inactive button, or one that
    // nothing of it can be hit, is not there at all and the press reaches the one below; a button that is merely
    // non-interactable (itself, or through its canvas group) still takes the press and does nothing with it.
    [Theory]
    [InlineData(TopState.Inactive, true)]
    [InlineData(TopState.NotInteractable, false)]
    [InlineData(TopState.ButtonDisabled, false)]   // its image is still hit; with no handler there the press stops at it
    [InlineData(TopState.GraphicNotRaycastTarget, true)]
    [InlineData(TopState.GroupNotInteractable, false)]
    [InlineData(TopState.GroupNotBlocking, true)]
    public void A_switched_off_button_on_top_either_blocks_or_lets_the_press_through(TopState state, bool belowClicks)
    {
        using var host = TestEngine.Create();
        var clicks = new List<string>();
        var canvas = NewCanvas();
        NewButton("below", canvas.Transform, 540, 960, 400, 400, clicks);
        var top = NewButton("top", canvas.Transform, 540, 960, 400, 400, clicks);
        // Each case changes one thing on a button that covers the lower one exactly, so the list
        // shows whether the press was stopped or passed on. The split is whether something is
        // still there to be hit: inactive objects, graphics that are no raycast target and groups
        // that do not block drop out of the search, while the other states merely stop the click.
        switch (state)
        {
            case TopState.Inactive: top.GameObject.SetActive(false); break;
            case TopState.NotInteractable: top.Interactable = false; break;
            case TopState.ButtonDisabled: top.Enabled = false; break;
            case TopState.GraphicNotRaycastTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case TopState.GroupNotInteractable: top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case TopState.GroupNotBlocking: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        TapAt(host, 540, 960);
        Assert.Equal(belowClicks ? ["below"] : [], clicks);
    }

    /// <summary>
    /// The button covers x 390 to 690 and y 810 to 1110, so (680, 1060) lies just inside its
    /// corner. The point (540, 200) is the centre of the other button.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]    // released where pressed
    [InlineData(680, 1060, true)]   // released elsewhere on the button
    [InlineData(540, 1400, false)]  // released off it
    [InlineData(540, 200, false)]   // released on another button: neither clicks
    public void A_click_needs_the_release_over_the_pressed_button(float upX, float upY, bool clicks)
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var canvas = NewCanvas();
        var button = NewButton("b", canvas.Transform, 540, 960, 300, 300, log);
        NewButton("other", canvas.Transform, 540, 200, 300, 200, log);

        var (x, y) = At(540, 960);
        host.Pointer.Down(x, y);
        host.Step();
        Assert.Same(button.GameObject, EventSystem.PressedObject);
        Assert.True(button.IsPressed);
        var (ux, uy) = At(upX, upY);
        // The move gets a step of its own before the release, so the pointer is seen away from the
        // button while still held down.
        host.Pointer.Move(ux, uy);
        host.Step();
        host.Pointer.Up(ux, uy);
        host.Step();

        Assert.Equal(clicks ? ["b"] : [], log);
        Assert.Null(EventSystem.PressedObject);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_button_still_clicks_but_switching_it_off_while_held_does_not()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var canvas = NewCanvas();
        var button = NewButton("b", canvas.Transform, 540, 960, 300, 300, log);
        var (x, y) = At(540, 960);
        var (ox, oy) = At(540, 1500);

        host.Pointer.Down(x, y);
        host.Step();
        // The point y 1500 is above the button's top edge at 1110. The press survives the trip
        // because the pointer is back on the button when it is released.
        host.Pointer.Move(ox, oy);
        host.Step();
        host.Pointer.Move(x, y);
        host.Step();
        host.Pointer.Up(x, y);
        host.Step();
        Assert.Equal(["b"], log);

        host.Pointer.Down(x, y);
        host.Step();
        // Done between the press and the release without moving the pointer, so the loss of the
        // click comes from the switch alone.
        button.Interactable = false;
        host.Pointer.Up(x, y);
        host.Step();
        Assert.Equal(["b"], log);

        button.Interactable = true;
        host.Pointer.Down(x, y);
        host.Step();
        // Off and on again with no step between: at the release the button is active and under the
        // pointer, yet it must not click. Deactivation itself ends the press.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        host.Pointer.Up(x, y);
        host.Step();
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void Tap_detector_behind_buttons_fires_on_the_empty_area_and_not_once_disabled()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var canvas = NewCanvas();
        var area = new GameObject("tap area", canvas.Transform).RectTransform!;
        area.Stretch();
        // No Image is added, so the detector by itself makes the area something a press can hit.
        // The options button comes later among the siblings and so lies on top of it, taking the
        // second tap.
        var detector = area.GameObject.AddComponent<TapDetector>();
        detector.OnTap.AddListener(() => log.Add("tap"));
        NewButton("options", canvas.Transform, 900, 1800, 150, 150, log);

        TapAt(host, 540, 700);
        TapAt(host, 900, 1800);
        Assert.Equal(["tap", "options"], log);
        Assert.True(EventSystem.Raycast(new Vector2(270, 350)) == area.GameObject);

        detector.Enabled = false;
        TapAt(host, 540, 700);
        Assert.Equal(["tap", "options"], log);
        // With the detector off the whole area is no longer hit, rather than being hit and
        // ignored.
        Assert.Null(EventSystem.Raycast(new Vector2(270, 350)));
    }

    [Fact]
    public void A_disabled_tap_detector_on_top_lets_presses_reach_what_is_under_it()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var below = NewCanvas(order: 0);
        NewButton("play", below.Transform, 540, 960, 400, 200, log);
        var overlay = NewCanvas(order: 1);
        var area = new GameObject("blocker", overlay.Transform).RectTransform!;
        area.Stretch();
        var detector = area.GameObject.AddComponent<TapDetector>();
        detector.OnTap.AddListener(() => log.Add("blocker"));

        TapAt(host, 540, 960);
        // A disabled button leaves its image to stop the press, but this area has no graphic, so
        // nothing stays behind to block the canvas below.
        detector.Enabled = false;
        TapAt(host, 540, 960);
        Assert.Equal(["blocker", "play"], log);
    }

    [Fact]
    public void Game_code_still_sees_presses_on_the_interface_and_can_ask_whether_they_were()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var canvas = NewCanvas();
        NewButton("b", canvas.Transform, 540, 960, 300, 300, log);
        var seen = new List<(bool Down, bool OverUi)>();
        var r = new GameObject("game").AddComponent<Recorder>();
        r.OnUpdate = _ =>
        {
            // Asked in the very update that reports the press, so the lookup of what is under the
            // pointer must come before game updates in the frame. An entry is added only on the
            // update where the button goes down, so two taps give two entries, and (100, 100) is
            // clear of the button.
            if (Input.GetMouseButtonDown(0)) seen.Add((true, EventSystem.IsPointerOverUi));
        };
        host.Step();

        TapAt(host, 540, 960);
        TapAt(host, 100, 100);
        Assert.Equal(["b"], log);
        Assert.Equal([(true, true), (true, false)], seen);
    }

    // ---- drawing ----

    [Fact]
    public void Draw_items_come_in_hierarchy_order_with_pixels_clips_and_combined_alpha()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        // In canvas units the panel's lower-left corner is (140, 460), so positions given inside
        // it are offset by that much. The viewport starts at (340, 760), which becomes pixel (170,
        // 380).
        var panel = NewRect("panel", canvas.Transform, 540, 960, 800, 1000);
        panel.GameObject.AddComponent<Image>().Color = new Color(1, 0, 0, 0.8f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // A group's alpha applies to graphics on its own object as well as below it. The panel
        // gets 0.8 × 0.5 = 0.4, and the label, under two groups, 0.5 × 0.5 = 0.25.
        group.Alpha = 0.5f;
        var viewport = NewRect("viewport", panel, 400, 500, 400, 400);
        viewport.GameObject.AddComponent<Image>();
        var mask = viewport.GameObject.AddComponent<Mask>();
        var inner = new GameObject("inner", viewport).AddComponent<CanvasGroup>();
        inner.GetComponent<RectTransform>()!.Stretch();
        inner.Alpha = 0.5f;
        var label = NewRect("label", inner.Transform, 200, 380, 300, 100).GameObject.AddComponent<Text>();
        label.Content = "hi";
        NewRect("hidden", viewport, 200, 2000, 100, 100).GameObject.AddComponent<Image>(); // wholly clipped
        var off = NewRect("off", panel, 100, 100, 10, 10).GameObject.AddComponent<Image>();
        off.Enabled = false;
        host.Step();

        var items = canvas.DrawItems.ToArray();
        Assert.Equal(["panel", "viewport", "label"], items.Select(i => i.Graphic.Name));
        AssertRect(new Rect(70, 230, 400, 500), items[0].Rect);
        Assert.Equal(0.5f, items[0].PixelScale, 4);
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.False(items[0].Clipped);
        var clip = new Rect(170, 380, 200, 200);
        Assert.True(items[2].Clipped);
        AssertRect(clip, items[2].ClipRect);
        // The label reaches pixel y 595 and the mask ends at 580. The item keeps its full
        // rectangle and carries the clip rectangle beside it, whereas an object wholly outside the
        // mask gives no item.
        AssertRect(new Rect(195, 545, 150, 50), items[2].Rect); // sticks out of the top of its mask: the desktop scissors it
        Assert.Equal(0.25f, items[2].Color.A, 4);
        Assert.Equal(0.25f, items[2].Tint.A, 4);
        Assert.Same(canvas, label.Canvas);

        // Hiding the mask's graphic removes the viewport's own item, which shows once the alpha is
        // back at 1. A group alpha of 0 removes the items beneath it altogether instead of leaving
        // transparent ones.
        mask.ShowMaskGraphic = false;
        group.Alpha = 0f;
        host.Step();
        Assert.Empty(canvas.DrawItems.ToArray());
        group.Alpha = 1f;
        host.Step();
        Assert.Equal(["panel", "label"], canvas.DrawItems.ToArray().Select(i => i.Graphic.Name));
    }

    [Fact]
    public void A_held_button_is_tinted_and_shrunk_in_its_draw_items_and_a_disabled_one_greyed()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var canvas = NewCanvas();
        var button = NewButton("b", canvas.Transform, 540, 960, 200, 100, log);
        button.PressedScale = 0.5f;
        // The label is centred on (100, 50) in a 200 × 100 button, so it covers the button exactly
        // and both draw items should have the same rectangle.
        NewRect("label", button.Transform, 100, 50, 200, 100).GameObject.AddComponent<Text>();
        host.Step();
        Assert.Equal(Color.White, canvas.DrawItems[0].Color);

        var (x, y) = At(540, 960);
        host.Pointer.Down(x, y);
        host.Step();
        Assert.Equal(button.PressedColor, canvas.DrawItems[0].Color);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        // The scale works about the centre (270, 480): 100 × 50 pixels shrink to 50 × 25. Children
        // shrink as well, and the pixel scale is the canvas scale times the pressed scale, 0.5 ×
        // 0.5 = 0.25.
        AssertRect(new Rect(245, 467.5f, 50, 25), canvas.DrawItems[0].Rect); // half size about the same centre
        AssertRect(new Rect(245, 467.5f, 50, 25), canvas.DrawItems[1].Rect);
        Assert.Equal(0.25f, canvas.DrawItems[1].PixelScale, 4);
        Assert.Equal(Color.White, canvas.DrawItems[1].Color); // only the target graphic is tinted
        host.Pointer.Up(x, y);
        host.Step();
        AssertRect(new Rect(220, 455, 100, 50), canvas.DrawItems[0].Rect);

        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, canvas.DrawItems[0].Color);
        // A disabled button component stops tinting altogether, so the image returns to its own
        // white even though Interactable is still false.
        button.Enabled = false;
        host.Step();
        Assert.Equal(Color.White, canvas.DrawItems[0].Color);
    }

    // ---- rich text ----

    static string Describe(Text t)
    {
        // Writes each run as text/colour/size, with /b when bold, so that one string can be
        // compared per case. A run's start and length index the raw content with its tags: in
        // "<b>bold</b> rest" the first run starts at 3 and is 4 long. A dash stands for a run with
        // no colour of its own.
        var parts = new List<string>();
        foreach (var r in t.Runs)
        {
            var c = r.Color is { } col ? $"{col.R8:X2}{col.G8:X2}{col.B8:X2}{col.A8:X2}" : "-";
            // The invariant culture keeps 30.5 written with a point on machines whose culture uses
            // a comma.
            parts.Add($"{t.Content.Substring(r.Start, r.Length)}/{c}/{r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}{(r.Bold ? "/b" : "")}");
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Each kind of tag nests on its own: closing a colour brings back the outer colour and leaves
    /// bold alone, so "&lt;color=red&gt;a&lt;b&gt;b&lt;/color&gt;c&lt;/b&gt;" ends with a bold c
    /// without colour. An accepted tag ends the current run even if the style stays the same, as x
    /// and y in the nested bold case show, and empty runs are dropped. A tag with a bad value, an
    /// unknown name or nothing to close remains in the text. The size 40 is the default.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain/-/40")]
    [InlineData("", "")]
    [InlineData("<b></b>", "")]
    [InlineData("<b>bold</b> rest", "bold/-/40/b |  rest/-/40")]
    [InlineData("<color=white>hi</color>", "hi/FFFFFFFF/40")]
    [InlineData("<color=#FF8000>o</color>", "o/FF8000FF/40")]
    [InlineData("<color=#11223344>a</color>", "a/11223344/40")]
    [InlineData("<COLOR=Red>x</COLOR>", "x/FF0000FF/40")]
    [InlineData("<color=\"red\">x</color>", "x/FF0000FF/40")]
    [InlineData("<size=20>a<color=red>b<b>c</b></color>d</size>e", "a/-/20 | b/FF0000FF/20 | c/FF0000FF/20/b | d/-/20 | e/-/40")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a/FF0000FF/40 | b/0000FFFF/40 | c/FF0000FF/40")]
    [InlineData("<b><b>x</b>y</b>z", "x/-/40/b | y/-/40/b | z/-/40")]
    [InlineData("<color=red>a<b>b</color>c</b>", "a/FF0000FF/40 | b/FF0000FF/40/b | c/-/40/b")]
    [InlineData("<size=30.5>big", "big/-/30.5")]
    [InlineData("<b>unclosed", "unclosed/-/40/b")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>/-/40")]        // five digits: not a colour
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x/-/40")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x/-/40")]
    [InlineData("<color=>x", "<color=>x/-/40")]
    [InlineData("<i>x</i>", "<i>x</i>/-/40")]                                      // unknown tags stay
    [InlineData("<size=0>x</size>", "<size=0>x</size>/-/40")]
    [InlineData("<size=abc>x", "<size=abc>x/-/40")]
    [InlineData("<b=1>x", "<b=1>x/-/40")]
    [InlineData("</b>x", "</b>x/-/40")]                                           // nothing open to close
    [InlineData("<color=red", "<color=red/-/40")]
    [InlineData("a < b <b>c</b>", "a < b /-/40 | c/-/40/b")]
    [InlineData("<<b>x</b>>", "</-/40 | x/-/40/b | >/-/40")]
    [InlineData("x</color>y", "x</color>y/-/40")]
    public void Rich_text_splits_into_styled_runs_and_keeps_malformed_tags_as_text(string content, string expected)
    {
        using var host = TestEngine.Create();
        var text = new GameObject("t", (Transform?)null, rect: true).AddComponent<Text>();
        text.Content = content;
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Runs_follow_changes_of_content_and_style()
    {
        using var host = TestEngine.Create();
        var text = new GameObject("t", (Transform?)null, rect: true).AddComponent<Text>();
        text.Content = "<size=20>a</size>b";
        Assert.Equal("a/-/20 | b/-/40", Describe(text));
        // The new font size reaches b but not a, whose tag fixes 20, while the bold setting
        // applies to both. With rich text off the tags become ordinary characters in a single run.
        text.FontSize = 50;
        text.Bold = true;
        Assert.Equal("a/-/20/b | b/-/50/b", Describe(text));
        text.RichText = false;
        Assert.Equal("<size=20>a</size>b/-/50/b", Describe(text));
        text.RichText = true;
        text.Content = "<color=red>score</color> 12";
        Assert.Equal("score 12", text.GetPlainText());
        // Null is stored as the empty string, so reading the content or the runs afterwards needs
        // no null check.
        text.Content = null!;
        Assert.Equal("", text.Content);
        Assert.True(text.Runs.IsEmpty);
    }

    // ---- images ----

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_the_unit_range(float set, float expected)
    {
        using var host = TestEngine.Create();
        var image = new GameObject("i", (Transform?)null, rect: true).AddComponent<Image>();
        // NaN compares false with both limits and would pass through Math.Clamp unchanged, so it
        // needs a result of its own: it reads back as 0, an empty fill. Infinity is clamped like
        // any other large number.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the 100 × 40 rectangle is 25 wide or 10 high. Origin 0 starts at the left or
    /// bottom and origin 1 at the right or top, so the horizontal case 1 starts at 10 + 75 = 85.
    /// The texture coordinates are cut by the same share, from 0.75 on, so the picture is cropped
    /// and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 85f, 20f, 25f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 10f, 20f, 100f, 10f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 10f, 50f, 100f, 10f, 0f, 0.75f, 1f, 0.25f)]
    public void Linear_fill_covers_the_part_of_the_rectangle_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var host = TestEngine.Create();
        var image = new GameObject("i", (Transform?)null, rect: true).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        var covered = image.GetLinearFill(new Rect(10, 20, 100, 40), out var uv);
        AssertRect(new Rect(x, y, w, h), covered);
        AssertRect(new Rect(u, v, uw, vh), uv);
    }

    [Fact]
    public void Radial_fill_sweeps_from_its_origin_and_preserve_aspect_fits_the_sprite()
    {
        using var host = TestEngine.Create();
        var image = new GameObject("i", (Transform?)null, rect: true).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = (int)Origin360.Top;
        image.FillAmount = 0.5f;
        // Angles are in degrees, with the top at 90 and a negative sweep running clockwise, the
        // default direction. Half a turn is therefore -180.
        image.GetRadialFill(out var start, out var sweep);
        Assert.Equal((90f, -180f), (start, sweep));
        image.FillClockwise = false;
        image.GetRadialFill(out _, out sweep);
        Assert.Equal(180f, sweep);

        image.Sprite = Sprite.Create(new Texture2D(20, 10));
        Assert.Equal(new Rect(0, 0, 100, 100), image.GetDrawRect(new Rect(0, 0, 100, 100)));
        image.PreserveAspect = true;
        // The sprite is twice as wide as it is high. In the square the width limits it, giving 100
        // × 50 with 25 spare below; in the 100 × 10 strip the height does, giving 20 × 10 with 40
        // spare on the left.
        Assert.Equal(new Rect(0, 25, 100, 50), image.GetDrawRect(new Rect(0, 0, 100, 100)));
        Assert.Equal(new Rect(40, 0, 20, 10), image.GetDrawRect(new Rect(0, 0, 100, 10)));
    }

    // ---- layout ----

    [Fact]
    public void Grid_places_active_children_in_cells_and_its_fitter_grows_with_them()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var content = new GameObject("content", canvas.Transform).RectTransform!;
        content.Set(new(0, 1), new(0, 1), new(0, 1), new(100, -100), new(500, 0)); // top-left corner at (100, 1820)
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(20, 10);
        // Padding puts the first cell at (10, 30). Steps of 200 + 20 across and 100 + 10 down lead
        // to 230 and 140.
        grid.Padding = new RectOffset(10, 10, 30, 40);
        grid.ConstraintCount = 2;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var slots = new RectTransform[5];
        for (int i = 0; i < slots.Length; i++) slots[i] = new GameObject("slot" + i, content).RectTransform!;
        // The grid closes the gap, so slot 2 takes the second cell and four children fill two
        // rows. Once slot 1 is back it takes that cell again and slot 4 starts a third row at 30 +
        // 2 × 110 = 250.
        slots[1].GameObject.SetActive(false);
        host.Step();

        // in canvas units from the grid's top-left corner: (x, y down)
        (float X, float Y)[] cells = [(10, 30), (230, 30), (10, 140), (230, 140)];
        RectTransform[] active = [slots[0], slots[2], slots[3], slots[4]];
        for (int i = 0; i < active.Length; i++)
        {
            var (cx, cy) = cells[i];
            AssertRect(new Rect((100 + cx) * 0.5f, (1820 - cy - 100) * 0.5f, 100, 50), active[i].WorldRect);
        }
        Assert.Equal(30 + 40 + 100 * 2 + 10, content.Size.Y);

        slots[1].GameObject.SetActive(true);
        host.Step();
        Assert.Equal(30 + 40 + 100 * 3 + 10 * 2, content.Size.Y);
        AssertRect(new Rect((100 + 230) * 0.5f, (1820 - 30 - 100) * 0.5f, 100, 50), slots[1].WorldRect);
        AssertRect(new Rect((100 + 10) * 0.5f, (1820 - 250 - 100) * 0.5f, 100, 50), slots[4].WorldRect);

        // a block narrower than the group is placed by the alignment: centred, the 100 units to spare split evenly
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The block needs 420 plus 20 of padding, so 100 of the 540 is spare and the first column
        // moves from 10 to 60.
        content.SizeDelta = new Vector2(540, content.SizeDelta.Y);
        // Brings the layout up to date here and now, without running a frame.
        Canvas.ForceUpdateCanvases();
        AssertRect(new Rect((100 + 60) * 0.5f, (1820 - 30 - 100) * 0.5f, 100, 50), slots[0].WorldRect);
    }

    /// <summary>
    /// Centred, the 230-high stack leaves 170 of 400, so the children start at 85 and 85 + 100 + 10
    /// = 195; each is centred by its own width, at 50 and 40. With the width controlled both become
    /// 300 wide and start at 0.
    /// </summary>
    [Theory]
    [InlineData(false, TextAnchor.UpperLeft, 0f, 0f, 0f, 110f)]
    [InlineData(false, TextAnchor.MiddleCenter, 50f, 85f, 40f, 195f)]
    [InlineData(true, TextAnchor.UpperLeft, 0f, 0f, 0f, 110f)]
    public void Vertical_group_stacks_children_with_spacing_in_their_alignment(bool controlWidth, TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        using var host = TestEngine.Create();
        host.Resize(300, 400);
        var canvas = new GameObject("canvas", (Transform?)null, rect: true).AddComponent<Canvas>(); // no scaler: a unit is a pixel
        var root = new GameObject("group", canvas.Transform).RectTransform!;
        root.Stretch();
        var group = root.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = controlWidth;
        var a = new GameObject("a", root).RectTransform!;
        a.SizeDelta = new Vector2(200, 100);
        var b = new GameObject("b", root).RectTransform!;
        b.SizeDelta = new Vector2(220, 120);
        host.Step();

        float aw = controlWidth ? 300 : 200, bw = controlWidth ? 300 : 220;
        // (x, y down) of each child's top-left corner in the group
        AssertRect(new Rect(x0, 400 - y0 - 100, aw, 100), a.WorldRect);
        AssertRect(new Rect(x1, 400 - y1 - 120, bw, 120), b.WorldRect);
    }

    [Fact]
    public void Horizontal_group_controlling_widths_shares_the_row_equally()
    {
        using var host = TestEngine.Create();
        host.Resize(1080, 1920);
        var canvas = NewCanvas();
        var tabs = NewRect("tabs", canvas.Transform, 540, 1800, 1000, 100);
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.Spacing = 20;
        row.Padding = new RectOffset(10, 10, 5, 5);
        var t = new RectTransform[3];
        for (int i = 0; i < 3; i++) t[i] = new GameObject("tab" + i, tabs).RectTransform!;
        host.Step();

        float w = (1000 - 20 - 40) / 3f;
        // The row starts at x 40 and y 1750, with padding of 10 and 5 inside it. The 940 left for
        // three tabs gives about 313.33 each, and the heights become 100 - 10 = 90.
        for (int i = 0; i < 3; i++) AssertRect(new Rect(40 + 10 + i * (w + 20), 1750 + 5, w, 90), t[i].WorldRect);
        // Adds the children's sizes, gaps and padding back together: three widths, 40 and 20 make
        // 1000 again.
        var preferred = row.GetPreferredSize();
        Assert.Equal(1000, preferred.X, 3);
        Assert.Equal(100, preferred.Y, 3);
    }

    // ---- scrolling ----

    sealed class ShopFixture
    {
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public required Button First;
        /// <summary>
        /// Shared by all ten items; a test may hand it to further buttons to see in one list who
        /// was clicked first.
        /// </summary>
        public required List<string> Clicks;
    }

    /// <summary>A 400 × 400 viewport at the canvas centre with a 10-row list of 100-unit buttons, top pivot.</summary>
    static ShopFixture BuildShop()
    {
        // The content hangs from the viewport's top by its top pivot, so its anchored y is the
        // distance scrolled: 0 at the top and 1000 - 400 = 600 at the bottom. Its height starts at
        // 0 and is filled in by the fitter, so a caller must step the host once before it measures
        // or scrolls.
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var scrollRt = NewRect("scroll", canvas.Transform, 540, 960, 400, 400);
        var scroll = scrollRt.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = new GameObject("viewport", scrollRt).RectTransform!;
        viewport.Stretch();
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<Mask>();
        var content = new GameObject("content", viewport).RectTransform!;
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            // The position is a placeholder that the layout group overwrites. The height of 100 is
            // kept, while the width follows the content.
            var b = NewButton("item" + i, content, 0, 0, 400, 100, clicks);
            first ??= b;
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        return new ShopFixture { Scroll = scroll, Content = content, First = first!, Clicks = clicks };
    }

    [Fact]
    public void Dragging_in_a_scroll_view_scrolls_its_content_and_the_press_does_not_click()
    {
        using var host = TestEngine.Create();
        var shop = BuildShop();
        host.Step();
        Assert.Equal(1000, shop.Content.Size.Y);
        Assert.Equal(1f, shop.Scroll.VerticalNormalizedPosition, 4);

        // press on the first item (its centre is 50 units below the viewport's top, at y 1110) and drag up 150 units
        var (x, y) = At(540, 1110);
        host.Pointer.Down(x, y);
        host.Step();
        Assert.Same(shop.First.GameObject, EventSystem.PressedObject);
        // The first move of 50 units is enough to turn the press into a drag, which takes it away
        // from the button. The content ends up moved by the full 150, so the distance needed to
        // recognise the drag is not lost.
        for (int i = 1; i <= 3; i++)
        {
            host.Pointer.Move(x, At(540, 1110 + 50 * i).Y);
            host.Step();
        }
        Assert.True(EventSystem.IsDragging);
        Assert.Null(EventSystem.PressedObject);
        Assert.False(shop.First.IsPressed);
        Assert.Equal(150, shop.Content.AnchoredPosition.Y, 2);
        // Switched off before the release so that the content stays at 150 instead of gliding on.
        shop.Scroll.Inertia = false;
        host.Pointer.Up(x, At(540, 1260).Y);
        host.Step();
        Assert.Empty(shop.Clicks);
        Assert.False(EventSystem.IsDragging);
        Assert.Equal(150, shop.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 150f / 600f, shop.Scroll.VerticalNormalizedPosition, 3);

        // a small wobble stays a press and clicks the item under it (item 1 now spans 1110..1210)
        var (tx, ty) = At(540, 1130);
        host.Pointer.Down(tx, ty);
        host.Step();
        // Four units are two pixels, too little to start a drag, so the press stays with the
        // button and its release clicks.
        host.Pointer.Move(tx, At(540, 1134).Y);
        host.Step();
        host.Pointer.Up(tx, At(540, 1134).Y);
        host.Step();
        Assert.Equal(["item1"], shop.Clicks);
    }

    [Fact]
    public void Scroll_content_is_held_inside_the_viewport_and_glides_after_a_flick()
    {
        using var host = TestEngine.Create();
        var shop = BuildShop();
        host.Step();
        var (x, y) = At(540, 1000);

        // pulling down at the top goes nowhere
        host.Pointer.Down(x, y);
        host.Step();
        // The pointer drops 200 units while the content is already at its upper end, and the
        // offset stays at 0 during the drag itself: there is no stretching past the edge.
        host.Pointer.Move(x, At(540, 800).Y);
        host.Step();
        Assert.Equal(0, shop.Content.AnchoredPosition.Y, 2);
        host.Pointer.Up();
        host.Step();

        // a flick upwards keeps going after the release, slows down, and stops at the bottom end
        host.Pointer.Down(x, y);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.Pointer.Move(x, At(540, 1000 + 40 * i).Y);
            host.Step();
        }
        host.Pointer.Up();
        host.Step();
        float released = shop.Content.AnchoredPosition.Y;
        Assert.True(shop.Scroll.Velocity.Y > 0);
        host.Step(10);
        Assert.True(shop.Content.AnchoredPosition.Y > released);
        // Ten seconds is long enough for the glide to end with a velocity of exactly zero. The
        // final offset depends on the slowing, so it is only bounded, by the offset at the release
        // and by the end of the content at 600.
        host.StepSeconds(10);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
        Assert.InRange(shop.Content.AnchoredPosition.Y, released, 600.01f);

        // Setting the position moves the content at once, with no step. The vertical scale runs
        // from 1 at the top to 0 at the bottom, the reverse of the offset.
        shop.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600, shop.Content.AnchoredPosition.Y, 2);
        shop.Scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, shop.Content.AnchoredPosition.Y, 2);

        // items leaving the list shrink the content; the view is pulled back inside it
        shop.Scroll.VerticalNormalizedPosition = 0f;
        // Five rows leave 500 units of content, so the furthest offset falls from 600 to 100 and
        // the next step must bring the view back to it.
        for (int i = 5; i < 10; i++) shop.Content.GetChild(i).GameObject.SetActive(false);
        host.Step();
        Assert.Equal(500, shop.Content.Size.Y);
        Assert.Equal(100, shop.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        using var host = TestEngine.Create();
        var shop = BuildShop();
        var behind = NewButton("behind", shop.Scroll.Transform.Parent!, 540, 500, 400, 200, shop.Clicks);
        // Puts the button under the scroll view, so that a press gets to it only if the clipped
        // item on top is passed over. At y 580 both rectangles contain the point.
        behind.Transform.SetAsFirstSibling();
        host.Step();

        // item 5 lies at y 560..660 in canvas units: below the viewport (760..1160), over the button behind (400..600)
        TapAt(host, 540, 580);
        Assert.Equal(["behind"], shop.Clicks);
        shop.Scroll.VerticalNormalizedPosition = 0f;
        host.Step();
        TapAt(host, 540, 810); // the last item, now scrolled into view
        Assert.Equal(["behind", "item9"], shop.Clicks);
    }

    // ---- copies and listeners ----

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Changed by persistent listeners, so comparing the counters of template, copy and outside
        /// object tells whose component a click reached.
        /// </summary>
        public int Count;
    }

    [Fact]
    public void A_copied_button_keeps_its_persistent_listeners_repointed_and_drops_runtime_ones()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var outside = new GameObject("sound").AddComponent<Counter>();
        var template = GameObject.CreateTemplate("Slot", rect: true);
        template.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(540, 960), new(200, 200));
        var image = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        var own = template.AddComponent<Counter>();
        // The target is passed separately from the action. A copy can therefore swap in its own
        // component, which it could not do for the captured variable in the runtime listener
        // below.
        button.OnClick.AddPersistentListener(own, c => c.Count++);
        button.OnClick.AddPersistentListener(outside, c => c.Count += 10);
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);

        var copy = Object.Instantiate(template, canvas.Transform).GetComponent<Button>()!;
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(2, copy.OnClick.PersistentListenerCount);
        Assert.NotSame(button.OnClick, copy.OnClick);
        Assert.Same(copy.GetComponent<Counter>(), copy.OnClick.GetPersistentTarget(0));
        Assert.Same(outside, copy.OnClick.GetPersistentTarget(1));
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);

        // One tap runs both persistent listeners of the copy: its own counter goes to 1 and the
        // shared outside one to 10, while the template's counter stays at 0.
        TapAt(host, 540, 960);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, own.Count);
        Assert.Equal(10, outside.Count);
        Assert.Equal(0, runtime);
        Assert.Equal(1, button.OnClick.ListenerCount); // the template keeps its own

        // a copy of the copy, made while it is live, re-points again
        var second = Object.Instantiate(copy.GameObject, canvas.Transform).GetComponent<Button>()!;
        Assert.Same(second.GetComponent<Counter>(), second.OnClick.GetPersistentTarget(0));
    }

    [Fact]
    public void Click_event_runs_the_listeners_present_when_it_began_and_survives_a_faulty_one()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        // Lets the event log a listener's exception and carry on with the rest, so that "after
        // fault" still runs.
        host.Context.RethrowExceptions = false;
        var e = new ClickEvent();
        var calls = new List<string>();
        Action? second = null;
        // Changes the listener list while the event is running. The variable for the second
        // listener is declared earlier so that this lambda can capture it, and it is assigned
        // before the first Invoke.
        Action first = () => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("late")); };
        second = () => calls.Add("second");
        e.AddListener(first);
        e.AddListener(second);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => calls.Add("after fault"));
        var target = new GameObject("target").AddComponent<Counter>();
        e.AddPersistentListener(target, c => c.Count++);

        e.Invoke();
        Assert.Equal(["first", "second", "after fault"], calls);
        Assert.Equal(1, target.Count);
        Assert.True(log.Contains("boom"));

        calls.Clear();
        e.RemoveListener(first);
        // Destroys the target but leaves its persistent listener in place, which is why the count
        // at the end is still 1. Clearing the runtime listeners does not touch it either.
        Object.DestroyImmediate(target.GameObject);
        e.Invoke(); // a destroyed target is skipped quietly
        Assert.Equal(["after fault", "late"], calls);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
        Assert.Equal(1, e.PersistentListenerCount);
    }
}
