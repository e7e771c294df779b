namespace Zorvane.Engine.Platform.Store;

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>What the game tells the store after granting a purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Granted for good: the store may forget the purchase.</summary>
    Complete,

    /// <summary>Not granted yet (the game waits for its server, say): the store keeps it until it is confirmed.</summary>
    Pending,
}

/// <summary>The game's side of a store. Every call arrives on the main thread, at the start of a frame.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
