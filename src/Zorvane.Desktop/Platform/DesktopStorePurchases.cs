namespace Zorvane.Desktop.Platform;

/// <summary>
/// What the desktop store remembers between runs, in "store-purchases.json" in the data folder: the non-consumables
/// the player owns, offered again at every start as a real store restores them after a reinstall, and the purchases
/// the game has not finished yet, handed over again until it does.
/// </summary>
[Serializable]
public class DesktopStorePurchases
{
    public const string FileName = "store-purchases.json";

    public List<DesktopStorePurchase> Owned = new();
    public List<DesktopStorePurchase> Unfinished = new();

    [NonSerialized] string _path = "";

    public bool Owns(string productId)
    {
        foreach (var p in Owned)
            if (string.Equals(p.ProductId, productId, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A purchase just paid for: unfinished until the game says it is granted, and owned for good if it lasts.</summary>
    public void Bought(DesktopStorePurchase purchase, bool lasting)
    {
        if (lasting) Owned.Add(purchase);
        Unfinished.Add(purchase);
        Save();
    }

    /// <summary>The game granted the purchase of <paramref name="transactionId"/>: it is no longer handed over.</summary>
    public void Finish(string? transactionId)
    {
        int removed = Unfinished.RemoveAll(p => string.Equals(p.TransactionId, transactionId, StringComparison.Ordinal));
        if (removed > 0) Save();
    }

    void Save()
    {
        // a damaged file that could not be moved aside is not written over
        if (_path.Length == 0) return;
        var failed = SettingsFile.Write(_path, JsonUtility.ToJson(this, pretty: true) + "\n");
        if (failed is not null) Debug.LogWarning($"{_path} could not be written ({failed}); the store forgets this run's purchases when the game closes.");
    }

    /// <summary>What the store remembers in <paramref name="folder"/>; nothing when there is no file or it is damaged (kept aside).</summary>
    public static DesktopStorePurchases Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var text = SettingsFile.Read(path, out var unreadable);
        if (unreadable is not null)
        {
            Debug.LogWarning($"{path} cannot be read ({unreadable}); no earlier purchases are restored this run.");
            return new DesktopStorePurchases { _path = path };
        }
        if (text is null) return new DesktopStorePurchases { _path = path };
        string problem;
        try
        {
            var read = JsonUtility.FromJson<DesktopStorePurchases>(text);
            problem = read.Check();
            if (problem.Length == 0)
            {
                read._path = path;
                return read;
            }
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        var aside = SettingsFile.KeepAside(path, out var stuck);
        Debug.LogWarning(aside is null
            ? $"{path} is damaged ({problem}) and could not be moved aside ({stuck}); no purchases are restored or kept this run."
            : $"{path} is damaged ({problem}); kept it aside as {aside}, no earlier purchases are restored.");
        return new DesktopStorePurchases { _path = aside is null ? "" : path };
    }

    string Check()
    {
        Owned ??= new List<DesktopStorePurchase>();
        Unfinished ??= new List<DesktopStorePurchase>();
        foreach (var list in new[] { Owned, Unfinished })
        {
            foreach (var p in list)
            {
                if (p is null || string.IsNullOrEmpty(p.ProductId) || string.IsNullOrEmpty(p.TransactionId))
                    return "a purchase lacks its ProductId or TransactionId";
                p.Receipt ??= "";
            }
        }
        return "";
    }
}
