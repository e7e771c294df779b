/*
 * Runs drawn states, texts and scripts through loading and parsing, and judges each by a round
 * trip or by how it is refused. Loaded puts a text into PlayerPrefs, loads it into a new GameData
 * and brings it into range; it needs a living EngineHost, so the properties that call it create
 * one first. FsCheck picks States and Scripts by the type they return, through the Arbitrary
 * setting of a property.
 */
using System.Globalization;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Zorvane.Desktop.Launch;
using Zorvane.Game.State;

namespace Zorvane.Tests.Tools.Reliability;

/// <summary>Properties over generated saved states and script files: whatever they hold, loading keeps its promises.</summary>
public class SavedStateProperties
{
    static GameData Loaded(string text)
    {
        PlayerPrefs.SetString(GameData.DataName, text);
        var data = new GameData(null);
        data.Load();
        SavedRanges.BringIntoRange(data);
        return data;
    }

    /// <summary>
    /// Each call gets an empty store in memory, so one drawn case cannot see what another saved.
    /// </summary>
    static EngineHost Engine() => new(new EngineOptions { Store = new MemoryPreferenceStore(), Seed = 1 });

    // small numbers as FsCheck draws them, and the edges a hand-edited or damaged save holds
    static readonly Gen<int> Wide = Gen.OneOf(ArbMap.Default.GeneratorFor<int>(),
        Gen.Elements(int.MinValue, int.MaxValue, -1, 0, 1, 3, 4, 99, 100, SavedRanges.LevelLimit - 1, SavedRanges.LevelLimit));

    public static Arbitrary<GameData> States() =>
        (from level in Wide
         from coins in Wide
         from best in Wide
         from keys in Wide
         from xp in Wide
         from count in Wide
         from island in Wide
         from perk in Wide
         from perkTop in Wide
         from progress in ArbMap.Default.GeneratorFor<NormalFloat>()
         from flags in ArbMap.Default.GeneratorFor<bool[]>()
         select Make(level, coins, best, keys, xp, count, island, perk, perkTop, (float)progress.Get, flags)).ToArbitrary();

    /// <summary>
    /// A finite double can be too large for a float: 1e300 becomes infinity in the cast, and is
    /// replaced by 0 here. The flags array may be shorter than two, and missing flags count as
    /// false.
    /// </summary>
    static GameData Make(int level, int coins, int best, int keys, int xp, int count, int island, int perk, int perkTop, float progress, bool[] flags)
    {
        var d = new GameData(null)
        {
            LevelIdx = level, CoinCount = coins, BestScore = best, KeyCount = keys, MapXP = xp, MapCount = count, MainMapId = island,
            CharacterUnlockProgress = float.IsFinite(progress) ? progress : 0f,
            UseSound = flags.Length > 0 && flags[0], MapNotification = flags.Length > 1 && flags[1],
        };
        // The level and its top are drawn independently, so a level above its own top occurs too.
        d.BonusCoin.Level = perk;
        d.BonusCoin.MaxLevel = perkTop;
        return d;
    }

    [Property(Arbitrary = [typeof(SavedStateProperties)], MaxTest = 300)]
    public bool Any_saved_state_loads_into_range_and_a_state_in_range_comes_back_unchanged(GameData state)
    {
        using var host = Engine();
        var first = Loaded(JsonUtility.ToJson(state));
        if (Zorvane.Reliability.SavedStateCheck.Problem(first) is not null) return false;
        string once = JsonUtility.ToJson(first);
        // Loading a state already in range must change nothing, so both JSON texts have to match.
        // Text that ToJson wrote must also never be set aside as unreadable.
        return once == JsonUtility.ToJson(Loaded(once)) && !PlayerPrefs.HasKey(GameData.UnreadableName);
    }

    [Property(MaxTest = 500)]
    public bool Any_text_as_the_saved_state_is_read_or_kept_aside_exactly(string text)
    {
        using var host = Engine();
        PlayerPrefs.DeleteAll();
        Loaded(text ?? "");
        // Either nothing was set aside, or what was set aside equals the input to the character.
        // FsCheck also draws null strings, which count as empty.
        return !PlayerPrefs.HasKey(GameData.UnreadableName) || PlayerPrefs.GetString(GameData.UnreadableName) == (text ?? "");
    }

    /// <summary>
    /// Coordinates are ten-thousandths from 0 to 1. Key events carry no position and pointer events
    /// no key, as a script line has no room for the unused part and the comparison would fail.
    /// </summary>
    public static Arbitrary<ScriptEvent[]> Scripts() =>
        (from frame in Gen.Choose(1, 1_000_000)
         from kind in Gen.Elements(ScriptEventKind.Down, ScriptEventKind.Up, ScriptEventKind.Move, ScriptEventKind.Key)
         from x in Gen.Choose(0, 10000)
         from y in Gen.Choose(0, 10000)
         from key in Gen.Elements(Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray())
         select kind == ScriptEventKind.Key
             ? new ScriptEvent(frame, kind, 0f, 0f, key, 0)
             : new ScriptEvent(frame, kind, x / 10000f, y / 10000f, Key.None, 0)).ArrayOf().ToArbitrary();

    [Property(Arbitrary = [typeof(SavedStateProperties)], MaxTest = 300)]
    public bool A_script_written_out_reads_back_as_the_same_events_in_frame_order(ScriptEvent[] events)
    {
        var text = new StringBuilder();
        foreach (var e in events)
        {
            text.Append(e.Frame.ToString(CultureInfo.InvariantCulture));
            // The R format writes a float so that it reads back to the same value. Lines look like
            // "120 key D" or "120 down 0.25 0.7".
            text.Append(e.Kind == ScriptEventKind.Key ? $" key {e.Key}" : string.Create(CultureInfo.InvariantCulture, $" {e.Kind.ToString().ToLowerInvariant()} {e.X:R} {e.Y:R}"));
            // An even number of events gets plain line ends; an odd one gets trailing notes and
            // carriage returns, so both forms are parsed.
            text.Append(events.Length % 2 == 0 ? "\n" : "   # a note\r\n");
        }
        var read = InputScript.Parse(text.ToString(), "p.txt").Events.Select(e => e with { Line = 0 });
        // OrderBy is stable, so events of the same frame must come back in the order they were
        // written.
        return read.SequenceEqual(events.OrderBy(e => e.Frame));
    }

    [Property(MaxTest = 1000)]
    public bool Any_text_as_a_script_is_read_or_refused_with_one_line(string text)
    {
        try
        {
            InputScript.Parse(text ?? "", "p.txt");
            return true;
        }
        catch (LaunchException e)
        {
            // Only a LaunchException counts as a refusal. Any other exception escapes and fails
            // the property.
            return !e.Message.Contains('\n');
        }
    }
}
