using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The win: the title, the coin counter, a card of what the level paid, and the multiplied-reward offer.</summary>
internal static class WinScreen
{
    /// <param name="Root">The screen.</param>
    /// <param name="CoinIcon">Its coin counter's icon, where the multiplied reward's coins fly.</param>
    /// <param name="CoinLabel">Its coin counter's number.</param>
    /// <param name="Collected">The coins picked up in the level.</param>
    /// <param name="Bonus">The bonus coins the bonus perk adds.</param>
    /// <param name="Score">The run's score.</param>
    /// <param name="Rewards">The multiplied-reward offer.</param>
    /// <param name="RewardsLabel">The offer's label, which names the factor.</param>
    /// <param name="NoThanks">The way on without the offer.</param>
    public sealed record Parts(GameObject Root, RectTransform CoinIcon, Text CoinLabel, Text Collected, Text Bonus, Text Score,
        Button Rewards, Text RewardsLabel, Button NoThanks);

    // lighter than the failure's dim: the fireworks and the cleared tower still show through
    static readonly Color WinDim = new(0.04f, 0.05f, 0.16f, 0.42f);
    // the card sits over the pale ground disc, so it is dark and its words are light
    static readonly Color WinCard = new(0.1f, 0.11f, 0.3f, 0.86f);
    static readonly Color CaptionColor = new(1f, 1f, 1f, 0.9f);

    // each line of the card: its icon at the left, its caption after it, its amount at the right
    const float CardWidth = 880f;
    const float LineWidth = 760f;
    const float CaptionX = 130f;
    const float CaptionWidth = 260f;
    const float AmountWidth = 340f;

    public static Parts Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Win").GameObject;
        screen.AddComponent<Animator>().Controller = AnimKit.PopIn();
        Dimmer(screen.Transform, "Dim", WinDim).GameObject.AddComponent<Animator>().Controller = AnimKit.FadeIn();
        Label(screen.Transform, "Title", "LEVEL\nCOMPLETE!", Place.Top(0f, -250f, 1000f, 360f), 140f, color: Gold).Outlined();

        var (winCoinIcon, winCoins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);

        var card = Image(screen.Transform, "Card", Place.Center(0f, 10f, CardWidth, 520f), WinCard, 60f, raycast: false).Transform;
        var collected = Line(card, "Collected", -70f, 130f, IconKind.Coin, 110f, null, "COINS", 58f);
        var collectedAmount = Amount(collected, 130f, 84f, Gold);
        var bonus = Line(card, "Bonus", -220f, 110f, IconKind.Star, 90f, Gold, "BONUS", 54f);
        var bonusAmount = Amount(bonus, 110f, 74f, Gold);
        var score = Line(card, "Score", -360f, 110f, IconKind.Crown, 80f, null, "SCORE", 54f);
        var scoreAmount = Amount(score, 110f, 74f, Color.White);

        var rewards = Button(screen.Transform, "Multiplied Reward", Place.Bottom(0f, 430f, 700f, 170f), GreenButton, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdToGetXCoin(gm.BtnxRewards!.GameObject);
        });
        Icon(Face(rewards), "Video", IconKind.VideoAd, Place.Left(90f, 4f, 96f, 96f));
        var rewardsLabel = Label(Face(rewards), "Label", "<color=white>X5</color> Coins", Place.Center(50f, 4f, 520f, 150f), 72f, color: Color.FromHex("#FFF3B0"));

        var nothanks = TextButton(screen.Transform, "No Thanks", Place.Bottom(0f, 250f, 600f, 120f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(nothanks), "Label", "NO THANKS", Place.Center(0f, 0f, 600f, 110f), 58f).Outlined();
        EscapeButton.Mark(nothanks);
        return new Parts(screen, winCoinIcon.RectTransform, winCoins, collectedAmount, bonusAmount, scoreAmount, rewards, rewardsLabel, nothanks);
    }

    static Transform Line(Transform card, string name, float y, float height, IconKind icon, float iconSize, Color? tint, string caption, float captionSize)
    {
        var line = Box(card, name, Place.Top(0f, y, LineWidth, height));
        var ic = Icon(line, "Icon", icon, Place.Left(CaptionX * 0.5f, 0f, iconSize, iconSize), tint);
        ic.RectTransform.Pivot = Center;
        Label(line, "Caption", caption, Place.Left(CaptionX, 0f, CaptionWidth, height - 10f), captionSize, color: CaptionColor, align: TextAnchor.MiddleLeft);
        return line;
    }

    static Text Amount(Transform line, float height, float size, Color color)
    {
        var amount = Label(line, "Value", "+0", Place.Right(0f, 0f, AmountWidth, height - 10f), size, color: color, align: TextAnchor.MiddleRight);
        amount.BestFit = true;
        return amount;
    }
}
