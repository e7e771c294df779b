using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>The rewarded video: a clip of a ball bouncing under a turning star, the count-down and its bar, the close button.</summary>
internal static class RewardedVideoView
{
    static readonly Color Sky = Color.FromHex("#3D8BFF");
    static readonly Color SkyLow = Color.FromHex("#86BFFF");

    public static RewardedVideoClip Build(Transform holder)
    {
        var root = Layer(holder, "Rewarded Video").GameObject;
        Fill(root.Transform, "Backdrop", Color.FromHex("#05060F"));
        var clip = root.AddComponent<RewardedVideoClip>();

        var screen = Image(root.Transform, "Clip", Place.Center(0f, 120f, 900f, 1200f), Sky, raycast: false).Transform;
        Image(screen, "Haze", Place.Bottom(0f, 0f, 900f, 600f), SkyLow, raycast: false);
        var star = Icon(screen, "Star", IconKind.Star, Place.Center(0f, 180f, 620f, 620f), new Color(1f, 1f, 1f, 0.28f));
        clip.Star = star.RectTransform;
        Label(screen, "Title", "ZORVANE", Place.Top(0f, -60f, 860f, 150f), 120f);
        Label(screen, "Line", "Smash your way down the tower!", Place.Top(0f, -200f, 860f, 80f), 52f);
        // the floor the ball bounces on: three candy slabs
        for (int i = 0; i < 3; i++)
        {
            var colour = i switch { 0 => Pink, 1 => Orange, _ => Green };
            Image(screen, "Floor " + (i + 1), Place.Bottom((i - 1) * 250f, 150f, 230f, 70f), colour, 24f, raycast: false);
        }
        clip.Shadow = Image(screen, "Shadow", Place.Bottom(0f, 205f, 170f, 34f), new Color(0f, 0f, 0f, 0.22f), 17f, raycast: false).RectTransform;
        var ball = Image(screen, "Ball", Place.Bottom(0f, 220f, 150f, 150f), Color.White, 75f, raycast: false);
        Image(ball.Transform, "Shine", Place.Center(-28f, 30f, 44f, 44f), new Color(0.85f, 0.92f, 1f, 1f), 22f, raycast: false);
        ball.RectTransform.Pivot = Bottom;
        clip.Ball = ball.RectTransform;

        var bar = Image(screen, "Bar", Place.Bottom(0f, 40f, 820f, 30f), new Color(0f, 0f, 0f, 0.25f), 15f, raycast: false).Transform;
        var fill = Image(bar, "Fill", Place.Center(0f, 0f, 820f, 30f), Gold, 15f, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        clip.Progress = fill;

        clip.Count = Label(root.Transform, "Count", "", Place.Bottom(0f, 300f, 900f, 130f), 80f, color: Gold);
        AdLook.AdTag(root.Transform, Place.TopLeft(40f, -50f, 110f, 64f), 40f);
        EscapeButton.Mark(RoundButton(root.Transform, BackButtons.Close, IconKind.Close, Place.TopRight(-40f, -40f, 130f, 130f),
            new ButtonColors(new Color(1f, 1f, 1f, 0.2f), new Color(0f, 0f, 0f, 0.25f)), clip.Close));
        return clip;
    }
}
