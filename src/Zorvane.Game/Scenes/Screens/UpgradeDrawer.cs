using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The drawer of the two perks, one row each. In a row, child 0 is the name and icon, child 1 the value and child 2
/// the price button (child 0 its face, child 1 its price, child 2 its coin): the upgrade menu writes into the parts
/// it is handed and colours the face by what the player can do.
/// </summary>
internal static class UpgradeDrawer
{
    const float RowWidth = 920f;
    const float RowHeight = 150f;
    static readonly Vector2 PriceSize = new(240f, 120f);
    const float CoinSize = 76f;

    public static Upgrades.DrawerParts Build(Transform layer, Game_Manager gm)
    {
        // the drawer's panel slides to its centre, which sits at the drawer's anchor point: 600 keeps it above the buttons
        var drawer = Box(layer, "Drawer", Place.Bottom(0f, 600f, 1000f, 520f));
        var panel = Image(drawer, "Panel", Place.Center(0f, 0f, 1000f, 520f), Card, 60f);
        Label(panel.Transform, "Title", "UPGRADES", Place.Top(0f, -30f, 800f, 100f), 70f, color: Ink, shadow: false);
        var list = Box(panel.Transform, "List", Place.Top(0f, -150f, RowWidth, 340f));
        var bonus = Row(list, "Bonus Coins", IconKind.Coin, 0f, gm.UpgradeBonusCoin);
        var boost = Row(list, "Boost Time", IconKind.Lightning, -170f, gm.UpgradeBoostDuration);
        // Escape closes an open drawer; one already closing is left to finish
        var slide = layer.GameObject.GetComponent<Animator>();
        drawer.GameObject.AddComponent<EscapeButton>().Action = () =>
        {
            if (slide is { IsDestroyed: false } && slide.GetBool("Opened")) gm.ToggleShowPowerupMenu();
        };
        drawer.GameObject.SetActive(false);
        return new Upgrades.DrawerParts(list, bonus, boost);
    }

    static Upgrades.RowParts Row(Transform list, string name, IconKind icon, float y, Action buy)
    {
        var row = Box(list, name, Place.Top(0f, y, RowWidth, RowHeight));
        var title = Box(row, "Name", Place.Left(20f, 0f, 420f, 140f));
        Icon(title, "Icon", icon, Place.Left(0f, 0f, 90f, 90f), icon == IconKind.Lightning ? Orange : null);
        Label(title, "Label", name, Place.Left(105f, 0f, 315f, 100f), 54f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false).BestFit = true;
        // between the name and the coin that hangs on the price button's edge
        var value = Label(row, "Value", "0%", Place.Left(445f, 0f, 175f, 100f), 52f, color: Blue, shadow: false);
        value.BestFit = true;

        var button = Box(row, "Price", new Place(Right, new Vector2(-20f, 0f), PriceSize));
        button.GameObject.AddComponent<Image>().Color = Color.Clear;
        // a white picture that the upgrade menu colours: green to buy, grey when coins are short, gold at the top level
        var face = Image(button, "Face", new Place(Center, Vector2.Zero, PriceSize), Green, sprite: GameAssets.Get().Panel(Color.White), raycast: false);
        face.Type = ImageType.Sliced;
        // the price keeps the middle of the button, clear of the coin, so "MAX" sits centred once the coin goes
        var price = Label(button, "Price", "500", Place.Center(0f, 2f, PriceSize.X - CoinSize - 20f, 100f), 52f);
        price.BestFit = true;
        var coin = Icon(button, "Coin", IconKind.Coin, Place.Left(0f, 0f, CoinSize, CoinSize));
        coin.RectTransform.Pivot = Center;
        var b = button.GameObject.AddComponent<Button>();
        b.PressedScale = 0.94f;
        b.DisabledColor = Color.White;
        b.OnClick.AddListener(buy);
        return new Upgrades.RowParts(value, b, face, price, coin.GameObject);
    }
}
