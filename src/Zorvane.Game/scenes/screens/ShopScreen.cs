/*
 * Builds the shop page as a backdrop, title, coin counter, message card and Back button. It reads
 * no item lists; its ties to the Game_Manager are the coin label it registers and the calls made
 * by Back.
 */
using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>The shop page: for now a card that says the balls and trails are coming, and the way back.</summary>
internal static class ShopScreen
{
    public static GameObject Build(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Shop").GameObject;
        Fill(screen.Transform, "Backdrop", Color.FromHex("#5B4BDB"));
        Fill(screen.Transform, "Glow", new Color(1f, 1f, 1f, 0.06f));
        Label(screen.Transform, "Title", "SHOP", Place.Top(0f, -90f, 800f, 160f), 120f);
        var (_, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);
        // Makes a new collection from the existing labels plus this one, so counters registered
        // earlier are kept.
        gm.CoinCountTexts = [.. gm.CoinCountTexts, coins];
        var card = Image(screen.Transform, "Card", Place.Center(0f, 20f, 900f, 1100f), new Color(1f, 1f, 1f, 0.12f), 60f, raycast: false).Transform;
        Icon(card, "Bag", IconKind.ShopBag, Place.Center(0f, 160f, 300f, 300f));
        Label(card, "Message", "New balls and boost trails\nare on their way!", Place.Center(0f, -120f, 820f, 220f), 60f);
        var back = RoundButton(screen.Transform, "Back", IconKind.Back, Place.BottomLeft(70f, 70f, 170f, 170f), BlueButton, () =>
        {
            gm.PlayClickSound();
            // MainMenu is read when Back is pressed, so it may be assigned after this page is
            // built.
            gm.OpenMenu(gm.MainMenu);
        });
        // With the pivot in the lower left corner, the offset of 70, 70 is the gap to the screen's
        // edges.
        back.GameObject.RectTransform!.Pivot = BottomLeft;
        return screen;
    }
}
