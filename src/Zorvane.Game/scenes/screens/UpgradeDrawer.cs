using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

/// <summary>
/// The drawer of the two perks, one row each. In a row, child 0 is the name and icon, child 1 the value and child 2
/// the price button (child 0 its picture, child 1 its price): the upgrade menu writes into them by position.
/// </summary>
internal static class UpgradeDrawer
{
    const float RowWidth = 920f;
    const float RowHeight = 150f;
    static readonly Vector2 PriceSize = new(270f, 120f);

    public static void Build(Transform layer, Game_Manager gm)
    {
        // the drawer's panel slides to its centre, which sits at the drawer's anchor point: 600 keeps it above the buttons
        var drawer = Box(layer, "Drawer", Place.Bottom(0f, 600f, 1000f, 520f));
        var panel = Image(drawer, "Panel", Place.Center(0f, 0f, 1000f, 520f), Card, 60f);
        Label(panel.Transform, "Title", "UPGRADES", Place.Top(0f, -30f, 800f, 100f), 70f, color: Ink, shadow: false);
        var list = Box(panel.Transform, "List", Place.Top(0f, -150f, RowWidth, 340f));
        Row(list, "Bonus Coins", IconKind.Coin, 0f, gm.UpgradeBonusCoin);
        Row(list, "Boost Time", IconKind.Lightning, -170f, gm.UpgradeBoostDuration);
        gm.UpgradeMenuList = list;
        drawer.GameObject.SetActive(false);
    }

    static void Row(Transform list, string name, IconKind icon, float y, Action buy)
    {
        var row = Box(list, name, Place.Top(0f, y, RowWidth, RowHeight));
        var title = Box(row, "Name", Place.Left(20f, 0f, 420f, 140f));
        Icon(title, "Icon", icon, Place.Left(10f, 0f, 90f, 90f), icon == IconKind.Lightning ? Orange : null);
        Label(title, "Label", name, Place.Left(120f, 0f, 320f, 100f), 52f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        Label(row, "Value", "0%", Place.Center(90f, 0f, 220f, 100f), 60f, color: Blue, shadow: false);

        var button = Box(row, "Price", new Place(Right, new Vector2(-20f, 0f), PriceSize));
        button.GameObject.AddComponent<Image>().Color = Color.Clear;
        // the face's colour is a tint over a green picture: white shows it, half-white dims it when coins are short
        var face = Image(button, "Face", new Place(Center, Vector2.Zero, PriceSize), Color.White, sprite: GameAssets.Get().Panel(Green), raycast: false);
        face.Type = ImageType.Sliced;
        Label(button, "Price", "500", Place.Center(30f, 2f, 200f, 100f), 56f);
        Icon(button, "Coin", IconKind.Coin, Place.Left(50f, 0f, 70f, 70f));
        var b = button.GameObject.AddComponent<Button>();
        b.PressedScale = 0.94f;
        b.OnClick.AddListener(buy);
    }
}
