namespace Zorvane.Desktop.Platform;

/// <summary>
/// The store a desktop player buys from. Its catalogue comes from "store.json" in the data folder; setting up
/// answers a moment later; each purchase is put to the player in a confirm dialog, and a yes makes a transaction with
/// a receipt. Owned non-consumables and unfinished purchases are kept in "store-purchases.json" and handed to the game
/// again at the next start: a purchase is on the disk before the game hears of it (one that cannot be is not made),
/// and stays unfinished until the game says its grant is saved. Nothing is charged. Every answer reaches the listener on the main thread, at the start of
/// a frame, as the engine's purchase seam promises.
/// </summary>
public sealed class DesktopStore : IPurchaseService, IStoreController, IExtensionProvider
{
    readonly string _folder;
    readonly Func<IPurchaseConfirmer?> _confirmer;
    readonly Func<string> _newTransaction;
    readonly Func<DateTimeOffset> _now;
    IStoreListener? _listener;
    MainThreadQueue? _queue;
    DesktopStoreSettings _settings = DesktopStoreSettings.Defaults();
    DesktopStorePurchases? _purchases;
    Product? _asking;
    int _setUps;
    bool _initialized;
    DesktopStorePurchases? _savePosted;
    int _savedFrame = -1;

    /// <param name="folder">The data folder, where the store's files live.</param>
    /// <param name="confirmer">The dialog a purchase is put to, found when a purchase starts; none fails the purchase.</param>
    /// <param name="newTransaction">Makes each new purchase's transaction id (a new GUID when not given): the run's own, so a replay buys under the same ids.</param>
    /// <param name="now">The time a receipt is dated (the system's clock when not given).</param>
    public DesktopStore(string folder, Func<IPurchaseConfirmer?> confirmer, Func<string>? newTransaction = null, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        _confirmer = confirmer ?? throw new ArgumentNullException(nameof(confirmer));
        _newTransaction = newTransaction ?? (() => Guid.NewGuid().ToString("N"));
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public ProductCollection Products { get; private set; } = new([]);

    /// <summary>True while the player is being asked about a purchase.</summary>
    public bool IsAsking => _asking is not null;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        _queue = MainThreadQueue.Current;
        _initialized = false;
        _settings = DesktopStoreSettings.Load(_folder);
        var definitions = new List<ProductDefinition>(products);
        // a set-up asked for again replaces the one still under way
        int setUp = ++_setUps;
        float left = _settings.InitializeSeconds;
        Action? tick = null;
        tick = () =>
        {
            if (setUp != _setUps) return;
            left -= Time.UnscaledDeltaTime;
            if (left > 0f) _queue.Post(tick!);
            else Complete(definitions);
        };
        _queue.Post(tick);
    }

    void Complete(List<ProductDefinition> definitions)
    {
        var listener = _listener!;
        if (_settings.Failure is { } reason)
        {
            listener.OnInitializeFailed(reason);
            return;
        }
        _purchases = DesktopStorePurchases.Load(_folder);
        var list = new List<Product>(definitions.Count);
        bool anyForSale = false;
        foreach (var d in definitions)
        {
            var entry = _settings.Find(d.Id);
            var price = entry is null ? 0m : (decimal)entry.Price;
            var metadata = entry is null
                ? ProductMetadata.Unknown
                : new ProductMetadata(_settings.PriceText(price), entry.Title, "", _settings.CurrencyCode, price);
            anyForSale |= entry is not null;
            list.Add(new Product(d, metadata, entry is not null));
        }
        if (!anyForSale)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        Products = new ProductCollection(list);
        Restore();
        _initialized = true;
        listener.OnInitialized(this, this);
        HandOverRemembered();
    }

    /// <summary>Owned products carry the receipt of the purchase that made them owned.</summary>
    void Restore()
    {
        foreach (var owned in _purchases!.Owned)
        {
            if (Products.WithId(owned.ProductId) is not { } product) continue;
            product.TransactionId = owned.TransactionId;
            product.Receipt = owned.Receipt;
        }
    }

    void HandOverRemembered()
    {
        var handed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in _purchases!.Unfinished.ToArray())
            if (handed.Add(p.TransactionId)) HandOver(p);
        foreach (var p in _purchases.Owned.ToArray())
        {
            var product = Products.WithId(p.ProductId);
            if (product?.Definition.Type == ProductType.NonConsumable && handed.Add(p.TransactionId)) HandOver(p);
        }
    }

    void HandOver(DesktopStorePurchase purchase)
    {
        var product = Products.WithId(purchase.ProductId);
        if (product is null)
        {
            // the game sells it no more: nothing to give, nothing to keep waiting
            Debug.LogWarning($"The store holds a purchase of '{purchase.ProductId}', which the game does not sell; it is finished unused.");
            Finish(purchase.TransactionId);
            return;
        }
        product.TransactionId = purchase.TransactionId;
        product.Receipt = purchase.Receipt;
        var result = _listener!.ProcessPurchase(new PurchaseEventArgs(product));
        if (result == PurchaseProcessingResult.Complete) Finish(purchase.TransactionId);
    }

    /// <summary>
    /// Finished now; written at once, or, when the file was written already this frame, with whatever else is
    /// finished by the start of the next: a game that finishes thousands at once costs two writes, not thousands.
    /// </summary>
    void Finish(string? transactionId)
    {
        var purchases = _purchases;
        if (purchases is null || !purchases.Finish(transactionId) || ReferenceEquals(_savePosted, purchases)) return;
        int frame = Time.FrameCount;
        if (_queue is null || frame != _savedFrame)
        {
            _savedFrame = frame;
            purchases.Save();
            return;
        }
        _savePosted = purchases;
        _queue.Post(() =>
        {
            if (ReferenceEquals(_savePosted, purchases)) _savePosted = null;
            _savedFrame = Time.FrameCount;
            purchases.Save();
        });
    }

    public void InitiatePurchase(string productId)
    {
        var product = Products.WithId(productId)
            ?? new Product(new ProductDefinition(string.IsNullOrEmpty(productId) ? "?" : productId, ProductType.Consumable), ProductMetadata.Unknown, false);
        InitiatePurchase(product);
    }

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!_initialized)
        {
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        var ours = Products.WithId(product.Definition.Id);
        if (ours is null || !ours.AvailableToPurchase)
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_asking is not null)
        {
            Fail(ours, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (ours.Definition.Type == ProductType.NonConsumable && _purchases!.Owns(ours.Definition.Id))
        {
            Fail(ours, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        var confirmer = _confirmer();
        if (confirmer is null)
        {
            Debug.LogWarning("The store has no way to ask the player; the purchase is not made.");
            Fail(ours, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _asking = ours;
        confirmer.Ask(ours.Metadata.LocalizedTitle, ours.Metadata.LocalizedPriceString, buy => Answered(ours, buy));
    }

    void Answered(Product product, bool buy)
    {
        // an answer for a store set up again since, or a second answer, changes nothing
        if (!ReferenceEquals(_asking, product)) return;
        _asking = null;
        if (!buy)
        {
            Fail(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        var transaction = _newTransaction();
        var purchase = new DesktopStorePurchase
        {
            ProductId = product.Definition.Id,
            TransactionId = transaction,
            Receipt = DesktopStoreReceipt.Build(transaction, Application.Identifier, product.Definition.StoreSpecificId, _now()),
        };
        // remembered on the disk before the game hears of it: a run that ends mid-grant gets it handed over again,
        // and one the store cannot remember is not made at all
        if (_purchases!.Bought(purchase, product.Definition.Type == ProductType.NonConsumable) is { } failed)
        {
            Debug.LogWarning($"The store could not record the purchase of '{product.Definition.Id}' ({failed}); it is not made and nothing is charged.");
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _queue!.Post(() => HandOver(purchase));
    }

    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Finish(product.TransactionId);
    }

    public T? GetExtension<T>() where T : class => null;

    void Fail(Product product, PurchaseFailureReason reason)
    {
        var listener = _listener;
        if (listener is null || _queue is null) return;
        _queue.Post(() => listener.OnPurchaseFailed(product, reason));
    }
}
