namespace Zorvane.Game.Meta;

// the parts of the shop's screen that the shop works with, as its builder hands them over
public sealed partial class Shop
{
    /// <summary>The shop screen (<c>ShopMenu</c>) as the scene builds it.</summary>
    /// <param name="CurrentItemThumbnail">The big picture of the current item; its controller has the trigger "Change".</param>
    /// <param name="ChestThumbnail">What the coins page shows in the big picture's place.</param>
    /// <param name="Notification">The message line; its controller's trigger "Show" shows and hides it.</param>
    /// <param name="CoinLabel">The shop's coin counter.</param>
    /// <param name="TrailPreview">What the live effect preview shows beside the effect.</param>
    public sealed record ScreenParts(GameObject Root, ItemPageParts CharacterPage, ItemPageParts EffectPage, CoinsPageParts CoinsPage,
        Button CharactersTab, Button EffectsTab, Button CoinsTab, Image CurrentItemThumbnail, GameObject ChestThumbnail, Text Notification,
        Text CoinLabel, TrailPreviewParts TrailPreview);

    /// <summary>
    /// A page of items: the bundle offer (its child 0) above the list area (its child 1), which takes the offer's room
    /// once the bundle is owned; the list holds the slots, the first of them the template of the others, and scrolls in
    /// <paramref name="Scroll"/>.
    /// </summary>
    public sealed record ItemPageParts(GameObject Root, GameObject BundleOffer, RectTransform ListArea, Transform List, ShopSlot Template,
        ScrollRect Scroll);

    /// <summary>
    /// The trail preview's ball and scale: the ball the player wears, drawn over the effect, and how many times its
    /// canvas size the effect is drawn so that it and the ball keep the proportions they have in play.
    /// </summary>
    /// <param name="Ball">The ball's picture, shown only with the preview; the effect streams from its middle, made in the
    /// ball's parent, which keeps it to the stage.</param>
    /// <param name="Zoom">The effect's drawn size against its converted canvas size.</param>
    public sealed record TrailPreviewParts(Image Ball, float Zoom);

    /// <summary>
    /// The coins page: the six offers (<c>CoinItemList</c>; offer 0 the free coins for a video, 1 to 5 the coin packs),
    /// each offer's amount (its child 2) and each pack's price (its child 1 / child 0), and the special offer's price.
    /// </summary>
    public sealed record CoinsPageParts(GameObject Root, Transform Offers, Text FreeCoins, Text[] PackAmounts, Text[] PackPrices, Text SpecialPrice);
}
