using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The main menu's share button, under the key counter in the top-left corner.</summary>
internal static class ShareButton
{
    const string PicturePath = "Zorvane/SharePicture";

    public static Button Build(Transform screen, Game_Manager gm)
    {
        return RoundButton(screen, "Share", IconKind.Share, Place.TopLeft(30f, -182f, 110f, 110f), PinkButton, () =>
        {
            gm.PlayClickSound();
            // the picture takes a moment to paint: the first share of a run pays for it, no start-up does
            gm.GameShareThumbnail ??= Picture();
            gm.ShareGame();
        });
    }

    /// <summary>The game's share picture, painted once per run.</summary>
    static Texture2D Picture()
    {
        if (Resources.Load<Texture2D>(PicturePath) is { } painted) return painted;
        var picture = SharePicture.Draw();
        Resources.Register(PicturePath, picture);
        return picture;
    }
}
