namespace Zorvane.Game.Services;

/// <summary>
/// What the store talks to for the whole run: it holds nothing and hands every answer to <see cref="InAppPurchase"/>,
/// whose state is the engine's, so no answer reaches into a scene that has gone.
/// </summary>
internal sealed class PurchaseListener : IStoreListener
{
    public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => InAppPurchase.Initialized(controller, extensions);

    public void OnInitializeFailed(InitializationFailureReason reason) => InAppPurchase.InitializeFailed(reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args) => InAppPurchase.Process(args);

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => InAppPurchase.PurchaseFailed(product, reason);
}
