using System.Globalization;
using AddOn;
using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Game.Services;

/// <summary>
/// What a confirmed purchase gives. Each transaction is granted once: its id is kept with the saved state, so a
/// non-consumable the store hands back at a later start pays nothing again. A purchase is finished with the store
/// only once its grant is on the disk. In the game scene the store hears "pending" at first; the grants of a frame
/// are saved in one write in this component's update and finished together, so a store that hands over a long list
/// at a start costs one save. With no game scene, no-ads is saved at once and complete when that went through. A
/// grant whose save fails stays unfinished in the store, which hands it over again at the next start; since its id
/// never reached the disk either, it is granted then, still once. A purchase that needs the game manager while none
/// is there (the map is open) waits, unfinished in the store, until the game scene is back.
/// </summary>
public partial class InAppPurchase
{
    static readonly EngineLocal<List<WaitingPurchase>> s_waiting = new(() => new List<WaitingPurchase>());

    // granted in memory, to be finished with the store once the save holding the grant is on the disk
    static readonly EngineLocal<List<WaitingPurchase>> s_unsaved = new(() => new List<WaitingPurchase>());
    static readonly EngineLocal<HashSet<string>> s_unsavedIds = new(() => new HashSet<string>(StringComparer.Ordinal));
    static readonly EngineLocal<bool> s_saveDue = new();
    static readonly EngineLocal<bool> s_saidUnsaved = new();

    /// <summary>Purchases confirmed by the store that wait for the game scene to be granted.</summary>
    internal static int WaitingCount => s_waiting.Value.Count;

    /// <summary>Purchases granted whose grant is not on the disk yet, so the store has not been told they are done.</summary>
    internal static int UnsavedCount => s_unsaved.Value.Count;

    protected override void Update()
    {
        GrantWaiting();
        FinishSaved();
    }

    static void GrantWaiting()
    {
        var waiting = s_waiting.Value;
        if (waiting.Count == 0 || GrantingManager() is not { } gm) return;
        var controller = m_StoreController;
        // what a grant sets off (a bundle rebuilds the shop) must not see the list half walked
        var batch = waiting.ToArray();
        waiting.Clear();
        foreach (var w in batch)
        {
            if (!GrantedTransactions.Contains(w.TransactionId))
            {
                Grant(w.Product, w.TransactionId, w.Receipt, gm);
                continue;
            }
            Debug.Log($"ProcessPurchase: transaction '{w.TransactionId}' was granted before; not granted again.");
            // one granted this run and not saved yet is finished with the others once it is
            if (controller is null || s_unsavedIds.Value.Contains(w.TransactionId)) continue;
            Confirm(controller, w);
        }
    }

    /// <summary>Saves the grants made since the last save, and tells the store of every grant that is on the disk.</summary>
    static void FinishSaved()
    {
        var unsaved = s_unsaved.Value;
        if (unsaved.Count == 0) return;
        bool saved;
        if (s_saveDue.Value)
        {
            s_saveDue.Value = false;
            saved = PlayerPrefs.Save();
        }
        else
        {
            // after a failed save the preferences try again on their own; the store hears once they got through
            saved = !PlayerPrefs.HasUnsavedChanges;
        }
        if (!saved)
        {
            if (!s_saidUnsaved.Value)
                Debug.LogWarning($"ProcessPurchase: {unsaved.Count} purchase(s) granted could not be saved yet; the store keeps them unfinished until they are, and hands them over again at the next start if they never are.");
            s_saidUnsaved.Value = true;
            return;
        }
        var controller = m_StoreController;
        if (controller is null) return;
        if (s_saidUnsaved.Value) Debug.Log($"ProcessPurchase: the {unsaved.Count} purchase(s) that waited for their save are saved now and finished with the store.");
        s_saidUnsaved.Value = false;
        // the store may hand over more from within its answer: those wait for the next save
        var batch = unsaved.ToArray();
        unsaved.Clear();
        s_unsavedIds.Value.Clear();
        foreach (var w in batch) Confirm(controller, w);
    }

    static void Confirm(IStoreController controller, WaitingPurchase w)
    {
        // the product carries the latest purchase; the store finishes the one named here
        w.Product.TransactionId = w.TransactionId;
        w.Product.Receipt = w.Receipt;
        controller.ConfirmPendingPurchase(w.Product);
    }

    internal static PurchaseProcessingResult Process(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        var id = product.Definition.Id;
        var transaction = product.TransactionId ?? "";
        if (GrantedTransactions.Contains(transaction))
        {
            Debug.Log($"ProcessPurchase: transaction '{transaction}' of '{id}' was granted before; not granted again.");
            // granted this run but not on the disk yet: finished once it is
            return s_unsavedIds.Value.Contains(transaction) ? PurchaseProcessingResult.Pending : PurchaseProcessingResult.Complete;
        }
        if (!IsKnown(id))
        {
            Debug.Log($"ProcessPurchase: FAIL. Unrecognized product: '{id}'");
            return PurchaseProcessingResult.Complete;
        }
        var gm = GrantingManager();
        if (gm is null && !string.Equals(id, PRODUCT_NOADS, StringComparison.Ordinal))
        {
            Wait(product, transaction);
            return PurchaseProcessingResult.Pending;
        }
        Grant(product, transaction, product.Receipt, gm);
        if (gm is not null) return PurchaseProcessingResult.Pending;
        // no game scene, so no update to finish it in: saved now, and complete once that went through
        s_saveDue.Value = false;
        if (!PlayerPrefs.Save()) return PurchaseProcessingResult.Pending;
        s_unsaved.Value.RemoveAt(s_unsaved.Value.Count - 1);
        s_unsavedIds.Value.Remove(transaction);
        return PurchaseProcessingResult.Complete;
    }

    static void Wait(Product product, string transaction)
    {
        var waiting = s_waiting.Value;
        // a store that hands an unfinished purchase over again does not make it wait twice
        if (transaction.Length > 0)
        {
            foreach (var w in waiting)
                if (string.Equals(w.TransactionId, transaction, StringComparison.Ordinal)) return;
        }
        waiting.Add(new WaitingPurchase(product, transaction, product.Receipt));
        Debug.Log($"ProcessPurchase: '{product.Definition.Id}' waits for the game scene to be granted.");
    }

    /// <summary>The game manager of the current scene once it has started; none while another scene is loaded.</summary>
    static Game_Manager? GrantingManager()
    {
        var gm = Game_Manager.init;
        return Exists(gm) && gm!.gameData is not null ? gm : null;
    }

    static bool IsKnown(string id)
    {
        foreach (var p in s_products)
            if (string.Equals(p.Id, id, StringComparison.Ordinal)) return true;
        return false;
    }

    static void Grant(Product product, string transaction, string? receiptText, Game_Manager? gm)
    {
        // kept with the grant, so both reach the disk in the same write
        GrantedTransactions.Add(transaction, product.Definition.Type);
        s_unsaved.Value.Add(new WaitingPurchase(product, transaction, receiptText));
        if (transaction.Length > 0) s_unsavedIds.Value.Add(transaction);
        s_saveDue.Value = true;
        var receipt = PurchaseReceipt.Read(receiptText);
        var currency = product.Metadata.IsoCurrencyCode ?? "";
        var amount = (float)product.Metadata.LocalizedPrice;

        switch (product.Definition.Id)
        {
            case PRODUCT_NOADS:
                PlayerPrefs.SetInt("pref_noads", 1);
                Report(receipt, currency, amount, "PRODUCT_NOADS", "PRODUCT_NOADS");
                ApiAds.HideBanner();
                NoAdsOffer.Bought();
                return;
            case PRODUCT_COIN1: Coins(gm!, Prices.IAPCoin1Value); Report(receipt, currency, amount, "PRODUCT_COIN1", "KOIN"); break;
            case PRODUCT_COIN2: Coins(gm!, Prices.IAPCoin2Value); Report(receipt, currency, amount, "PRODUCT_COIN2", "KOIN"); break;
            case PRODUCT_COIN3: Coins(gm!, Prices.IAPCoin3Value); Report(receipt, currency, amount, "PRODUCT_COIN3", "KOIN"); break;
            case PRODUCT_COIN4: Coins(gm!, Prices.IAPCoin4Value); Report(receipt, currency, amount, "PRODUCT_COIN4", "KOIN"); break;
            case PRODUCT_COIN5: Coins(gm!, Prices.IAPCoin5Value); Report(receipt, currency, amount, "PRODUCT_COIN5", "KOIN"); break;
            case PRODUCT_SPECIAL_OFFER_COIN:
                Coins(gm!, Prices.IAPSpecialOfferValue);
                Report(receipt, currency, amount, "PRODUCT_SPECIAL_OFFER_COIN", "PRODUCT_SPECIAL_OFFER_COIN");
                break;
            case PRODUCT_BUNDLE_CHARACTER:
                gm!.UnlockCharacterBundle();
                gm.Shop.OpenOnBundle(ShopSlotType.Character);
                Debug.Log("You've just Bought Character Bundle");
                Report(receipt, currency, amount, "PRODUCT_BUNDLE_CHARACTER", "PRODUCT_BUNDLE_CHARACTER");
                break;
            case PRODUCT_BUNDLE_EFFECT:
                gm!.UnlockEffectBundle();
                gm.Shop.OpenOnBundle(ShopSlotType.BoostFX);
                Debug.Log("You've just Bought Effect Bundle");
                Report(receipt, currency, amount, "PRODUCT_BUNDLE_EFFECT", "PRODUCT_BUNDLE_EFFECT");
                break;
        }
    }

    static void Coins(Game_Manager gm, int count)
    {
        gm.AddCoin(count);
        Debug.Log("You've just Bought " + count.ToString(CultureInfo.InvariantCulture) + " Coin");
    }

    static void Report(PurchaseReceipt receipt, string currency, float amount, string item, string category)
    {
        ApiAds.IAPEvent(receipt.Store, currency, amount, item, category, receipt.GoogleReceipt, receipt.GoogleSignature);
        ApiAds.CustomEvent("Buy", "Type=" + item + ";Status=Success;");
    }
}
