/*
 * Plays purchases through the desktop store in a running game: a tap on a shop offer opens the
 * confirm dialog, the answer goes to the store, and the game grants the item, saves it and reports
 * to a recording bridge. Start builds a run over two kinds of memory, the temporary folder with
 * the store's records and a MemoryPreferenceStore with the player's save. Keeping or replacing the
 * save between runs is how the tests stage a restart or a reinstall. Ask has to come before
 * Answer, which presses a button of the dialog that is open.
 */
using Zorvane.Game.State;
using static Zorvane.Tests.Game.Services.PurchaseFixture;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;
using Zorvane.Tests.Desktop.Platform;
using Zorvane.Tests.Engine.Storage;
using Zorvane.Tests.Game.Meta;

namespace Zorvane.Tests.Game.Services;

/// <summary>Buying as a desktop player does: a shop button, the confirm dialog over the game, the desktop store behind it.</summary>
public class DesktopPurchaseTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so tests do not share a
    /// folder, but the runs inside one test do. That is how the store remembers purchases from one
    /// start to the next.
    /// </summary>
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // the store answers half a second after the scene starts
    (GameRun Run, RecordingNativeClass Bridge) Start(MemoryPreferenceStore prefs)
        => OnDevice(new DesktopStore(_data.Path, () => new PurchaseConfirmDialog()), prefs, _data.Path, setUpFrames: 40);

    /// <summary>
    /// Child 0 of the list is the free coins, so k matches the product number: Pack(run, 3) asks
    /// for coin3.
    /// </summary>
    static GameObject Pack(GameRun run, int k) => run.Manager.CoinItemList!.GetChild(k).GameObject;

    static GameObject SpecialOffer(GameRun run) => run.Manager.Shop_CoinsMenu!.Transform.Find("Special Offer/Offer")!.GameObject;

    static GameObject BundleOffer(GameRun run) => run.Manager.Shop_CharacterMenu!.Transform.GetChild(0).GameObject;

    /// <summary>The dialog on top of every screen, if one is open.</summary>
    static GameObject? Dialog => OverlayLayer.Instance!.TopModal;

    /// <summary>Taps an offer and waits for the question to take presses.</summary>
    static void Ask(GameRun run, GameObject offer)
    {
        run.TapOn(offer);
        run.Step();
        // A tap that opened nothing fails here, and not later as a missing dialog in Answer.
        Assert.Equal("Dialog", Dialog?.Name);
        BridgeRun.Settle(run.Host);
    }

    /// <summary>
    /// Positions in the dialog's button row; Answer puts them into the path, so Buy finds
    /// "Card/Buttons/Button 0".
    /// </summary>
    const int Buy = 0, Cancel = 1;

    static void Answer(GameRun run, int button)
    {
        run.TapOn(Dialog!.Transform.Find($"Card/Buttons/Button {button}")!.GameObject);
        // Gives the answer frames to pass through the store to the game before the caller checks
        // anything.
        run.Step(2);
    }

    [Fact]
    public void A_coin_pack_bought_through_the_dialog_raises_the_coins_and_reports_the_press_and_the_purchase()
    {
        var (run, bridge) = Start(new MemoryPreferenceStore());
        using var _ = run;
        run.OpenShop();
        // The coins page sells no slot items and so has no ShopSlotType; null stands for its tab.
        run.TapTab(null);
        Ask(run, Pack(run, 1));
        Assert.StartsWith("1000 Coins\nfor $1.00\n", Dialog!.Transform.Find("Card/Body")!.GameObject.GetComponent<Text>()!.Content);

        Answer(run, Buy);

        Assert.Null(Dialog);
        Assert.Equal(1000, run.Coins());
        Assert.Equal("1000", run.Manager.CoinCountTexts[0].Content);
        // The press is reported when the offer is tapped and the success only after the store
        // confirms, so a cancelled purchase leaves just the first entry.
        Assert.Equal(["Type=PRODUCT_COIN1;Status=JustClick;", "Type=PRODUCT_COIN1;Status=Success;"], bridge.BuyEvents());
        var sent = Assert.Single(bridge.PurchaseEvents());
        // The first five arguments are known beforehand and compared exactly. The sixth is a JSON
        // text that must name the product, and the last is only required not to be empty.
        Assert.Equal(["DesktopStore", "USD", 1f, "PRODUCT_COIN1", "KOIN"], sent[..5]);
        Assert.Contains("\"productId\":\"coin1\"", (string)sent[5]!);
        Assert.NotEqual("", sent[6]);
    }

    /// <summary>
    /// Both ways out of the dialog must end in the same state, so all the checks after the branch
    /// are shared.
    /// </summary>
    [Theory]
    [InlineData("tap")]
    [InlineData("escape")]
    public void A_cancelled_purchase_grants_nothing_and_reaches_the_game_as_cancelled(string how)
    {
        var (run, bridge) = Start(new MemoryPreferenceStore());
        using var _ = run;
        run.OpenShop();
        run.TapTab(null);
        Ask(run, Pack(run, 3));

        if (how == "tap") Answer(run, Cancel);
        else
        {
            run.Host.Keys.Press(Key.Escape);
            run.Step(2);
        }

        Assert.Null(Dialog);
        // Escape went to the dialog only: the shop is still open
        Assert.True(run.Manager.ShopMenu!.ActiveSelf);
        Assert.Single(run.Log.Lines, l => l.Message == "OnPurchaseFailed: FAIL. Product: 'coin3', PurchaseFailureReason: UserCancelled");
        Assert.Equal(0, run.Coins());
        Assert.Empty(bridge.PurchaseEvents());
        Assert.Equal(["Type=PRODUCT_COIN3;Status=JustClick;"], bridge.BuyEvents());
        // the shop under the dialog was not pressed meanwhile, and the next purchase can be asked
        Ask(run, Pack(run, 2));
    }

    [Fact]
    public void Restored_purchases_pay_nothing_twice_for_the_same_save_and_come_back_to_a_fresh_one()
    {
        // The first two runs share this save and the third gets an empty one, while the store's
        // folder stays the same throughout.
        var prefs = new MemoryPreferenceStore();
        var (run, _) = Start(prefs);
        using (run)
        {
            run.OpenShop();
            // The shop opens on the character page, where this bundle is, so no tab is tapped
            // first; the special offer further down needs the coins tab.
            Ask(run, BundleOffer(run));
            Answer(run, Buy);
            run.TapTab(null);
            Ask(run, SpecialOffer(run));
            Answer(run, Buy);
            // All 10000 come from the special offer; the bundle adds no coins.
            Assert.Equal(10000, run.Coins());
            Assert.True(run.Data.CharacterBundleUnlocked);
        }

        // the game started again: the store hands both back, and the save says they were granted
        var (again, bridge) = Start(prefs);
        using (again)
        {
            Assert.Equal(10000, again.Coins());
            Assert.True(again.Data.CharacterBundleUnlocked);
            // One line for each product handed back. The coins staying at 10000 and the empty
            // purchase events show that neither was paid or reported again.
            Assert.Equal(2, again.Log.Lines.Count(l => l.Message.Contains("was granted before", StringComparison.Ordinal)));
            Assert.Empty(bridge.PurchaseEvents());
        }

        // a fresh save on the same machine, as after a reinstall: what was bought for good comes back
        var (fresh, _) = Start(new MemoryPreferenceStore());
        using (fresh)
        {
            Assert.True(fresh.Data.CharacterBundleUnlocked);
            Assert.Equal(10000, fresh.Coins());
        }
    }

    /// <summary>
    /// Reads the store's own file, not the game's state, so it shows what a later start would find.
    /// The file must already have been written, or the read throws.
    /// </summary>
    List<DesktopStorePurchase> Unfinished()
        => JsonUtility.FromJson<DesktopStorePurchases>(File.ReadAllText(_data.File(DesktopStorePurchases.FileName))).Unfinished;

    [Fact]
    public void A_purchase_whose_save_fails_stays_unfinished_in_the_store_and_is_granted_once_at_the_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        var (run, _) = Start(prefs);
        MemoryPreferenceStore disk;
        using (run)
        {
            run.OpenShop();
            run.TapTab(null);
            Ask(run, Pack(run, 1));
            // Set between the question and the answer, so the purchase itself goes through and
            // only the save of its grant fails.
            prefs.FailSaves = true; // the disk is full from here on
            Answer(run, Buy);
            run.Step(5);

            Assert.Equal(1000, run.Coins()); // the player has it for this run
            Assert.Single(Unfinished());
            Assert.Equal(1, InAppPurchase.UnsavedCount);
            Assert.Single(run.Log.Lines, l => l.Message.Contains("could not be saved yet", StringComparison.Ordinal));
            // Holds only what was really flushed, so the 1000 coins of this run are missing from
            // it.
            disk = prefs.Saved();
        }

        // the game started again on what reached the disk: the store hands the purchase over and it is granted
        var (again, bridge) = Start(disk);
        using (again)
        {
            // The save began without those coins, so this 1000 is the grant made at this start; it
            // is reported once and then finished with the store.
            Assert.Equal(1000, again.Coins());
            Assert.Single(bridge.PurchaseEvents());
            Assert.Empty(Unfinished());
        }

        // A further start on the same save finds nothing left to hand over, so the coins stay at
        // 1000 and no purchase is reported.
        var (third, thirdBridge) = Start(disk);
        using (third)
        {
            Assert.Equal(1000, third.Coins());
            Assert.Empty(thirdBridge.PurchaseEvents());
        }
    }

    [Fact]
    public void A_purchase_whose_save_failed_is_finished_with_the_store_once_saving_works_again()
    {
        var prefs = new MemoryPreferenceStore();
        var (run, _) = Start(prefs);
        using var _ = run;
        run.OpenShop();
        run.TapTab(null);
        Ask(run, Pack(run, 2));
        prefs.FailSaves = true;
        Answer(run, Buy);
        run.Step(5);
        Assert.Single(Unfinished());

        // Lifting the failure does not finish the purchase by itself. A save has to succeed first,
        // and the frames after it let the game tell the store.
        prefs.FailSaves = false;
        PlayerPrefs.Save(); // the engine's next try, once the disk has room again
        run.Step(2);
        Assert.Empty(Unfinished());
        Assert.Equal(0, InAppPurchase.UnsavedCount);
        // Finishing late must not grant again: one 2000 pack is still 2000 coins.
        Assert.Equal(2000, run.Coins());
        Assert.Contains(run.Log.Lines, l => l.Message.Contains("saved now and finished with the store", StringComparison.Ordinal));
    }

    [Fact]
    public void Ten_thousand_unfinished_purchases_handed_over_at_a_start_are_granted_in_one_save()
    {
        const int Count = 10_000;
        // Written by hand as the store's file before the store is created. The transaction ids run
        // from t00000 to t09999 without repeats, because grants are remembered by id and a
        // repeated one would count as already paid.
        var kept = new DesktopStorePurchases();
        for (int i = 0; i < Count; i++)
            kept.Unfinished.Add(new DesktopStorePurchase { ProductId = "coin1", TransactionId = $"t{i:D5}", Receipt = "{}" });
        kept.Owned.Add(new DesktopStorePurchase { ProductId = "bundle_character", TransactionId = "owned-1", Receipt = "{}" });
        File.WriteAllText(_data.File(DesktopStorePurchases.FileName), JsonUtility.ToJson(kept));

        var prefs = new MemoryPreferenceStore();
        // One set-up frame instead of the usual 40, so the store has not answered yet and the loop
        // below can catch the frame in which it does.
        var (run, bridge) = OnDevice(new DesktopStore(_data.Path, () => new PurchaseConfirmDialog()), prefs, _data.Path, setUpFrames: 1);
        using var _ = run;
        int flushesInTheFrame = -1;
        // Steps until coins first appear, so the variable ends with the flushes of that very
        // frame. The limit of 120 keeps a store that never answers from hanging the test; the coin
        // check below then fails.
        for (int frame = 0; frame < 120 && run.Coins() == 0; frame++)
        {
            int before = prefs.FlushCount;
            run.Step();
            flushesInTheFrame = prefs.FlushCount - before;
        }

        // 10,000 packs of 1000 make 10,000,000 coins, and the owned bundle adds one more purchase
        // event, 10,001 in all.
        Assert.Equal(Count * 1000, run.Coins());
        Assert.True(run.Data.CharacterBundleUnlocked);
        Assert.Equal(Count + 1, bridge.PurchaseEvents().Count);
        // the frame that granted them all saved once (and the end of the frame found nothing more to write)
        Assert.InRange(flushesInTheFrame, 1, 2);
        run.Step();
        Assert.Empty(Unfinished());
        // every one of them is known as granted: the store handing them over again would pay nothing
        var granted = JsonUtility.FromJson<GrantedTransactions>(PlayerPrefs.GetString(GrantedTransactions.Key));
        // Coin packs and things owned for good are remembered in separate lists, so the bundle's
        // id must turn up only in the second.
        Assert.Equal(Count, granted.Consumable.Count);
        Assert.Equal(["owned-1"], granted.NonConsumable);
    }

    static Button NoAds(GameRun run) => run.Manager.Shop_CoinsMenu!.Transform.Find("No Ads")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Needs all three signs: the button takes no press, the owned label is visible, and the face
    /// has lost its selling colour. Visibility is read through the whole hierarchy, so the coins
    /// page must be open; a missing label counts as not owned.
    /// </summary>
    static bool ShownOwned(Button noAds)
        => !noAds.IsInteractable() && noAds.Transform.Find("Face/Owned")?.GameObject.ActiveInHierarchy == true
            && noAds.Transform.Find("Face")!.GameObject.GetComponent<Image>()!.Color != UiKit.Pink;

    /// <summary>Taps the no-ads button and gives a dialog, were one to come, time to open.</summary>
    static void TapOwned(GameRun run, Button noAds)
    {
        run.TapOn(noAds.GameObject);
        run.Step(2);
        Assert.Null(Dialog);
    }

    [Fact]
    public void No_ads_once_bought_shows_as_owned_at_once_and_at_the_next_start_and_a_press_asks_for_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        var (run, bridge) = Start(prefs);
        using (run)
        {
            run.OpenShop();
            run.TapTab(null);
            var noAds = NoAds(run);
            Assert.False(ShownOwned(noAds));
            Ask(run, noAds.GameObject);
            Answer(run, Buy);

            Assert.Equal(1, PlayerPrefs.GetInt("pref_noads"));
            Assert.True(ShownOwned(noAds));
            TapOwned(run, noAds);
            // The list still has two entries after the extra tap, so that press was not even
            // reported as a click.
            Assert.Equal(["Type=PRODUCT_NOADS;Status=JustClick;", "Type=PRODUCT_NOADS;Status=Success;"], bridge.BuyEvents());
        }

        var (again, againBridge) = Start(prefs);
        using (again)
        {
            again.OpenShop();
            again.TapTab(null);
            Assert.True(ShownOwned(NoAds(again)));
            TapOwned(again, NoAds(again));
            Assert.Empty(againBridge.BuyEvents());
        }
    }
    /// <summary>
    /// Both bundle pages keep the label at the same path, so either page object can be passed.
    /// </summary>
    static Text BundlePrice(GameObject page) => page.Transform.Find("Bundle/Buy/Label")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void The_bundle_cards_show_the_price_of_the_stores_catalogue_once_it_answers()
    {
        // Must be in the folder before the store is created. Both prices differ from the $4.99
        // shown without such a file, so a card that ignored the catalogue would be noticed.
        File.WriteAllText(Path.Combine(_data.Path, DesktopStoreSettings.FileName), """
            { "CurrencyCode": "EUR", "Products": [ { "Id": "bundle_character", "Title": "Ball Bundle", "Price": 3.49 },
              { "Id": "bundle_effect", "Title": "Trail Bundle", "Price": 5.99 } ] }
            """);
        var prefs = new MemoryPreferenceStore();
        var (run, _) = OnDevice(new DesktopStore(_data.Path, () => new PurchaseConfirmDialog()), prefs, _data.Path, setUpFrames: 1);
        using var __ = run;
        var gm = run.Manager;
        // before the store has answered, the card says what it does
        Assert.Equal("BUY", BundlePrice(gm.Shop_CharacterMenu!).Content);
        // Enough frames to get past the store's answer, after which the cards must have swapped
        // BUY for a price.
        run.Step(40);
        run.OpenShop();
        Assert.Equal("3.49 EUR", BundlePrice(gm.Shop_CharacterMenu!).Content);
        run.TapTab(ShopSlotType.BoostFX);
        Assert.Equal("5.99 EUR", BundlePrice(gm.Shop_BoostFXMenu!).Content);
        // what the store's dialog asks is what the card said
        Ask(run, gm.Shop_BoostFXMenu!.Transform.Find("Bundle")!.GameObject);
        Assert.Contains("5.99 EUR", Dialog!.Transform.Find("Card/Body")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData(ShopSlotType.Character)]
    [InlineData(ShopSlotType.BoostFX)]
    public void A_bundle_bought_opens_the_shop_on_its_first_item_in_view_and_shown_big(ShopSlotType type)
    {
        var (run, _) = Start(new MemoryPreferenceStore());
        using var __ = run;
        var gm = run.Manager;
        bool effects = type == ShopSlotType.BoostFX;
        // Has to be read before buying. The bundle's items are added at the end, so with n items
        // at the start they fill 0 to n - 1 and the bundle's first one lands at n.
        int first = effects ? gm.BoostFXs.Count : gm.Characters.Count;
        run.OpenShop();
        if (effects) run.TapTab(type);
        var page = effects ? gm.Shop_BoostFXMenu! : gm.Shop_CharacterMenu!;
        Assert.Equal("$4.99", BundlePrice(page).Content);
        Ask(run, page.Transform.Find("Bundle")!.GameObject);
        Answer(run, Buy);

        Assert.True(gm.ShopMenu!.ActiveSelf);
        Assert.True(page.ActiveSelf);
        // Looked up only after the purchase, because unlocking a bundle rebuilds the slots.
        var slot = run.Slot(type, first);
        Assert.True(slot.Detail!.ActiveSelf);
        Assert.Equal("USE", slot.UnlockedField!.Content);
        var view = (effects ? gm.Shop.Screen.EffectPage : gm.Shop.Screen.CharacterPage).Scroll.ViewRect.WorldRect;
        var at = slot.GameObject.RectTransform!.WorldRect;
        // Only the vertical extent matters for the list; half a unit of slack absorbs rounding in
        // the layout.
        Assert.True(at.Y >= view.Y - 0.5f && at.YMax <= view.YMax + 0.5f, "the bundle's first item is out of the list's view");
        // An effect is shown by an object whose name begins with the effect's own, so the prefix
        // is compared; a character shows the very same sprite.
        if (effects) Assert.StartsWith(gm.BoostFXs[first].FX!.Name, gm.CurrentShopBoostIcon!.Name);
        else Assert.Same(gm.Characters[first].Thumbnail, gm.Shop_CurrentItemThumbnail!.Sprite);
    }

    /// <summary>
    /// Owned here also means that the price has gone, besides the dead button, the visible label
    /// and the changed colour. Like the no-ads check it relies on visibility, so the coins tab has
    /// to be open.
    /// </summary>
    static bool SpecialShownOwned(GameRun run)
    {
        var offer = SpecialOffer(run);
        return !offer.GetComponent<Button>()!.IsInteractable() && offer.Transform.Find("Owned")!.GameObject.ActiveInHierarchy
            && !offer.Transform.Find("Price")!.GameObject.ActiveInHierarchy && offer.GetComponent<Image>()!.Color != Color.FromHex("#FF4D8D");
    }

    [Fact]
    public void The_special_offer_once_bought_shows_as_owned_at_once_and_at_the_next_start_and_a_press_asks_for_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        var (run, bridge) = Start(prefs);
        using (run)
        {
            run.OpenShop();
            run.TapTab(null);
            Assert.False(SpecialShownOwned(run));
            Ask(run, SpecialOffer(run));
            Answer(run, Buy);
            Assert.Equal(10000, run.Coins());
            Assert.True(SpecialShownOwned(run));
            // This press must open no dialog and add no third entry to the bridge's events.
            run.TapOn(SpecialOffer(run));
            run.Step(2);
            Assert.Null(Dialog);
            Assert.Equal(["Type=PRODUCT_SPECIAL_OFFER_COIN;Status=JustClick;", "Type=PRODUCT_SPECIAL_OFFER_COIN;Status=Success;"], bridge.BuyEvents());
        }

        var (again, _) = Start(prefs);
        using (again)
        {
            again.OpenShop();
            again.TapTab(null);
            Assert.True(SpecialShownOwned(again));
            // The store hands the offer back at this start too; 20000 here would mean it had been
            // paid twice.
            Assert.Equal(10000, again.Coins());
        }
    }
}
