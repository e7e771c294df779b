/*
 * Builds the win screen's object tree under the canvas and wires it to the two managers. Build
 * adds the title, the coin counter, the card with its three lines and the two buttons, and stores
 * the texts and buttons in fields of the Game_Manager and LevelManager it is given. The screen
 * itself writes only starting texts such as "+0" and keeps no state. Taps go back through those
 * managers: one button asks for the multiplied reward, the other leaves the level.
 */
using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>The win: the title, the coin counter, a card of what the level paid, and the multiplied-reward offer.</summary>
internal static class WinScreen
{
    // each line of the card: its icon at the left, its caption in the middle, its amount at the right
    const float LineWidth = 700f;
    const float IconX = 90f;
    const float CaptionX = -60f;
    /// <summary>
    /// Measured from the line's right edge, so a negative value moves the amount inwards.
    /// </summary>
    const float AmountX = -40f;
    const float AmountWidth = 260f;

    public static GameObject Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Win").GameObject;
        screen.AddComponent<Animator>().Controller = AnimKit.PopIn();
        Label(screen.Transform, "Title", "LEVEL\nCOMPLETE!", Place.Top(0f, -250f, 1000f, 360f), 140f, color: Gold);

        var (winCoinIcon, winCoins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);
        gm.XRewardCoinIcon = winCoinIcon.RectTransform;
        // Makes a new collection of the texts already registered plus this one, so counters added
        // earlier stay in it. The field must not be null here.
        gm.CoinCountTexts = [.. gm.CoinCountTexts, winCoins];

        var card = Image(screen.Transform, "Card", Place.Center(0f, 10f, 820f, 520f), new Color(1f, 1f, 1f, 0.16f), 60f, raycast: false).Transform;
        var collected = Box(card, "Collected", Place.Top(0f, -70f, LineWidth, 130f));
        Icon(collected, "Coin", IconKind.Coin, Place.Left(IconX, 0f, 110f, 110f));
        Label(collected, "Caption", "COINS", Place.Center(CaptionX, 0f, 300f, 100f), 56f);
        // Replaces whatever the field held with this single text, unlike the score line below,
        // which adds to its list.
        level.CollectedCoinTexts = [Label(collected, "Value", "+0", Place.Right(AmountX, 0f, AmountWidth, 110f), 80f, color: Gold, align: TextAnchor.MiddleRight)];
        // The lines start at -70, -220 and -360. Those steps of 150 and 140 exceed the line
        // heights of 130 and 110, so the lines do not overlap.
        var bonus = Box(card, "Bonus", Place.Top(0f, -220f, LineWidth, 110f));
        Icon(bonus, "Star", IconKind.Star, Place.Left(IconX, 0f, 90f, 90f), Gold);
        Label(bonus, "Caption", "BONUS", Place.Center(CaptionX, 0f, 300f, 90f), 52f);
        level.BonusCoinTexts = [Label(bonus, "Value", "+0", Place.Right(AmountX, 0f, AmountWidth, 100f), 70f, color: Gold, align: TextAnchor.MiddleRight)];
        var score = Box(card, "Score", Place.Top(0f, -360f, LineWidth, 110f));
        Icon(score, "Crown", IconKind.Crown, Place.Left(IconX, 0f, 80f, 80f));
        Label(score, "Caption", "SCORE", Place.Center(CaptionX, 0f, 300f, 90f), 52f);
        // Added to the existing list, so score texts registered before stay in it; the list must
        // exist before Build runs.
        level.CurrentScoreTexts.Add(Label(score, "Value", "0", Place.Right(AmountX, 0f, AmountWidth, 100f), 70f, color: Color.White, align: TextAnchor.MiddleRight));

        var rewards = Button(screen.Transform, "Multiplied Reward", Place.Bottom(0f, 430f, 700f, 170f), GreenButton, () =>
        {
            gm.PlayClickSound();
            // The field is read at the tap, not when the handler is made, so it may be assigned
            // further down; the null-forgiving mark relies on that assignment.
            gm.WatchAdToGetXCoin(gm.BtnxRewards!.GameObject);
        });
        Icon(Face(rewards), "Video", IconKind.VideoAd, Place.Left(90f, 4f, 96f, 96f));
        gm.xRewards = Label(Face(rewards), "Label", "<color=white>X5</color> Coins", Place.Center(50f, 4f, 520f, 150f), 72f, color: Color.FromHex("#FFF3B0"));
        gm.BtnxRewards = rewards;

        var nothanks = TextButton(screen.Transform, "No Thanks", Place.Bottom(0f, 250f, 600f, 120f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(nothanks), "Label", "NO THANKS", Place.Center(0f, 0f, 600f, 110f), 58f, color: new Color(1f, 1f, 1f, 0.85f));
        gm.BtnxNothanks = nothanks;
        return screen;
    }
}
