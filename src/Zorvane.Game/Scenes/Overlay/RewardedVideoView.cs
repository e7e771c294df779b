using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// The rewarded video (<see cref="RewardedVideoClip"/>): on its screen either a house promotion (its picture or clip
/// in a white frame, title, line and GET IT) or the game's own (a ball bouncing on three slabs under a turning star,
/// with the headline and line); under it the count-down, the bar, and the close button in the corner.
/// </summary>
internal static class RewardedVideoView
{
    static readonly Color Sky = Color.FromHex("#3D8BFF");
    static readonly Color SkyLow = Color.FromHex("#86BFFF");

    public static RewardedVideoClip Build(Transform holder)
    {
        var root = Layer(holder, "Rewarded Video").GameObject;
        Fill(root.Transform, "Backdrop", Color.FromHex("#05060F"));
        var clip = root.AddComponent<RewardedVideoClip>();
        AdLook.CloseButton(root.Transform, clip.Close);

        var screen = Image(root.Transform, "Clip", Place.Center(0f, 120f, 900f, 1200f), Sky, raycast: false);
        clip.Screen = screen;
        clip.OwnColour = Sky;
        OwnScene(screen.Transform, clip);
        HouseScene(screen.Transform, clip, root);

        var bar = Image(screen.Transform, "Bar", Place.Bottom(0f, 40f, 820f, 30f), new Color(0f, 0f, 0f, 0.25f), 15f, raycast: false).Transform;
        var fill = Image(bar, "Fill", Place.Center(0f, 0f, 820f, 30f), Gold, 15f, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        clip.Progress = fill;

        clip.Count = Label(root.Transform, "Count", "", Place.Bottom(0f, 300f, 900f, 130f), 80f, color: Gold);
        AdLook.AdTag(root.Transform, Place.TopLeft(40f, -50f, 110f, 64f), 40f);
        clip.Begin();
        return clip;
    }

    /// <summary>The game's own: a ball bouncing on three candy slabs under a turning star.</summary>
    static void OwnScene(Transform screen, RewardedVideoClip clip)
    {
        var scene = Layer(screen, "Own");
        clip.OwnScene = scene.GameObject;
        Image(scene, "Haze", Place.Bottom(0f, 0f, 900f, 600f), SkyLow, raycast: false);
        var star = Icon(scene, "Star", IconKind.Star, Place.Center(0f, 180f, 620f, 620f), new Color(1f, 1f, 1f, 0.28f));
        clip.Star = star.RectTransform;
        var title = Label(scene, "Title", "", Place.Top(0f, -60f, 860f, 150f), 100f);
        title.BestFit = true;
        clip.OwnTitle = title;
        // the game's own words, on two lines at most
        clip.OwnLine = Label(scene, "Line", "", Place.Top(0f, -210f, 860f, 110f), 54f, align: TextAnchor.UpperCenter);
        for (int i = 0; i < 3; i++)
        {
            var colour = i switch { 0 => Pink, 1 => Orange, _ => Green };
            Image(scene, "Floor " + (i + 1), Place.Bottom((i - 1) * 250f, 150f, 230f, 70f), colour, 24f, raycast: false);
        }
        clip.Shadow = Image(scene, "Shadow", Place.Bottom(0f, 205f, 170f, 34f), new Color(0f, 0f, 0f, 0.22f), 17f, raycast: false).RectTransform;
        var ball = Image(scene, "Ball", Place.Bottom(0f, 220f, 150f, 150f), Color.White, 75f, raycast: false);
        clip.BallShine = Image(ball.Transform, "Shine", Place.Center(-28f, 30f, 44f, 44f), new Color(0.85f, 0.92f, 1f, 1f), 22f, raycast: false).GameObject;
        ball.RectTransform.Pivot = Bottom;
        clip.Ball = ball.RectTransform;
    }

    /// <summary>A house promotion: its picture or clip in a white frame, its title and line, and GET IT.</summary>
    static void HouseScene(Transform screen, RewardedVideoClip clip, GameObject root)
    {
        var scene = Layer(screen, "House");
        clip.HouseScene = scene.GameObject;
        var face = clip.Face;
        face.Backing = clip.Screen;
        AdLook.Clip(root, face);
        AdLook.PromotionFrame(scene, -400f, face);
        AdLook.Title(scene, Place.Top(0f, -745f, 840f, 120f), 84f, face);
        var line = Label(scene, "Line", "", Place.Top(0f, -865f, 820f, 76f), 54f);
        line.BestFit = true;
        face.Line = line;
        AdLook.Call(scene, Place.Bottom(0f, 110f, 500f, 130f), Place.Center(0f, 4f, 460f, 110f), 56f, face, clip.Act);
    }
}
