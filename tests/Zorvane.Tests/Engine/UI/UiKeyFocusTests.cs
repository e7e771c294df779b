/*
 * Drives a test engine with simulated keys, pad buttons and taps, and checks which object the
 * event system reports as focused. Each test creates its host first, because the canvases,
 * GameObject.Find and EventSystem are used without being handed the host. It then builds a layout,
 * steps a frame so that the layout takes effect, and mixes input with assertions. The focus
 * carries over from one key to the next, so the order of the presses matters in every test.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

/// <summary>The menus' focus for the keys and the pad: what it lands on, how it moves, presses, and gives way.</summary>
public class UiKeyFocusTests
{
    /// <summary>
    /// Null means that no focus is shown; a place may still be remembered, and the next arrow
    /// brings it back there.
    /// </summary>
    static string? Focused => EventSystem.FocusedObject?.Name;

    /// <summary>
    /// Runs one frame per key, so the caller can assert straight after it. One call is a whole
    /// press and release: it is enough for a button's click and for a tap detector's tap.
    /// </summary>
    static void Press(EngineHost host, Key key)
    {
        host.Keys.Press(key);
        host.Step();
    }

    /// <summary>Two rows of three buttons, 300 units apart, low on the screen.</summary>
    static List<string> Grid(Transform canvas)
    {
        var clicks = new List<string>();
        // Canvas y grows upwards, so row 0 is the upper one: b00 is centred at (240, 700) and b12
        // at (840, 400).
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                NewButton($"b{row}{col}", canvas, 240 + 300 * col, 700 - 300 * row, 200, 120, clicks);
        return clicks;
    }

    [Fact]
    public void The_arrows_show_the_focus_then_move_it_to_the_nearest_button_that_way_and_Enter_presses_it()
    {
        using var host = TestEngine.Create();
        var clicks = Grid(NewCanvas().Transform);
        host.Step();
        Assert.Null(Focused);

        // the first arrow only shows where the focus is
        Press(host, Key.Right);
        Assert.Equal("b00", Focused);
        // These two move b00 to b01 to b02, one column a press.
        Press(host, Key.Right);
        Press(host, Key.Right);
        Assert.Equal("b02", Focused);
        Press(host, Key.Right); // nothing further right: it stays
        Assert.Equal("b02", Focused);
        Press(host, Key.Down);
        Assert.Equal("b12", Focused);
        Press(host, Key.GamepadLeft);
        Assert.Equal("b11", Focused);
        Press(host, Key.Up);
        Assert.Equal("b01", Focused);
        Assert.Empty(clicks);

        // The focus stays on b01 after a press, so Enter and the pad's A click the same button in
        // turn.
        Press(host, Key.Enter);
        Press(host, Key.GamepadA);
        Assert.Equal(["b01", "b01"], clicks);
    }

    [Fact]
    public void The_ring_goes_round_the_focused_button_over_it_and_a_pointer_press_takes_the_focus_away()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var clicks = Grid(canvas.Transform);
        host.Step();
        Assert.DoesNotContain(canvas.DrawItems.ToArray(), i => i.FocusRing);

        Press(host, Key.Down);
        var items = canvas.DrawItems.ToArray();
        var ring = Assert.Single(items, i => i.FocusRing);
        var button = GameObject.Find("b00")!.RectTransform!.WorldRect;
        // The ring has to stick out past the button on all four sides; an edge that merely
        // coincides fails.
        Assert.True(ring.Rect.X < button.X && ring.Rect.XMax > button.XMax && ring.Rect.Y < button.Y && ring.Rect.YMax > button.YMax);
        // drawn after the button's own graphics, so over them
        int index = Array.FindIndex(items, i => i.FocusRing);
        // The button's Image sits on the button's own object, so its draw item carries the name
        // b00.
        Assert.Equal("b00", items[index - 1].Graphic.Name);

        // The grid ends at y = 760, so a tap at 1500 meets no button.
        TapAt(host, 540, 1500);
        Assert.Null(Focused);
        Assert.DoesNotContain(canvas.DrawItems.ToArray(), i => i.FocusRing);
        // shown again where it was
        Press(host, Key.Up);
        Assert.Equal("b00", Focused);
    }

    /// <summary>
    /// Each button except "free" is ruled out in a way of its own, so a rule that stopped working
    /// would give the focus another place to go.
    /// </summary>
    [Fact]
    public void Only_what_the_pointer_could_press_takes_the_focus()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var clicks = new List<string>();
        NewButton("off", canvas.Transform, 240, 700, 200, 120, clicks).Interactable = false;
        // It stays interactable, so Navigable alone has to keep it out.
        NewButton("played", canvas.Transform, 540, 700, 200, 120, clicks).Navigable = false;
        var grouped = NewRect("group", canvas.Transform, 840, 700, 200, 120);
        grouped.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // (100, 60) is the centre of the 200 × 120 group, counted from its bottom-left corner. The
        // button itself is interactable; only the group denies it.
        NewButton("grouped", grouped, 100, 60, 200, 120, clicks);
        NewButton("covered", canvas.Transform, 240, 400, 200, 120, clicks);
        // Added after the button and larger than it, 300 × 200 over 200 × 120, so it hides the
        // whole button from the pointer.
        NewRect("cover", canvas.Transform, 240, 400, 300, 200).GameObject.AddComponent<Image>();
        NewButton("free", canvas.Transform, 840, 400, 200, 120, clicks);
        host.Step();

        Press(host, Key.Left);
        Assert.Equal("free", Focused);
        // "covered" lies straight to the left of "free" and "grouped" straight above it, so Left
        // and Up would move if those two counted.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Right, Key.Down })
        {
            Press(host, key);
            Assert.Equal("free", Focused);
        }
    }

    [Fact]
    public void A_modal_overlay_takes_the_focus_and_its_closing_gives_it_back_where_it_was()
    {
        using var host = TestEngine.Create();
        var screen = NewCanvas();
        Grid(screen.Transform);
        host.Step();
        Press(host, Key.Down);
        Press(host, Key.Right);
        Assert.Equal("b01", Focused);

        // Order 10 lifts this canvas over the grid's, and the stretched Image then covers all the
        // grid's buttons.
        var overlay = NewCanvas(10, "overlay");
        var blocker = new GameObject("blocker", overlay.Transform).RectTransform!;
        blocker.Stretch();
        blocker.GameObject.AddComponent<Image>();
        var clicks = new List<string>();
        NewButton("yes", blocker, 340, 1000, 300, 140, clicks);
        NewButton("no", blocker, 740, 1000, 300, 140, clicks);
        host.Step();
        // No key was pressed since the overlay opened: a focus already shown moves over by itself.
        Assert.Equal("yes", Focused);
        Press(host, Key.Down); // nothing of the screen below can be reached
        Assert.Equal("yes", Focused);
        Press(host, Key.Right);
        Press(host, Key.Enter);
        Assert.Equal(["no"], clicks);

        Object.Destroy(overlay.GameObject);
        host.Step(2);
        // The screen's own place is remembered apart from the overlay's, where the focus was last
        // on "no".
        Assert.Equal("b01", Focused);
    }

    [Fact]
    public void A_button_scrolled_out_of_its_view_can_be_reached_and_is_scrolled_into_view()
    {
        using var host = TestEngine.Create();
        var list = ScrollList();
        var (scroll, viewport, clicks) = (list.Scroll, list.Viewport, list.Clicks);
        host.Step();

        Press(host, Key.Down);
        Assert.Equal("item0", Focused);
        // The 400-unit viewport holds four 100-unit rows, item0 to item3, so from item4 on the
        // list has to scroll as well.
        for (int i = 1; i < 10; i++)
        {
            Press(host, Key.Down);
            Assert.Equal("item" + i, Focused);
            var shown = GameObject.Find("item" + i)!.RectTransform!.WorldRect;
            // The rows are as wide as the viewport, so their corners lie on its edges and Contains
            // must count an edge as inside.
            Assert.True(viewport.WorldRect.Contains(shown.Min) && viewport.WorldRect.Contains(shown.Max), $"item{i} is not in view");
        }
        // Zero is the bottom end: 1000 units of rows in a 400-unit view have moved by the full
        // 600.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Press(host, Key.Enter);
        Assert.Equal(["item9"], clicks);
    }

    /// <summary>
    /// Counts the frames in which the Drop action went down, as seen from an ordinary Update. A key
    /// that the focus has used must not show up here.
    /// </summary>
    sealed class Dropper : Behaviour
    {
        public int Drops;

        protected override void Update()
        {
            if (Input.GetActionDown(InputAction.Drop)) Drops++;
        }
    }

    [Fact]
    public void A_key_the_focus_uses_drops_nothing_and_one_it_has_no_use_for_still_drops()
    {
        using var host = TestEngine.Create();
        var dropper = new GameObject("d").AddComponent<Dropper>();
        var canvas = NewCanvas();
        var clicks = Grid(canvas.Transform);
        host.Step();
        // with no focus shown the pad's A shows it (nothing here takes the drop), then presses
        Press(host, Key.GamepadA);
        Assert.Equal("b00", Focused);
        Press(host, Key.GamepadA);
        Press(host, Key.Down);
        Assert.Equal(["b00"], clicks);
        // All three keys went to the focus: A showed it, A pressed b00, and Down moved it to b10.
        Assert.Equal(0, dropper.Drops);
        // Space is the drop's alone
        Press(host, Key.Space);
        Assert.Equal(1, dropper.Drops);

        // with no button on screen the arrows and A are the drop's again, and the focus shows when buttons come back
        canvas.GameObject.SetActive(false);
        host.Step();
        Press(host, Key.Down);
        Press(host, Key.GamepadA);
        // Space gave one, Down and A one each. Both keys do trigger Drop, so only the focus kept
        // them from counting earlier.
        Assert.Equal(3, dropper.Drops);
        Assert.Null(Focused);
        canvas.GameObject.SetActive(true);
        host.Step();
        // Down had left the focus on b10 before the canvas was hidden, and it returns there
        // without a key.
        Assert.Equal("b10", Focused);
    }

    [Fact]
    public void A_tap_detector_that_takes_the_drop_is_tapped_by_its_keys_once_and_by_the_pointer_once()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        // The area spans y from 560 to 1360. Its frame, at (540, 400) from the area's bottom-left
        // corner, is therefore centred at (540, 960) on the canvas, above the grid.
        var area = NewRect("area", canvas.Transform, 540, 960, 1080, 800);
        var tap = area.GameObject.AddComponent<TapDetector>();
        tap.Action = InputAction.Drop;
        tap.FocusFrame = NewRect("frame", area, 540, 400, 500, 150);
        var clicks = Grid(canvas.Transform);
        int taps = 0;
        tap.OnTap.AddListener(() => taps++);
        host.Step();

        host.Keys.Hold(Key.Space);
        host.Step(3);
        Assert.Equal(0, taps); // a tap is a press and a release
        host.Keys.Release(Key.Space);
        host.Step();
        Assert.Equal(1, taps);
        // the pad's A with no focus shown is the drop's here, not the focus's
        Press(host, Key.GamepadA);
        Assert.Equal(2, taps);
        Assert.Null(Focused);
        // the pointer taps it as ever: once
        TapAt(host, 540, 960);
        Assert.Equal(3, taps);

        // the focus goes to the detector's frame first; Enter taps it
        Press(host, Key.Down);
        Assert.Equal("area", Focused);
        var ring = Assert.Single(canvas.DrawItems.ToArray(), i => i.FocusRing);
        // The 500-unit frame is 250 pixels wide and the whole area 540, so the limit of 360 shows
        // that the ring goes round the frame.
        Assert.True(ring.Rect.Contains(tap.FocusFrame.WorldRect.Center) && ring.Rect.Width < 600 * 0.5f + 60f);
        Press(host, Key.Enter);
        Assert.Equal(4, taps);
        Press(host, Key.Down);
        Assert.Equal("b01", Focused); // straight below the frame

        // with its frame hidden there is nothing to ring: the focus passes it by
        tap.FocusFrame.GameObject.SetActive(false);
        // The detector is the only thing above b01, so Up has nowhere else to go.
        Press(host, Key.Up);
        Assert.Equal("b01", Focused);
        tap.FocusFrame.GameObject.SetActive(true);

        // a disabled detector is not there for the keys either
        tap.Enabled = false;
        Press(host, Key.Space);
        Assert.Equal(4, taps);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_text_field_that_has_the_keyboard_keeps_its_keys_from_the_focus()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        Grid(canvas.Transform);
        var fieldRt = NewRect("field", canvas.Transform, 540, 1500, 600, 120);
        fieldRt.GameObject.AddComponent<Image>();
        var field = fieldRt.GameObject.AddComponent<InputField>();
        host.Step();
        TapAt(host, 540, 1500);
        Assert.True(field.IsFocused);
        // Without the field this first arrow would show the focus on a grid button.
        Press(host, Key.Down);
        Assert.Null(Focused);
    }

    [Fact]
    public void A_screen_may_put_the_focus_on_a_button_of_its_choice()
    {
        using var host = TestEngine.Create();
        Grid(NewCanvas().Transform);
        host.Step();
        EventSystem.SetFocus(GameObject.Find("b12"));
        host.Step();
        Assert.Null(Focused); // keys not in use yet
        // The first key only shows the chosen button; it does not go on to b02 above it.
        Press(host, Key.Up);
        Assert.Equal("b12", Focused);
        EventSystem.SetFocus(GameObject.Find("b10"));
        host.Step();
        Assert.Equal("b10", Focused);
    }
}
