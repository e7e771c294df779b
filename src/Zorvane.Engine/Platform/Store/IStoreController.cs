namespace Zorvane.Engine.Platform.Store;

/// <summary>What the game may ask of a store once it is set up.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts buying <paramref name="product"/>; the outcome comes to the listener later.</summary>
    void InitiatePurchase(Product product);

    void InitiatePurchase(string productId);

    /// <summary>Tells the store a purchase answered with <see cref="PurchaseProcessingResult.Pending"/> is now granted.</summary>
    void ConfirmPendingPurchase(Product product);
}

/// <summary>Store-specific extras; a store without the asked-for extra answers null.</summary>
public interface IExtensionProvider
{
    T? GetExtension<T>() where T : class;
}
