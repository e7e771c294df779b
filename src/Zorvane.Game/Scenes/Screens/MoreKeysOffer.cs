using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The chest menu's offer of three more keys for a video. It rides on the closing count-down, so it shows once
/// the third chest is open, while the visit is ending; watched through, it opens a fresh visit.
/// </summary>
internal static class MoreKeysOffer
{
    public static void Build(Transform countDown, Game_Manager gm)
    {
        var offer = Button(countDown, "More Keys", Place.Bottom(0f, -240f, 720f, 170f), GreenButton, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdsToGet3Key();
        });
        Icon(Face(offer), "Video", IconKind.VideoAd, Place.Left(70f, 4f, 92f, 92f));
        Label(Face(offer), "Label", "+3", Place.Center(-95f, 4f, 130f, 150f), 76f);
        Icon(Face(offer), "Key", IconKind.Key, Place.Center(10f, 4f, 84f, 84f));
        Label(Face(offer), "More", "KEYS", Place.Center(160f, 4f, 190f, 150f), 60f);
    }
}
