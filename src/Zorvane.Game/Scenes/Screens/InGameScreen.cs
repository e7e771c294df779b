using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>What shows while a level runs: the level bar between the two level numbers, the score, the pause button,
/// the boost bar and, on the first level, the hint that holding smashes.</summary>
internal static class InGameScreen
{
    /// <param name="Root">The screen.</param>
    /// <param name="LevelBar">The level bar's fill.</param>
    /// <param name="CurrentLevel">The current level's number beside the bar.</param>
    /// <param name="NextLevel">The next level's number beside the bar.</param>
    /// <param name="Score">The running score.</param>
    /// <param name="BoostBarImage">The boost bar's container, shown while a level runs.</param>
    /// <param name="BoostBarAnim">Its controller: the bool "Show", the trigger "Activate".</param>
    /// <param name="BoostBar">The boost bar's fill.</param>
    /// <param name="Pause">The pause button.</param>
    public sealed record Parts(GameObject Root, Image LevelBar, Text CurrentLevel, Text NextLevel, Text Score,
        GameObject BoostBarImage, Animator BoostBarAnim, Image BoostBar, Button Pause);

    static readonly Color BoostOrange = Color.FromHex("#FF7A45");

    // under the coin counter, beside the score, clear of the level bar's badge
    static readonly Place PauseCorner = Place.TopRight(-36f, -330f, 120f, 120f);

    public static Parts Build(Transform canvas, Action pause)
    {
        var screen = Layer(canvas, "In Game").GameObject;

        var bar = Box(screen.Transform, "Level Bar", Place.Top(0f, -190f, 760f, 120f));
        Image(bar, "Track", Place.Center(0f, 0f, 620f, 44f), GlassDark, 22f, raycast: false);
        var levelBar = Bar(bar, Place.Center(0f, 0f, 608f, 32f), Gold);
        var current = LevelBadge(bar, "Current", -330f, Gold);
        var next = LevelBadge(bar, "Next", 330f, new Color(1f, 1f, 1f, 0.9f));

        // over the pillar, which is as pale as the label: the dark edge keeps it readable
        var score = Label(screen.Transform, "Score", "0", Place.Top(0f, -300f, 700f, 190f), 150f).Outlined();
        score.BestFit = true;

        // the boost bar: shown while a level runs, sliding in once it starts filling
        var boost = Box(screen.Transform, "Boost Bar", Place.Bottom(0f, 170f, 640f, 110f));
        var boostAnim = boost.GameObject.AddComponent<Animator>();
        boostAnim.Controller = AnimKit.BoostBar();
        var barGroup = Box(boost, "Bar", Place.Center(0f, 0f, 640f, 110f));
        barGroup.GameObject.AddComponent<CanvasGroup>();
        var glow = Image(barGroup, "Glow", Place.Center(0f, 0f, 660f, 96f), new Color(1f, 0.75f, 0.2f, 0.45f), 48f, raycast: false);
        glow.GameObject.AddComponent<CanvasGroup>();
        glow.GameObject.SetActive(false);
        Image(barGroup, "Track", Place.Center(30f, 0f, 540f, 46f), GlassDark, 23f, raycast: false);
        var boostBar = Bar(barGroup, Place.Center(30f, 0f, 528f, 34f), BoostOrange);
        var bolt = Image(barGroup, "Bolt Badge", Place.Left(55f, 0f, 100f, 100f), BoostOrange, 50f, raycast: false);
        Icon(bolt.Transform, "Bolt", IconKind.Lightning, Place.Center(0f, 0f, 64f, 64f));

        var pauseButton = PauseButton(screen.Transform, pause);

        HoldHintScreen.Build(screen.Transform);
        return new Parts(screen, levelBar, current, next, score, boost.GameObject, boostAnim, boostBar, pauseButton);
    }

    /// <summary>The pause, and under it the key or the pad's button that pauses too, for a player using either.</summary>
    static Button PauseButton(Transform screen, Action pause)
    {
        var button = RoundButton(screen, "Pause", IconKind.Pause, PauseCorner, BlueButton, pause);
        // the keys' focus stays off it: Down and A are the drop while a level runs
        button.Navigable = false;
        var hint = Box(screen, "Pause Hint", Place.TopRight(-36f, PauseCorner.Position.Y - 140f, 190f, 72f));
        var key = KeyCap(hint, "Key", "ESC", Place.Right(0f, 0f, 120f, 72f));
        var pad = PadButton(hint, "Pad", "START", Place.Right(0f, 0f, 190f, 72f));
        var look = hint.GameObject.AddComponent<InputHint>();
        look.Pictures = [null, key, pad];
        return button;
    }

    /// <summary>A bar's fill over its track: empty at first, growing from the left.</summary>
    static Image Bar(Transform parent, Place place, Color color)
    {
        var fill = Image(parent, "Fill", place, color, place.Size.Y * 0.5f, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    static Text LevelBadge(Transform parent, string name, float x, Color color)
    {
        // a pill over the bar's end, wide enough for four figures; 12.3K and the like shrink a little to it
        var pill = Image(parent, name, Place.Center(x, 0f, 150f, 110f), color, 55f, raycast: false);
        var number = Label(pill.Transform, "Number", "1", Place.Center(0f, 2f, 130f, 80f), 54f, color: Ink, shadow: false);
        number.BestFit = true;
        return number;
    }
}
