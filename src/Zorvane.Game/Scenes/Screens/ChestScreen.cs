using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The chest visit three keys buy: three chests in a row, the coin counter, and the count-down that closes it.</summary>
internal static class ChestScreen
{
    const float ChestSize = 280f;
    const float ChestSpacing = 320f;
    static readonly Color Glow = new(1f, 0.86f, 0.35f, 0.5f);

    public static Chests.MenuParts Build(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Chests").GameObject;
        var menuAnim = screen.AddComponent<Animator>();
        menuAnim.Controller = AnimKit.ChestMenu();
        screen.AddComponent<ChestVisitEnd>();
        Fill(screen.Transform, "Dim", Dim);
        Label(screen.Transform, "Title", "OPEN YOUR\nCHESTS!", Place.Top(0f, -230f, 1000f, 320f), 120f, color: Gold).Outlined();
        Label(screen.Transform, "Hint", "Three keys, three chests", Place.Top(0f, -560f, 900f, 90f), 56f);
        var (coinIcon, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);

        var chestController = AnimKit.Chest();
        var chests = new Chests.ChestParts[3];
        for (int i = 0; i < 3; i++)
        {
            var chest = Box(screen.Transform, "Chest " + (i + 1), Place.Center((i - 1) * ChestSpacing, -40f, ChestSize, ChestSize));
            // child 0 the picture, child 1 the prize label: the payout writes its amount there. The picture is the
            // closed chest until the lid goes up, then the open one over a glow.
            var picture = Box(chest, "Picture", Place.Center(0f, 0f, 260f, 260f));
            var glow = Image(picture, "Glow", Place.Center(0f, 10f, 250f, 250f), Glow, 125f, raycast: false);
            glow.GameObject.SetActive(false);
            Icon(picture, "Closed", IconKind.Chest, Place.Center(0f, 0f, 260f, 260f));
            Icon(picture, "Opened", IconKind.ChestOpen, Place.Center(0f, 0f, 260f, 260f)).GameObject.SetActive(false);
            // above the open chest, clear of its lid
            var prize = Label(chest, "Prize", "+0", Place.Center(0f, 205f, 300f, 110f), 84f, color: Gold).Outlined();
            prize.BestFit = true;
            chest.GameObject.AddComponent<Image>().Color = Color.Clear;
            var anim = chest.GameObject.AddComponent<Animator>();
            anim.Controller = chestController;
            var button = chest.GameObject.AddComponent<Button>();
            button.PressedScale = 0.95f;
            button.OnClick.AddListener(() => gm.OpenChest(anim));
            chests[i] = new Chests.ChestParts(anim, chest, prize);
        }

        // one label per number: the closing animation finds each by its name and shows them in turn, under a caption
        // that says what the count is for
        var countDown = Box(screen.Transform, "Count Down", Place.Bottom(0f, 260f, 900f, 420f));
        Label(countDown, "Caption", "BACK TO THE GAME IN", Place.Top(0f, 0f, 900f, 100f), 60f);
        foreach (var n in new[] { "3", "2", "1" })
        {
            var label = Label(countDown, n, n, Place.Bottom(0f, 0f, 400f, 280f), 220f, color: Gold).Outlined();
            label.GameObject.SetActive(false);
        }
        countDown.GameObject.SetActive(false);
        return new Chests.MenuParts(screen, menuAnim, coinIcon.RectTransform, coins, chests, countDown);
    }
}
