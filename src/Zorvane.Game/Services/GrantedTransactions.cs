namespace Zorvane.Game.Services;

/// <summary>
/// The ids of the store transactions the game has granted, kept in the preference store beside the saved game under
/// "pref_iap_granted" (the saved record itself stays as older saves have it). Non-consumables are kept for good,
/// since the store hands them back at every start; of the consumables the latest, which is all a store that lost a
/// completion would hand back: the last hundred, and every one granted in this run, however many the store handed
/// over at once (up to 20,000). The ids are read once per engine and written once per save, so a store that hands
/// over thousands at a start costs one pass over them, not one per purchase.
/// </summary>
[Serializable]
internal class GrantedTransactions
{
    public const string Key = "pref_iap_granted";
    public const int KeptConsumables = 100;

    /// <summary>The most consumables kept, however many one run granted: the text stays far below what the preferences keep of a value.</summary>
    public const int MaxConsumables = 20_000;

    public List<string> Consumable = new();
    public List<string> NonConsumable = new();

    /// <summary>What this engine knows of the ids: the text they were read from or last written as, and a set to look them up in.</summary>
    sealed class Known
    {
        public GrantedTransactions Kept = new();
        public readonly HashSet<string> All = new(StringComparer.Ordinal);
        public string? Text;
        public int ConsumablesThisRun;
        public bool Changed;
    }

    static readonly EngineLocal<Known?> s_known = new();
    static readonly Action s_write = Write;

    public static bool Contains(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return false;
        return Current().All.Contains(transactionId);
    }

    /// <summary>Keeps <paramref name="transactionId"/>; written just before the next save of the preferences, in the same write.</summary>
    public static void Add(string transactionId, ProductType type)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        var known = Current();
        if (!known.All.Add(transactionId)) return;
        if (type == ProductType.NonConsumable)
        {
            known.Kept.NonConsumable.Add(transactionId);
        }
        else
        {
            known.Kept.Consumable.Add(transactionId);
            known.ConsumablesThisRun++;
        }
        known.Changed = true;
        PlayerPrefs.SetBeforeNextSave(s_write);
    }

    static void Write()
    {
        var known = s_known.Value;
        if (known is null || !known.Changed) return;
        var consumable = known.Kept.Consumable;
        int over = consumable.Count - Math.Clamp(known.ConsumablesThisRun, KeptConsumables, MaxConsumables);
        if (over > 0)
        {
            for (int i = 0; i < over; i++) known.All.Remove(consumable[i]);
            consumable.RemoveRange(0, over);
        }
        // non-consumables can share an id with a consumable only in a hand-made file; the set keeps both
        foreach (var id in known.Kept.NonConsumable) known.All.Add(id);
        known.Text = JsonUtility.ToJson(known.Kept);
        known.Changed = false;
        PlayerPrefs.SetString(Key, known.Text);
    }

    /// <summary>The ids as the preferences hold them now: read again only when someone else changed the text.</summary>
    static Known Current()
    {
        var known = s_known.Value ??= new Known();
        // what was added since the last write is newer than the stored text
        if (known.Changed) return known;
        bool stored = PlayerPrefs.HasKey(Key);
        var text = stored ? PlayerPrefs.GetString(Key) : null;
        if (ReferenceEquals(text, known.Text) || string.Equals(text, known.Text, StringComparison.Ordinal)) return known;

        known.Kept = text is null ? new GrantedTransactions() : Read(text);
        known.Text = PlayerPrefs.HasKey(Key) ? PlayerPrefs.GetString(Key) : null;
        known.All.Clear();
        foreach (var id in known.Kept.Consumable) known.All.Add(id);
        foreach (var id in known.Kept.NonConsumable) known.All.Add(id);
        return known;
    }

    static GrantedTransactions Read(string text)
    {
        try
        {
            var kept = JsonUtility.FromJson<GrantedTransactions>(text);
            kept.Consumable ??= new List<string>();
            kept.NonConsumable ??= new List<string>();
            kept.Consumable.RemoveAll(string.IsNullOrEmpty);
            kept.NonConsumable.RemoveAll(string.IsNullOrEmpty);
            return kept;
        }
        catch (FormatException e)
        {
            // kept aside under its own key rather than lost: someone may want to see what it held
            PlayerPrefs.SetString(Key + ".damaged", text);
            PlayerPrefs.DeleteKey(Key);
            Debug.LogWarning($"The granted purchases in \"{Key}\" cannot be read ({e.Message}); kept them aside as \"{Key}.damaged\" and start afresh.");
            return new GrantedTransactions();
        }
    }
}
