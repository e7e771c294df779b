namespace Zorvane.Engine.Platform.Store;

/// <summary>A product as the store knows it: what the game registered, what the store says, and the last receipt.</summary>
public sealed class Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition Definition { get; } = definition;

    public ProductMetadata Metadata { get; set; } = metadata;

    public bool AvailableToPurchase { get; set; } = availableToPurchase;

    /// <summary>The store's proof of the last purchase (JSON text), or null.</summary>
    public string? Receipt { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public string? TransactionId { get; set; }

    public override string ToString() => Definition.Id;
}

/// <summary>The products a store was set up with.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> All { get; } = all;

    /// <summary>The product with the game's id <paramref name="id"/>, or null.</summary>
    public Product? WithId(string id)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Definition.Id, id, StringComparison.Ordinal)) return All[i];
        return null;
    }

    /// <summary>The product with the store's id <paramref name="storeSpecificId"/>, or null.</summary>
    public Product? WithStoreSpecificId(string storeSpecificId)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Definition.StoreSpecificId, storeSpecificId, StringComparison.Ordinal)) return All[i];
        return null;
    }
}

/// <summary>A purchase the game should grant.</summary>
public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
