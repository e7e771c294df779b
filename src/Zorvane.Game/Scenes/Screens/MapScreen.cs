using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Map;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The map's screen: the islands' number labels, the title, the way back and the progress towards the next island.</summary>
internal static class MapScreen
{
    /// <param name="Labels">The holder the islands' number badges are made in.</param>
    /// <param name="LabelTemplate">The badge every island's label is copied from.</param>
    /// <param name="Progress">The fill towards the next island.</param>
    /// <param name="ProgressText">That progress in percent.</param>
    public sealed record Parts(Transform Labels, GameObject LabelTemplate, Image Progress, Text ProgressText);

    const float BadgeSize = 120f;
    // nearly opaque: an island passing under the title must not show through it
    static readonly Color TopBarColor = new(0.16f, 0.42f, 0.7f, 0.94f);

    public static Parts Build(MapManager manager)
    {
        var canvas = UiKit.Canvas("Map UI", 0).Transform;

        // the labels go under everything else; the band holds them clear of the title and the bar as the camera moves
        var labels = Layer(canvas, "Island Labels");
        var template = LabelTemplate();

        var top = Image(canvas, "Top Bar", Place.Top(0f, 0f, 1080f, 250f), TopBarColor, raycast: false);
        top.RectTransform.AnchorMin = new Vector2(0f, 1f);
        top.RectTransform.AnchorMax = new Vector2(1f, 1f);
        top.RectTransform.OffsetMin = new Vector2(0f, -250f);
        top.RectTransform.OffsetMax = Vector2.Zero;
        Label(canvas, "Title", "WORLD MAP", Place.Top(40f, -70f, 700f, 120f), 92f);
        EscapeButton.Mark(RoundButton(canvas, "Back", IconKind.Back, Place.TopLeft(40f, -56f, 140f, 140f), BlueButton, manager.BackToMainMenu));

        var panel = Image(canvas, "Progress", Place.Bottom(0f, 50f, 880f, 180f), GlassDark, 56f, raycast: false);
        panel.GameObject.AddComponent<BannerClearance>();
        Label(panel.Transform, "Caption", "NEXT ISLAND", Place.Top(0f, -14f, 800f, 64f), 50f);
        Image(panel.Transform, "Track", Place.Bottom(-60f, 36f, 660f, 52f), new Color(0f, 0f, 0.15f, 0.35f), 26f, raycast: false);
        var fill = Image(panel.Transform, "Fill", Place.Bottom(-60f, 42f, 648f, 40f), Gold, 20f, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var band = labels.GameObject.AddComponent<MapLabelBand>();
        band.TopBar = top.RectTransform;
        band.Panel = panel.RectTransform;
        band.Half = BadgeSize * 0.5f;
        var percent = Label(panel.Transform, "Percent", "0%", Place.Bottom(345f, 20f, 170f, 84f), 58f, align: TextAnchor.MiddleCenter);
        return new Parts(labels, template, fill, percent);
    }

    /// <summary>
    /// A round badge with the island's number; its child "Reached", shown on the reached island only, rings it in
    /// gold and puts a pin over it.
    /// </summary>
    static GameObject LabelTemplate()
    {
        var root = GameObject.CreateTemplate("Island Label", rect: true);
        root.RectTransform!.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        var reached = Box(root.Transform, MapManager.ReachedLabelChild, Place.Center(0f, 0f, BadgeSize, BadgeSize));
        Image(reached, "Ring", Place.Center(0f, 0f, BadgeSize + 28f, BadgeSize + 28f), Gold, (BadgeSize + 28f) * 0.5f, raycast: false);
        var pin = Image(reached, "Pin", Place.Center(0f, BadgeSize * 0.5f + 62f, 104f, 104f), Pink, 52f, raycast: false);
        Icon(pin.Transform, "Star", IconKind.Star, Place.Center(0f, 0f, 64f, 64f));
        reached.GameObject.SetActive(false);
        Image(root.Transform, "Badge", Place.Center(0f, 0f, BadgeSize, BadgeSize), White, BadgeSize * 0.5f, raycast: false);
        Label(root.Transform, "Number", "1", Place.Center(0f, 2f, BadgeSize, BadgeSize - 10f), 62f, color: Ink, shadow: false);
        return root;
    }
}
