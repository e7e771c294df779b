/*
 * Drives purchasing through a listener that journals callbacks with their frame number. The
 * pattern is to initialise with the catalogue, step the host so the outcome is delivered, then
 * start purchases and let the scripted store approve or fail them. Answers reach the listener only
 * in a later step, so the frame prefixes in the expected entries follow from counting the steps.
 */
using static Zorvane.Tests.Engine.Platform.PlatformFixture;

namespace Zorvane.Tests.Engine.Platform.Store;

public class PurchaseTests
{
    /// <summary>
    /// Only coins_small is given a separate store id; the others are defined by a single id.
    /// </summary>
    static readonly ProductDefinition[] Catalogue =
    [
        new("coins_small", "com.zorvane.coins_small", ProductType.Consumable),
        new("no_ads", ProductType.NonConsumable),
        new("coins_big", ProductType.Consumable),
    ];

    [Fact]
    public void With_no_store_setting_up_fails_on_the_next_frame()
    {
        using var host = TestEngine.Create();
        // Moves the host to frame 1 first, so the failure delivered by the next step carries the
        // prefix 2.
        host.Step();
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        Assert.Empty(listener.Journal);
        host.Step();
        Assert.Equal(["2:init failed PurchasingUnavailable"], listener.Journal);
    }

    [Fact]
    public void A_scripted_store_sells_at_its_prices_and_answers_at_the_start_of_a_frame()
    {
        // coins_big is left without a price on purpose, which makes it known to the catalogue but
        // not available to purchase.
        var store = new ScriptedPurchaseService()
            .SetPrice("coins_small", 0.99m, "EUR", "0,99 €")
            .SetPrice("no_ads", 2.49m);
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        // Initialize must not call the listener back directly; the answer waits for the step.
        Assert.Empty(listener.Journal);
        host.Step();
        Assert.Equal(["1:initialized"], listener.Journal);

        var products = listener.Controller!.Products;
        var coins = products.WithId("coins_small")!;
        Assert.Equal("com.zorvane.coins_small", coins.Definition.StoreSpecificId);
        // Both lookups have to return the same product object, not two equal ones.
        Assert.Same(coins, products.WithStoreSpecificId("com.zorvane.coins_small"));
        Assert.True(coins.AvailableToPurchase);
        Assert.Equal(0.99m, coins.Metadata.LocalizedPrice);
        Assert.Equal("EUR", coins.Metadata.IsoCurrencyCode);
        Assert.Equal("0,99 €", coins.Metadata.LocalizedPriceString);
        Assert.False(products.WithId("coins_big")!.AvailableToPurchase); // no price, not for sale
        Assert.Null(products.WithId("gems"));

        listener.Controller.InitiatePurchase(coins);
        host.Step();
        // The single entry is still "initialized": a step alone does not complete a purchase the
        // store has not answered.
        Assert.Single(listener.Journal); // waits for the store
        store.Approve("coins_small");
        // Approving only queues the result; the listener hears of it in the next step, the third,
        // hence the prefix 3 below.
        Assert.Single(listener.Journal);
        host.Step();
        Assert.Equal("3:purchased coins_small", listener.Journal[^1]);
        var receipt = Json.ParseObject(listener.LastPurchase!.Receipt);
        Assert.NotNull(receipt);
        // The receipt is JSON, and its transaction id must match the one on the product.
        Assert.Equal(coins.TransactionId, receipt["TransactionID"]);
        Assert.False(store.IsAwaiting("coins_small"));
        Assert.Equal(["coins_small"], store.Requested);
    }

    [Fact]
    public void Scripted_purchases_can_be_pending_fail_or_be_refused()
    {
        var store = new ScriptedPurchaseService().SetPrice("coins_small", 0.99m).SetPrice("no_ads", 2.49m);
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        host.Step();
        var controller = listener.Controller!;
        // Drops the "initialized" entry so that the final comparison holds purchase outcomes
        // alone.
        listener.Journal.Clear();

        // granted later: the store keeps it until the game confirms
        listener.Answer = PurchaseProcessingResult.Pending;
        // The listener's answer is already Pending here, because it is returned during the step
        // that delivers the approval.
        controller.InitiatePurchase("no_ads");
        store.Approve("no_ads");
        host.Step();
        Assert.True(store.IsPending("no_ads"));
        // Confirming takes effect at once, without a step: the product stops being pending and is
        // listed as confirmed.
        controller.ConfirmPendingPurchase(controller.Products.WithId("no_ads")!);
        Assert.False(store.IsPending("no_ads"));
        Assert.Equal(["no_ads"], store.Confirmed);

        controller.InitiatePurchase("coins_small");
        controller.InitiatePurchase("coins_small"); // a second tap while the first is open
        controller.InitiatePurchase("coins_big"); // not for sale
        controller.InitiatePurchase("gems"); // unknown
        // Closes the first coins_small purchase. The three refusals above were queued before it,
        // so this failure comes last in the journal although its purchase was started first.
        store.Fail("coins_small", PurchaseFailureReason.UserCancelled);
        host.Step();
        // One entry from frame 2 and four from frame 3. coins_small fails twice, once for the
        // second tap and once for the cancelled purchase.
        Assert.Equal(
            [
                "2:purchased no_ads",
                "3:failed coins_small ExistingPurchasePending",
                "3:failed coins_big ProductUnavailable",
                "3:failed gems ProductUnavailable",
                "3:failed coins_small UserCancelled",
            ],
            listener.Journal);
    }

    [Fact]
    public void A_scripted_store_can_fail_to_set_up()
    {
        // No prices are needed, since set-up fails with this reason before anything could be sold.
        var store = new ScriptedPurchaseService { FailInitializationWith = InitializationFailureReason.NoProductsAvailable };
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        host.Step();
        Assert.Equal(["1:init failed NoProductsAvailable"], listener.Journal);
        // The store's own state must agree with what the listener was told.
        Assert.False(store.IsInitialized);
    }
}
