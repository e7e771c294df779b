using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Fx;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The failure card: the score and the best on its top part, and under it either the continue offer with its
/// count-down or the retry button. Each lower part brings its own stretch of card, so the card is only as tall as
/// what it holds.
/// </summary>
internal static class GameOverScreen
{
    static readonly Color Caption = new(0.17f, 0.18f, 0.36f, 0.6f);
    static readonly Color Dismiss = new(0.17f, 0.18f, 0.36f, 0.55f);

    const float Width = 880f;
    const float Corner = 64f;
    public const float TopHeight = 600f;
    public const float OfferHeight = 560f;
    public const float RetryHeight = 260f;

    /// <param name="Root">The screen; its controller has the trigger "Count".</param>
    /// <param name="CountDown">The continue offer's count-down number.</param>
    /// <param name="Score">The run's score.</param>
    /// <param name="Best">The best score saved before the run, captioned as the best.</param>
    /// <param name="BestRow">Its row, shown unless the run beat it.</param>
    /// <param name="PreviousBest">The same best, captioned as the previous one.</param>
    /// <param name="PreviousBestRow">Its row, shown when the run beat it.</param>
    /// <param name="NewBest">The "NEW BEST!" sticker.</param>
    public sealed record Parts(GameObject Root, Text CountDown, Text Score, Text Best, GameObject BestRow, Text PreviousBest,
        GameObject PreviousBestRow, Text NewBest);

    public static Parts Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Game Over").GameObject;
        var anim = screen.AddComponent<Animator>();
        anim.Controller = AnimKit.GameOver();
        Dimmer(screen.Transform, "Dim", Dim);

        // the card's top part; the animation moves it so that the whole card, either way, sits in the middle
        var card = Box(screen.Transform, "Card", Place.Center(0f, 0f, Width, TopHeight));
        Image(card, "Top", new Place(Top, Vector2.Zero, new Vector2(Width, TopHeight)), Card, Corner);
        // the lower parts come before the words, so the stretch of card each tucks under the top part stays behind them
        var countDown = Offer(card, gm, level);
        Retry(card, gm, level);

        Label(card, "Title", "OOPS!", Place.Top(0f, -50f, 800f, 150f), 120f, color: Pink);
        Label(card, "Score Caption", "SCORE", Place.Top(0f, -205f, 600f, 70f), 48f, color: Caption, shadow: false);
        var score = Label(card, "Score", "0", Place.Top(0f, -265f, 760f, 170f), 150f, color: Ink, shadow: false);
        score.BestFit = true;
        // the best saved before this run; beside "NEW BEST!" it is captioned as the previous one, the record just beaten
        var best = Box(card, "Best", Place.Top(0f, -445f, 700f, 80f));
        Icon(best, "Crown", IconKind.Crown, Place.Center(-200f, 0f, 70f, 70f));
        Label(best, "Caption", "BEST", Place.Center(-85f, 0f, 150f, 70f), 50f, color: Ink, shadow: false);
        var bestValue = BestValue(best, Place.Center(160f, 0f, 320f, 70f));
        var previous = Box(card, "Previous Best", Place.Top(0f, -445f, 800f, 80f));
        Icon(previous, "Crown", IconKind.Crown, Place.Center(-280f, 0f, 64f, 64f));
        Label(previous, "Caption", "PREVIOUS BEST", Place.Center(-60f, 0f, 340f, 70f), 44f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        var previousValue = BestValue(previous, Place.Center(265f, 0f, 270f, 70f));
        previous.GameObject.SetActive(false);

        // a sticker over the card, wholly clear of it: half on the card's edge it read as cut off
        var newBest = Label(card, "New Best", "NEW BEST!", Place.Top(0f, 120f, 360f, 96f), 64f, color: Gold);
        newBest.Outline = true;
        newBest.OutlineColor = PinkLip;
        newBest.OutlineWidth = 4f;
        newBest.RectTransform.LocalRotation = MathUtil.Euler(0f, 0f, -6f);

        var end = screen.AddComponent<CountDownEnd>();
        end.Label = countDown;
        end.Target = anim;
        return new Parts(screen, countDown, score, bestValue, best.GameObject, previousValue, previous.GameObject, newBest);
    }

    /// <summary>The continue offer, shown while the count-down runs; its count-down number.</summary>
    static Text Offer(Transform card, Game_Manager gm, LevelManager level)
    {
        var offer = Part(card, "Continue", OfferHeight);
        var clock = Image(offer, "Clock", Place.Top(0f, -10f, 210f, 210f), Blue, 105f, raycast: false);
        var count = Label(clock.Transform, "Count", "5", Place.Center(0f, 4f, 200f, 180f), 110f);
        var cont = Button(offer, "Continue Button", Place.Top(0f, -250f, 600f, 150f), GreenButton, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdToContinuePlaying();
        });
        Icon(Face(cont), "Video", IconKind.VideoAd, Place.Left(80f, 4f, 90f, 90f));
        Label(Face(cont), "Label", "CONTINUE", Place.Center(40f, 4f, 480f, 140f), 66f);
        var skip = TextButton(offer, "No Thanks", Place.Top(0f, -420f, 420f, 100f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        // Escape turns the continue offer down, never takes it
        EscapeButton.Mark(skip);
        Label(Face(skip), "Label", "No thanks", Place.Center(0f, 0f, 420f, 90f), 54f, color: Dismiss, shadow: false);
        return count;
    }

    /// <summary>Without a count-down, the card goes straight to retrying.</summary>
    static void Retry(Transform card, Game_Manager gm, LevelManager level)
    {
        var retry = Part(card, "Retry", RetryHeight);
        var button = Button(retry, "Retry Button", Place.Top(0f, -30f, 640f, 170f), BlueButton, () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        EscapeButton.Mark(button);
        Label(Face(button), "Label", "TAP TO RETRY", Place.Center(0f, 4f, 620f, 150f), 64f);
    }

    /// <summary>A lower part of the card, hanging under its top part, with its own stretch of card reaching up
    /// over the top part's rounded lower corners so the two read as one. It reaches two corners high: its own
    /// rounded top corners end where the top part's straight sides begin, so no notch opens at the seam.</summary>
    static Transform Part(Transform card, string name, float height)
    {
        const float overlap = 2f * Corner + 8f;
        var part = Box(card, name, Place.Bottom(0f, -height, Width, height));
        Image(part, "Back", Place.Top(0f, overlap, Width, height + overlap), Card, Corner, raycast: false);
        return part;
    }

    static Text BestValue(Transform row, Place place)
    {
        var value = Label(row, "Value", "0", place, 56f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        value.BestFit = true;
        return value;
    }
}
