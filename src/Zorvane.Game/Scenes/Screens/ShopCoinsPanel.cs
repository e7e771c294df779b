using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Services;
using Zorvane.Game.State;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The shop's coins page: the special offer across the top (its price label at child 0/0/1/0 of the page; shown as
/// owned, its price given way to a tick, once the store says it is the player's) and the
/// six offers below it. In an offer, child 1 holds the price (its child 0) and child 2 the amount; offer 0 is the
/// free coins for a video, offers 1 to 5 the coin packs. The shop writes the amounts and prices into the labels it
/// is handed. Child 2, the no-ads offer, stands above the page beside the chest, so it shows with the coins and goes
/// with them.
/// </summary>
internal static class ShopCoinsPanel
{
    const float OfferWidth = 485f;
    const float OfferHeight = 215f;
    static readonly Color OfferColor = new(1f, 1f, 1f, 0.96f);
    static readonly Color SpecialColor = Color.FromHex("#FF4D8D");

    public static Shop.CoinsPageParts Build(Transform area, Game_Manager gm, InAppPurchase iap)
    {
        var panel = Layer(area, "Coins");

        var special = Box(panel, "Special Offer", Place.Top(0f, 0f, 1000f, 220f));
        AcrossTop(special, 0f, 0f, 1f, 220f, 0f);
        var card = Image(special, "Offer", Place.Center(0f, 0f, 1000f, 220f), SpecialColor, 56f);
        card.RectTransform.Stretch();
        var buySpecial = card.GameObject.AddComponent<Button>();
        buySpecial.PressedScale = 0.97f;
        buySpecial.OnClick.AddListener(ShopScreen.Buying(gm, iap.BuySpecialOffer));
        var title = Box(card.Transform, "Title", Place.Left(40f, 0f, 600f, 200f));
        Label(title, "Caption", "SPECIAL OFFER", Place.TopLeft(0f, -26f, 600f, 70f), 50f, align: TextAnchor.MiddleLeft);
        Icon(title, "Coins", IconKind.Coin, Place.BottomLeft(0f, 26f, 96f, 96f));
        Label(title, "Amount", "+" + Prices.IAPSpecialOfferValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Place.BottomLeft(110f, 26f, 480f, 96f), 82f, color: Color.FromHex("#FFF3B0"), align: TextAnchor.MiddleLeft);
        var pill = Image(card.Transform, "Price", Place.Right(-36f, 0f, 280f, 120f), Color.White, 60f, raycast: false);
        var specialPrice = Label(pill.Transform, "Label", "$0", Place.Center(0f, 2f, 260f, 110f), 66f, color: PinkLip, shadow: false);
        // bought once for good: the price gives way to a tick
        var owned = Image(card.Transform, "Owned", Place.Right(-36f, 0f, 280f, 120f), Color.White, 60f, raycast: false);
        Icon(owned.Transform, "Check", IconKind.Check, Place.Left(22f, 0f, 56f, 56f), GreenLip);
        Label(owned.Transform, "Label", "OWNED", Place.Right(-18f, 2f, 172f, 100f), 46f, color: GreenLip, shadow: false);
        owned.GameObject.SetActive(false);
        var sold = card.GameObject.AddComponent<StoreOffer>();
        sold.ProductId = InAppPurchase.PRODUCT_SPECIAL_OFFER_COIN;
        sold.Button = buySpecial;
        sold.Face = card;
        sold.ForSale = pill.GameObject;
        sold.Owned = owned.GameObject;

        var list = Box(panel, "Offers", Place.Top(0f, -250f, 1000f, OfferHeight * 3f + 60f));
        AcrossTop(list, -250f, 0f, 1f, OfferHeight * 3f + 60f, 0f);
        var amounts = new Text[6];
        var prices = new Text[6];
        for (int k = 0; k < 6; k++)
        {
            // two columns, each half the page wide
            var (offer, price, amount) = Offer(list, k, gm, iap);
            AcrossTop(offer, -(k / 2) * (OfferHeight + 30f), k % 2 * 0.5f, k % 2 * 0.5f + 0.5f, OfferHeight, 30f);
            (prices[k], amounts[k]) = (price, amount);
        }
        var fit = panel.GameObject.AddComponent<ShrinkToFit>();
        fit.ContentHeight = 250f + 2f * (OfferHeight + 30f) + OfferHeight;
        // the last row reaches into the pages' bottom margin, on screen all the same
        fit.Overhang = ShopScreen.PagesMargin;
        fit.Parts = [special, list];
        NoAds(panel, gm, iap);
        return new Shop.CoinsPageParts(panel.GameObject, list, amounts[0], amounts[1..], prices[1..], specialPrice);
    }

    /// <summary>
    /// Right of the showcase's stage: its middle level with the stage's, whatever the page's own top. Once no-ads is
    /// bought it shows as owned (its tick, child "Owned" of the face) and takes no more presses.
    /// </summary>
    static void NoAds(Transform page, Game_Manager gm, InAppPurchase iap)
    {
        const float size = 210f;
        const float stageMiddle = 420f;
        var place = Place.TopRight(0f, ShopScreen.PagesTop - stageMiddle + size * 0.5f, size, size);
        var button = Button(page, "No Ads", place, PinkButton, ShopScreen.Buying(gm, iap.BuyNoAds));
        Icon(Face(button), "Icon", IconKind.VideoAd, Place.Top(0f, -28f, 96f, 96f));
        Icon(Face(button), "Cross", IconKind.Close, Place.Top(40f, -16f, 60f, 60f));
        Label(Face(button), "Label", "NO ADS", Place.Bottom(0f, 24f, 200f, 70f), 46f);
        // over the corner, clear of the cross
        var tick = Image(Face(button), "Owned", Place.TopRight(28f, 28f, 64f, 64f), Color.White, 32f, raycast: false);
        Icon(tick.Transform, "Check", IconKind.Check, Place.Center(0f, 0f, 42f, 42f), GreenLip);
        tick.GameObject.SetActive(false);
        var owned = button.GameObject.AddComponent<NoAdsOffer>();
        owned.Button = button;
        owned.Face = Face(button).GameObject.GetComponent<Image>();
        owned.Lip = button.Transform.Find("Lip")!.GameObject.GetComponent<Image>();
        owned.Tick = tick.GameObject;
    }

    /// <summary>Spans the part of the parent's width from <paramref name="from"/> to <paramref name="to"/>, less a gap, hanging <paramref name="top"/> from its top.</summary>
    static void AcrossTop(RectTransform rt, float top, float from, float to, float height, float gap)
        => rt.Set(new Vector2(from, 1f), new Vector2(to, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(-gap, height));

    static Action Pack(InAppPurchase iap, int k) => k switch
    {
        1 => iap.BuyCoin1,
        2 => iap.BuyCoin2,
        3 => iap.BuyCoin3,
        4 => iap.BuyCoin4,
        _ => iap.BuyCoin5,
    };

    /// <summary>An offer of the page, with its price label (child 1 / child 0) and its amount (child 2).</summary>
    static (RectTransform Offer, Text Price, Text Amount) Offer(Transform list, int k, Game_Manager gm, InAppPurchase iap)
    {
        bool free = k == 0;
        var offer = Image(list, free ? "Free Coins" : "Pack " + k, Place.Top(0f, 0f, OfferWidth, OfferHeight), OfferColor, 48f);
        var button = offer.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        // the packs are bought in the store; the free coins come from a video
        if (free)
        {
            button.OnClick.AddListener(() =>
            {
                gm.PlayClickSound();
                gm.WatchAdToGetFreeCoin();
            });
        }
        else button.OnClick.AddListener(ShopScreen.Buying(gm, Pack(iap, k)));

        // a bigger pile for a bigger pack, above the price
        var pile = Box(offer.Transform, "Picture", Place.TopLeft(24f, -14f, 130f, 100f));
        int coins = Math.Min(k + 1, 3);
        for (int c = 0; c < coins; c++)
            Icon(pile, "Coin " + (c + 1), IconKind.Coin, Place.Center((c - (coins - 1) * 0.5f) * 22f, c * 8f - 8f, 76f, 76f));

        var price = Image(offer.Transform, "Price", Place.Bottom(0f, 18f, OfferWidth - 48f, 70f), free ? Green : Blue, 35f, raycast: false);
        price.RectTransform.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(-48f, 70f));
        var priceLabel = Label(price.Transform, "Label", free ? "FREE" : "$0", Place.Center(free ? 30f : 0f, 2f, 300f, 66f), 50f);
        if (free) Icon(price.Transform, "Video", IconKind.VideoAd, Place.Center(-70f, 2f, 56f, 56f));

        var amount = Label(offer.Transform, "Amount", "+0 Coin", Place.TopRight(-24f, -22f, 300f, 90f), 54f, color: Ink, align: TextAnchor.MiddleRight, shadow: false);
        return (offer.RectTransform, priceLabel, amount);
    }
}
