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

    // finished since the last write: a store that finishes thousands at once writes its file once
    [NonSerialized] HashSet<string>? _finished;

    public bool Owns(string productId)
    {
        foreach (var p in Owned)
            if (string.Equals(p.ProductId, productId, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// A purchase just paid for: unfinished until the game says it is granted, and owned for good if it lasts. It is
    /// on the disk before this returns; null then, else why it could not be kept, and the purchase is forgotten.
    /// </summary>
    public string? Bought(DesktopStorePurchase purchase, bool lasting)
    {
        if (lasting) Owned.Add(purchase);
        Unfinished.Add(purchase);
        var failed = _path.Length == 0 ? "its file could not be moved aside when it was found damaged" : Write();
        if (failed is null) return null;
        if (lasting) Owned.Remove(purchase);
        Unfinished.Remove(purchase);
        return failed;
    }

    /// <summary>
    /// The game granted the purchase of <paramref name="transactionId"/>: it is no longer handed over once
    /// <see cref="Save"/> has written it. True when that is something to write.
    /// </summary>
    public bool Finish(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return false;
        (_finished ??= new HashSet<string>(StringComparer.Ordinal)).Add(transactionId);
        return true;
    }

    /// <summary>Writes what was finished since the last write, when any of it was still unfinished.</summary>
    public void Save()
    {
        if (_finished is not { Count: > 0 } finished) return;
        int removed = Unfinished.RemoveAll(p => finished.Contains(p.TransactionId));
        finished.Clear();
        // a damaged file that could not be moved aside is not written over
        if (removed == 0 || _path.Length == 0) return;
        if (Write() is { } failed) Debug.LogWarning($"{_path} could not be written ({failed}); the purchases finished this run are handed over again at the next start.");
    }

    string? Write() => SettingsFile.Write(_path, JsonUtility.ToJson(this, pretty: true) + "\n", durable: true);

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
