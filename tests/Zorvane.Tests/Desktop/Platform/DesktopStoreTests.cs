/*
 * Drives DesktopStore through DesktopStoreFixture, which supplies a bare engine, a data folder and
 * a player whose answer the test controls. Set-up is stepped until the listener's journal gets its
 * first entry; a purchase then goes through the listener's controller, waits for the player's
 * answer and is journalled after a further step. Journal entries carry the event after a colon, so
 * the tests split there or compare the end of the entry. What the store remembers is tested by
 * calling Open again over the same folder, which brings a new store and a new listener, or by
 * reading its JSON files back.
 */
using System.Security.Cryptography;
using System.Text;
using Zorvane.Desktop.Platform;
using Zorvane.Tests.Engine.Platform;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The desktop store: its catalogue file, its set-up, the player's answer, its receipts and what it remembers.</summary>
public class DesktopStoreTests
{
    /// <summary>
    /// Leaves out bundle_character, which the fixture's catalogue asks for, so one requested
    /// product has no entry here. The price 12.5 has a single decimal to show that the price text
    /// is padded to two.
    /// </summary>
    const string Euros = """
        { "CurrencyCode": "EUR", "InitializeSeconds": 0.25,
          "Products": [ { "Id": "noads", "Title": "No Ads", "Price": 0.99 }, { "Id": "coin1", "Title": "A Pile", "Price": 12.5 } ] }
        """;

    [Fact]
    public void Setting_up_answers_a_moment_later_with_the_catalogue_and_a_product_it_lacks_is_not_for_sale()
    {
        using var f = new DesktopStoreFixture(Euros);
        f.Store.Initialize(f.Listener, DesktopStoreFixture.Catalogue);
        // The two counts bracket the 0.25 seconds of the settings. With frames of 1/60 s, ten
        // steps make about 0.17 s, too early for an answer, and twenty make about 0.33 s.
        f.Host.Step(10);
        Assert.Empty(f.Listener.Journal);
        f.Host.Step(10);
        Assert.Single(f.Listener.Journal, j => j.EndsWith(":initialized", StringComparison.Ordinal));

        var products = f.Listener.Controller!.Products;
        var coins = products.WithId("coin1")!;
        Assert.True(coins.AvailableToPurchase);
        Assert.Equal(12.5m, coins.Metadata.LocalizedPrice);
        Assert.Equal("EUR", coins.Metadata.IsoCurrencyCode);
        Assert.Equal("12.50 EUR", coins.Metadata.LocalizedPriceString);
        Assert.Equal("A Pile", coins.Metadata.LocalizedTitle);
        // A product the settings lack is still found by its id; it is marked as not for sale
        // rather than dropped.
        Assert.False(products.WithId("bundle_character")!.AvailableToPurchase);
    }

    [Fact]
    public void Without_a_settings_file_the_defaults_are_written_and_sell_the_nine_products_in_dollars()
    {
        using var f = new DesktopStoreFixture();
        f.SetUp();
        var written = JsonUtility.FromJson<DesktopStoreSettings>(File.ReadAllText(f.Folder.File(DesktopStoreSettings.FileName)));
        Assert.Equal(["noads", "coin1", "coin2", "coin3", "coin4", "coin5", "coin_specialoffer", "bundle_character", "bundle_effect"],
            written.Products.Select(p => p.Id));
        // Dollars are written with the sign in front, "$1.00", while the euro prices above carry
        // the code behind the number, "12.50 EUR".
        Assert.Equal("$1.00", f.Listener.Controller!.Products.WithId("coin1")!.Metadata.LocalizedPriceString);
        // A missing settings file is a normal first start, so it may cause no warning or error.
        Assert.DoesNotContain(f.Log.Lines, l => l.Type != LogType.Log);
    }

    /// <summary>
    /// The second value is a word the warning must contain, so that it points to the fault. The
    /// first text isn't JSON at all; the others parse but break a rule on one field, such as a
    /// price of -1, an id used twice or a set-up time of 1e9 seconds.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("""{ "CurrencyCode": "dollars" }""", "CurrencyCode")]
    [InlineData("""{ "Products": [ { "Id": "coin1", "Title": "x", "Price": -1 } ] }""", "Price")]
    [InlineData("""{ "Products": [ { "Id": "coin1", "Title": "x", "Price": 1 }, { "Id": "coin1", "Title": "y", "Price": 2 } ] }""", "twice")]
    [InlineData("""{ "Products": [ { "Id": "coin1", "Title": "", "Price": 1 } ] }""", "Title")]
    [InlineData("""{ "FailInitialization": "Sometimes" }""", "FailInitialization")]
    [InlineData("""{ "InitializeSeconds": 1e9 }""", "InitializeSeconds")]
    public void A_damaged_settings_file_is_kept_aside_with_one_log_line_and_the_defaults_are_used(string damaged, string named)
    {
        using var f = new DesktopStoreFixture(damaged);
        f.SetUp();

        var warning = Assert.Single(f.Log.Lines, l => l.Type == LogType.Warning);
        Assert.Contains("damaged", warning.Message);
        Assert.Contains(named, warning.Message);
        var aside = Assert.Single(Directory.GetFiles(f.Folder.Path, "store.damaged-*.json"));
        // The player's own text has to survive unchanged under the new name, since the defaults
        // are written over the usual one.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(DesktopStoreSettings.Defaults().Products.Count, JsonUtility.FromJson<DesktopStoreSettings>(File.ReadAllText(f.Folder.File(DesktopStoreSettings.FileName))).Products.Count);
        // The defaults must already apply in this run, not just after a restart.
        Assert.Equal(2.99m, f.Listener.Controller!.Products.WithId("noads")!.Metadata.LocalizedPrice);
    }

    /// <summary>
    /// Set-up fails either because the settings name a reason outright or because they list no
    /// product to sell.
    /// </summary>
    [Theory]
    [InlineData("""{ "FailInitialization": "AppNotKnown", "InitializeSeconds": 0 }""", "AppNotKnown")]
    [InlineData("""{ "Products": [] }""", "NoProductsAvailable")]
    public void A_setting_makes_setting_up_fail_and_nothing_can_be_bought(string settings, string reason)
    {
        using var f = new DesktopStoreFixture(settings);
        f.SetUp();
        Assert.Equal($"init failed {reason}", f.Listener.Journal.Single().Split(':')[1]);
        // The purchase is started on the store itself, by id. The refusal reaches the listener
        // after a step, and the player is not asked.
        f.Store.InitiatePurchase("coin1");
        f.Host.Step();
        Assert.EndsWith("failed coin1 PurchasingUnavailable", f.Listener.Journal[^1]);
        Assert.Empty(f.Asked.Questions);
    }

    [Fact]
    public void The_player_is_asked_title_and_price_and_a_yes_brings_a_receipt_in_the_android_layout_with_its_own_transaction()
    {
        using var f = new DesktopStoreFixture(Euros);
        f.SetUp();
        var first = f.Buy("coin1");
        Assert.Equal([("A Pile", "12.50 EUR")], f.Asked.Questions);
        Assert.EndsWith("purchased coin1", f.Listener.Journal[^1]);
        // Copied now because the controller's product object is updated in place: after the second
        // purchase below, first.TransactionId holds the new id.
        var firstTransaction = first.TransactionId;

        // The receipt is JSON nested three deep: its Payload is a string holding JSON, whose
        // "json" is again a string holding JSON. Each level has to be parsed separately.
        var receipt = Json.ParseObject(first.Receipt)!;
        Assert.Equal("DesktopStore", receipt["Store"]);
        Assert.Equal(firstTransaction, receipt["TransactionID"]);
        // the payload is a JSON text inside the receipt, as the Android store sends it
        var payload = Json.ParseObject(Assert.IsType<string>(receipt["Payload"]))!;
        var json = Assert.IsType<string>(payload["json"]);
        // The receipt names the store-specific id that the fixture's catalogue gives for coin1,
        // not the id the game uses.
        Assert.Equal("com.zorvane.coin1", Json.ParseObject(json)!["productId"]);
        // The signature is the Base64 SHA-256 of the UTF-8 bytes of the inner text, so it must be
        // computed over that exact string; writing the JSON out again could change the bytes.
        Assert.Equal(Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(json))), payload["signature"]);

        f.Buy("coin1");
        Assert.NotEqual(firstTransaction, first.TransactionId);
        // finished purchases of consumables are not kept
        Assert.Empty(JsonUtility.FromJson<DesktopStorePurchases>(File.ReadAllText(f.Folder.File(DesktopStorePurchases.FileName))).Unfinished);
    }

    [Fact]
    public void A_no_a_second_purchase_while_asking_and_a_store_with_no_one_to_ask_each_end_in_a_failure()
    {
        using var f = new DesktopStoreFixture(Euros);
        f.SetUp();
        var noads = f.Listener.Controller!.Products.WithId("noads")!;
        // The second purchase arrives while the question for the first is still open and is
        // refused without waiting for it. That is why coin1's failure stands before that of noads
        // in the journal.
        f.Listener.Controller.InitiatePurchase(noads);
        f.Listener.Controller.InitiatePurchase("coin1");
        f.Asked.Answer(false);
        f.Host.Step();
        Assert.Equal(["failed coin1 ExistingPurchasePending", "failed noads UserCancelled"], f.Listener.Journal.Skip(1).Select(j => j.Split(':')[1]));
        Assert.False(f.Store.IsAsking);

        // A second store over the same folder, whose lookup finds no one to ask. It runs on the
        // fixture's host and therefore writes to the same log.
        var alone = new DesktopStore(f.Folder.Path, () => null);
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        alone.Initialize(listener, DesktopStoreFixture.Catalogue);
        f.Host.Step(30);
        alone.InitiatePurchase("noads");
        f.Host.Step();
        Assert.EndsWith("failed noads PurchasingUnavailable", listener.Journal[^1]);
        Assert.Single(f.Log.Lines, l => l.Message.Contains("no way to ask the player", StringComparison.Ordinal));
    }

    [Fact]
    public void An_owned_non_consumable_cannot_be_bought_again_and_is_handed_over_at_every_start_with_its_receipt()
    {
        // The default settings are needed here, because the euro catalogue doesn't sell
        // bundle_character.
        using var f = new DesktopStoreFixture();
        f.SetUp();
        var bundle = f.Buy("bundle_character");
        var transaction = bundle.TransactionId;
        // A finished consumable is bought as well, so the exact journal after the restarts shows
        // that it isn't handed over again.
        f.Buy("coin1");
        // No answer is given this time: the store has to refuse an owned product without waiting
        // for the player.
        f.Listener.Controller!.InitiatePurchase(bundle);
        f.Host.Step();
        Assert.EndsWith("failed bundle_character DuplicateTransaction", f.Listener.Journal[^1]);

        // Two starts, because handing the product over once must not use up the record of it.
        for (int start = 0; start < 2; start++)
        {
            f.Open();
            f.SetUp();
            // One frame more than set-up needs, so that a handover repeated a frame later would
            // break the exact list below.
            f.Host.Step();
            Assert.Equal(["initialized", "purchased bundle_character"], f.Listener.Journal.Select(j => j.Split(':')[1]));
            var restored = f.Listener.Controller!.Products.WithId("bundle_character")!;
            Assert.Equal(transaction, restored.TransactionId);
            Assert.Equal(bundle.Receipt, restored.Receipt);
        }
    }

    [Fact]
    public void A_purchase_the_game_left_pending_is_handed_over_again_until_it_is_confirmed()
    {
        using var f = new DesktopStoreFixture();
        f.SetUp();
        // With Pending the game says it has not finished with the purchase, so the store must keep
        // it on file until ConfirmPendingPurchase is called.
        f.Listener.Answer = PurchaseProcessingResult.Pending;
        var coins = f.Buy("coin1");

        f.Open();
        // Open created a new listener, so the answer must be set again, and before SetUp, because
        // the handover happens during it.
        f.Listener.Answer = PurchaseProcessingResult.Pending;
        f.SetUp();
        // SetUp stops stepping at the first journal entry, so the purchase has to arrive no later
        // than the step that brings "initialized".
        Assert.EndsWith("purchased coin1", f.Listener.Journal[^1]);
        Assert.Equal(coins.TransactionId, f.Listener.LastPurchase!.TransactionId);
        f.Listener.Controller!.ConfirmPendingPurchase(f.Listener.LastPurchase);

        f.Open();
        f.SetUp();
        Assert.Equal(["initialized"], f.Listener.Journal.Select(j => j.Split(':')[1]));
    }

    [Fact]
    public void A_purchase_the_store_cannot_write_down_is_not_made_and_reaches_the_game_as_a_failure()
    {
        using var f = new DesktopStoreFixture();
        // a folder where the file goes: every write of it fails, as on a full disk
        Directory.CreateDirectory(f.Folder.File(DesktopStorePurchases.FileName));
        f.SetUp();
        f.Buy("coin1");

        Assert.Equal(["initialized", "failed coin1 PurchasingUnavailable"], f.Listener.Journal.Select(j => j.Split(':')[1]));
        Assert.Single(f.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("could not record the purchase of 'coin1'", StringComparison.Ordinal));
        // The game must never have been handed the purchase: one that can't be recorded would be
        // forgotten at the next start.
        Assert.Null(f.Listener.LastPurchase);
        Assert.False(f.Store.IsAsking);
    }

    [Fact]
    public void A_damaged_purchases_file_is_kept_aside_and_the_store_starts_with_nothing_remembered()
    {
        // The folder is made first so that the damaged file is there before the store opens. The
        // fixture doesn't dispose a folder it was given, and since disposal runs in reverse order
        // the host closes before the folder is deleted.
        using var folder = new TempFolder();
        // Valid JSON, but an owned entry with an empty product id counts as damage to the whole
        // file.
        File.WriteAllText(folder.File(DesktopStorePurchases.FileName), """{ "Owned": [ { "ProductId": "" } ] }""");
        using var f = new DesktopStoreFixture(folder: folder);
        f.SetUp();
        Assert.Equal(["initialized"], f.Listener.Journal.Select(j => j.Split(':')[1]));
        Assert.Single(f.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("kept it aside", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, "store-purchases.damaged-*.json"));

        f.Buy("bundle_character");
        // Setting the damaged file aside must leave the usual path writable, so new purchases are
        // recorded again.
        Assert.True(JsonUtility.FromJson<DesktopStorePurchases>(File.ReadAllText(folder.File(DesktopStorePurchases.FileName))).Owns("bundle_character"));
    }
}
