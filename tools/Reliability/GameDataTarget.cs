/*
 * Plays a start-up on an in-memory preference store for each fuzzed text. Run stores the text,
 * finds out separately whether it parses, then loads it through Load and checks that the two
 * agree: an unreadable text is kept aside, a readable one is not. A readable state is then saved
 * and loaded once more and must come out the same. The host lives as long as the target, so Run
 * clears the preferences before each input.
 */
using System.Text;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>
/// The game's saved state as its start-up reads it: a text it cannot read is kept under "GameData.unreadable"
/// exactly; one it reads is brought into range, and saving and loading it again changes nothing more.
/// </summary>
public sealed class GameDataTarget : IFuzzTarget
{
    readonly EngineHost _host;
    readonly MemoryLogSink _log = new();

    public GameDataTarget()
    {
        var options = new EngineOptions { Store = new MemoryPreferenceStore(), Seed = 1 };
        options.LogSinks.Add(_log);
        _host = new EngineHost(options);
    }

    public string Name => "gamedata";

    /// <summary>
    /// The first seed is written from a new GameData, so it follows changes to that type; the last
    /// has an unknown member and a null list.
    /// </summary>
    public IReadOnlyList<string> Seeds { get; } =
    [
        JsonUtility.ToJson(new GameData()),
        """{"LevelIdx":57,"CoinCount":1250,"BestScore":80,"KeyCount":2,"EnvironmentLevelIdx":-100,"CharacterUnlockProgress":0.6666667,"UseSound":false,"UseVibrate":true,"CharacterBundleUnlocked":true,"EffectBundleUnlocked":false,"SkipGameAnimation":false,"MapNotification":false,"CharacterRewardType":{"x":1,"y":7},"BonusCoin":{"Level":3,"MaxLevel":10,"MinMaxPrice":{"x":500,"y":5000},"MinMaxIValue":{"x":0,"y":200},"MinMaxFValue":{"x":0,"y":2}},"BoostDuration":{"Level":10,"MaxLevel":10,"MinMaxPrice":{"x":500,"y":5000},"MinMaxIValue":{"x":0,"y":200},"MinMaxFValue":{"x":4,"y":7}},"CharacterItemData":{"Unlockeds":[0,5,2],"Selected":5,"OnValueChanged":{"m_PersistentCalls":{"m_Calls":[]}}},"BoostFXItemData":{"Unlockeds":[0],"Selected":0},"MapsData":[{"WeatherIdx":1,"BuildingIdx":2,"GroundType":0,"GroundIdx":1},{"WeatherIdx":0,"BuildingIdx":4,"GroundType":1,"GroundIdx":2}],"MapXP":40,"MapCount":3,"MainMapId":3}""",
        """{"LevelIdx": 12, "Unknown": [1, {"deep": null}], "MapsData": null}""",
    ];

    public FuzzOutcome Run(byte[] input)
    {
        _host.MakeCurrent();
        _log.Lines.Clear();
        string text = Encoding.UTF8.GetString(input);
        // A copy kept aside for the previous input could otherwise pass for this one's.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(GameData.DataName, text);

        // Parsed here only for the verdict; the object is dropped, and Load is then held to that
        // verdict.
        bool readable;
        try
        {
            JsonUtility.FromJson<GameData>(text);
            readable = true;
        }
        catch (FormatException)
        {
            readable = false;
        }

        var data = Load();
        // The ranges must hold after an unreadable text too, so this comes before the split on
        // readable.
        if (SavedStateCheck.Problem(data) is { } problem) throw new FuzzFinding("out of range after loading: " + problem);
        bool keptAside = PlayerPrefs.TryGetString(GameData.UnreadableName, out var kept);
        if (!readable)
        {
            if (!keptAside || !string.Equals(kept, text, StringComparison.Ordinal)) throw new FuzzFinding("an unreadable text was not kept aside exactly");
            return FuzzOutcome.Rejected;
        }
        if (keptAside) throw new FuzzFinding("a readable text was kept aside");

        // Taken after the ranges are applied, so a value corrected by the first load is no
        // finding; one that moves again on the second load is.
        string first = JsonUtility.ToJson(data);
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(GameData.DataName, first);
        string second = JsonUtility.ToJson(Load());
        if (!string.Equals(first, second, StringComparison.Ordinal)) throw new FuzzFinding($"saved and loaded again it changed:\n{first}\n{second}");
        return FuzzOutcome.Accepted;
    }

    /// <summary>
    /// Both loads go through here, so the two states are compared after the same steps: read first,
    /// then brought into range.
    /// </summary>
    static GameData Load()
    {
        var data = new GameData(null);
        data.Load();
        SavedRanges.BringIntoRange(data);
        return data;
    }

    public void Dispose() => _host.Dispose();
}
