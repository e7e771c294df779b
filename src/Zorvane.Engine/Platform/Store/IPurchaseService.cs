using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform.Store;

/// <summary>A store the game sells through. The listener hears back on the main thread, at the start of a frame.</summary>
public interface IPurchaseService
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}

/// <summary>The game's way in to the machine's store.</summary>
public static class Purchasing
{
    /// <summary>Sets up the store with the products the game sells; the listener hears how that went.</summary>
    public static void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(products);
        EngineContext.Current.Services.Purchases.Initialize(listener, products);
    }
}
