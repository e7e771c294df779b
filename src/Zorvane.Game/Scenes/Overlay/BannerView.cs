using static Zorvane.Game.Scenes.UiKit;
using AddOn;
using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// The banner a phone would show, in canvas units of a 360-point-wide phone (three units a point): a smart banner
/// across the screen 50 points high, the standard one 320 × 50, the medium rectangle 300 × 250.
/// </summary>
internal static class BannerView
{
    const float Point = 3f;

    public static GameObject Build(Transform holder, TypeBanner size, BannerPosition position)
    {
        string name = position.ToString();
        float y = name.StartsWith("ATAS", StringComparison.Ordinal) ? 1f : 0f;
        float x = name.EndsWith("KIRI", StringComparison.Ordinal) ? 0f : name.EndsWith("KANAN", StringComparison.Ordinal) ? 1f : 0.5f;
        bool across = size == TypeBanner.SMART_BANNER || name.EndsWith("FULL", StringComparison.Ordinal);
        var points = size == TypeBanner.MEDIUM_BANNER ? new Vector2(300f, 250f) : new Vector2(320f, 50f);

        var rt = new GameObject("Banner " + size, holder).RectTransform!;
        if (across && size != TypeBanner.MEDIUM_BANNER)
            rt.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, points.Y * Point));
        else
            rt.Set(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y), Vector2.Zero, points * Point);
        // a banner takes the presses that land on it, as a phone's does: what lies under it cannot be touched
        var strip = rt.GameObject.AddComponent<Image>();
        strip.Color = Color.White;
        var edge = Image(rt, "Edge", Place.Center(0f, 0f, 0f, 4f), new Color(0.17f, 0.18f, 0.36f, 0.25f), raycast: false).RectTransform;
        edge.Set(new Vector2(0f, 1f - y), new Vector2(1f, 1f - y), new Vector2(0.5f, 1f - y), Vector2.Zero, new Vector2(0f, 4f));

        var content = Box(rt, "Content", Place.Center(0f, 0f, 900f, 150f));
        AdLook.AdTag(content, Place.Left(10f, 36f, 70f, 44f), 28f);
        var badge = Image(content, "Icon", Place.Left(100f, 0f, 110f, 110f), Blue, 28f, raycast: false);
        Icon(badge.Transform, "Picture", IconKind.Play, Place.Center(4f, 0f, 64f, 64f));
        Label(content, "Title", "Sample banner ad", Place.Left(240f, 22f, 460f, 64f), 44f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        var line = Label(content, "Line", "A phone shows a real one here", Place.Left(240f, -30f, 460f, 50f), 32f,
            color: new Color(0.17f, 0.18f, 0.36f, 0.6f), align: TextAnchor.MiddleLeft, shadow: false);
        line.Bold = false;
        var open = Image(content, "Open", Place.Right(-10f, 0f, 180f, 90f), Green, 45f, raycast: false);
        Label(open.Transform, "Label", "OPEN", Place.Center(0f, 0f, 170f, 80f), 40f);
        return rt.GameObject;
    }
}
