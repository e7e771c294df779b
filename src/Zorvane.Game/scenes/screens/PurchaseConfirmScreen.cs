using AddOn;
using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>
/// The purchase question on a canvas of its own above every screen and ad: a dimmed game, and a card with what is
/// bought, its price, and Cancel and Buy. The dim takes every press, so nothing under it is touched meanwhile.
/// </summary>
internal static class PurchaseConfirmScreen
{
    public const int SortingOrder = 1000;
    static readonly Vector2 ButtonSize = new(340f, 150f);
    static readonly Color Muted = Color.FromHex("#8A8FB0");
    static readonly ButtonColors CancelColors = new(Color.FromHex("#A7ADC6"), Color.FromHex("#7C829C"));

    public static PurchaseConfirmDialog Build()
    {
        var canvas = Canvas("Purchase Confirm", SortingOrder);
        var dialog = canvas.GameObject.AddComponent<PurchaseConfirmDialog>();

        var panel = Layer(canvas.Transform, "Panel");
        Fill(panel, "Dim", Dim);
        var card = Image(panel, "Card", Place.Center(0f, 0f, 880f, 880f), Card, 64f).Transform;
        Icon(card, "Bag", IconKind.ShopBag, Place.Top(0f, -40f, 130f, 130f), Orange);
        Label(card, "Header", "CONFIRM PURCHASE", Place.Top(0f, -190f, 800f, 80f), 56f, color: Muted, shadow: false);
        // two lines of a long title fit
        dialog.TitleLabel = Label(card, "Title", "", Place.Top(0f, -275f, 800f, 170f), 60f, color: Ink, shadow: false);
        dialog.PriceLabel = Label(card, "Price", "", Place.Top(0f, -450f, 800f, 120f), 100f, color: PinkLip, shadow: false);

        var cancel = Button(card, "Cancel", new Place(Bottom, new Vector2(-200f, 120f), ButtonSize), CancelColors, dialog.Cancel);
        Label(Face(cancel), "Label", "CANCEL", Place.Center(0f, 4f, 320f, 130f), 58f);
        var buy = Button(card, "Buy", new Place(Bottom, new Vector2(200f, 120f), ButtonSize), GreenButton, dialog.Buy);
        Label(Face(buy), "Label", "BUY", Place.Center(0f, 4f, 320f, 130f), 64f);
        Label(card, "Note", "Desktop store: nothing is charged", Place.Bottom(0f, 30f, 800f, 60f), 36f, color: Muted, shadow: false);

        dialog.Panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return dialog;
    }
}
