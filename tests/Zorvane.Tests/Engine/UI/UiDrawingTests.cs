/*
 * Checks what a canvas hands to the renderer and how Text and Image work out what to draw. The
 * drawing tests build a canvas, step once so that its DrawItems are rebuilt, and compare them in
 * pixels, which are half a canvas unit in the default window. The text tests set content and style
 * and read the styled runs through Describe, without stepping. The image tests call the fill and
 * fit calculations directly with a given rectangle.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class UiDrawingTests
{
    // ---- drawing ----

    [Fact]
    public void Draw_items_come_in_hierarchy_order_with_pixels_clips_and_combined_alpha()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var panel = NewRect("panel", canvas.Transform, 540, 960, 800, 1000);
        panel.GameObject.AddComponent<Image>().Color = new Color(1, 0, 0, 0.8f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Child positions count from the parent's lower left corner. The panel's is at (140, 460)
        // in canvas units, so this centre lies at (540, 960) and the mask covers 340..740 by
        // 760..1160, which is the pixel clip (170, 380, 200, 200) below.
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
        // The image's own alpha 0.8 times the group's 0.5.
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.False(items[0].Clipped);
        var clip = new Rect(170, 380, 200, 200);
        Assert.True(items[2].Clipped);
        AssertRect(clip, items[2].ClipRect);
        AssertRect(new Rect(195, 545, 150, 50), items[2].Rect); // sticks out of the top of its mask: the desktop scissors it
        // The two nested groups multiply, 0.5 · 0.5; the label's own colour is opaque.
        Assert.Equal(0.25f, items[2].Color.A, 4);
        Assert.Equal(0.25f, items[2].Tint.A, 4);
        Assert.Same(canvas, label.Canvas);

        // Hiding the mask's graphic must not stop the masking object's children from being drawn.
        // The zero alpha empties the list whatever the mask does, so it is the last check, with
        // alpha back at 1, that shows the mask setting: the viewport is gone and the label
        // remains.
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
        // Fills the button exactly, so both draw items are expected to have the same rectangle.
        NewRect("label", button.Transform, 100, 50, 200, 100).GameObject.AddComponent<Text>();
        host.Step();
        Assert.Equal(Color.White, canvas.DrawItems[0].Color);

        var (x, y) = At(540, 960);
        host.Pointer.Down(x, y);
        host.Step();
        Assert.Equal(button.PressedColor, canvas.DrawItems[0].Color);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        AssertRect(new Rect(245, 467.5f, 50, 25), canvas.DrawItems[0].Rect); // half size about the same centre
        AssertRect(new Rect(245, 467.5f, 50, 25), canvas.DrawItems[1].Rect);
        // The canvas scale 0.5 times the pressed scale 0.5, so the label's text shrinks along with
        // its rectangle.
        Assert.Equal(0.25f, canvas.DrawItems[1].PixelScale, 4);
        Assert.Equal(Color.White, canvas.DrawItems[1].Color); // only the target graphic is tinted
        host.Pointer.Up(x, y);
        host.Step();
        AssertRect(new Rect(220, 455, 100, 50), canvas.DrawItems[0].Rect);

        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, canvas.DrawItems[0].Color);
        // A button that is switched off stops tinting altogether, so its graphic returns to its
        // own white instead of staying greyed.
        button.Enabled = false;
        host.Step();
        Assert.Equal(Color.White, canvas.DrawItems[0].Color);
    }

    // ---- rich text ----

    static string Describe(Text t)
    {
        // Writes each run as text/colour/size, with /b for bold, joined by " | ". Start and Length
        // index into Content with its tags still in it: for "<b>bold</b> rest" the first run
        // starts at 3 and is 4 long.
        var parts = new List<string>();
        foreach (var r in t.Runs)
        {
            // A dash means that no tag set a colour for the run.
            var c = r.Color is { } col ? $"{col.R8:X2}{col.G8:X2}{col.B8:X2}{col.A8:X2}" : "-";
            // The invariant culture keeps 30.5 from being written as "30,5" on some machines.
            parts.Add($"{t.Content.Substring(r.Start, r.Length)}/{c}/{r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}{(r.Bold ? "/b" : "")}");
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Closing a tag returns to the value outside it, so blue inside red goes back to red, and bold
    /// ends only with the last open &lt;b&gt;. Kinds of tag are tracked apart: in
    /// "&lt;color=red&gt;a&lt;b&gt;b&lt;/color&gt;c&lt;/b&gt;" the colour ends while bold goes on.
    /// A tag that cannot be read, or a closing tag with nothing open, stays in the text. 40 is the
    /// default font size.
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
        // The component's size reaches only text without a size tag, so "a" keeps 20 and "b"
        // becomes 50, while bold applies to both.
        text.FontSize = 50;
        text.Bold = true;
        Assert.Equal("a/-/20/b | b/-/50/b", Describe(text));
        text.RichText = false;
        Assert.Equal("<size=20>a</size>b/-/50/b", Describe(text));
        text.RichText = true;
        text.Content = "<color=red>score</color> 12";
        Assert.Equal("score 12", text.GetPlainText());
        // Null is taken as empty text, so Content does not hand null back.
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
        // NaN needs handling of its own: Math.Clamp passes it through, and here it must end up as
        // 0.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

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
        // A quarter of the 100 × 40 rectangle is 25 wide or 10 high. Origin 1 measures from the
        // far side, so x is 10 + 75 = 85 and y is 20 + 30 = 50; uv has to name the same part as
        // fractions, so that the picture is cut off and not squeezed.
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
        // FillOrigin is a plain int because its meaning depends on the fill method, hence the
        // cast.
        image.FillOrigin = (int)Origin360.Top;
        image.FillAmount = 0.5f;
        image.GetRadialFill(out var start, out var sweep);
        // Angles are in degrees: the top is 90, and half a turn clockwise is -180. Turning the
        // other way changes only the sign of the sweep.
        Assert.Equal((90f, -180f), (start, sweep));
        image.FillClockwise = false;
        image.GetRadialFill(out _, out sweep);
        Assert.Equal(180f, sweep);

        image.Sprite = Sprite.Create(new Texture2D(20, 10));
        Assert.Equal(new Rect(0, 0, 100, 100), image.GetDrawRect(new Rect(0, 0, 100, 100)));
        image.PreserveAspect = true;
        // The sprite is twice as wide as high, so a 100 × 100 area fits it at 100 × 50, centred
        // with 25 above and below. In the 100 × 10 area below, the height is the limit: 20 × 10,
        // starting at x 40.
        Assert.Equal(new Rect(0, 25, 100, 50), image.GetDrawRect(new Rect(0, 0, 100, 100)));
        Assert.Equal(new Rect(40, 0, 20, 10), image.GetDrawRect(new Rect(0, 0, 100, 10)));
    }
}
