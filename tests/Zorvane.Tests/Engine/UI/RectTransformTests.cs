/*
 * Checks how a RectTransform works out its rectangle from anchors, pivot, size and parent, and how
 * a canvas scales and lays out its children. The rectangle tests use a bare parent at the origin,
 * so world units equal the parent's own units. The canvas tests use NewCanvas, whose reference
 * resolution is 1080 × 1920; in the default 540 × 960 window one canvas unit is half a pixel.
 * Changes to a rectangle or scaler setting can be read back at once, but a new window size reaches
 * the layout only in the next step.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class RectTransformTests
{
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
    /// Size is the anchor span plus SizeDelta. The top bar spans the full width, so it is 400 - 20
    /// = 380 wide and, with its pivot at the top middle, starts at x 200 - 190 = 10 and y 300 - 80
    /// = 220. In the 200 × 600 parent the same settings give width 180 at (10, 520).
    /// </summary>
    [Theory]
    [MemberData(nameof(RectCases))]
    public void Rect_follows_anchors_pivot_and_offsets_and_its_parent_resizing(string name, Action<RectTransform> setUp, Rect expected, Rect afterResize)
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent", (Transform?)null, rect: true).RectTransform!;
        // Anchors, pivot and position are all zero, which puts the lower left corner at the world
        // origin; the expected rectangles rely on that.
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        var child = new GameObject(name, parent).RectTransform!;
        setUp(child);
        AssertRect(expected, child.WorldRect);

        // No step follows: the child's rectangle must be right as soon as its parent has changed.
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

        child.Position = new Vector3(200, 250, 0);
        // The pivot's anchor point is the middle of the parent's top edge, (200, 300), so moving
        // to y 250 is an anchored offset of -50.
        Assert.Equal(new Vector2(0, -50), child.AnchoredPosition);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);
        Assert.Equal(new Vector2(100, 30), child.Size);
        // The horizontal anchors span 400, so a width of 100 needs a delta of 100 - 400 = -300.
        // The vertical anchors coincide, so there the delta is the height itself.
        Assert.Equal(new Vector2(-300, 30), child.SizeDelta);
        AssertRect(new Rect(150, 220, 100, 30), child.WorldRect);
        // The lower left corner itself counts as inside; one unit to the left of it does not.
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

        plain.AddComponent<Text>();
        // Read after the component is added, since that is what gives the object its
        // RectTransform. Children must then hang from the new transform, not the one it replaced.
        var rt = plain.RectTransform!;
        Assert.Same(rt, child.Transform.Parent);
        Assert.Equal(new Vector3(100, 50, 0), rt.LocalPosition);
        host.Resize(1080, 1920);
        host.Step();
        Assert.Equal(new Vector3(100, 50, 0), rt.LocalPosition); // kept through a relayout of the canvas
        // At 1080 × 1920 the scale is 1 and the canvas centre is (540, 960), to which the local
        // (100, 50) is added.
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
        // The match blends the two ratios by powers: for 1920 × 1080 they are 1.778 and 0.5625,
        // and at 0.5 the square root of their product is 1. A plain average would give about 1.17.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var corner = new GameObject("corner", canvas.Transform).RectTransform!;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));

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
        var centre = new GameObject("centre", canvas.Transform).RectTransform!;
        host.Step();
        Assert.Equal(new Vector3(270, 480, 0), centre.Position);

        host.Resize(1080, 1920);
        Assert.Equal(new Vector3(270, 480, 0), centre.Position); // not before the next layout
        host.Step();
        Assert.Equal(new Vector3(540, 960, 0), centre.Position);
        Assert.Equal(1f, canvas.ScaleFactor);

        // A fixed factor ignores the window: 1080 × 1920 pixels at factor 2 leave 540 × 960 canvas
        // units.
        scaler.ScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.RectTransform.Size);

        // Without an enabled scaler the canvas falls back to one unit per pixel.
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
            // The handler is set after the component was added, so this works only because Awake
            // waits until the scene has been built. If Awake ran inside AddComponent, seenInAwake
            // would stay zero.
            probe.OnAwake = p => seenInAwake = p.Transform.Position;
        });
        // Nothing has been stepped yet; (100, 200) is already halved by the canvas scale.
        Assert.Equal(new Vector3(50, 100, 0), badge!.Position);
        Assert.Equal(new Vector3(50, 100, 0), seenInAwake);
    }

    sealed class PositionProbe : Behaviour
    {
        public Action<PositionProbe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }
}
