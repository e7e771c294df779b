namespace Zorvane.Desktop.Platform;

/// <summary>One product of the desktop store's catalogue: the game's id for it, what the player reads, and its price.</summary>
[Serializable]
public class DesktopStoreProduct
{
    public string Id = "";
    public string Title = "";
    public double Price;

    public DesktopStoreProduct() { }

    public DesktopStoreProduct(string id, string title, double price)
    {
        Id = id;
        Title = title;
        Price = price;
    }
}
