using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The canvas the collected coin and key icons fly across, above every screen, and the icons' templates.</summary>
internal static class FlyingIcons
{
    public static void Build(Game_Manager gm)
    {
        var fly = UiKit.Canvas("Flying Icons", 50).Transform;
        var counters = gm.Counters;
        counters.ItemCollectParent = Layer(fly, "Icons");
        counters.CoinCollectIcon = Template(IconKind.Coin);
        counters.KeyCollectIcon = Template(IconKind.Key);
    }

    static GameObject Template(IconKind kind)
    {
        var t = GameObject.CreateTemplate(kind + " Icon", rect: true);
        t.RectTransform!.Set(Center, Center, Center, Vector2.Zero, new Vector2(96f, 96f));
        var img = t.AddComponent<Image>();
        img.Sprite = GameAssets.Get().Icon(kind);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return t;
    }
}
