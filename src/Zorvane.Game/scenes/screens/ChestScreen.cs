using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>The chest visit three keys buy: three chests in a row, the coin counter, and the count-down that closes it.</summary>
internal static class ChestScreen
{
    const float ChestSize = 280f;
    const float ChestSpacing = 320f;

    public static GameObject Build(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Chests").GameObject;
        screen.AddComponent<Animator>().Controller = AnimKit.ChestMenu();
        screen.AddComponent<ChestVisitEnd>();
        Fill(screen.Transform, "Dim", Dim);
        Label(screen.Transform, "Title", "OPEN YOUR\nCHESTS!", Place.Top(0f, -230f, 1000f, 320f), 120f, color: Gold);
        Label(screen.Transform, "Hint", "Three keys, three chests", Place.Top(0f, -560f, 900f, 90f), 56f);
        var (coinIcon, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);
        gm.ChestRewardCoinIcon = coinIcon.RectTransform;
        gm.CoinCountTexts = [.. gm.CoinCountTexts, coins];

        var chestController = AnimKit.Chest();
        for (int i = 0; i < 3; i++)
        {
            var chest = Box(screen.Transform, "Chest " + (i + 1), Place.Center((i - 1) * ChestSpacing, -40f, ChestSize, ChestSize));
            // child 0 the picture, child 1 the prize label: the payout writes its amount there
            Icon(chest, "Picture", IconKind.Chest, Place.Center(0f, 0f, 260f, 260f));
            Label(chest, "Prize", "+0", Place.Center(0f, 180f, 300f, 110f), 84f, color: Gold);
            chest.GameObject.AddComponent<Image>().Color = Color.Clear;
            var anim = chest.GameObject.AddComponent<Animator>();
            anim.Controller = chestController;
            var button = chest.GameObject.AddComponent<Button>();
            button.PressedScale = 0.95f;
            button.OnClick.AddListener(() => gm.OpenChest(anim));
        }

        // one label per number: the closing animation finds each by its name and shows them in turn
        var countDown = Box(screen.Transform, "Count Down", Place.Bottom(0f, 320f, 600f, 300f));
        foreach (var n in new[] { "3", "2", "1" })
        {
            var label = Label(countDown, n, n, Place.Center(0f, 0f, 400f, 280f), 220f);
            label.GameObject.SetActive(false);
        }
        countDown.GameObject.SetActive(false);
        return screen;
    }
}
