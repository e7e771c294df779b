namespace Zorvane.Engine.Platform.Store;

/// <summary>No store on this machine: setting up fails (on the next frame, as a real store's answer would come).</summary>
public sealed class UnavailablePurchaseService : IPurchaseService
{
    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        Debug.Log("Purchases are not available on this machine.");
        MainThreadQueue.Current.Post(() => listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable));
    }
}
