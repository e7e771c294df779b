using Zorvane.Desktop.Platform;
using Zorvane.Tests.Engine.Platform;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>A desktop store on a bare engine over a data folder of its own, and a player who answers its questions.</summary>
internal sealed class DesktopStoreFixture : IDisposable
{
    public static readonly ProductDefinition[] Catalogue =
    [
        new("noads", ProductType.Consumable),
        new("coin1", "com.zorvane.coin1", ProductType.Consumable),
        new("bundle_character", ProductType.NonConsumable),
    ];

    public readonly TempFolder Folder;
    public readonly MemoryLogSink Log = new();
    public readonly Player Asked = new();
    public EngineHost Host = null!;
    public DesktopStore Store = null!;
    public JournalStoreListener Listener = null!;
    readonly bool _ownFolder;

    public DesktopStoreFixture(string? settings = null, TempFolder? folder = null)
    {
        _ownFolder = folder is null;
        Folder = folder ?? new TempFolder();
        if (settings is not null) File.WriteAllText(Folder.File(DesktopStoreSettings.FileName), settings);
        Open();
    }

    /// <summary>A fresh engine and store over the same folder: the game started again.</summary>
    public void Open()
    {
        Host?.Dispose();
        Host = PlatformFixture.Host(Log, new PlatformServices());
        Store = new DesktopStore(Folder.Path, () => Asked);
        Listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
    }

    /// <summary>Sets the store up and steps until it answers (a few seconds of frames at most).</summary>
    public void SetUp()
    {
        Store.Initialize(Listener, Catalogue);
        for (int i = 0; i < 600 && Listener.Journal.Count == 0; i++) Host.Step();
    }

    /// <summary>Starts a purchase, lets the player answer and steps the answer through.</summary>
    public Product Buy(string id, bool yes = true)
    {
        var product = Listener.Controller!.Products.WithId(id)!;
        Listener.Controller.InitiatePurchase(product);
        Asked.Answer(yes);
        Host.Step();
        return product;
    }

    public void Dispose()
    {
        Host?.Dispose();
        if (_ownFolder) Folder.Dispose();
    }

    /// <summary>Holds each question until the test answers it.</summary>
    internal sealed class Player : IPurchaseConfirmer
    {
        public readonly List<(string Title, string Price)> Questions = new();
        Action<bool>? _open;

        public void Ask(string title, string price, Action<bool> answer)
        {
            Questions.Add((title, price));
            _open = answer;
        }

        public void Answer(bool yes)
        {
            var open = _open;
            _open = null;
            open?.Invoke(yes);
        }
    }
}
