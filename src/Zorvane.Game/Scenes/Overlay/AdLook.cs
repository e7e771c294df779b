using static Zorvane.Game.Scenes.UiKit;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>What every simulated ad carries: the little "AD" tag that tells the player it is one.</summary>
internal static class AdLook
{
    public static readonly Color Night = Color.FromHex("#141733");
    public static readonly Color Tag = Color.FromHex("#FFC83D");

    public static void AdTag(Transform parent, Place place, float size)
    {
        var tag = Image(parent, "Ad Tag", place, Tag, place.Size.Y * 0.3f, raycast: false);
        Label(tag.Transform, "Label", "AD", Place.Center(0f, 0f, place.Size.X, place.Size.Y), size, color: Night, shadow: false);
    }
}
