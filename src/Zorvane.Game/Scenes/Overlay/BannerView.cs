using static Zorvane.Game.Scenes.UiKit;
using AddOn;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// The banner a phone would show, in canvas units of a 360-point-wide phone (three units a point): a smart banner
/// across the screen 50 points high, the standard one 320 × 50, the medium rectangle 300 × 250. It shows one
/// promotion at a time (<see cref="BannerAd"/>): a strip of its picture, title, line and GET IT, or a card of them
/// in the medium rectangle.
/// </summary>
internal static class BannerView
{
    const float Point = 3f;

    // the canvas's width in a portrait frame, and what a strip keeps clear at its ends
    const float ScreenWidth = 1080f;
    const float Margin = 20f;
    static readonly Color Soft = new(0.17f, 0.18f, 0.36f, 0.65f);

    public static GameObject Build(Transform holder, TypeBanner size, BannerPosition position)
    {
        string name = position.ToString();
        float y = name.StartsWith("ATAS", StringComparison.Ordinal) ? 1f : 0f;
        float x = name.EndsWith("KIRI", StringComparison.Ordinal) ? 0f : name.EndsWith("KANAN", StringComparison.Ordinal) ? 1f : 0.5f;
        bool across = size == TypeBanner.SMART_BANNER || name.EndsWith("FULL", StringComparison.Ordinal);
        bool medium = size == TypeBanner.MEDIUM_BANNER;
        var points = medium ? new Vector2(300f, 250f) : new Vector2(320f, 50f);

        var rt = new GameObject("Banner " + size, holder).RectTransform!;
        if (across && !medium)
            rt.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, points.Y * Point));
        else
            rt.Set(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y), Vector2.Zero, points * Point);
        // a banner takes the presses that land on it, as a phone's does: what lies under it cannot be touched
        var strip = rt.GameObject.AddComponent<Image>();
        strip.Color = Color.White;
        var edge = Image(rt, "Edge", Place.Center(0f, 0f, 0f, 4f), new Color(0.17f, 0.18f, 0.36f, 0.25f), raycast: false).RectTransform;
        edge.Set(new Vector2(0f, 1f - y), new Vector2(1f, 1f - y), new Vector2(0.5f, 1f - y), Vector2.Zero, new Vector2(0f, 4f));

        var ad = rt.GameObject.AddComponent<BannerAd>();
        var press = rt.GameObject.AddComponent<Button>();
        press.TargetGraphic = strip;
        press.PressedColor = new Color(0.92f, 0.93f, 0.97f, 1f);
        press.DisabledColor = Color.White;
        // a banner is no menu's button: the keys' focus never lands on it
        press.Navigable = false;
        press.OnClick.AddListener(ad.Tap);
        ad.Press = press;
        if (medium) Card(rt, ad);
        else Strip(rt, ad, across ? ScreenWidth : points.X * Point);
        ad.Next();
        return rt.GameObject;
    }

    /// <summary>A strip 150 units high across <paramref name="width"/>: the tile, the title over the line, GET IT at the right end.</summary>
    static void Strip(RectTransform banner, BannerAd ad, float width)
    {
        float inner = width - 2f * Margin;
        var content = Box(banner, "Content", Place.Center(0f, 0f, inner, 150f));
        AdLook.AdTag(content, Place.Left(0f, 40f, 64f, 40f), 26f);
        var face = ad.Face;
        face.PictureSide = 100f;
        Parts(content, face, Place.Left(74f, 0f, 124f, 124f), 26f);
        const float text = 218f;
        face.Title = Label(content, "Title", "", Place.Left(text, 24f, inner - text, 62f), 46f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        face.Line = Label(content, "Line", "", Place.Left(text, -32f, inner - text, 50f), 34f, color: Soft, align: TextAnchor.MiddleLeft, shadow: false);
        ad.TextWidth = inner - text - 200f;
        ad.TextWidthAlone = inner - text;
        var get = Image(content, "Get", Place.Right(0f, 0f, 184f, 92f), Green, 46f, raycast: false);
        face.ActionLabel = Label(get.Transform, "Label", AdFace.GetIt, Place.Center(0f, 2f, 176f, 80f), 38f);
        face.Action = get.GameObject;
        Finish(face);
    }

    /// <summary>The medium rectangle: the tile on top, the title and line under it, GET IT at the bottom.</summary>
    static void Card(RectTransform banner, BannerAd ad)
    {
        var content = Box(banner, "Content", Place.Center(0f, 0f, 900f, 750f));
        AdLook.AdTag(content, Place.TopLeft(20f, -20f, 80f, 48f), 30f);
        var face = ad.Face;
        face.PictureSide = 300f;
        Parts(content, face, Place.Top(0f, -40f, 340f, 340f), 60f);
        face.Title = Label(content, "Title", "", Place.Top(0f, -400f, 840f, 80f), 56f, color: Ink, shadow: false);
        face.Line = Label(content, "Line", "", Place.Top(0f, -480f, 840f, 60f), 38f, color: Soft, shadow: false);
        ad.TextWidth = ad.TextWidthAlone = 840f;
        var get = Image(content, "Get", Place.Bottom(0f, 40f, 340f, 120f), Green, 60f, raycast: false);
        face.ActionLabel = Label(get.Transform, "Label", AdFace.GetIt, Place.Center(0f, 2f, 320f, 110f), 52f);
        face.Action = get.GameObject;
        Finish(face);
    }

    /// <summary>The tile in the promotion's colour, with the picture and the art in it.</summary>
    static void Parts(Transform content, AdFace face, Place tile, float corner)
    {
        var backing = Image(content, "Tile", tile, Blue, corner, raycast: false);
        face.Backing = backing;
        var picture = Box(backing.Transform, "Picture", Place.Center(0f, 0f, face.PictureSide, face.PictureSide)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        face.Picture = picture;
        var art = Image(backing.Transform, "Art", Place.Center(0f, 0f, face.PictureSide, face.PictureSide), Color.White, raycast: false);
        art.PreserveAspect = true;
        face.Art = art;
    }

    static void Finish(AdFace face)
    {
        face.Title!.BestFit = true;
        face.Title.RichText = false; // a server's text, shown as it is written
        face.Line!.BestFit = true;
    }
}
