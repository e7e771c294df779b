using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The canvas the collected coin and key icons fly across, above every screen, and the icons' templates.</summary>
internal static class FlyingIcons
{
    /// <param name="Holder">Where the icons in flight are made.</param>
    /// <param name="CoinIcon">The template of a flying coin.</param>
    /// <param name="KeyIcon">The template of a flying key.</param>
    public sealed record Parts(Transform Holder, GameObject CoinIcon, GameObject KeyIcon);

    public static Parts Build()
    {
        var fly = UiKit.Canvas("Flying Icons", 50).Transform;
        var holder = Layer(fly, "Icons");
        return new Parts(holder, Template(IconKind.Coin), Template(IconKind.Key));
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
