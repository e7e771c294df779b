namespace Zorvane.Game.Services;

/// <summary>
/// The ids of the store transactions the game has granted, kept in the preference store beside the saved game under
/// "pref_iap_granted" (the saved record itself stays as older saves have it). Non-consumables are kept for good,
/// since the store hands them back at every start; of the consumables only the latest, which is all a store that
/// lost a completion would hand back.
/// </summary>
[Serializable]
internal class GrantedTransactions
{
    public const string Key = "pref_iap_granted";
    public const int KeptConsumables = 100;

    public List<string> Consumable = new();
    public List<string> NonConsumable = new();

    public static bool Contains(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return false;
        var kept = Load();
        return kept.Consumable.Contains(transactionId) || kept.NonConsumable.Contains(transactionId);
    }

    /// <summary>Keeps <paramref name="transactionId"/>; written with the next save of the preferences.</summary>
    public static void Add(string transactionId, ProductType type)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        var kept = Load();
        var list = type == ProductType.NonConsumable ? kept.NonConsumable : kept.Consumable;
        if (list.Contains(transactionId)) return;
        list.Add(transactionId);
        if (kept.Consumable.Count > KeptConsumables) kept.Consumable.RemoveRange(0, kept.Consumable.Count - KeptConsumables);
        PlayerPrefs.SetString(Key, JsonUtility.ToJson(kept));
    }

    static GrantedTransactions Load()
    {
        if (!PlayerPrefs.HasKey(Key)) return new GrantedTransactions();
        var text = PlayerPrefs.GetString(Key);
        try
        {
            var kept = JsonUtility.FromJson<GrantedTransactions>(text);
            kept.Consumable ??= new List<string>();
            kept.NonConsumable ??= new List<string>();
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
