/*
 * Checks which object a pointer press reaches and when it turns into a click, by sending simulated
 * presses to overlapping buttons, canvases and tap detectors. Positions are given in canvas units
 * and pass through At, which turns them into screen fractions for the pointer. TapAt does a whole
 * tap and one frame; tests that need to act while the pointer is held call Down, Move and Up
 * themselves and step between them. Clicks append names to a list, so one comparison shows both
 * who was clicked and in what order.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class UiPressTests
{
    [Fact]
    public void A_press_over_overlapping_siblings_reaches_only_the_topmost()
    {
        using var host = TestEngine.Create();
        var clicks = new List<string>();
        var canvas = NewCanvas();
        // Button a spans x from 350 to 650 and b from 410 to 710, so 530 lies on both and 690 on b
        // alone.
        var a = NewButton("a", canvas.Transform, 500, 900, 300, 200, clicks);
        NewButton("b", canvas.Transform, 560, 900, 300, 200, clicks);

        TapAt(host, 530, 900); // both cover it: the later sibling is on top
        Assert.Equal(["b"], clicks);

        // Sibling order decides at the time of the press, so moving a to the end changes the
        // result with no other change to the layout.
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

        // The order can change while the canvases are live, and the next press already follows it.
        bottom.SortingOrder = 10;
        TapAt(host, 540, 960);
        Assert.Equal(["on top", "below"], clicks);
        // The draw order ascends, 5 and then 10: the canvas drawn last is the one that gets the
        // press.
        Assert.Equal([top, bottom], Canvas.DrawOrder.ToArray());
    }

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
        // Same place and size as the button below, so every press that hits one would hit the
        // other.
        var top = NewButton("top", canvas.Transform, 540, 960, 400, 400, clicks);
        switch (state)
        {
            case TopState.Inactive: top.GameObject.SetActive(false); break;
            case TopState.NotInteractable: top.Interactable = false; break;
            case TopState.ButtonDisabled: top.Enabled = false; break;
            case TopState.GraphicNotRaycastTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            // The button's own Interactable stays true here; the group alone turns it off.
            case TopState.GroupNotInteractable: top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case TopState.GroupNotBlocking: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        TapAt(host, 540, 960);
        // An empty list also proves that the button on top did not click while it blocked the
        // press.
        Assert.Equal(belowClicks ? ["below"] : [], clicks);
    }

    /// <summary>
    /// The button spans 390 to 690 across and 810 to 1110 up, so (680, 1060) is still on it and
    /// (540, 1400) is not. The other button covers (540, 200).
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
        // The frame between press and release lets the held state be seen, both on the event
        // system and on the button.
        host.Step();
        Assert.Same(button.GameObject, EventSystem.PressedObject);
        Assert.True(button.IsPressed);
        var (ux, uy) = At(upX, upY);
        // The pointer travels while held, in a frame of its own, before it is released at the new
        // place.
        host.Pointer.Move(ux, uy);
        host.Step();
        host.Pointer.Up(ux, uy);
        host.Step();

        Assert.Equal(clicks ? ["b"] : [], log);
        // The press is over after the release whether or not it clicked.
        Assert.Null(EventSystem.PressedObject);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Three presses share one list. Only the first may add to it, so the list staying at one entry
    /// proves that the other two did nothing.
    /// </summary>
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
        // y = 1500 is above the button's upper edge at 1110; being off it for a frame does not
        // cancel the press.
        host.Pointer.Move(ox, oy);
        host.Step();
        host.Pointer.Move(x, y);
        host.Step();
        host.Pointer.Up(x, y);
        host.Step();
        Assert.Equal(["b"], log);

        host.Pointer.Down(x, y);
        host.Step();
        // Switched off between press and release, so the state at the release counts as well.
        button.Interactable = false;
        host.Pointer.Up(x, y);
        host.Step();
        Assert.Equal(["b"], log);

        // Restored so that the next press can fail only because of the deactivation.
        button.Interactable = true;
        host.Pointer.Down(x, y);
        host.Step();
        // Off and on again with no frame between: at the release the button is active and under
        // the pointer, yet the press it had was lost.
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
        // The area has no graphic of its own; the detector alone makes it something a press can
        // hit.
        area.Stretch();
        var detector = area.GameObject.AddComponent<TapDetector>();
        detector.OnTap.AddListener(() => log.Add("tap"));
        // Added after the area, so it lies over it and takes the tap at its place.
        NewButton("options", canvas.Transform, 900, 1800, 150, 150, log);

        TapAt(host, 540, 700);
        TapAt(host, 900, 1800);
        Assert.Equal(["tap", "options"], log);
        // Raycast takes screen pixels from the bottom-left: canvas point (540, 700) is halved to
        // (270, 350).
        Assert.True(EventSystem.Raycast(new Vector2(270, 350)) == area.GameObject);

        detector.Enabled = false;
        TapAt(host, 540, 700);
        Assert.Equal(["tap", "options"], log);
        // Once disabled, the detector leaves nothing to hit here, so the press does not merely go
        // unanswered.
        Assert.Null(EventSystem.Raycast(new Vector2(270, 350)));
    }

    [Fact]
    public void A_disabled_tap_detector_on_top_lets_presses_reach_what_is_under_it()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        // The two canvases differ only in sorting order, so the full-screen detector on the second
        // lies over the play button.
        var below = NewCanvas(order: 0);
        NewButton("play", below.Transform, 540, 960, 400, 200, log);
        var overlay = NewCanvas(order: 1);
        var area = new GameObject("blocker", overlay.Transform).RectTransform!;
        area.Stretch();
        var detector = area.GameObject.AddComponent<TapDetector>();
        detector.OnTap.AddListener(() => log.Add("blocker"));

        TapAt(host, 540, 960);
        // The object stays active; disabling the component is enough to open the way to the canvas
        // below.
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
            // Asked in the same frame as the press, so the event system's answer must already be
            // up to date when Update runs.
            if (Input.GetMouseButtonDown(0)) seen.Add((true, EventSystem.IsPointerOverUi));
        };
        host.Step();

        TapAt(host, 540, 960);
        // (100, 100) is outside the button, which starts at x = 390 and y = 810.
        TapAt(host, 100, 100);
        Assert.Equal(["b"], log);
        // One entry for each tap: the press that clicked the button still reached the game code,
        // marked as being over the interface.
        Assert.Equal([(true, true), (true, false)], seen);
    }
}
