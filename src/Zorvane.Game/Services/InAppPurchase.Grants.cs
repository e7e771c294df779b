using System.Globalization;
using AddOn;
using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Game.Services;

/// <summary>
/// What a confirmed purchase gives. Each transaction is granted once: its id is kept with the saved state, so a
/// non-consumable the store hands back at a later start pays nothing again. A purchase that needs the game manager
/// while none is there (the map is open) waits, unfinished in the store, until the game scene is back.
/// </summary>
public partial class InAppPurchase
{
    static readonly EngineLocal<List<WaitingPurchase>> s_waiting = new(() => new List<WaitingPurchase>());

    /// <summary>Purchases confirmed by the store that wait for the game scene to be granted.</summary>
    internal static int WaitingCount => s_waiting.Value.Count;

    protected override void Update()
    {
        var waiting = s_waiting.Value;
        if (waiting.Count == 0 || GrantingManager() is not { } gm) return;
        var controller = m_StoreController;
        // what a grant sets off (a bundle rebuilds the shop) must not see the list half walked
        var batch = waiting.ToArray();
        waiting.Clear();
        foreach (var w in batch)
        {
            if (!GrantedTransactions.Contains(w.TransactionId)) Grant(w.Product, w.TransactionId, w.Receipt, gm);
            else Debug.Log($"ProcessPurchase: transaction '{w.TransactionId}' was granted before; not granted again.");
            if (controller is null) continue;
            // the product carries the latest purchase; the store finishes the one that waited
            w.Product.TransactionId = w.TransactionId;
            w.Product.Receipt = w.Receipt;
            controller.ConfirmPendingPurchase(w.Product);
        }
    }

    internal static PurchaseProcessingResult Process(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        var id = product.Definition.Id;
        var transaction = product.TransactionId ?? "";
        if (GrantedTransactions.Contains(transaction))
        {
            Debug.Log($"ProcessPurchase: transaction '{transaction}' of '{id}' was granted before; not granted again.");
            return PurchaseProcessingResult.Complete;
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
        // kept before the grant's own save, so both reach the disk in the same write
        GrantedTransactions.Add(transaction, product.Definition.Type);
        var receipt = PurchaseReceipt.Read(receiptText);
        var currency = product.Metadata.IsoCurrencyCode ?? "";
        var amount = (float)product.Metadata.LocalizedPrice;

        switch (product.Definition.Id)
        {
            case PRODUCT_NOADS:
                PlayerPrefs.SetInt("pref_noads", 1);
                PlayerPrefs.Save();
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
        // the grant is on disk before the store is told it is done
        PlayerPrefs.Save();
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
