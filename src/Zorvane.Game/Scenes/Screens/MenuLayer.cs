using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The layer shown with the main menu and during play: the coin counter, the three key slots and the upgrade drawer.</summary>
internal static class MenuLayer
{
    static readonly Place KeyCorner = Place.TopLeft(36f, -56f, 300f, 96f);
    static readonly Color EmptySlot = new(0f, 0f, 0.2f, 0.28f);
    const float KeySize = 78f;

    public static GameObject Build(Transform canvas, Game_Manager gm)
    {
        var layer = Layer(canvas, "Game Menu").GameObject;
        layer.AddComponent<Animator>().Controller = AnimKit.MenuLayer();

        var (coinIcon, coinLabel) = Counter(layer.Transform, "Coins", IconKind.Coin, CoinCorner);
        gm.InGameCoinIcon = coinIcon.RectTransform;

        // the slots are drawn on the pill; the keys lie over them in a box of their own, which the counter switches
        var slots = Image(layer.Transform, "Key Slots", KeyCorner, GlassDark, KeyCorner.Size.Y * 0.5f, raycast: false);
        var keys = Box(layer.Transform, "Keys", KeyCorner);
        for (int i = 0; i < 3; i++)
        {
            var place = Place.Left(60f + i * 90f, 0f, KeySize, KeySize);
            Icon(slots.Transform, "Slot " + (i + 1), IconKind.Key, place, EmptySlot);
            var key = Icon(keys, "Key " + (i + 1), IconKind.Key, place);
            key.GameObject.SetActive(false);
        }
        gm.InGameKeyIconParent = keys;
        gm.InGameKeyIcon = keys;
        gm.CoinCountTexts = [coinLabel];

        UpgradeDrawer.Build(layer.Transform, gm);
        return layer;
    }
}
