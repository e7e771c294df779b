/*
 * Builds canvases, boxes, images, labels and buttons as GameObjects, so screens can be composed by
 * nested calls. Layer and Box create the bare elements, one stretched over its parent and the
 * other fixed in size. Image, Fill and Label add a graphic to them, and Icon, Button, RoundButton
 * and Counter are assembled from those. Parts of a button are later found by child name, so the
 * names given here are part of the contract. Siblings are drawn in the order they are created,
 * which makes the order of calls matter.
 */
namespace Zorvane.Game;

/// <summary>
/// Small helpers for laying out the game's screens in code, in the units of the 1080 × 1920 reference screen.
/// The look: rounded candy-coloured buttons with a darker lip, bold white text with a soft shadow.
/// </summary>
internal static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running from left to right and y from bottom to
    /// top, so Top is y = 1. Box uses the same value as pivot, so offsets from Top or the right
    /// edge are normally negative to point inwards.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.05f, 0.05f, 0.2f, 0.35f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.16f, 0.62f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.97f);
    public static readonly Color Ink = Color.FromHex("#2B2D5C");
    public static readonly Color Green = Color.FromHex("#2ECC71");
    public static readonly Color GreenLip = Color.FromHex("#1E9E55");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color BlueLip = Color.FromHex("#2563C9");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeLip = Color.FromHex("#D97A00");
    public static readonly Color Pink = Color.FromHex("#FF4D8D");
    public static readonly Color PinkLip = Color.FromHex("#C92E67");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Glass = new(1f, 1f, 1f, 0.22f);
    public static readonly Color GlassDark = new(0.08f, 0.09f, 0.25f, 0.35f);

    /// <summary>
    /// Creates a root object with no parent. A canvas with a higher sortingOrder is drawn over
    /// those with lower ones.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, null, rect: true);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Halfway between matching width and height, so a screen of another shape than 1080 × 1920
        // splits the difference rather than following one side only.
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Layer(Transform parent, string name)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Stretch();
        return rt;
    }

    /// <summary>An empty element of the given size, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        // The anchor is passed as minimum, maximum and pivot alike. The element therefore keeps
        // its size when the parent resizes, and position is the gap between matching points of the
        // two.
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 0f, Sprite? sprite = null)
    {
        var rt = Box(parent, name, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A full-size image behind everything of its parent.</summary>
    public static Image Fill(Transform parent, string name, Color color, float corner = 0f)
    {
        // Nothing is reordered here, so the image lies behind only those siblings created later.
        // Call this before adding the content it should sit under.
        var rt = Layer(parent, name);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        return img;
    }

    public static Image Icon(Transform parent, string name, IconKind kind, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        // A null tint becomes white, which leaves the picture's own colours as they are.
        var img = Image(parent, name, anchor, position, new Vector2(size, size), tint ?? Color.White, 0f, GameAssets.Get().Icon(kind));
        img.PreserveAspect = true;
        // Icons often sit on buttons, so they must let a press through to the element that handles
        // it.
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true, bool shadow = true)
    {
        var rt = Box(parent, name, anchor, position, box);
        var label = rt.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color ?? White;
        label.Alignment = align;
        label.Bold = bold;
        label.RaycastTarget = false;
        if (shadow)
        {
            label.Shadow = true;
            label.ShadowColor = Shadow;
            // The drop grows with the font: a size of 100 puts the shadow 8 units lower.
            label.ShadowOffset = new Vector2(0f, -size * 0.08f);
        }
        return label;
    }

    /// <summary>A rounded button with a darker lip under it, so it reads as something to press.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip, Action onClick)
    {
        var root = Box(parent, name, anchor, position, size);
        // The shorter side sets the rounding, so a 600 × 150 button gets corners of 48 units.
        float corner = MathF.Min(size.X, size.Y) * 0.32f;
        // the root's clear image is the press area; the lip, face and shine are drawn above it in that order
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        // Same size as the face but 10 units lower, so only a strip along the bottom stays
        // visible.
        Image(root, "Lip", Center, new Vector2(0f, -10f), size, lip, corner).RaycastTarget = false;
        var faceImage = Image(root, "Face", Center, Vector2.Zero, size, face, corner);
        faceImage.RaycastTarget = false;
        // A child of the face, so it follows the face. On a 150-unit-high button it starts 12
        // units down and is 42 high, with a corner of 21, half its height, for fully round ends.
        Image(faceImage.Transform, "Shine", Top, new Vector2(0f, -size.Y * 0.08f), new Vector2(size.X * 0.86f, size.Y * 0.28f),
            new Color(1f, 1f, 1f, 0.18f), size.Y * 0.14f).RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        // The pressed tint goes to the face, since the root's own image is clear and would show
        // nothing.
        button.TargetGraphic = faceImage;
        button.PressedScale = 0.94f;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The coloured face of a button made by <see cref="Button"/>; labels and icons go on it.</summary>
    public static Transform Face(Button button) => button.Transform.Find("Face")!;

    /// <summary>A round icon button (options, shop, map).</summary>
    public static Button RoundButton(Transform parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float size, Color face, Color lip, Action onClick)
    {
        var b = Button(parent, name, anchor, position, new Vector2(size, size), face, lip, onClick);
        // Half the size as corner radius turns the square into a circle, 85 for a size of 170. Lip
        // and face must both change, or the square-cornered one would stick out behind the other.
        // Renaming either child in Button breaks these lookups.
        b.Transform.Find("Lip")!.GameObject.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        Face(b).GameObject.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        // The shine is a wide bar shaped for rectangular faces, so it is switched off on a round
        // one.
        Face(b).Find("Shine")!.GameObject.SetActive(false);
        Icon(Face(b), "Icon", icon, Center, new Vector2(0f, 2f), size * 0.58f);
        return b;
    }

    /// <summary>A pill showing an icon and a number (the coin counter).</summary>
    public static (Image Icon, Text Label) Counter(Transform parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float width = 300f)
    {
        var pill = Image(parent, name, anchor, position, new Vector2(width, 96f), GlassDark, 48f);
        pill.RaycastTarget = false;
        var ic = Icon(pill.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(48f, 0f), 92f);
        // Box left the pivot at the icon's left edge. With the pivot in the middle, x = 48 is the
        // icon's centre, so its 92 units run from 2 to 94 inside the pill's rounded end.
        ic.RectTransform.Pivot = Center;
        // Right-aligned and ending 30 units from the edge, so a longer number grows towards the
        // icon. At the default width of 300 the text has 180 units.
        var label = Label(pill.Transform, "Count", "0", 58f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(width - 120f, 90f), align: TextAnchor.MiddleRight);
        // Both parts are returned so the caller can keep the label for updating and the icon as a
        // position on screen.
        return (ic, label);
    }
}
