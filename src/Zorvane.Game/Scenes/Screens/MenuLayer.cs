using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The layer shown with the main menu and during play: the coin counter, the three key slots and the upgrade drawer.</summary>
internal static class MenuLayer
{
    /// <param name="Root">The layer; its controller's bool "Opened" slides the drawer in.</param>
    /// <param name="CoinIcon">The coin counter's icon, where collected coins fly.</param>
    /// <param name="CoinLabel">The coin counter's number.</param>
    /// <param name="Keys">The holder of the three key icons, where collected keys fly.</param>
    /// <param name="KeyIcons">The key icons, its children 0 to 2.</param>
    /// <param name="Drawer">The upgrade drawer's rows.</param>
    public sealed record Parts(GameObject Root, RectTransform CoinIcon, Text CoinLabel, RectTransform Keys, GameObject[] KeyIcons, Upgrades.DrawerParts Drawer);

    static readonly Place KeyCorner = Place.TopLeft(36f, -56f, 300f, 96f);
    static readonly Color EmptySlot = new(0f, 0f, 0.2f, 0.28f);
    const float KeySize = 78f;
    const float KeyStep = 90f;

    public static Parts Build(Transform canvas, Game_Manager gm)
    {
        var layer = Layer(canvas, "Game Menu").GameObject;
        layer.AddComponent<Animator>().Controller = AnimKit.MenuLayer();

        var (coinIcon, coinLabel) = Counter(layer.Transform, "Coins", IconKind.Coin, CoinCorner);

        // the slots are drawn on the pill; the keys lie over them in a box of their own, which the counter switches
        var slots = Image(layer.Transform, "Key Slots", KeyCorner, GlassDark, KeyCorner.Size.Y * 0.5f, raycast: false);
        var keys = Box(layer.Transform, "Keys", KeyCorner);
        var keyIcons = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // centred on the pill, the outer two well inside its rounded ends
            var place = Place.Center((i - 1) * KeyStep, 0f, KeySize, KeySize);
            Icon(slots.Transform, "Slot " + (i + 1), IconKind.Key, place, EmptySlot);
            var key = Icon(keys, "Key " + (i + 1), IconKind.Key, place);
            key.GameObject.SetActive(false);
            keyIcons[i] = key.GameObject;
        }

        var drawer = UpgradeDrawer.Build(layer.Transform, gm);
        return new Parts(layer, coinIcon.RectTransform, coinLabel, keys, keyIcons, drawer);
    }
}
