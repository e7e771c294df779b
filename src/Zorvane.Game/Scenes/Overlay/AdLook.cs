using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>What every simulated ad carries: the little "AD" tag that tells the player it is one; and the still a clip shows before its first frame.</summary>
internal static class AdLook
{
    public static readonly Color Night = Color.FromHex("#141733");
    public static readonly Color Tag = Color.FromHex("#FFC83D");
    static readonly ButtonColors Glass = new(new Color(1f, 1f, 1f, 0.2f), new Color(0f, 0f, 0f, 0.25f));
    static readonly ButtonColors White = new(Color.White, new Color(0.8f, 0.82f, 0.9f, 1f));

    /// <summary>
    /// The close button in the top right corner; made first of the ad's buttons, so the keys' focus starts on the way
    /// out rather than on a store page. Escape presses it.
    /// </summary>
    public static void CloseButton(Transform root, Action close)
        => EscapeButton.Mark(RoundButton(root, BackButtons.Close, IconKind.Close, Place.TopRight(-40f, -40f, 130f, 130f), Glass, close));

    /// <summary>The clip's player on <paramref name="root"/>, drawing into a still until its first frame.</summary>
    public static void Clip(GameObject root, AdFace face)
    {
        face.Player = root.AddComponent<VideoPlayer>();
        face.ClipTexture = Still();
        face.Player.TargetTexture = face.ClipTexture;
    }

    /// <summary>A promotion's title: a server's text, shown as it is written and shrunk to fit.</summary>
    public static void Title(Transform parent, Place place, float size, AdFace face)
    {
        var title = Label(parent, "Title", "", place, size);
        title.BestFit = true;
        title.RichText = false;
        face.Title = title;
    }

    /// <summary>The call to action (GET IT, or the game's own word) on a white button tinted by the promotion.</summary>
    public static void Call(Transform parent, Place place, Place label, float size, AdFace face, Action press)
    {
        var cta = Button(parent, "Call", place, White, press);
        face.ActionLabel = Label(Face(cta), "Label", AdFace.GetIt, label, size, shadow: false);
        face.Action = cta.GameObject;
        face.TintAction = true;
    }

    public static void AdTag(Transform parent, Place place, float size)
    {
        var tag = Image(parent, "Ad Tag", place, Tag, place.Size.Y * 0.3f, raycast: false);
        Label(tag.Transform, "Label", "AD", Place.Center(0f, 0f, place.Size.X, place.Size.Y), size, color: Night, shadow: false);
    }

    /// <summary>
    /// A promotion's square white frame, <paramref name="top"/> below the top of <paramref name="parent"/>, with the
    /// place of its picture or clip and of its art in it, all kept in <paramref name="face"/>. It is held at its
    /// middle, so a clip's wide frame sits where a picture's square one does.
    /// </summary>
    public static void PromotionFrame(Transform parent, float top, AdFace face)
    {
        var frame = Image(parent, "Frame", Place.Top(0f, top, 640f, 640f), Color.White, 48f, raycast: false);
        frame.RectTransform.Pivot = Center;
        face.Frame = frame.RectTransform;
        var picture = Box(frame.Transform, "Picture", Place.Center(0f, 0f, 600f, 600f)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        face.Picture = picture;
        var art = Image(frame.Transform, "Art", Place.Center(0f, 0f, 520f, 520f), Color.White, raycast: false);
        art.PreserveAspect = true;
        face.Art = art;
    }

    /// <summary>
    /// A 16:9 still with a play mark: what a clip's place shows until its first frame, and all along where no decoder
    /// plays it. The clip's player draws its frames into it.
    /// </summary>
    public static Texture2D Still()
    {
        var colour = Color.FromHex("#7A4FC9");
        return PlayMark.Still("Ad Clip", 160, 90, Color.Lerp(colour, Night, 0.35f), Color.Lerp(colour, Night, 0.65f));
    }
}
