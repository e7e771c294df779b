/*
 * Builds the loading screen's object tree in one pass and leaves the running of it to components.
 * Build sets up the camera and its gradient, makes the configuration receiver if none is alive,
 * then lays out the canvas from title to tip. It ends by handing the progress fill and the game
 * scene's name to a LoadingScene component, so the load itself is driven from there.
 */
using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Fx;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The loading scene, the first a player sees: the game's title over the sky, a bouncing ball, the bar that fills
/// while the services start, and a tip. The remote-configuration receiver lives here and survives into the game.
/// </summary>
internal static class LoadingSceneBuilder
{
    public const string Name = "Loading";
    public const int BuildIndex = 0;

    /// <summary>
    /// Must match the arms of Tip: the draw in Build stays below this number, so a tip added
    /// without raising it would never be picked.
    /// </summary>
    const int TipCount = 6;

    static string Tip(int i) => i switch
    {
        0 => "Hold to fall, let go to bounce.",
        1 => "Dark pieces end the run, unless you are boosting.",
        2 => "Fall without stopping to charge the boost.",
        3 => "Three keys open a chest of coins.",
        4 => "Every third level won adds a fifth to the reward meter.",
        _ => "Upgrades raise your bonus coins and boost time.",
    };

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#6EC1FF");
        cam.BackgroundColorBottom = Color.FromHex("#E8D7FF");

        // The receiver outlives this scene, so a second visit finds it alive and must not add
        // another.
        if (!Object.Exists(AndroidRemoteConfig.instance))
            new GameObject(AndroidRemoteConfig.ObjectName).AddComponent<AndroidRemoteConfig>();

        var canvas = UiKit.Canvas("UI", 0).Transform;
        Label(canvas, "Title", "ZORVANE", Place.Top(0f, -430f, 1000f, 230f), 180f);
        Label(canvas, "Tagline", "smash your way down", Place.Top(0f, -660f, 900f, 90f), 56f, color: new Color(1f, 1f, 1f, 0.9f));

        // A sibling of the ball, not its child, so it stays put while the ball moves; Shine is a
        // child and travels along.
        Image(canvas, "Ball Shadow", Place.Center(0f, -130f, 150f, 30f), new Color(0.1f, 0.1f, 0.3f, 0.18f), 15f, raycast: false);
        var ball = Image(canvas, "Ball", Place.Center(0f, -40f, 150f, 150f), Color.White, 75f, raycast: false);
        Image(ball.Transform, "Shine", Place.Center(-28f, 30f, 44f, 44f), new Color(0.85f, 0.92f, 1f, 1f), 22f, raycast: false);
        // Moving the pivot to the bottom edge would shift the ball, so its position is restated:
        // centre -40 less half of 150 gives -115, which is also the shadow's top edge (-130 + 15).
        ball.RectTransform.Pivot = Bottom;
        ball.RectTransform.AnchoredPosition = new Vector2(0f, -115f);
        ball.GameObject.AddComponent<Bouncer>();

        Label(canvas, "Loading", "LOADING", Place.Bottom(0f, 520f, 700f, 80f), 50f);
        var track = Image(canvas, "Bar", Place.Bottom(0f, 440f, 780f, 64f), GlassDark, 32f, raycast: false).Transform;
        var fill = Image(track, "Fill", Place.Center(0f, 0f, 780f, 64f), Gold, 32f, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        // the sky is pale down here: dark words read better than white ones
        var tipLabel = Label(canvas, "Tip", "TIP: " + Tip(Random.Range(0, TipCount)), Place.Bottom(0f, 230f, 900f, 160f), 52f,
            color: new Color(0.17f, 0.18f, 0.36f, 0.85f), shadow: false);
        tipLabel.Bold = false;

        var loading = new GameObject("Loading Scene").AddComponent<LoadingScene>();
        loading.bgProg = fill;
        loading.SceneName = GameScene.Name;
    }
}
