namespace Zorvane.Tests.Engine.UI;

/// <summary>Canvases, rectangles and buttons for the UI tests, laid out in canvas units.</summary>
internal static class UiFixture
{
    // The window is 540 × 960 and canvases are laid out at 1080 × 1920, so one canvas unit is half a pixel.
    internal const float RefW = 1080f, RefH = 1920f;

    internal static Canvas NewCanvas(int order = 0, string name = "Canvas")
    {
        var go = new GameObject(name, (Transform?)null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A rectangle centred on (cx, cy) measured from the parent's bottom-left corner.</summary>
    internal static RectTransform NewRect(string name, Transform parent, float cx, float cy, float w, float h)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(w, h));
        return rt;
    }

    internal static Button NewButton(string name, Transform parent, float cx, float cy, float w, float h, List<string> clicks)
    {
        var rt = NewRect(name, parent, cx, cy, w, h);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen fractions from the top-left, as the pointer driver takes them, for a point in canvas units.</summary>
    internal static (float X, float Y) At(float cx, float cy) => (cx / RefW, 1f - cy / RefH);

    internal static void TapAt(EngineHost host, float cx, float cy)
    {
        var (x, y) = At(cx, cy);
        host.Pointer.Tap(x, y);
        host.Step();
    }

    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    internal sealed class ScrollListFixture
    {
        public required ScrollRect Scroll;
        public required RectTransform Viewport;
        public required RectTransform Content;
        public required Button First;
        public required List<string> Clicks;
    }

    /// <summary>A 400 × 400 viewport at the canvas centre with a 10-row list of 100-unit buttons (item0 to item9), top pivot.</summary>
    internal static ScrollListFixture ScrollList()
    {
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
            var b = NewButton("item" + i, content, 0, 0, 400, 100, clicks);
            first ??= b;
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        return new ScrollListFixture { Scroll = scroll, Viewport = viewport, Content = content, First = first!, Clicks = clicks };
    }
}
