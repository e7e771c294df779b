/*
 * Builds the failure card under a canvas and hands its changing parts to the objects that drive
 * them. Score, best and new-best labels are added to the LevelManager's lists, and the count-down
 * label is stored on it. Continue goes to the Game_Manager's ad call, while both No thanks and
 * Retry leave through level.Exit. A CountDownEnd component links the count-down label to the
 * screen's Animator.
 */
using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>The failure card: the score and the best, then either the continue offer with its count-down or the retry button.</summary>
internal static class GameOverScreen
{
    /// <summary>
    /// Both tints are the Ink colour at lower alpha, so secondary text looks fainter on the white
    /// card.
    /// </summary>
    static readonly Color Caption = new(0.17f, 0.18f, 0.36f, 0.6f);
    static readonly Color Dismiss = new(0.17f, 0.18f, 0.36f, 0.55f);

    public static GameObject Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Game Over").GameObject;
        var anim = screen.AddComponent<Animator>();
        anim.Controller = AnimKit.GameOver();
        Fill(screen.Transform, "Dim", Dim);

        var card = Image(screen.Transform, "Card", Place.Center(0f, 40f, 880f, 1180f), Card, 64f).Transform;
        Label(card, "Title", "OOPS!", Place.Top(0f, -60f, 800f, 150f), 120f, color: Pink);
        Label(card, "Score Caption", "SCORE", Place.Top(0f, -230f, 600f, 70f), 48f, color: Caption, shadow: false);
        // The list is appended to, so labels other screens have registered stay in it. The "0" is
        // only the text until a score is written.
        level.CurrentScoreTexts.Add(Label(card, "Score", "0", Place.Top(0f, -290f, 700f, 180f), 150f, color: Ink, shadow: false));
        var best = Box(card, "Best", Place.Top(0f, -480f, 600f, 80f));
        Icon(best, "Crown", IconKind.Crown, Place.Center(-170f, 0f, 70f, 70f));
        Label(best, "Caption", "BEST", Place.Center(-40f, 0f, 160f, 70f), 50f, color: Ink, shadow: false);
        level.BestScoreTexts.Add(Label(best, "Value", "0", Place.Center(150f, 0f, 200f, 70f), 56f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false));
        var newBest = Label(card, "New Best", "NEW BEST!", Place.TopRight(-24f, -210f, 320f, 90f), 58f, color: Gold);
        // Turned by 12 degrees about its pivot, like a sticker across the card's corner.
        newBest.RectTransform.LocalRotation = MathUtil.Euler(0f, 0f, -12f);
        level.NewHighscoreTexts.Add(newBest);

        // the continue offer: shown while the count-down runs
        var offer = Box(card, "Continue", Place.Bottom(0f, 60f, 800f, 560f));
        // A radius of 105 is half of 210, which makes the clock face a circle.
        var clock = Image(offer, "Clock", Place.Top(0f, 0f, 210f, 210f), Blue, 105f, raycast: false);
        level.GameOverCountDownText = Label(clock.Transform, "Count", "5", Place.Center(0f, 4f, 200f, 180f), 110f);
        var cont = Button(offer, "Continue Button", Place.Top(0f, -240f, 600f, 150f), GreenButton, () =>
        {
            gm.PlayClickSound();
            // Only the ad request is made here; this handler neither closes the screen nor resumes
            // play itself.
            gm.WatchAdToContinuePlaying();
        });
        Icon(Face(cont), "Video", IconKind.VideoAd, Place.Left(80f, 4f, 90f, 90f));
        Label(Face(cont), "Label", "CONTINUE", Place.Center(40f, 4f, 480f, 140f), 66f);
        var skip = TextButton(offer, "No Thanks", Place.Top(0f, -420f, 420f, 100f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(skip), "Label", "No thanks", Place.Center(0f, 0f, 420f, 90f), 48f, color: Dismiss, shadow: false);

        // without a count-down, the screen goes straight to retrying
        var retry = Button(card, "Retry", Place.Bottom(0f, 180f, 640f, 170f), BlueButton, () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(retry), "Label", "TAP TO RETRY", Place.Center(0f, 4f, 620f, 150f), 64f);

        var end = screen.AddComponent<CountDownEnd>();
        // Reads the label stored on the level above, so this must come after the clock is built.
        end.Label = level.GameOverCountDownText;
        end.Target = anim;
        return screen;
    }
}
