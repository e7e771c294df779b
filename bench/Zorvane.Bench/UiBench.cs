using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// The user interface's per-frame work on a screen like the shop: a header with rich-text counters, tabs in a
/// row, and a scroll view holding a grid of 30 slots (image, label, button each). Every benchmark should show
/// no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    EngineHost _host = null!;
    Text _counter = null!;
    ScrollRect _scroll = null!;
    /// <summary>
    /// Two different strings, so that swapping them changes the content each time.
    /// </summary>
    readonly string[] _counterTexts = ["<color=#FFD700>1 250</color> <size=30>coins</size>", "<b>1 251</b> <size=30>coins</size>"];
    /// <summary>
    /// Index into the counter texts, only ever 0 or 1.
    /// </summary>
    int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        // Registration comes before LoadScene(0), which asks for that index, and the steps after
        // it let the first frames' work happen outside the measurements.
        SceneManager.Register("UiBench", 0, _ => Build());
        _host.LoadScene(0);
        _host.Step(5);
    }

    void Build()
    {
        // The root has no parent, so it asks for a rect transform itself; the objects beneath it
        // get theirs without asking.
        var canvasGo = new GameObject("Canvas", (Transform?)null, rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var root = canvasGo.Transform;

        var header = MakeRect("header", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 200));
        header.GameObject.AddComponent<Image>().CornerRadius = 20;
        _counter = MakeRect("coins", header, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120)).GameObject.AddComponent<Text>();
        _counter.Content = _counterTexts[0];
        _counter.Shadow = true;

        var tabs = MakeRect("tabs", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -300), new Vector2(-40, 120));
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.Spacing = 20;
        for (int i = 0; i < 3; i++)
        {
            var tab = new GameObject("tab" + i, tabs);
            tab.AddComponent<Image>();
            tab.AddComponent<Button>().OnClick.AddListener(() => { });
        }

        // Stretched over the canvas, then shrunk and shifted: for a canvas of height H the view
        // runs from 80 above the bottom to 480 below the top, which clears the tabs ending at 360.
        var scrollRt = MakeRect("scroll", root, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -200), new Vector2(-40, -560));
        _scroll = scrollRt.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var viewport = new GameObject("viewport", scrollRt).RectTransform!;
        viewport.Stretch();
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<Mask>();
        var content = new GameObject("content", viewport).RectTransform!;
        // Anchored and pivoted at the top, so the height set by the fitter below extends downwards
        // from the viewport's top edge.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300, 360);
        grid.Spacing = new Vector2(30, 30);
        // With three cells to a row, the 30 slots make ten rows: 960 wide and 10 * 360 + 9 * 30 =
        // 3870 high.
        grid.ConstraintCount = 3;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 30; i++)
        {
            var slot = new GameObject("slot" + i, content);
            slot.AddComponent<Image>().CornerRadius = 24;
            slot.AddComponent<Button>().PressedScale = 0.95f;
            var price = new GameObject("price", slot.Transform).RectTransform!;
            price.Stretch(10, 10, 10, 250);
            price.GameObject.AddComponent<Text>().Content = "<color=yellow>" + (i * 100) + "</color>";
        }
        _scroll.Content = content;
        _scroll.Viewport = viewport;
    }

    /// <summary>
    /// The pivot is the centre, so pos places the middle: the header, 200 high at -100, touches the
    /// canvas's top edge.
    /// </summary>
    static RectTransform MakeRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), pos, size);
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The end-of-frame pass: canvases, layout groups and fitters, scroll glide, draw lists.</summary>
    [Benchmark]
    public int Layout()
    {
        _host.Context.Ui.Layout();
        // Returning a result keeps the measured work from being optimised away.
        return _host.Context.Ui.SortedCanvases[0].DrawItems.Length;
    }

    /// <summary>A counter that changes every frame: its runs parsed again and read.</summary>
    [Benchmark]
    public int CounterTextChange()
    {
        // Flips 0 to 1 and back; Build showed text 0, so the first call already assigns a
        // different one.
        _flip ^= 1;
        _counter.Content = _counterTexts[_flip];
        return _counter.Runs.Length;
    }

    /// <summary>Three frames of a drag through the grid: press, move (turns into a drag), release.</summary>
    [Benchmark]
    public float DragFrames()
    {
        _host.Pointer.Down(0.5f, 0.6f);
        _host.Step();
        _host.Pointer.Move(0.5f, 0.5f);
        _host.Step();
        _host.Pointer.Up(0.5f, 0.5f);
        _host.Step();
        // Ends the glide and goes back to the top, so that each call drags from the same position
        // instead of where the last one ended.
        _scroll.StopMovement();
        _scroll.VerticalNormalizedPosition = 1f;
        return _scroll.Content!.AnchoredPosition.Y;
    }

    /// <summary>Two frames of the menus' focus moving through the grid (the targets gathered, the ring drawn, kept valid).</summary>
    [Benchmark]
    public GameObject? KeyFocusFrames()
    {
        _host.Keys.Press(Key.Right);
        _host.Step();
        _host.Keys.Press(Key.Left);
        _host.Step();
        return EventSystem.FocusedObject;
    }

    /// <summary>Three frames of a drop held by a key: the actions worked out from the keys, the pad and the pointer.</summary>
    [Benchmark]
    public bool HeldKeyFrames()
    {
        _host.Keys.Hold(Key.Space);
        _host.Step();
        _host.Keys.Hold(Key.GamepadA);
        _host.Step();
        _host.Keys.Release(Key.Space);
        _host.Keys.Release(Key.GamepadA);
        _host.Step();
        return Input.GetAction(InputAction.Drop);
    }

    /// <summary>The question game code asks every frame before reading a press.</summary>
    [Benchmark]
    public bool PointerOverUi()
    {
        _host.Context.Ui.Raycast(new Vector2(270, 480));
        return EventSystem.IsPointerOverUi;
    }
}
