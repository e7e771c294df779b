using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Art.Items;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The shop: the big picture of the current item and the message line under it, three tabs, and the three pages
/// behind them: balls and boost trails in scrolling lists of slots, each under its bundle offer, and the coins.
/// In an item page, child 0 is the bundle offer and child 1 the list, which takes the offer's room once the
/// bundle is owned.
/// </summary>
internal static class ShopScreen
{
    const float TabWidth = 310f;
    internal const float PagesTop = 930f;
    internal const float PagesMargin = 40f;
    const float BundleHeight = 170f;
    const float Spacing = 30f;
    const float StageSize = 440f;
    const float TrailBallSize = 170f;
    const float TrailBallY = -115f;

    static readonly Color Backdrop = Color.FromHex("#5B4BDB");
    static readonly Color NotEnoughGrey = Color.FromHex("#9AA0B8");
    // dark enough that an effect's glow shows on it
    static readonly Color StageColor = Color.FromHex("#3A2C9E");

    public static Shop.ScreenParts Build(Transform canvas, Game_Manager gm, InAppPurchase iap)
    {
        var assets = GameAssets.Get();
        var shop = gm.Shop;
        var screen = Layer(canvas, "Shop").GameObject;
        Fill(screen.Transform, "Backdrop", Backdrop);
        Fill(screen.Transform, "Glow", new Color(1f, 1f, 1f, 0.06f));
        Label(screen.Transform, "Title", "SHOP", Place.Top(0f, -70f, 600f, 150f), 110f);
        var (_, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, CoinCorner);
        var back = RoundButton(screen.Transform, "Back", IconKind.Back, Place.TopLeft(40f, -40f, 140f, 140f), BlueButton, () =>
        {
            gm.PlayClickSound();
            gm.OpenMenu(gm.MainMenu);
        });
        back.GameObject.RectTransform!.Pivot = TopLeft;
        EscapeButton.Mark(back);

        var (picture, chest, note, trail) = BuildShowcase(screen.Transform);

        shop.ShopCurrentPageButtonColor = Orange;
        shop.ShopInactivePageButtonColor = GlassDark;
        var tabs = Box(screen.Transform, "Tabs", Place.Top(0f, -780f, 3f * TabWidth + 40f, 130f));
        var charactersTab = Tab(tabs, "Balls", -1, () => gm.OpenShopPanel(gm.Shop_CharacterMenu), gm);
        var effectsTab = Tab(tabs, "Trails", 0, () => gm.OpenShopPanel(gm.Shop_BoostFXMenu), gm);
        var coinsTab = Tab(tabs, "Coins", 1, () => gm.OpenShopPanel(gm.Shop_CoinsMenu), gm);

        var pages = Layer(screen.Transform, "Pages");
        pages.Stretch(PagesMargin, PagesMargin, PagesMargin, PagesTop);
        var characters = ItemPage(pages, "Balls", "BALL BUNDLE", shop.CharacterBundle.Count, "NEW BALLS",
            InAppPurchase.PRODUCT_BUNDLE_CHARACTER, Buying(gm, iap.BuyCharacterBundle));
        var effects = ItemPage(pages, "Trails", "TRAIL BUNDLE", shop.BoostFXBundle.Count, "NEW TRAILS",
            InAppPurchase.PRODUCT_BUNDLE_EFFECT, Buying(gm, iap.BuyEffectBundle));
        var coinsPage = ShopCoinsPanel.Build(pages, gm, iap);

        // the shop opens on the balls
        effects.Root.SetActive(false);
        coinsPage.Root.SetActive(false);
        Paint(charactersTab, shop.ShopCurrentPageButtonColor);
        Paint(effectsTab, shop.ShopInactivePageButtonColor);
        Paint(coinsTab, shop.ShopInactivePageButtonColor);

        shop.ShopItemUnlockedSprite = assets.Panel(Green);
        shop.ShopItemLockedSprite = assets.Panel(Orange);
        shop.ShopItemNotEnoughCoinSprite = assets.Panel(NotEnoughGrey);
        shop.ShopBoostFXIconMat = IconMaterials(shop);
        return new Shop.ScreenParts(screen, characters, effects, coinsPage, charactersTab, effectsTab, coinsTab, picture, chest, note, coins, trail);
    }

    /// <summary>
    /// The big picture on its stage, the chest the coins page shows there instead, the ball the trails stream from,
    /// and the message line.
    /// </summary>
    static (Image Picture, GameObject Chest, Text Notification, Shop.TrailPreviewParts Trail) BuildShowcase(Transform screen)
    {
        var showcase = Box(screen, "Showcase", Place.Top(0f, -200f, 640f, 440f));
        Image(showcase, "Stage", Place.Center(0f, 0f, StageSize, StageSize), StageColor, StageSize * 0.5f, raycast: false);
        var picture = Image(showcase, "Current Item", Place.Center(0f, 0f, 360f, 360f), Color.White, raycast: false);
        picture.PreserveAspect = true;
        picture.GameObject.AddComponent<Animator>().Controller = AnimKit.ItemPicture();
        var chest = Icon(showcase, "Chest", IconKind.Chest, Place.Center(0f, 0f, 340f, 340f));
        chest.GameObject.SetActive(false);
        var trail = TrailBall(showcase);

        var note = Label(screen, "Notification", "", Place.Top(0f, -655f, 1040f, 100f), 62f);
        note.Alpha = 0f;
        note.GameObject.AddComponent<Animator>().Controller = AnimKit.Notification();
        return (picture, chest.GameObject, note, trail);
    }

    /// <summary>
    /// The trails page's ball, low on the stage so its trail has the room above it, in a holder as big as the stage
    /// that clips the trail to it: the picture of a character, cut above the shadow it stands on (a falling ball has
    /// none), with the effect drawn to the ball's scale.
    /// </summary>
    static Shop.TrailPreviewParts TrailBall(Transform showcase)
    {
        // the trail is kept to the stage: what streams higher would cross the title
        var stage = Box(showcase, "Trail", Place.Center(0f, 0f, StageSize, StageSize));
        stage.GameObject.AddComponent<Mask>();
        var ball = Image(stage, "Ball", Place.Center(0f, TrailBallY, TrailBallSize, TrailBallSize), Color.White, raycast: false);
        ball.PreserveAspect = true;
        ball.Type = ImageType.Filled;
        ball.FillMethod = FillMethod.Vertical;
        ball.FillOrigin = (int)OriginVertical.Top;
        ball.FillAmount = CharacterDrawing.AboveShadow;
        ball.GameObject.SetActive(false);
        float ballAcross = TrailBallSize * CharacterDrawing.BodyShare;
        float zoom = ballAcross / (2f * GameScene.BallRadius * EffectIcon.UiScale);
        return new Shop.TrailPreviewParts(ball, zoom);
    }

    static Button Tab(Transform tabs, string name, int column, Action open, Game_Manager gm)
    {
        var tab = Image(tabs, name + " Tab", Place.Center(column * (TabWidth + 20f), 0f, TabWidth, 120f), GlassDark, 60f);
        Label(tab.Transform, "Label", name.ToUpperInvariant(), Place.Center(0f, 2f, TabWidth - 20f, 110f), 56f);
        var button = tab.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.OnClick.AddListener(() =>
        {
            gm.PlayClickSound();
            open();
        });
        return button;
    }

    static void Paint(Button tab, Color color) => tab.GetComponent<Image>()!.Color = color;

    static Shop.ItemPageParts ItemPage(Transform pages, string name, string bundleTitle, int bundleCount, string bundleWhat,
        string bundleProduct, Action buyBundle)
    {
        var page = Layer(pages, name);
        var offer = BundleOffer(page, bundleTitle, bundleCount, bundleWhat, bundleProduct, buyBundle);

        var area = new GameObject("List", page).RectTransform!;
        area.Stretch(0f, 0f, 0f, BundleHeight + 20f);
        var viewport = Layer(area, "Viewport");
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new GameObject(name + " List", viewport).RectTransform!;
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ShopSlotTemplate.Size, ShopSlotTemplate.Size);
        grid.Spacing = new Vector2(Spacing, Spacing);
        // as many columns as the page is wide for: three on the portrait screen
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0f, 0f, 10f, 30f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var template = ShopSlotTemplate.Build(content);
        return new Shop.ItemPageParts(page.GameObject, offer, area, content, template, scroll);
    }

    /// <summary>A press on a store offer: the click, then the purchase.</summary>
    internal static Action Buying(Game_Manager gm, Action buy) => () =>
    {
        gm.PlayClickSound();
        buy();
    };

    /// <summary>
    /// A bundle, bought in the store: what it holds and a price tag, which shows the store's price once the store is
    /// set up ("BUY" until then, or where there is no store).
    /// </summary>
    static GameObject BundleOffer(Transform page, string title, int count, string what, string product, Action buy)
    {
        var offer = Image(page, "Bundle", Place.Top(0f, 0f, 1000f, BundleHeight), Pink, 52f);
        offer.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, BundleHeight));
        var button = offer.GameObject.AddComponent<Button>();
        button.PressedScale = 0.97f;
        button.OnClick.AddListener(buy);
        Icon(offer.Transform, "Gift", IconKind.Gift, Place.Left(30f, 0f, 120f, 120f));
        Label(offer.Transform, "Title", title, Place.TopLeft(170f, -22f, 520f, 66f), 50f, align: TextAnchor.MiddleLeft);
        Label(offer.Transform, "What", "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + what,
            Place.BottomLeft(170f, 22f, 520f, 70f), 56f, color: Color.FromHex("#FFF3B0"), align: TextAnchor.MiddleLeft);
        var tag = Image(offer.Transform, "Buy", Place.Right(-30f, 0f, 230f, 100f), Color.White, 50f, raycast: false);
        var price = Label(tag.Transform, "Label", "BUY", Place.Center(0f, 2f, 210f, 90f), 56f, color: PinkLip, shadow: false);
        // a price in another currency can run longer than "$4.99"
        price.BestFit = true;
        var store = offer.GameObject.AddComponent<StoreOffer>();
        store.ProductId = product;
        store.Button = button;
        store.PriceLabel = price;
        return offer.GameObject;
    }

    /// <summary>One UI material for each emitter of the effect that has the most of them.</summary>
    static Material[] IconMaterials(Shop shop)
    {
        var emitters = new List<ParticleSystem>();
        int most = 0;
        foreach (var list in new[] { shop.BoostFXs, shop.BoostFXBundle })
        {
            foreach (var item in list)
            {
                if (item.FX is null) continue;
                EffectIcon.Emitters(item.FX, emitters);
                most = Math.Max(most, emitters.Count);
            }
        }
        var materials = new Material[most];
        for (int k = 0; k < most; k++) materials[k] = new Material("Shop Effect Icon " + k, ShaderKind.ParticleAdditive);
        return materials;
    }
}
