using Zorvane.Game.Meta;

namespace Zorvane.Game.State;

/// <summary>
/// All of the player's progress, stored as one JSON text under "GameData". Whoever changes a member saves at
/// once, so the stored text always holds the state after the last change.
/// </summary>
[Serializable]
public class GameData
{
    public const string DataName = "GameData";

    /// <summary>Where a stored text that could not be read at all is kept, so that no progress is lost silently.</summary>
    public const string UnreadableName = "GameData.unreadable";

    public int LevelIdx = 1;
    public int CoinCount = 100;
    public int BestScore;
    public int KeyCount;
    public int EnvironmentLevelIdx = -100;
    public float CharacterUnlockProgress;
    public bool UseSound = true;
    public bool UseVibrate = true;
    public bool CharacterBundleUnlocked;
    public bool EffectBundleUnlocked;
    public bool SkipGameAnimation;
    public bool MapNotification = true;
    public Vector2Int CharacterRewardType = new(-99999, -99999);
    public UpgradeableItem BonusCoin;
    public UpgradeableItem BoostDuration;
    public ItemData CharacterItemData;
    public ItemData BoostFXItemData;
    public List<MapGroundInfo> MapsData = new();
    public int MapXP;
    public int MapCount = 1;
    public int MainMapId = 1;

    [NonSerialized] Game_Manager? _owner;

    /// <summary>The reader needs a way to make an empty record.</summary>
    public GameData() : this(null) { }

    public GameData(Game_Manager? owner)
    {
        _owner = owner;
        BonusCoin = new UpgradeableItem { MinMaxPrice = new Vector2Int(500, 5000) };
        BoostDuration = new UpgradeableItem { MinMaxPrice = new Vector2Int(500, 5000), MinMaxFValue = new FloatPair(2f, 4f) };
        CharacterItemData = new ItemData();
        BoostFXItemData = new ItemData();
        CharacterItemData.ListenOnly(Save);
        BoostFXItemData.ListenOnly(Save);
    }

    /// <summary>The manager that created this record; none for the map scene's copy.</summary>
    public Game_Manager? Owner => _owner;

    public void Save() => PlayerPrefs.SetString(DataName, JsonUtility.ToJson(this));

    /// <summary>Replaces this record's state by the stored one, or by defaults and the older keys. Writes nothing.</summary>
    public void Load()
    {
        GameData? stored = null;
        if (PlayerPrefs.TryGetString(DataName, out var text))
        {
            try
            {
                stored = JsonUtility.FromJson<GameData>(text);
            }
            catch (FormatException e)
            {
                KeepAside(text, $"could not be read ({e.Message})");
            }
        }
        else if (PlayerPrefs.TryGetJson(DataName, out var other))
        {
            // a number, an object, null: not the text the record is kept as, and the next save replaces it
            KeepAside(other, $"holds {Kind(other)}, not a text");
        }
        stored ??= FromOlderKeys();
        TakeOver(stored);

        BonusCoin.MinMaxPrice = new Vector2Int(500, 5000);
        BoostDuration.MinMaxPrice = new Vector2Int(500, 5000);
        BoostDuration.MinMaxFValue = new FloatPair(4f, 7f);

        CharacterItemData.ListenOnly(Save);
        BoostFXItemData.ListenOnly(Save);
    }

    /// <summary>
    /// Keeps what could not be read where it can be recovered by hand, exactly as it was stored; an earlier copy
    /// that holds something else is not written over.
    /// </summary>
    static void KeepAside(string content, string why)
    {
        string name = UnreadableName;
        for (int i = 2; PlayerPrefs.TryGetJson(name, out _) && !(PlayerPrefs.TryGetString(name, out var kept) && kept == content); i++)
            name = UnreadableName + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(name, content);
        Debug.LogError($"GameData {why}; it was kept under \"{name}\" and the game starts from the older keys.");
    }

    static string Kind(string json) => json.Length == 0 ? "nothing" : json[0] switch
    {
        '{' => "an object",
        '[' => "a list",
        'n' => "null",
        't' or 'f' => "true or false",
        '"' => "a text that is not valid Unicode",
        _ => "a number",
    };

    static GameData FromOlderKeys()
    {
        return new GameData
        {
            LevelIdx = PlayerPrefs.HasKey("curr_level") ? PlayerPrefs.GetInt("curr_level") : 1,
            CoinCount = PlayerPrefs.HasKey("num_coins") ? PlayerPrefs.GetInt("num_coins") : 0,
            BestScore = PlayerPrefs.HasKey("best_scores") ? PlayerPrefs.GetInt("best_scores") : 0,
            UseSound = !PlayerPrefs.HasKey("sfx_mute") || PlayerPrefs.GetInt("sfx_mute") != 0,
            UseVibrate = !PlayerPrefs.HasKey("vibro_mute") || PlayerPrefs.GetInt("vibro_mute") != 0,
        };
    }

    void TakeOver(GameData d)
    {
        LevelIdx = d.LevelIdx;
        CoinCount = d.CoinCount;
        BestScore = d.BestScore;
        KeyCount = d.KeyCount;
        EnvironmentLevelIdx = d.EnvironmentLevelIdx;
        CharacterUnlockProgress = d.CharacterUnlockProgress;
        UseSound = d.UseSound;
        UseVibrate = d.UseVibrate;
        CharacterBundleUnlocked = d.CharacterBundleUnlocked;
        EffectBundleUnlocked = d.EffectBundleUnlocked;
        SkipGameAnimation = d.SkipGameAnimation;
        MapNotification = d.MapNotification;
        CharacterRewardType = d.CharacterRewardType;
        // a text may lack a nested record or hold null for it; a fresh one keeps the game going
        BonusCoin = d.BonusCoin ?? new UpgradeableItem();
        BoostDuration = d.BoostDuration ?? new UpgradeableItem();
        CharacterItemData = d.CharacterItemData ?? new ItemData();
        BoostFXItemData = d.BoostFXItemData ?? new ItemData();
        MapsData = d.MapsData ?? new List<MapGroundInfo>();
        MapXP = d.MapXP;
        MapCount = d.MapCount;
        MainMapId = d.MainMapId;
    }
}
