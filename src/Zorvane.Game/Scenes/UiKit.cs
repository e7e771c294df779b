using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes;

/// <summary>
/// Small helpers for laying out the game's screens in code, in the units of the 1080 × 1920 reference screen.
/// The look: rounded candy-coloured buttons with a darker lip, bold white text with a soft shadow.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.05f, 0.05f, 0.2f, 0.35f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.16f, 0.62f);
    // opaque: the tower and the words behind a card must not ghost through it
    public static readonly Color Card = Color.White;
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

    public static readonly ButtonColors GreenButton = new(Green, GreenLip);
    public static readonly ButtonColors BlueButton = new(Blue, BlueLip);
    public static readonly ButtonColors OrangeButton = new(Orange, OrangeLip);
    public static readonly ButtonColors PinkButton = new(Pink, PinkLip);
    /// <summary>No face and no lip: a line of text that can be pressed ("No thanks").</summary>
    public static readonly ButtonColors BareButton = new(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f));

    /// <summary>How far a button's lip shows under its face.</summary>
    public const float LipDrop = 10f;

    /// <summary>The coin counter's corner, the same on every screen that shows one.</summary>
    public static readonly Place CoinCorner = Place.TopRight(-36f, -56f, 300f, 96f);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, null, rect: true);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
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

    /// <summary>An empty element at its place.</summary>
    public static RectTransform Box(Transform parent, string name, Place place)
    {
        var rt = new GameObject(name, parent).RectTransform!;
        rt.Set(place.Anchor, place.Anchor, place.Anchor, place.Position, place.Size);
        return rt;
    }

    /// <summary>A coloured rectangle; <paramref name="raycast"/> false lets presses through to what lies under it.</summary>
    public static Image Image(Transform parent, string name, Place place, Color color, float corner = 0f, Sprite? sprite = null, bool raycast = true)
    {
        var rt = Box(parent, name, place);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.Sprite = sprite;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-size image behind everything of its parent.</summary>
    public static Image Fill(Transform parent, string name, Color color, float corner = 0f)
    {
        var rt = Layer(parent, name);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        return img;
    }

    /// <summary>A full-size tint over what lies behind, on a group of its own: an animation fades the group and the
    /// tint keeps its colour.</summary>
    public static CanvasGroup Dimmer(Transform parent, string name, Color color)
    {
        var layer = Layer(parent, name);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        Fill(layer, "Tint", color);
        return group;
    }

    /// <summary>One of the game's drawn icons, kept in proportion inside its place; presses go through it.</summary>
    public static Image Icon(Transform parent, string name, IconKind kind, Place place, Color? tint = null)
    {
        var img = Image(parent, name, place, tint ?? Color.White, sprite: GameAssets.Get().Icon(kind), raycast: false);
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>Bold text filling its place; white with a soft shadow unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string text, Place place, float size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var rt = Box(parent, name, place);
        var label = rt.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color ?? White;
        label.Alignment = align;
        label.Bold = true;
        label.RaycastTarget = false;
        if (shadow)
        {
            label.Shadow = true;
            label.ShadowColor = Shadow;
            label.ShadowOffset = new Vector2(0f, -size * 0.08f);
        }
        return label;
    }

    /// <summary>A dark edge round a label that stands over the tower, so it reads on the pale pillar and sky alike.</summary>
    public static Text Outlined(this Text label)
    {
        label.Outline = true;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.3f, 0.55f);
        label.OutlineWidth = MathF.Max(3f, label.FontSize * 0.045f);
        return label;
    }

    /// <summary>A rounded button with a darker lip under it, so it reads as something to press.</summary>
    public static Button Button(Transform parent, string name, Place place, ButtonColors colors, Action onClick)
    {
        var size = place.Size;
        var root = Box(parent, name, place);
        float corner = MathF.Min(size.X, size.Y) * 0.32f;
        // the root's clear image is the press area; the lip, face and shine are drawn above it in that order
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        Image(root, "Lip", new Place(Center, new Vector2(0f, -LipDrop), size), colors.Lip, corner, raycast: false);
        var faceImage = Image(root, "Face", new Place(Center, Vector2.Zero, size), colors.Face, corner, raycast: false);
        Image(faceImage.Transform, "Shine", Place.Top(0f, -size.Y * 0.08f, size.X * 0.86f, size.Y * 0.28f),
            new Color(1f, 1f, 1f, 0.18f), size.Y * 0.14f, raycast: false);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.PressedScale = 0.94f;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The coloured face of a button made by <see cref="Button"/>; labels and icons go on it.</summary>
    public static Transform Face(Button button) => button.Transform.Find("Face")!;

    /// <summary>A button that is only its words: no shine over them.</summary>
    public static Button TextButton(Transform parent, string name, Place place, Action onClick)
    {
        var b = Button(parent, name, place, BareButton, onClick);
        Face(b).Find("Shine")!.GameObject.SetActive(false);
        return b;
    }

    /// <summary>A round icon button (options, shop, map); its place is a square.</summary>
    public static Button RoundButton(Transform parent, string name, IconKind icon, Place place, ButtonColors colors, Action onClick)
    {
        float size = place.Size.X;
        var b = Button(parent, name, place, colors, onClick);
        b.Transform.Find("Lip")!.GameObject.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        Face(b).GameObject.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        Face(b).Find("Shine")!.GameObject.SetActive(false);
        Icon(Face(b), "Icon", icon, Place.Center(0f, 2f, size * 0.58f, size * 0.58f));
        return b;
    }

    /// <summary>A pill showing an icon and a number (the coin counter).</summary>
    public static (Image Icon, Text Label) Counter(Transform parent, string name, IconKind icon, Place place)
    {
        float width = place.Size.X;
        var pill = Image(parent, name, place, GlassDark, place.Size.Y * 0.5f, raycast: false);
        var ic = Icon(pill.Transform, "Icon", icon, Place.Left(48f, 0f, 92f, 92f));
        ic.RectTransform.Pivot = Center;
        // from just right of the icon to the pill's rounded end
        var label = Label(pill.Transform, "Count", "0", Place.Right(-30f, 0f, width - 134f, 90f), 58f, align: TextAnchor.MiddleRight);
        label.BestFit = true;
        return (ic, label);
    }

    static readonly Color CapFace = Color.FromHex("#F4F5FB");
    static readonly Color CapLip = Color.FromHex("#A9AECB");

    /// <summary>A key of the keyboard as the hints draw it: a pale cap with its name, in the place given.</summary>
    public static GameObject KeyCap(Transform parent, string name, string key, Place place)
    {
        var size = place.Size;
        float corner = MathF.Min(size.X, size.Y) * 0.24f;
        var root = Box(parent, name, place);
        Image(root, "Lip", new Place(Center, new Vector2(0f, -size.Y * 0.08f), size), CapLip, corner, raycast: false);
        var face = Image(root, "Face", new Place(Center, Vector2.Zero, size), CapFace, corner, raycast: false);
        Label(face.Transform, "Key", key, Place.Center(0f, 1f, size.X - 16f, size.Y * 0.8f), size.Y * 0.58f, color: Ink, shadow: false).BestFit = true;
        return root.GameObject;
    }

    /// <summary>
    /// A gamepad's button as the hints draw it: a face button (one letter) is a disc in its colour on the common
    /// layout, a longer name (START) a dark pill.
    /// </summary>
    public static GameObject PadButton(Transform parent, string name, string button, Place place)
    {
        var size = place.Size;
        bool face = button.Length == 1;
        var color = button switch
        {
            "A" => Green,
            "B" => Color.FromHex("#FF5A5F"),
            "X" => Blue,
            "Y" => Gold,
            _ => Color.FromHex("#3A3F63"),
        };
        var root = Box(parent, name, place);
        float corner = MathF.Min(size.X, size.Y) * 0.5f;
        Image(root, "Lip", new Place(Center, new Vector2(0f, -size.Y * 0.08f), size), Color.Lerp(color, Color.Black, 0.3f), corner, raycast: false);
        var disc = Image(root, "Face", new Place(Center, Vector2.Zero, size), color, corner, raycast: false);
        var label = Label(disc.Transform, "Button", button, Place.Center(0f, 2f, size.X - (face ? 8f : 24f), size.Y * 0.8f), size.Y * (face ? 0.62f : 0.56f), shadow: false);
        label.BestFit = true;
        return root.GameObject;
    }
}
