using System.Globalization;

namespace Zorvane.Engine.Platform.Store;

/// <summary>
/// A store a test drives: products with a price set are for sale; a purchase the game starts waits until the test
/// calls <see cref="Approve"/> or <see cref="Fail"/>. Every answer reaches the listener at the start of the next frame.
/// </summary>
public sealed class ScriptedPurchaseService : IPurchaseService, IStoreController, IExtensionProvider
{
    readonly Dictionary<string, ProductMetadata> _prices = new(StringComparer.Ordinal);
    readonly HashSet<string> _awaiting = new(StringComparer.Ordinal);
    readonly List<Product> _pending = new();
    MainThreadQueue? _queue;
    int _transactions;

    /// <summary>When set, setting up fails with this reason.</summary>
    public InitializationFailureReason? FailInitializationWith { get; set; }

    public IStoreListener? Listener { get; private set; }

    public bool IsInitialized { get; private set; }

    public ProductCollection Products { get; private set; } = new([]);

    /// <summary>Ids of every purchase the game started, in order.</summary>
    public readonly List<string> Requested = new();

    /// <summary>Ids of the pending purchases the game confirmed, in order.</summary>
    public readonly List<string> Confirmed = new();

    /// <summary>Puts <paramref name="id"/> on sale at <paramref name="price"/>; call before the game sets the store up.</summary>
    public ScriptedPurchaseService SetPrice(string id, decimal price, string currencyCode = "USD", string? priceText = null, string title = "")
    {
        _prices[id] = new ProductMetadata(priceText ?? $"{price.ToString("0.00", CultureInfo.InvariantCulture)} {currencyCode}", title, "", currencyCode, price);
        return this;
    }

    /// <summary>True while a purchase of <paramref name="id"/> was answered Pending and not yet confirmed.</summary>
    public bool IsPending(string id)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Definition.Id == id) return true;
        return false;
    }

    /// <summary>True while a purchase of <paramref name="id"/> waits for the test's approval or failure.</summary>
    public bool IsAwaiting(string id) => _awaiting.Contains(id);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        Listener = listener;
        _queue = MainThreadQueue.Current;
        var definitions = new List<ProductDefinition>(products);
        _queue.Post(() =>
        {
            if (FailInitializationWith is { } reason)
            {
                listener.OnInitializeFailed(reason);
                return;
            }
            var list = new List<Product>(definitions.Count);
            foreach (var d in definitions)
            {
                bool forSale = _prices.TryGetValue(d.Id, out var metadata);
                list.Add(new Product(d, metadata ?? ProductMetadata.Unknown, forSale));
            }
            Products = new ProductCollection(list);
            IsInitialized = true;
            listener.OnInitialized(this, this);
        });
    }

    public void InitiatePurchase(string productId)
    {
        var product = Products.WithId(productId);
        if (product is null)
        {
            Requested.Add(productId);
            var unknown = new Product(new ProductDefinition(productId, ProductType.Consumable), ProductMetadata.Unknown, false);
            Answer(() => Listener!.OnPurchaseFailed(unknown, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        InitiatePurchase(product);
    }

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var id = product.Definition.Id;
        Requested.Add(id);
        if (!IsInitialized || !product.AvailableToPurchase || Products.WithId(id) is null)
        {
            Answer(() => Listener!.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        if (!_awaiting.Add(id)) Answer(() => Listener!.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
    }

    /// <summary>
    /// The store takes the money for <paramref name="id"/>: the listener gets the purchase with a receipt. Works for a
    /// purchase the game did not start too, as when a store hands over one from an earlier session.
    /// </summary>
    public void Approve(string id)
    {
        var product = Known(id);
        _awaiting.Remove(id);
        int n = ++_transactions;
        Answer(() =>
        {
            product.TransactionId = $"scripted-{n}";
            var storeId = System.Text.Json.JsonEncodedText.Encode(product.Definition.StoreSpecificId);
            product.Receipt = $"{{\"Store\":\"Scripted\",\"TransactionID\":\"{product.TransactionId}\",\"ProductId\":\"{storeId}\",\"Payload\":\"\"}}";
            var result = Listener!.ProcessPurchase(new PurchaseEventArgs(product));
            if (result == PurchaseProcessingResult.Pending && !_pending.Contains(product)) _pending.Add(product);
        });
    }

    /// <summary>The purchase of <paramref name="id"/> fails with <paramref name="reason"/>.</summary>
    public void Fail(string id, PurchaseFailureReason reason)
    {
        var product = Known(id);
        _awaiting.Remove(id);
        Answer(() => Listener!.OnPurchaseFailed(product, reason));
    }

    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (_pending.Remove(product)) Confirmed.Add(product.Definition.Id);
    }

    public T? GetExtension<T>() where T : class => null;

    Product Known(string id)
    {
        if (!IsInitialized) throw new InvalidOperationException("The scripted store is not set up yet: step a frame after Purchasing.Initialize.");
        return Products.WithId(id) ?? throw new ArgumentException($"The scripted store has no product '{id}'.", nameof(id));
    }

    void Answer(Action call)
    {
        if (_queue is null || Listener is null) throw new InvalidOperationException("The scripted store was never set up.");
        _queue.Post(call);
    }
}
