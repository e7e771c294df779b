/*
 * Checks where the layout groups and the size fitter put their children, and how click events
 * behave when buttons are copied or listeners change during a call. The layout tests build a small
 * hierarchy, let the engine lay it out, and compare world rectangles in screen pixels with sums
 * worked out by hand. Layout offsets count down from the top-left corner while a Rect's Y is its
 * lower edge, so the expected values subtract both the offset and the child's height. The listener
 * tests count calls instead.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class UiLayoutTests
{
    // ---- layout ----

    [Fact]
    public void Grid_places_active_children_in_cells_and_its_fitter_grows_with_them()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var content = new GameObject("content", canvas.Transform).RectTransform!;
        // The height starts at 0 because the fitter sets it from the grid's content.
        content.Set(new(0, 1), new(0, 1), new(0, 1), new(100, -100), new(500, 0)); // top-left corner at (100, 1820)
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(20, 10);
        // Left, right, top, bottom: the first cell starts 10 in and 30 down.
        grid.Padding = new RectOffset(10, 10, 30, 40);
        grid.ConstraintCount = 2;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var slots = new RectTransform[5];
        for (int i = 0; i < slots.Length; i++) slots[i] = new GameObject("slot" + i, content).RectTransform!;
        // An inactive child takes no cell, so slot2 moves up into the second one.
        slots[1].GameObject.SetActive(false);
        host.Step();

        // in canvas units from the grid's top-left corner: (x, y down)
        (float X, float Y)[] cells = [(10, 30), (230, 30), (10, 140), (230, 140)];
        RectTransform[] active = [slots[0], slots[2], slots[3], slots[4]];
        for (int i = 0; i < active.Length; i++)
        {
            var (cx, cy) = cells[i];
            // Halving turns canvas units into pixels. For slot0: x = (100 + 10) / 2 = 55 and y =
            // (1820 - 30 - 100) / 2 = 845.
            AssertRect(new Rect((100 + cx) * 0.5f, (1820 - cy - 100) * 0.5f, 100, 50), active[i].WorldRect);
        }
        Assert.Equal(30 + 40 + 100 * 2 + 10, content.Size.Y);

        slots[1].GameObject.SetActive(true);
        host.Step();
        // Five children in two columns need three rows: 70 of padding, 300 of cells and 20 of gaps
        // make 390.
        Assert.Equal(30 + 40 + 100 * 3 + 10 * 2, content.Size.Y);
        AssertRect(new Rect((100 + 230) * 0.5f, (1820 - 30 - 100) * 0.5f, 100, 50), slots[1].WorldRect);
        AssertRect(new Rect((100 + 10) * 0.5f, (1820 - 250 - 100) * 0.5f, 100, 50), slots[4].WorldRect);

        // a block narrower than the group is placed by the alignment: centred, the 100 units to spare split evenly
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Only the width changes; the height stays as the fitter left it. The padded width is 520
        // and the two columns take 420, so the first cell starts at 10 + 50 = 60.
        content.SizeDelta = new Vector2(540, content.SizeDelta.Y);
        // Lays out at once, without running a frame.
        Canvas.ForceUpdateCanvases();
        AssertRect(new Rect((100 + 60) * 0.5f, (1820 - 30 - 100) * 0.5f, 100, 50), slots[0].WorldRect);
    }

    /// <summary>
    /// The offsets follow from a 300 × 400 group and a stack 100 + 10 + 120 = 230 high. Centred,
    /// the stack starts at (400 - 230) / 2 = 85 and b at 85 + 110 = 195, while each child is
    /// centred by its own width: (300 - 200) / 2 = 50 and (300 - 220) / 2 = 40.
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

        // A controlled width fills the group; otherwise each child keeps its own. Heights are left
        // alone in both cases.
        float aw = controlWidth ? 300 : 200, bw = controlWidth ? 300 : 220;
        // (x, y down) of each child's top-left corner in the group
        AssertRect(new Rect(x0, 400 - y0 - 100, aw, 100), a.WorldRect);
        AssertRect(new Rect(x1, 400 - y1 - 120, bw, 120), b.WorldRect);
    }

    [Fact]
    public void Horizontal_group_controlling_widths_shares_the_row_equally()
    {
        using var host = TestEngine.Create();
        // At this size one canvas unit is one pixel, so the sums below need no halving.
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

        // Padding takes 20 and the two gaps 40, which leaves 940 / 3 = 313.33 for each tab.
        float w = (1000 - 20 - 40) / 3f;
        // The row's left edge is 540 - 500 = 40 and its lower edge 1800 - 50 = 1750; tab1 starts
        // at 50 + 333.33 = 383.33.
        for (int i = 0; i < 3; i++) AssertRect(new Rect(40 + 10 + i * (w + 20), 1750 + 5, w, 90), t[i].WorldRect);
        // The tabs, gaps and padding add up to the row's own size again: 940 + 40 + 20 wide and 90
        // + 10 high.
        var preferred = row.GetPreferredSize();
        Assert.Equal(1000, preferred.X, 3);
        Assert.Equal(100, preferred.Y, 3);
    }

    // ---- copies and listeners ----

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// The listeners add 1 or 10, so a total tells which of them ran.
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
        // The action gets its target as an argument instead of capturing it, which lets a copy run
        // the same action on its own Counter.
        button.OnClick.AddPersistentListener(own, c => c.Count++);
        button.OnClick.AddPersistentListener(outside, c => c.Count += 10);
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);

        var copy = Object.Instantiate(template, canvas.Transform).GetComponent<Button>()!;
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(2, copy.OnClick.PersistentListenerCount);
        Assert.NotSame(button.OnClick, copy.OnClick);
        // A target inside the copied object is replaced by its counterpart in the copy; one
        // outside, like the sound, stays shared.
        Assert.Same(copy.GetComponent<Counter>(), copy.OnClick.GetPersistentTarget(0));
        Assert.Same(outside, copy.OnClick.GetPersistentTarget(1));
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);

        TapAt(host, 540, 960);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, own.Count);
        Assert.Equal(10, outside.Count);
        Assert.Equal(0, runtime);
        Assert.Equal(1, button.OnClick.ListenerCount); // the template keeps its own

        // a copy of the copy, made while it is live, re-points again
        var second = Object.Instantiate(copy.GameObject, canvas.Transform).GetComponent<Button>()!;
        // The target must be the second copy's Counter, not that of the copy it was made from.
        Assert.Same(second.GetComponent<Counter>(), second.OnClick.GetPersistentTarget(0));
    }

    [Fact]
    public void Click_event_runs_the_listeners_present_when_it_began_and_survives_a_faulty_one()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        // With rethrowing off, the exception ends up in the log and the remaining listeners still
        // run.
        host.Context.RethrowExceptions = false;
        var e = new ClickEvent();
        var calls = new List<string>();
        // Declared ahead so that the first listener can capture it; it is assigned before the
        // event is invoked.
        Action? second = null;
        Action first = () => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("late")); };
        second = () => calls.Add("second");
        e.AddListener(first);
        e.AddListener(second);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => calls.Add("after fault"));
        var target = new GameObject("target").AddComponent<Counter>();
        e.AddPersistentListener(target, c => c.Count++);

        e.Invoke();
        // The first listener removes "second" and adds "late", but neither change counts until the
        // next call.
        Assert.Equal(["first", "second", "after fault"], calls);
        Assert.Equal(1, target.Count);
        Assert.True(log.Contains("boom"));

        calls.Clear();
        e.RemoveListener(first);
        // Destroyed at once, so the target is already gone in the call that follows without a
        // frame between.
        Object.DestroyImmediate(target.GameObject);
        e.Invoke(); // a destroyed target is skipped quietly
        Assert.Equal(["after fault", "late"], calls);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
        // Clearing removes runtime listeners only; the persistent one stays, even with its target
        // destroyed.
        Assert.Equal(1, e.PersistentListenerCount);
    }
}
