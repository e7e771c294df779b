/*
 * Builds the test ads in code and registers them with Resources, each as a path paired with a
 * factory delegate. Register is the entry point: it covers the sampler controller, two full-screen
 * kinds in two named sizes, and a table of banners. The full-screen and banner factories start
 * from CanvasTemplate, which gives them one shared scaling setup, and then add their own children.
 * Banner templates also carry a BannerSizer holding the type and position given at registration.
 */
using static Zorvane.Game.Scenes.UiKit;
using AddOn;
using Zorvane.Game.Art;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

/// <summary>The placeholder ads of the editor, registered as packaged templates under "DummyAds/".</summary>
internal static class DummyAdsTemplates
{
    static readonly Color Backdrop = new(0.06f, 0.07f, 0.14f, 0.94f);
    static readonly Color Strip = Color.FromHex("#2B2D5C");

    /// <summary>
    /// Has to run before anything looks these paths up. The strings are lookup keys, so changing
    /// one here means changing whatever loads it.
    /// </summary>
    public static void Register()
    {
        // The path comes from the controller's own member, so a change there carries over to this
        // registration.
        Resources.Register(AdsSamplerController.TemplatePath, () =>
        {
            var t = GameObject.CreateTemplate("AdsSamplerController");
            t.AddComponent<AdsSamplerController>();
            return t;
        });
        Resources.Register("DummyAds/Interstitials/1024x768", () => Interstitial(landscape: true));
        Resources.Register("DummyAds/Interstitials/768x1024", () => Interstitial(landscape: false));
        Resources.Register("DummyAds/Rewarded/1024x768", () => Rewarded(landscape: true));
        Resources.Register("DummyAds/Rewarded/768x1024", () => Rewarded(landscape: false));

        // Smart banners pass no size because their branch in Banner never reads it. This entry and
        // the BAWAH one below differ only in name.
        Banner("SMART_BANNER", TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH, smart: true);
        Banner("SMART_BANNER_BAWAH", TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH, smart: true);
        Banner("SMART_BANNER_ATAS", TypeBanner.SMART_BANNER, BannerPosition.ATAS_TENGAH, smart: true);
        Banner("MEDIUM_RECTANGLE", TypeBanner.MEDIUM_BANNER, BannerPosition.BAWAH_TENGAH, smart: false, new Vector2(300f, 250f));
        // Six positions, each listed under two names, all at 320 by 50. The names shorten their
        // endings unevenly (KR, KN, KIRI, KANAN), so they are written out rather than built from
        // the position.
        foreach (var (name, position) in new[]
        {
            ("BANNER_LANDSCAPE_ATAS_KR", BannerPosition.ATAS_KIRI), ("BANNER_LANDSCAPE_ATAS_TENGAH", BannerPosition.ATAS_TENGAH),
            ("BANNER_LANDSCAPE_ATAS_KANAN", BannerPosition.ATAS_KANAN), ("BANNER_LANDSCAPE_BW_KR", BannerPosition.BAWAH_KIRI),
            ("BANNER_LANDSCAPE_BW_TENGAH", BannerPosition.BAWAH_TENGAH), ("BANNER_LANDSCAPE_BW_KN", BannerPosition.BAWAH_KANAN),
            ("BANNER_ATAS_KIRI", BannerPosition.ATAS_KIRI), ("BANNER_ATAS_TENGAH", BannerPosition.ATAS_TENGAH),
            ("BANNER_ATAS_KANAN", BannerPosition.ATAS_KANAN), ("BANNER_BAWAH_KIRI", BannerPosition.BAWAH_KIRI),
            ("BANNER_BAWAH_TENGAH", BannerPosition.BAWAH_TENGAH), ("BANNER_BAWAH_KANAN", BannerPosition.BAWAH_KANAN),
        })
            Banner(name, TypeBanner.BANNER, position, smart: false, new Vector2(320f, 50f));
    }

    /// <summary>
    /// Child sizes in these templates are in units of a 1080 by 1920 reference screen; the match of
    /// 0.5 weighs width and height equally.
    /// </summary>
    static GameObject CanvasTemplate(string name)
    {
        var t = GameObject.CreateTemplate(name, rect: true);
        var scaler = t.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        t.AddComponent<Canvas>();
        return t;
    }

    /// <summary>
    /// The flag only picks the name; both variants get the same layout.
    /// </summary>
    static GameObject Interstitial(bool landscape)
    {
        var t = CanvasTemplate("Interstitial " + (landscape ? "1024x768" : "768x1024"));
        var back = Fill(t.Transform, "Backdrop", Backdrop);
        back.RaycastTarget = true; // an ad on screen takes every press
        var card = Image(t.Transform, "Card", Place.Center(0f, 0f, 840f, 560f), Strip, 50f);
        Label(card.Transform, "Title", "TEST AD", Place.Top(0f, -70f, 760f, 140f), 110f, color: Gold);
        Label(card.Transform, "Line", "An interstitial would show here", Place.Center(0f, -40f, 760f, 120f), 48f);
        return t;
    }

    static GameObject Rewarded(bool landscape)
    {
        var t = CanvasTemplate("Rewarded " + (landscape ? "1024x768" : "768x1024"));
        Fill(t.Transform, "Backdrop", Backdrop).RaycastTarget = true;
        var card = Image(t.Transform, "Card", Place.Center(0f, 80f, 860f, 700f), Strip, 50f);
        Icon(card.Transform, "Video", IconKind.VideoAd, Place.Top(0f, -60f, 220f, 220f), Gold);
        Label(card.Transform, "Title", "REWARDED VIDEO", Place.Top(0f, -300f, 800f, 110f), 80f);
        Label(card.Transform, "Line", "A test ad: the reward follows", Place.Top(0f, -420f, 800f, 90f), 46f, color: new Color(1f, 1f, 1f, 0.75f));
        // the count-down writes into "Ad/Text"
        var ad = Box(t.Transform, "Ad", Place.Bottom(0f, 300f, 900f, 140f));
        Label(ad, "Text", "5 second(s) remaining", Place.Center(0f, 0f, 900f, 130f), 64f, color: Gold);
        return t;
    }

    /// <summary>
    /// The name is both the end of the resource path and the template's name. A banner that is not
    /// smart must be given a size, since the default is zero by zero.
    /// </summary>
    static void Banner(string name, TypeBanner type, BannerPosition position, bool smart, Vector2 size = default)
    {
        Resources.Register("DummyAds/Banners/" + name, () =>
        {
            var t = CanvasTemplate(name);
            var sizer = t.AddComponent<BannerSizer>();
            sizer.typeBanner = type;
            sizer.position = position;
            // the first child is the banner itself: the sizer sizes and places it
            var banner = new GameObject("Banner", t.Transform).RectTransform!;
            if (smart)
            {
                // Anchors span the parent's width and meet at mid-height, so SizeDelta adds 0 to
                // the width and is the whole height: a parent 1080 wide gives 1080 by 100.
                banner.AnchorMin = new Vector2(0f, 0.5f);
                banner.AnchorMax = new Vector2(1f, 0.5f);
                banner.SizeDelta = new Vector2(0f, 100f);
            }
            else
            {
                banner.Set(Center, Center, Center, Vector2.Zero, size);
            }
            var img = banner.GameObject.AddComponent<Image>();
            img.Color = Strip;
            var label = Label(banner, "Label", "Test banner", Place.Center(0f, 0f, 0f, 0f), 26f, color: Gold);
            // Replaces the zero size given above, so the label follows the banner's size.
            label.RectTransform.Stretch();
            return t;
        });
    }
}
