using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The house-ads panel on the main menu, where a player sees it between levels: a card beside the tower top with
/// the promotion's picture or video, an "AD" mark and the promoted app's name; a tap opens its store page. Also the
/// object that fetches the promotions, and the video player that draws into the panel.
/// </summary>
internal static class NativeAdsScreen
{
    const float CardWidth = 400f;
    const float PictureWidth = 372f;
    const float PictureHeight = PictureWidth * 9f / 16f;

    public static AdsManager Build(GameObject menu, Game_Manager gm)
    {
        var go = new GameObject("Ads Manager");
        var ads = go.AddComponent<AdsManager>();
        var player = go.AddComponent<VideoPlayer>();
        var showcase = go.AddComponent<HouseAdsShowcase>();

        // below the title and clear of the tower's pillar, where the bouncing ball never goes
        var card = Image(menu.Transform, "Native Ads", Place.TopLeft(24f, -372f, CardWidth, 336f), Card, 36f);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(() =>
        {
            gm.PlayClickSound();
            ads.TriggerClickAds();
        });

        var pictureArea = Box(card.Transform, "Picture", Place.Top(0f, -14f, PictureWidth, PictureHeight));
        var picture = pictureArea.GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        // what the video area shows before a video's first frame, and where no decoder plays it
        var still = PlayMark.Still("House Ad Still", 320, 180, Color.FromHex("#3D3F8F"), Color.FromHex("#7A4FC9"));
        picture.Texture = still;

        var badge = Image(pictureArea, "Badge", Place.TopLeft(10f, -10f, 74f, 44f), new Color(0.1f, 0.1f, 0.2f, 0.7f), 12f, raycast: false);
        Label(badge.Transform, "Mark", "AD", Place.Center(0f, 1f, 74f, 44f), 28f, shadow: false);

        var title = Label(card.Transform, "Title", "", Place.Bottom(0f, 10f, PictureWidth, 92f), 38f, color: Ink, shadow: false);
        title.RichText = false; // the server's text, shown as it is written

        player.TargetTexture = still;
        ads.textureVideo = still;
        ads.AdsImagePlayer = picture;
        ads.AdsVideoPlayer = player;
        ads.NativeAdsPanel = card.GameObject;
        ads.AdsGameName = title;

        showcase.Ads = ads;
        showcase.Menu = menu;
        ads.OnAdLoaded.AddListener(showcase.Loaded);
        ads.OnAdShowed.AddListener(showcase.Showed);
        ads.OnAdNotShowed.AddListener(showcase.NotShowed);

        card.GameObject.SetActive(false);
        return ads;
    }
}
