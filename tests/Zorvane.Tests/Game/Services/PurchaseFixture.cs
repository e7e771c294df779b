using Zorvane.Game.Services;
using Zorvane.Tests.Game.Meta;

namespace Zorvane.Tests.Game.Services;

/// <summary>The game scene on a device with a store a test drives, and what the services bridge heard of purchases.</summary>
internal static class PurchaseFixture
{
    /// <summary>The store's price of every product: not the shop's, so a test sees which one reached the events.</summary>
    public const decimal StorePrice = 0.49m;

    /// <summary>A scripted store selling the nine products in euros, less those named in <paramref name="notForSale"/>.</summary>
    public static ScriptedPurchaseService Store(params string[] notForSale)
    {
        var store = new ScriptedPurchaseService();
        foreach (var p in InAppPurchase.Products)
            if (!notForSale.Contains(p.Id)) store.SetPrice(p.Id, StorePrice, "EUR", "0,49 €", p.Id);
        return store;
    }

    /// <summary>The game scene on a device with the bridge started and <paramref name="purchases"/> as the store, set up.</summary>
    public static (GameRun Run, RecordingNativeClass Bridge) OnDevice(IPurchaseService purchases, MemoryPreferenceStore? prefs = null,
        string? dataPath = null, int setUpFrames = 2)
    {
        RecordingNativeClass? bridge = null;
        var run = GameRun.Start(prefs, mode: RunMode.Device, dataPath: dataPath, services: new PlatformServices { Purchases = purchases },
            beforeFirstFrame: r => bridge = r.StartBridge());
        run.Step(setUpFrames);
        return (run, bridge!);
    }

    public static InAppPurchase Purchases(this GameRun run) => run.Manager.GetComponent<InAppPurchase>()!;

    /// <summary>Presses the Buy operation of <paramref name="id"/>, as its shop button does.</summary>
    public static void Press(this GameRun run, string id)
    {
        var iap = run.Purchases();
        Action buy = id switch
        {
            InAppPurchase.PRODUCT_NOADS => iap.BuyNoAds,
            InAppPurchase.PRODUCT_COIN1 => iap.BuyCoin1,
            InAppPurchase.PRODUCT_COIN2 => iap.BuyCoin2,
            InAppPurchase.PRODUCT_COIN3 => iap.BuyCoin3,
            InAppPurchase.PRODUCT_COIN4 => iap.BuyCoin4,
            InAppPurchase.PRODUCT_COIN5 => iap.BuyCoin5,
            InAppPurchase.PRODUCT_SPECIAL_OFFER_COIN => iap.BuySpecialOffer,
            InAppPurchase.PRODUCT_BUNDLE_CHARACTER => iap.BuyCharacterBundle,
            _ => iap.BuyEffectBundle,
        };
        buy();
    }

    /// <summary>Presses, lets the store take the money, and steps the grant through.</summary>
    public static void Buy(this GameRun run, ScriptedPurchaseService store, string id)
    {
        run.Press(id);
        store.Approve(id);
        run.Step();
    }

    /// <summary>The arguments of every purchase event, in order.</summary>
    public static List<object?[]> PurchaseEvents(this RecordingNativeClass bridge)
        => bridge.Calls.Where(c => c.Method == "SendIAPEvents").Select(c => c.Args).ToList();

    public static List<string> BuyEvents(this RecordingNativeClass bridge)
        => bridge.Events().Where(e => e.Category == "Buy").Select(e => e.Text).ToList();

    public static int Coins(this GameRun run) => run.Data.CoinCount;
}
