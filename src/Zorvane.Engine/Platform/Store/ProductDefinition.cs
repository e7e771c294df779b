namespace Zorvane.Engine.Platform.Store;

public enum ProductType { Consumable, NonConsumable }

/// <summary>A product the game sells, as the game registers it: its own id, the store's id for it, and its kind.</summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string id, ProductType type) : this(id, id, type) { }

    public ProductDefinition(string id, string storeSpecificId, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        StoreSpecificId = string.IsNullOrEmpty(storeSpecificId) ? id : storeSpecificId;
        Type = type;
    }

    public string Id { get; }

    public string StoreSpecificId { get; }

    public ProductType Type { get; }

    public override string ToString() => $"{Id} ({Type})";
}
