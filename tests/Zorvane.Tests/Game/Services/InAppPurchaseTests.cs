/*
 * Drives the shop of the game scene against a scripted store and checks what the player gets and
 * what the services bridge hears. A normal purchase runs in three steps: Press calls the Buy
 * method, the store approves, and one frame carries the grant through; Buy bundles the three. Some
 * tests skip the store and hand a product straight to ProcessPurchase, to reach receipts and
 * transactions the scripted store would not produce by itself. Results are read from the coin
 * count, PlayerPrefs, the log and the recorded bridge calls. Each run must be disposed, since the
 * code under test is reached through statics such as PlayerPrefs and
 * InAppPurchase.m_StoreController.
 */
using static Zorvane.Tests.Game.Services.PurchaseFixture;
using AddOn;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.Services;

/// <summary>Buying with money in the game scene, against a store the test drives: the grants, the events, the failures.</summary>
public class InAppPurchaseTests
{
    /// <summary>
    /// Columns are product id, item name in the events, category in the purchase event, coins
    /// granted and the log line, or null where no line is checked. The five coin packs share the
    /// category KOIN, while the other products repeat their item name there. Zero coins means the
    /// grant shows elsewhere, in a preference or a bundle flag.
    /// </summary>
    public static TheoryData<string, string, string, int, string?> Rows => new()
    {
        { "noads", "PRODUCT_NOADS", "PRODUCT_NOADS", 0, null },
        { "coin1", "PRODUCT_COIN1", "KOIN", 1000, "You've just Bought 1000 Coin" },
        { "coin2", "PRODUCT_COIN2", "KOIN", 2000, "You've just Bought 2000 Coin" },
        { "coin3", "PRODUCT_COIN3", "KOIN", 3000, "You've just Bought 3000 Coin" },
        { "coin4", "PRODUCT_COIN4", "KOIN", 4000, "You've just Bought 4000 Coin" },
        { "coin5", "PRODUCT_COIN5", "KOIN", 5000, "You've just Bought 5000 Coin" },
        { "coin_specialoffer", "PRODUCT_SPECIAL_OFFER_COIN", "PRODUCT_SPECIAL_OFFER_COIN", 10000, "You've just Bought 10000 Coin" },
        { "bundle_character", "PRODUCT_BUNDLE_CHARACTER", "PRODUCT_BUNDLE_CHARACTER", 0, "You've just Bought Character Bundle" },
        { "bundle_effect", "PRODUCT_BUNDLE_EFFECT", "PRODUCT_BUNDLE_EFFECT", 0, "You've just Bought Effect Bundle" },
    };

    /// <summary>
    /// Follows one product from press to grant. The click event and the store request are checked
    /// before Approve, so a grant or Success event sent too early fails here and is not hidden by
    /// the final state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_product_is_granted_and_reported_with_the_stores_price_as_its_row_says(string id, string item, string category, int coins, string? line)
    {
        var store = Store();
        var (run, bridge) = OnDevice(store);
        // The run comes out of a tuple, so it needs this second variable to be disposed at the end
        // of the test.
        using var _ = run;
        Assert.Contains(run.Log.Lines, l => l.Message == "OnInitialized: PASS");

        run.Press(id);
        Assert.Equal([$"Type={item};Status=JustClick;"], bridge.BuyEvents());
        Assert.Equal([id], store.Requested);
        Assert.Contains(run.Log.Lines, l => l.Message == $"Purchasing product asychronously: '{id}'");
        // Approval alone is not the end of it: the checks below hold after the frame that follows.
        store.Approve(id);
        run.Step();

        Assert.Equal(coins, run.Coins());
        // the store's price in the store's currency, not the shop's dollars
        Assert.Equal(["Scripted", "EUR", (float)StorePrice, item, category, "", ""], Assert.Single(bridge.PurchaseEvents()));
        // The full list is compared, so the click must come first and Success must be sent exactly
        // once.
        Assert.Equal([$"Type={item};Status=JustClick;", $"Type={item};Status=Success;"], bridge.BuyEvents());
        if (line is not null) Assert.Single(run.Log.Lines, l => l.Message == line);
        // All three flags are checked for every row, which also catches a product that unlocks
        // something belonging to another.
        Assert.Equal(id == "noads" ? 1 : 0, PlayerPrefs.GetInt("pref_noads"));
        Assert.Equal(id == "bundle_character", run.Data.CharacterBundleUnlocked);
        Assert.Equal(id == "bundle_effect", run.Data.EffectBundleUnlocked);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Owning no-ads does not block a second purchase: both requests reach the store, and each
    /// gives its own purchase event, Success event and HideBanner call. The preference is a flag
    /// and not a counter, so it stays at 1.
    /// </summary>
    [Fact]
    public void No_ads_bought_twice_is_granted_twice_and_hides_the_banner_each_time()
    {
        var store = Store();
        var (run, bridge) = OnDevice(store);
        using var _ = run;

        run.Buy(store, "noads");
        run.Buy(store, "noads");

        Assert.Equal(["noads", "noads"], store.Requested);
        Assert.Equal(2, bridge.PurchaseEvents().Count);
        Assert.Equal(2, bridge.Calls.Count(c => c.Method == "HideBanner"));
        Assert.Equal(1, PlayerPrefs.GetInt("pref_noads"));
        Assert.Equal(2, bridge.BuyEvents().Count(e => e == "Type=PRODUCT_NOADS;Status=Success;"));
    }

    /// <summary>
    /// Runs without a recording bridge, so the effect is looked for on the placeholder banner
    /// object of AdsSamplerController.
    /// </summary>
    [Fact]
    public void No_ads_bought_in_the_editor_hides_the_dummy_banner_at_once()
    {
        var store = Store();
        using var run = GameRun.Start(services: new PlatformServices { Purchases = store });
        ApiAds.Init();
        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        // The banner is checked as visible after this frame; without that, the final check could
        // pass on a banner that was never shown.
        run.Step();
        var banner = AdsSamplerController.instance!.Banner!;
        Assert.True(banner.ActiveSelf);

        run.Buy(store, "noads");
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Three ways for a press to fail, told apart by the log line. The click event is still sent,
    /// because it reports the press and not the purchase.
    /// </summary>
    [Theory]
    [InlineData("not set up yet", "BuyProductID FAIL. Not initialized.")]
    [InlineData("set-up failed", "BuyProductID FAIL. Not initialized.")]
    [InlineData("not for sale", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase")]
    public void A_press_that_cannot_buy_sends_its_click_and_nothing_else(string when, string line)
    {
        // coin4 is missing from the store in all three rows. The first two still log "Not
        // initialized", which shows that the set-up check comes before the product lookup.
        var store = Store(notForSale: "coin4");
        // Has to be set before OnDevice, whose frames run the store's set-up.
        if (when == "set-up failed") store.FailInitializationWith = InitializationFailureReason.PurchasingUnavailable;
        var (run, bridge) = OnDevice(store, setUpFrames: when == "not set up yet" ? 0 : 2);
        using var _ = run;
        if (when == "set-up failed") Assert.Contains(run.Log.Lines, l => l.Message == "OnInitializeFailed InitializationFailureReason:PurchasingUnavailable");

        run.Press("coin4");
        // In the "not set up yet" row these are the same two frames that OnDevice normally allows
        // for set-up. The request list stays empty after them, so an early press is dropped and
        // not kept for later.
        run.Step(2);

        Assert.Single(run.Log.Lines, l => l.Message == line);
        Assert.Empty(store.Requested);
        Assert.Equal(["Type=PRODUCT_COIN4;Status=JustClick;"], bridge.BuyEvents());
        Assert.Empty(bridge.PurchaseEvents());
        Assert.Equal(0, run.Coins());
    }

    /// <summary>
    /// Each field of the receipt is read by itself, so one bad part does not lose the rest. A
    /// payload may be a text holding JSON or a JSON object: {"Store":"S","Payload":{"json":"J"}}
    /// gives S, J and an empty signature. A value that is not a text, such as the store 5 or the
    /// signature 7, reads as empty. The coins are granted whatever the receipt holds.
    /// </summary>
    [Theory]
    [InlineData(null, "", "", "")]
    [InlineData("not json", "", "", "")]
    [InlineData("[1, 2]", "", "", "")]
    [InlineData("""{"Store":"S","Payload":"not json"}""", "S", "", "")]
    [InlineData("""{"Store":"S","Payload":"[1]"}""", "S", "", "")]
    [InlineData("""{"Store":"S"}""", "S", "", "")]
    [InlineData("""{"Store":"S","Payload":"{\"json\":\"J\",\"signature\":\"G\"}"}""", "S", "J", "G")]
    [InlineData("""{"Store":"S","Payload":{"json":"J"}}""", "S", "J", "")]
    [InlineData("""{"Store":5,"Payload":"{\"json\":{\"a\":1},\"signature\":7}"}""", "", "", "")]
    public void A_receipt_is_read_as_far_as_it_goes_and_whatever_is_wrong_in_it_reads_as_empty_texts(string? receipt, string store, string json, string signature)
    {
        var (run, bridge) = OnDevice(Store());
        using var _ = run;
        var product = InAppPurchase.m_StoreController!.Products.WithId("coin1")!;
        product.Receipt = receipt;
        // A missing transaction id must not stop the grant either.
        product.TransactionId = null;

        // granted at once, finished with the store once the grant is saved
        Assert.Equal(PurchaseProcessingResult.Pending, run.Purchases().ProcessPurchase(new PurchaseEventArgs(product)));

        // No frame is stepped after ProcessPurchase, so the coins were added inside the call.
        Assert.Equal(1000, run.Coins());
        var sent = Assert.Single(bridge.PurchaseEvents());
        // Positions 0, 5 and 6 of the SendIAPEvents arguments are the store, the receipt's json
        // and its signature.
        Assert.Equal([store, json, signature], new[] { sent[0], sent[5], sent[6] });
    }

    /// <summary>
    /// The answer is Complete and not Pending: there is nothing to grant, so the store has no
    /// reason to hand the product over again.
    /// </summary>
    [Fact]
    public void An_unknown_product_is_logged_and_completed_and_gives_nothing()
    {
        var (run, bridge) = OnDevice(Store());
        using var _ = run;
        var gems = new Product(new ProductDefinition("gems", ProductType.Consumable), ProductMetadata.Unknown, true) { TransactionId = "t-1" };

        Assert.Equal(PurchaseProcessingResult.Complete, run.Purchases().ProcessPurchase(new PurchaseEventArgs(gems)));

        Assert.Single(run.Log.Lines, l => l.Message == "ProcessPurchase: FAIL. Unrecognized product: 'gems'");
        Assert.Empty(bridge.PurchaseEvents());
        Assert.Empty(bridge.BuyEvents());
        Assert.Equal(0, run.Coins());
    }

    [Fact]
    public void A_failed_purchase_is_logged_with_the_store_id_and_grants_nothing()
    {
        var (run, bridge) = OnDevice(Store());
        using var _ = run;
        // The same object that Store() made, fetched back from the services it was passed in with;
        // the cast relies on that.
        var store = (ScriptedPurchaseService)run.Host.Context.App.Services.Purchases;
        run.Press("coin2");
        store.Fail("coin2", PurchaseFailureReason.PaymentDeclined);
        run.Step();

        Assert.Single(run.Log.Lines, l => l.Message == "OnPurchaseFailed: FAIL. Product: 'coin2', PurchaseFailureReason: PaymentDeclined");
        Assert.Equal(0, run.Coins());
        // A failure adds no event of its own: the click stays the only Buy event.
        Assert.Equal(["Type=PRODUCT_COIN2;Status=JustClick;"], bridge.BuyEvents());
    }

    /// <summary>
    /// Guards against paying out twice when a store repeats a delivery. The log line names the
    /// transaction id, and a new purchase of the same product is still granted, as the no-ads test
    /// above shows.
    /// </summary>
    [Fact]
    public void A_transaction_handed_over_twice_is_granted_once()
    {
        var store = Store();
        var (run, bridge) = OnDevice(store);
        using var _ = run;
        run.Buy(store, "coin_specialoffer");
        var offer = InAppPurchase.m_StoreController!.Products.WithId("coin_specialoffer")!;

        // The offer still carries the transaction of the purchase just made. Complete ends the
        // repeat, and the coins stay at 10000 instead of reaching 20000.
        Assert.Equal(PurchaseProcessingResult.Complete, run.Purchases().ProcessPurchase(new PurchaseEventArgs(offer)));

        Assert.Equal(10000, run.Coins());
        Assert.Single(bridge.PurchaseEvents());
        Assert.Contains(run.Log.Lines, l => l.Message.Contains($"'{offer.TransactionId}' of 'coin_specialoffer' was granted before", StringComparison.Ordinal));
    }

    /// <summary>
    /// Coins need the game manager, which is gone while the map is open, so the purchase has to
    /// wait in state that outlives the scene. It stays pending with the store until it is granted;
    /// confirming it earlier could lose paid coins if the game closed on the map.
    /// </summary>
    [Fact]
    public void A_purchase_that_arrives_while_the_map_is_open_waits_and_is_granted_when_the_game_is_back()
    {
        var store = Store();
        var (run, bridge) = OnDevice(store);
        using var _ = run;
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        // Leaves time for the scene change, which the next line confirms.
        run.Step(20);
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);

        // the store hands over a purchase made elsewhere, as a store does at any time
        store.Approve("coin2");
        store.Approve("noads");
        run.Step();
        Assert.True(store.IsPending("coin2"));
        Assert.Equal(1, InAppPurchase.WaitingCount);
        // no-ads needs no game manager: granted at once
        Assert.Equal(1, PlayerPrefs.GetInt("pref_noads"));
        Assert.False(store.IsPending("noads"));

        run.TapOn(GameObject.Find("Back")!);
        run.Step(5);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);

        Assert.Equal(2000, run.Coins());
        // Only coin2 went through a later confirmation; noads had stopped being pending without
        // one.
        Assert.Equal(["coin2"], store.Confirmed);
        Assert.Equal(0, InAppPurchase.WaitingCount);
        // Events follow the order of the grants and not of the approvals: coin2 was approved first
        // but is reported last.
        Assert.Equal(["PRODUCT_NOADS", "PRODUCT_COIN2"], bridge.PurchaseEvents().Select(a => a[3]));
        // what the store talks to is not a component of a scene that has gone
        Assert.False(store.Listener is Object { IsDestroyed: true });
        // the new scene's component found the store set up and did not set it up again
        Assert.Single(run.Log.Lines, l => l.Message == "OnInitialized: PASS");
    }
}
