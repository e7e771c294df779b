using AddOn;

namespace Zorvane.Game.Services;

/// <summary>
/// The nine things a player can buy with money, beside the game manager in the game scene: it sets the store up when
/// the scene starts, starts a purchase when a shop button is pressed and grants what the store confirms (in
/// InAppPurchase.Grants). The store lives for the whole run, so its controller is kept per engine, not per scene, and
/// it talks to a <see cref="PurchaseListener"/> that outlives the scene rather than to this component, which a trip
/// to the map destroys. The component's own listener operations do the same work.
/// </summary>
public partial class InAppPurchase : Behaviour, IStoreListener
{
    static readonly EngineLocal<IStoreController?> s_storeController = new();
    static readonly EngineLocal<IExtensionProvider?> s_storeExtensionProvider = new();
    // a second scene start while the store is still answering the first must not set it up twice
    static readonly EngineLocal<bool> s_initializing = new();

    public static IStoreController? m_StoreController { get => s_storeController.Value; set => s_storeController.Value = value; }
    public static IExtensionProvider? m_StoreExtensionProvider { get => s_storeExtensionProvider.Value; set => s_storeExtensionProvider.Value = value; }

    public const string PRODUCT_NOADS = "noads";
    public const string PRODUCT_COIN1 = "coin1";
    public const string PRODUCT_COIN2 = "coin2";
    public const string PRODUCT_COIN3 = "coin3";
    public const string PRODUCT_COIN4 = "coin4";
    public const string PRODUCT_COIN5 = "coin5";
    public const string PRODUCT_SPECIAL_OFFER_COIN = "coin_specialoffer";
    public const string PRODUCT_BUNDLE_CHARACTER = "bundle_character";
    public const string PRODUCT_BUNDLE_EFFECT = "bundle_effect";

    // no-ads stays consumable: it can be bought again, and the unlock lives only in "pref_noads"
    static readonly ProductDefinition[] s_products =
    [
        new(PRODUCT_NOADS, ProductType.Consumable),
        new(PRODUCT_COIN1, ProductType.Consumable),
        new(PRODUCT_COIN2, ProductType.Consumable),
        new(PRODUCT_COIN3, ProductType.Consumable),
        new(PRODUCT_COIN4, ProductType.Consumable),
        new(PRODUCT_COIN5, ProductType.Consumable),
        new(PRODUCT_SPECIAL_OFFER_COIN, ProductType.NonConsumable),
        new(PRODUCT_BUNDLE_CHARACTER, ProductType.NonConsumable),
        new(PRODUCT_BUNDLE_EFFECT, ProductType.NonConsumable),
    ];

    /// <summary>The nine products in the order they are registered.</summary>
    public static IReadOnlyList<ProductDefinition> Products => s_products;

    static bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    protected override void Start()
    {
        if (m_StoreController is null) InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        if (IsInitialized() || s_initializing.Value) return;
        s_initializing.Value = true;
        Purchasing.Initialize(new PurchaseListener(), s_products);
    }

    public void BuyNoAds() => Buy(PRODUCT_NOADS, "Type=PRODUCT_NOADS;Status=JustClick;");

    public void BuyCoin1() => Buy(PRODUCT_COIN1, "Type=PRODUCT_COIN1;Status=JustClick;");

    public void BuyCoin2() => Buy(PRODUCT_COIN2, "Type=PRODUCT_COIN2;Status=JustClick;");

    public void BuyCoin3() => Buy(PRODUCT_COIN3, "Type=PRODUCT_COIN3;Status=JustClick;");

    public void BuyCoin4() => Buy(PRODUCT_COIN4, "Type=PRODUCT_COIN4;Status=JustClick;");

    public void BuyCoin5() => Buy(PRODUCT_COIN5, "Type=PRODUCT_COIN5;Status=JustClick;");

    public void BuySpecialOffer() => Buy(PRODUCT_SPECIAL_OFFER_COIN, "Type=PRODUCT_SPECIAL_OFFER_COIN;Status=JustClick;");

    public void BuyCharacterBundle() => Buy(PRODUCT_BUNDLE_CHARACTER, "Type=PRODUCT_BUNDLE_CHARACTER;Status=JustClick;");

    public void BuyEffectBundle() => Buy(PRODUCT_BUNDLE_EFFECT, "Type=PRODUCT_BUNDLE_EFFECT;Status=JustClick;");

    // the press is reported whether or not a purchase could start
    static void Buy(string productId, string justClick)
    {
        BuyProductID(productId);
        ApiAds.CustomEvent("Buy", justClick);
    }

    static void BuyProductID(string productId)
    {
        var controller = m_StoreController;
        if (!IsInitialized() || controller is null)
        {
            Debug.Log("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = controller.Products.WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Debug.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Debug.Log($"Purchasing product asychronously: '{product.Definition.Id}'");
        controller.InitiatePurchase(product);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Initialized(controller, extensions);

    public void OnInitializeFailed(InitializationFailureReason reason) => InitializeFailed(reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args) => Process(args);

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => PurchaseFailed(product, reason);

    internal static void Initialized(IStoreController controller, IExtensionProvider extensions)
    {
        s_initializing.Value = false;
        Debug.Log("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    internal static void InitializeFailed(InitializationFailureReason reason)
    {
        s_initializing.Value = false;
        Debug.Log("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    internal static void PurchaseFailed(Product product, PurchaseFailureReason reason)
        => Debug.Log($"OnPurchaseFailed: FAIL. Product: '{product.Definition.StoreSpecificId}', PurchaseFailureReason: {reason}");
}
