/*
 * Turns store callbacks into "frame:text" entries through Note, and keeps the controller and the
 * last product so that a test can act on them afterwards.
 */
namespace Zorvane.Tests.Engine.Platform;

/// <summary>Writes every store callback into a journal with the frame it came in and whether it came on the test's thread.</summary>
internal sealed class JournalStoreListener(int mainThread) : IStoreListener
{
    public readonly List<string> Journal = new();
    public IStoreController? Controller;
    public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;
    public Product? LastPurchase;

    void Note(string what)
    {
        // Checked before the entry is added, so a callback on another thread fails the assertion
        // and leaves no trace in the journal.
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
        Journal.Add($"{Time.FrameCount}:{what}");
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Controller = controller;
        Note("initialized");
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => Note($"init failed {reason}");

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        LastPurchase = args.PurchasedProduct;
        Note($"purchased {args.PurchasedProduct.Definition.Id}");
        // Read at the moment of the callback, so a test has to set Answer before the frame that
        // delivers the purchase.
        return Answer;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Note($"failed {product.Definition.Id} {reason}");
}
