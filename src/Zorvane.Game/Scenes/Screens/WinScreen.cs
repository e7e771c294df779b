using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The win: the title, the coin counter, a card of what the level paid, and the multiplied-reward offer.</summary>
internal static class WinScreen
{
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

    public static GameObject Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Win").GameObject;
        screen.AddComponent<Animator>().Controller = AnimKit.PopIn();
        Dimmer(screen.Transform, "Dim", WinDim).GameObject.AddComponent<Animator>().Controller = AnimKit.FadeIn();
        Label(screen.Transform, "Title", "LEVEL\nCOMPLETE!", Place.Top(0f, -250f, 1000f, 360f), 140f, color: Gold).Outlined();

        var (winCoinIcon, winCoins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);
        gm.XRewardCoinIcon = winCoinIcon.RectTransform;
        gm.CoinCountTexts = [.. gm.CoinCountTexts, winCoins];

        var card = Image(screen.Transform, "Card", Place.Center(0f, 10f, CardWidth, 520f), WinCard, 60f, raycast: false).Transform;
        var collected = Line(card, "Collected", -70f, 130f, IconKind.Coin, 110f, null, "COINS", 58f);
        level.CollectedCoinTexts = [Amount(collected, 130f, 84f, Gold)];
        var bonus = Line(card, "Bonus", -220f, 110f, IconKind.Star, 90f, Gold, "BONUS", 54f);
        level.BonusCoinTexts = [Amount(bonus, 110f, 74f, Gold)];
        var score = Line(card, "Score", -360f, 110f, IconKind.Crown, 80f, null, "SCORE", 54f);
        level.CurrentScoreTexts.Add(Amount(score, 110f, 74f, Color.White));

        var rewards = Button(screen.Transform, "Multiplied Reward", Place.Bottom(0f, 430f, 700f, 170f), GreenButton, () =>
        {
            gm.PlayClickSound();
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
        Label(Face(nothanks), "Label", "NO THANKS", Place.Center(0f, 0f, 600f, 110f), 58f).Outlined();
        gm.BtnxNothanks = EscapeButton.Mark(nothanks);
        return screen;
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
