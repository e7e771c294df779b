/*
 * Builds the demo's UI as a tree of objects under one canvas, in a single pass with no state kept
 * between calls. Build makes the panel, its contents and the button, placing each rectangle
 * through Element and then adding the components that draw it. RoundedSprite paints the button's
 * texture in code, so no image file is needed. Nothing here moves after Build returns: it hands
 * the bar's and the dial's images to a DemoPanelMotion on the canvas, which changes their fill
 * every frame.
 */
namespace Zorvane.Desktop.Demo;

/// <summary>The demo's UI: a panel with rich text, a filling bar and dial, a masked row of chips, and a button.</summary>
internal static class DemoPanel
{
    public const string ClickedLine = "Demo button clicked";

    /// <summary>
    /// The count is written into the title once, so a later change in the number of pieces does not
    /// show. DemoScene calls this last, with the number it really built.
    /// </summary>
    public static void Build(int pieces)
    {
        // A root has no parent, so the rect transform is asked for by flag; Element passes no flag
        // for the children and relies on them having one.
        var canvasObject = new GameObject("Canvas", (Transform?)null, rect: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        var root = canvasObject.Transform;

        var panel = Element("Panel", root, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(960f, 400f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = new Color(0.1f, 0.13f, 0.26f, 0.55f);
        panelImage.CornerRadius = 44f;

        var title = Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(900f, 170f));
        var text = title.GameObject.AddComponent<Text>();
        text.Content = $"<b>ZORVANE</b> <size=46><color=#FFD23F>demo</color></size>\n<color=#FF7BA5>{pieces}</color> pieces spinning";
        text.FontSize = 64f;
        text.Alignment = TextAnchor.UpperCenter;
        text.Shadow = true;

        // Bar and dial share a row: the bar spans -420 to 300 about the panel's middle and the
        // dial 348 to 432, so widening either closes a gap of 48.
        var track = Element("Bar", panel, new Vector2(0.5f, 1f), new Vector2(-60f, -232f), new Vector2(720f, 46f));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = new Color(0f, 0f, 0f, 0.3f);
        trackImage.CornerRadius = 23f;
        var fill = Element("Fill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 46f));
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#7CFF9B");
        fillImage.CornerRadius = 23f;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;

        var dialBack = Element("Dial", panel, new Vector2(0.5f, 1f), new Vector2(390f, -232f), new Vector2(84f, 84f));
        var dialBackImage = dialBack.GameObject.AddComponent<Image>();
        dialBackImage.Color = new Color(0f, 0f, 0f, 0.3f);
        dialBackImage.CornerRadius = 16f;
        var dial = Element("Sweep", dialBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var dialImage = dial.GameObject.AddComponent<Image>();
        dialImage.Color = Color.FromHex("#FFD23F");
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;
        dialImage.FillOrigin = (int)Origin360.Top;

        var strip = Element("Chips", panel, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(860f, 70f));
        // The strip's image gives the mask its shape and is itself not drawn.
        strip.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        strip.GameObject.AddComponent<Image>();
        string[] colours = ["#FF4F7B", "#FFB13B", "#FFD23F", "#7CFF9B", "#5CE1FF", "#B07CFF", "#FF7BA5"];
        for (int i = 0; i < colours.Length; i++)
        {
            // the row is wider than its mask: the last chip is cut at the mask's edge
            var chip = Element("Chip " + i, strip, new Vector2(0f, 0.5f), new Vector2(75f + i * 150f, 0f), new Vector2(130f, 62f));
            var chipImage = chip.GameObject.AddComponent<Image>();
            chipImage.Color = Color.FromHex(colours[i]);
            chipImage.CornerRadius = 31f;
        }

        var buttonRect = Element("Button", root, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(560f, 150f));
        var buttonImage = buttonRect.GameObject.AddComponent<Image>();
        buttonImage.Sprite = RoundedSprite();
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = Color.FromHex("#FF4F7B");
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.PressedScale = 0.94f;
        button.OnClick.AddListener(() => Debug.Log(ClickedLine));
        var label = Element("Label", buttonRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 150f));
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.Content = "TAP ME";
        labelText.FontSize = 64f;
        labelText.Bold = true;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.Shadow = true;
        // Keeps the label, which covers the whole button, from taking the tap in place of the
        // image beneath.
        labelText.RaycastTarget = false;

        var animator = canvasObject.AddComponent<DemoPanelMotion>();
        animator.Bar = fillImage;
        animator.Dial = dialImage;
    }

    /// <summary>
    /// Both anchors are the same point, so size is absolute. The pivot takes the anchor's height:
    /// an element anchored at the top hangs from its top edge, and y = -232 puts that edge 232
    /// below its parent's.
    /// </summary>
    static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Set(anchor, anchor, new Vector2(0.5f, anchor.Y), position, size);
        return rt;
    }

    /// <summary>A white rounded square with 24-pixel borders, for nine-slicing into buttons of any size.</summary>
    static Sprite RoundedSprite()
    {
        const int size = 64;
        const float radius = 24f;
        var texture = new Texture2D(size, size) { Name = "Rounded" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // distance outside the rounded square, in pixels, for a one-pixel soft edge
                float dx = MathF.Max(MathF.Abs(x + 0.5f - size * 0.5f) - (size * 0.5f - radius), 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - size * 0.5f) - (size * 0.5f - radius), 0f);
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                // At the middle of an edge outside is -0.5, giving alpha 1; at the corner pixel it
                // is about 9.2, giving 0.
                float a = Math.Clamp(0.5f - outside, 0f, 1f);
                // a slightly darker lower half reads as a raised button
                float shade = y > size * 0.72f ? 0.82f : 1f;
                texture.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        }
        texture.Apply();
        // Borders equal the corner radius, so slicing stretches only the straight parts; change
        // both together.
        return new Sprite(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), new Vector4(radius, radius, radius, radius));
    }
}
