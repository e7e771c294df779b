/*
 * Checks how a GameData record is stored in and read from PlayerPrefs, and how the perks and item
 * lists inside it behave. Storage tests call Engine for a host over an in-memory store, put a
 * record or older single keys in place, then call Load and compare. Loading takes the text under
 * GameData.DataName and turns to the older keys when that text is absent or cannot be parsed. The
 * formula and selection tests build UpgradeableItem and ItemData directly and start no host.
 */
using System.Text.Json;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.State;

public class SavedStateTests
{
    static GameData Load(MemoryPreferenceStore store)
    {
        var data = new GameData(null);
        data.Load();
        return data;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it; a using variable keeps it alive
    /// through the last PlayerPrefs call.
    /// </summary>
    static (EngineHost Host, MemoryPreferenceStore Store, MemoryLogSink Log) Engine()
    {
        var store = new MemoryPreferenceStore();
        var log = new MemoryLogSink();
        var options = new EngineOptions { Store = store, Seed = 3, RethrowExceptions = true };
        options.LogSinks.Add(log);
        return (new EngineHost(options), store, log);
    }

    /// <summary>
    /// With no record, loading goes by the older keys, and a missing num_coins counts as 0. That is
    /// why coins are 0 here and not the 100 of a new record.
    /// </summary>
    [Fact]
    public void First_start_with_an_empty_store_holds_the_defaults_but_no_coins()
    {
        var (host, store, _) = Engine();
        using var _h = host;
        var d = Load(store);
        Assert.Equal(1, d.LevelIdx);
        Assert.Equal(0, d.CoinCount);
        Assert.Equal(0, d.BestScore);
        Assert.True(d.UseSound);
        Assert.True(d.UseVibrate);
        Assert.Equal([0], d.CharacterItemData.Unlockeds);
        Assert.Equal(0, d.BoostFXItemData.Selected);
        Assert.Equal(new Vector2Int(-99999, -99999), d.CharacterRewardType);
        Assert.True(d.MapNotification);
        Assert.Equal(1, d.MainMapId);
        Assert.False(store.HasKey(GameData.DataName)); // loading writes nothing
    }

    /// <summary>
    /// Null means the key is not written, which leaves the setting on. A stored 0 turns it off and
    /// the other numbers turn it on, so despite their names the mute keys hold 1 for sound.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, null, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(5, 7, true, true)]
    public void Older_keys_fill_a_first_record_and_stay_as_they_were(int? sfx, int? vibro, bool sound, bool vibrate)
    {
        var (host, store, _) = Engine();
        using var _h = host;
        PlayerPrefs.SetInt("curr_level", 7);
        PlayerPrefs.SetInt("num_coins", 250);
        PlayerPrefs.SetInt("best_scores", 31);
        if (sfx is int s) PlayerPrefs.SetInt("sfx_mute", s);
        if (vibro is int v) PlayerPrefs.SetInt("vibro_mute", v);
        var d = Load(store);
        Assert.Equal((7, 250, 31, sound, vibrate), (d.LevelIdx, d.CoinCount, d.BestScore, d.UseSound, d.UseVibrate));
        d.Save();
        Assert.Equal(7, PlayerPrefs.GetInt("curr_level"));
        Assert.Equal(250, PlayerPrefs.GetInt("num_coins"));
    }

    [Fact]
    public void Loading_puts_back_the_fixed_ranges_and_keeps_levels_from_the_text()
    {
        var (host, store, _) = Engine();
        using var _h = host;
        // Loading treats the changed fields in two ways. Price ranges and the float range of
        // BoostDuration return to values fixed in code, while Level, MaxLevel and MinMaxIValue
        // come from the text. A range changed in code thus reaches existing records.
        var old = new GameData(null);
        old.BonusCoin.MinMaxPrice = new Vector2Int(1000, 10000);
        old.BonusCoin.Level = 4;
        old.BoostDuration.MinMaxFValue = new FloatPair(2f, 4f);
        old.BoostDuration.MaxLevel = 20;
        old.BoostDuration.MinMaxIValue = new Vector2Int(3, 9);
        old.Save();
        var d = Load(store);
        Assert.Equal(new Vector2Int(500, 5000), d.BonusCoin.MinMaxPrice);
        Assert.Equal(new Vector2Int(500, 5000), d.BoostDuration.MinMaxPrice);
        Assert.Equal(new FloatPair(4f, 7f), d.BoostDuration.MinMaxFValue);
        Assert.Equal(4, d.BonusCoin.Level);
        Assert.Equal(20, d.BoostDuration.MaxLevel);
        Assert.Equal(new Vector2Int(3, 9), d.BoostDuration.MinMaxIValue);
    }

    /// <summary>
    /// Each result is low + (high - low) * level / max level, with the level held at the maximum
    /// and whole numbers cut down. Level 3 of 10 on prices 1000 to 10000 gives 1000 + 9000 * 0.3 =
    /// 3700. Level 1 of 7 gives 200 / 7 = 28.57, cut to 28, and 500 + 4500 / 7 = 1142.86, cut to
    /// 1142.
    /// </summary>
    public static TheoryData<int, int, (int, int), (float, float), (int, int), int, float, int> Formulas => new()
    {
        // level, max level, int range, float range, price range → int value, float value, price
        { 3, 10, (0, 200), (0f, 2f), (1000, 10000), 60, 0.6f, 3700 },
        { 5, 10, (0, 200), (4f, 7f), (500, 5000), 100, 5.5f, 2750 },
        { 1, 7, (0, 200), (4f, 7f), (500, 5000), 28, 4.4285717f, 1142 },
        { 12, 10, (0, 200), (4f, 7f), (500, 5000), 200, 7f, 5000 },
        { 0, 10, (0, 200), (4f, 7f), (500, 5000), 0, 4f, 500 },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void Upgrade_values_and_prices_are_linear_and_cut_not_rounded(int level, int max, (int, int) iv, (float, float) fv, (int, int) price, int expectedI, float expectedF, int expectedPrice)
    {
        var item = new UpgradeableItem
        {
            Level = level,
            MaxLevel = max,
            MinMaxIValue = new Vector2Int(iv.Item1, iv.Item2),
            MinMaxFValue = new FloatPair(fv.Item1, fv.Item2),
            MinMaxPrice = new Vector2Int(price.Item1, price.Item2),
        };
        Assert.Equal(expectedI, item.GetIValue());
        Assert.Equal(expectedF, item.GetFValue(), 5);
        Assert.Equal(expectedPrice, item.GetPrice());
    }

    [Fact]
    public void The_price_table_of_a_loaded_perk()
    {
        var item = new UpgradeableItem { MinMaxPrice = new Vector2Int(500, 5000) };
        var prices = new List<int>();
        // The item's own Level is the loop counter. MaxLevel keeps its default, which steps of 450
        // over a span of 4500 show to be 10, so level 11 repeats the last price.
        for (item.Level = 0; item.Level <= 11; item.Level++) prices.Add(item.GetPrice());
        Assert.Equal([500, 950, 1400, 1850, 2300, 2750, 3200, 3650, 4100, 4550, 5000, 5000], prices);
    }

    [Fact]
    public void Select_and_assign_change_only_what_qualifies_and_say_so()
    {
        // A new ItemData already owns and has selected item 0, which the Assign(0) and Select(0)
        // cases rely on.
        var items = new ItemData();
        int events = 0;
        items.ListenOnly(() => events++);

        items.Assign(0); // owned already: nothing at all
        items.Select(4); // not owned: nothing
        Assert.Equal((0, 0), (items.Selected, events));

        items.Select(0); // owned and already selected: still an event
        Assert.Equal(1, events);

        // Assigning an item not yet owned both adds and selects it, yet raises a single event, so
        // the count goes from 1 to 2.
        items.Assign(4);
        Assert.Equal([0, 4], items.Unlockeds);
        Assert.Equal((4, 2), (items.Selected, events));
        Assert.Equal(SlotStatus.Selected, items.GetItemStatus(4));
        Assert.Equal(SlotStatus.Unlocked, items.GetItemStatus(0));
        Assert.Equal(SlotStatus.Locked, items.GetItemStatus(9));
    }

    [Fact]
    public void A_selection_saves_the_live_record_not_the_one_parsed_from_text()
    {
        var (host, store, _) = Engine();
        using var _h = host;
        // The stored text holds level 9 before the live record moves to 12. If the selection event
        // saved a record parsed during loading, 9 would be written again and the check for 12
        // would fail.
        new GameData(null) { LevelIdx = 9 }.Save();
        var live = Load(store);
        // Item 3 goes straight into the list because Select ignores items not owned, and Assign
        // would raise an event of its own before LevelIdx changes.
        live.CharacterItemData.Unlockeds.Add(3);
        live.LevelIdx = 12; // changed in memory only
        live.CharacterItemData.Select(3);
        var stored = JsonDocument.Parse(PlayerPrefs.GetString(GameData.DataName)).RootElement;
        Assert.Equal(12, stored.GetProperty("LevelIdx").GetInt32());
        Assert.Equal(3, stored.GetProperty("CharacterItemData").GetProperty("Selected").GetInt32());
    }

    [Fact]
    public void Save_then_load_gives_back_every_member_in_declaration_order()
    {
        var (host, store, _) = Engine();
        using var _h = host;
        var d = new GameData(null)
        {
            LevelIdx = 44, CoinCount = 1234, BestScore = 77, KeyCount = 2, EnvironmentLevelIdx = 5,
            CharacterUnlockProgress = 0.6f, UseSound = false, UseVibrate = false, CharacterBundleUnlocked = true,
            EffectBundleUnlocked = true, SkipGameAnimation = true, MapNotification = false,
            CharacterRewardType = new Vector2Int(1, 6), MapXP = 70, MapCount = 5, MainMapId = 4,
        };
        d.BonusCoin.Level = 3;
        d.BoostDuration.Level = 2;
        d.CharacterItemData.Unlockeds.AddRange([5, 2]);
        d.CharacterItemData.Selected = 2;
        d.BoostFXItemData.Unlockeds.Add(7);
        d.MapsData.Add(new MapGroundInfo { WeatherIdx = 1, BuildingIdx = 2, GroundType = 3, GroundIdx = 4 });
        d.MapsData.Add(new MapGroundInfo { WeatherIdx = 0, BuildingIdx = 1, GroundType = 0, GroundIdx = 5 });
        d.Save();

        var text = PlayerPrefs.GetString(GameData.DataName);
        var names = JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The names are compared in sequence, so a member added, renamed or moved in GameData
        // needs the same change here.
        Assert.Equal(
            ["LevelIdx", "CoinCount", "BestScore", "KeyCount", "EnvironmentLevelIdx", "CharacterUnlockProgress", "UseSound",
             "UseVibrate", "CharacterBundleUnlocked", "EffectBundleUnlocked", "SkipGameAnimation", "MapNotification",
             "CharacterRewardType", "BonusCoin", "BoostDuration", "CharacterItemData", "BoostFXItemData", "MapsData",
             "MapXP", "MapCount", "MainMapId"],
            names);

        var back = Load(store);
        // The saved record has the 2 to 4 range of a new one, while loading sets 4 to 7. The
        // replacement undoes that one expected difference, and the rest of the text must match
        // exactly.
        Assert.Equal(text, JsonUtility.ToJson(back).Replace("\"MinMaxFValue\":{\"x\":4,\"y\":7}", "\"MinMaxFValue\":{\"x\":2,\"y\":4}"));
        Assert.Equal([0, 5, 2], back.CharacterItemData.Unlockeds);
        Assert.Equal(5, back.MapCount);
        Assert.Equal(2, back.MapsData.Count);
    }

    [Fact]
    public void A_text_that_cannot_be_read_is_kept_aside_and_the_older_keys_take_over()
    {
        var (host, store, log) = Engine();
        using var _h = host;
        // The text breaks off after a colon, so it is not valid JSON. Its level 12 differs from
        // the older key's 6, which lets the result show which source was used.
        PlayerPrefs.SetString(GameData.DataName, "{\"LevelIdx\": 12, \"CoinCount\": ");
        PlayerPrefs.SetInt("curr_level", 6);
        var d = Load(store);
        Assert.Equal(6, d.LevelIdx);
        Assert.Equal("{\"LevelIdx\": 12, \"CoinCount\": ", PlayerPrefs.GetString(GameData.UnreadableName));
        Assert.True(log.Contains(GameData.UnreadableName));
    }

    [Fact]
    public void Members_missing_from_a_text_keep_the_defaults_of_a_new_record()
    {
        var (host, store, _) = Engine();
        using var _h = host;
        // OnValueChanged and Unknown are not among the saved names and must not make the load
        // fail; a failure would fall back to the older keys and give level 1 and 0 coins.
        PlayerPrefs.SetString(GameData.DataName, "{\"LevelIdx\":5,\"OnValueChanged\":{\"m_PersistentCalls\":[]},\"Unknown\":[1,2]}");
        var d = Load(store);
        Assert.Equal(5, d.LevelIdx);
        Assert.Equal(100, d.CoinCount); // a record read from text starts from a new record, not from the older keys
        Assert.Equal(1, d.MapCount);
        Assert.Equal([0], d.BoostFXItemData.Unlockeds);
    }
}
