/*
 * Checks the coin and key counts by comparing three places after each change: the record in
 * memory, its JSON text in the store, and the texts or icons on screen. Each test starts its own
 * run, changes a count through the manager or by queuing flying icons, and reads the results back.
 * A field set only in memory, such as MapXP, serves as a marker that reaches the store only if a
 * save really happened. The flight tests advance frame by frame, because an icon pays when it
 * lands, not when it is queued.
 */
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

public class CountersTests
{
    /// <summary>
    /// Gives the raw JSON rather than a parsed record, so two saves can be compared letter for
    /// letter; a missing record gives an empty text, on which every Contains check fails.
    /// </summary>
    static string Stored(GameRun run) => run.Store.TryGetString(GameData.DataName, out var s) ? s : "";

    [Fact]
    public void A_fresh_start_writes_the_record_at_once_and_shows_the_counts()
    {
        using var run = GameRun.Start();
        Assert.Contains("\"LevelIdx\":1", Stored(run));
        Assert.Contains("\"CoinCount\":0", Stored(run));
        Assert.All(run.Manager.CoinCountTexts, t => Assert.Equal("0", t.Content));
        // the reward meter's item is drawn at once among the locked ones
        var target = run.Data.CharacterRewardType;
        // x picks the list, 0 for character items and 1 for boost effects, and y is an item of
        // that list which must not be unlocked yet.
        Assert.Contains(target.x, new[] { 0, 1 });
        Assert.DoesNotContain(target.y, (target.x == 0 ? run.Data.CharacterItemData : run.Data.BoostFXItemData).Unlockeds);
        Assert.Contains($"\"CharacterRewardType\":{{\"x\":{target.x},\"y\":{target.y}}}", Stored(run));
    }

    [Fact]
    public void Spending_more_than_there_is_changes_and_saves_nothing()
    {
        using var run = GameRun.Start();
        run.Manager.AddCoin(300);
        var before = Stored(run);
        run.Data.MapXP = 55; // changed in memory only: a save would show it
        run.Manager.AddCoin(-500);
        Assert.Equal(300, run.Data.CoinCount);
        Assert.Equal(before, Stored(run));
        Assert.Equal("300", run.Manager.CoinCountTexts[0].Content);

        // Spending exactly what is left is allowed, and this time the save happens and carries the
        // marker 55 with it.
        run.Manager.AddCoin(-300);
        Assert.Equal(0, run.Data.CoinCount);
        Assert.Contains("\"MapXP\":55", Stored(run));
        Assert.All(run.Manager.CoinCountTexts, t => Assert.Equal("0", t.Content));
    }

    /// <summary>
    /// Both limits are tried: 0 + 5 stops at 3 and 0 - 1 stops at 0, while 3 - 2 = 1 and 2 + 1 = 3
    /// pass unclamped.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3)]
    [InlineData(0, -1, 0)]
    [InlineData(2, 1, 3)]
    [InlineData(3, -2, 1)]
    [InlineData(1, 0, 1)]
    public void Keys_stay_within_three_and_the_icons_follow(int start, int add, int expected)
    {
        using var run = GameRun.Start();
        // The start count is written straight to the record, so AddKey alone has to bring the
        // icons into line.
        run.Data.KeyCount = start;
        run.Data.MapXP = 33;
        run.Manager.AddKey(add);
        Assert.Equal(expected, run.Data.KeyCount);
        var icons = run.Manager.InGameKeyIconParent!;
        for (int i = 0; i < 3; i++) Assert.Equal(i < expected, icons.GetChild(i).GameObject.ActiveSelf);
        Assert.Contains("\"MapXP\":33", Stored(run)); // even adding none saves
    }

    [Fact]
    public void Fifteen_icons_land_over_a_quarter_second_each_paying_its_own_value()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var rnd = new System.Random(5);
        int total = 0;
        var landing = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            var icon = Object.Instantiate(gm.CoinCollectIcon!, gm.Counters.ItemCollectParent!);
            // The first two ticks pin the extremes, landing after 0.75 s and 0.5 s; the seeded
            // rest fall between them.
            float tick = i == 0 ? -0.5f : i == 1 ? 0f : (float)(-0.5 * rnd.NextDouble());
            gm.CollectedItems.Add(new ItemCollectUI { Icon = icon.RectTransform, Tick = tick, Value = i + 1, StartPos = new Vector3(100, 100, 0), Target = new Vector3(500, 900, 0) });
            total += i + 1;
            // a flight of 0.5 s once the tick passes 0, after waiting out the negative start
            landing.Add((1f - tick) / 2f);
        }
        int coins = 0;
        float t = 0f;
        for (int frame = 0; frame < 60 && gm.CollectedItems.Count > 0; frame++)
        {
            int count = gm.CollectedItems.Count;
            run.Step();
            t += 1f / 60f;
            // An icon may leave the list only in a frame that also raises the coins, so none
            // vanishes unpaid.
            Assert.True(gm.CollectedItems.Count == count || run.Data.CoinCount > coins);
            coins = run.Data.CoinCount;
            // nothing lands early, and everything that is due has landed within a frame
            int landed = 15 - gm.CollectedItems.Count;
            // The lower bound allows one frame of delay, and 1e-4 absorbs the rounding of the
            // summed time.
            Assert.InRange(landed, landing.Count(l => l < t - 1f / 60f - 1e-4f), landing.Count(l => l < t + 1e-4f));
        }
        Assert.Empty(gm.CollectedItems);
        Assert.Equal(total, run.Data.CoinCount);
        Assert.InRange(t, 0.74f, 0.77f); // the last one started at -0.5 and landed after 0.75 s
        run.Step();
        Assert.Equal(0, gm.Counters.ItemCollectParent!.ChildCount); // every icon went with its landing
    }

    [Fact]
    public void Two_icons_landing_in_one_frame_are_both_credited_and_the_others_still_move()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var far = Object.Instantiate(gm.CoinCollectIcon!, gm.Counters.ItemCollectParent!);
        // One frame adds 2/60, about 0.033, so 0.99 and 0.995 pass 1 and land while 0.5 only
        // reaches 0.533. The moving icon is queued between the two, so removing the first must not
        // make the loop skip a neighbour.
        gm.CollectedItems.Add(new ItemCollectUI { Tick = 0.99f, Value = 2, Icon = Object.Instantiate(gm.CoinCollectIcon!, gm.Counters.ItemCollectParent!).RectTransform });
        gm.CollectedItems.Add(new ItemCollectUI { Tick = 0.5f, Value = 1, Icon = far.RectTransform, StartPos = new Vector3(0, 0, 0), Target = new Vector3(0, 1000, 0) });
        // Type 1 pays a key and not coins, which is why the coin count below is 2.
        gm.CollectedItems.Add(new ItemCollectUI { Tick = 0.995f, Type = 1, Icon = Object.Instantiate(gm.Counters.KeyCollectIcon!, gm.Counters.ItemCollectParent!).RectTransform });
        run.Step();
        Assert.Equal(2, run.Data.CoinCount);
        Assert.Equal(1, run.Data.KeyCount);
        var left = Assert.Single(gm.CollectedItems);
        Assert.Equal(0.5f + 2f / 60f, left.Tick, 4);
        // the path bends: halfway in time is not halfway along the straight line
        Assert.True(far.Transform.Position.Y > 0f);
    }

    [Fact]
    public void The_delete_key_empties_the_store_and_the_next_save_writes_the_record_again()
    {
        using var run = GameRun.Start();
        PlayerPrefs.SetInt("pref_noads", 1);
        run.Host.Keys.Press(Key.Delete);
        run.Step();
        Assert.False(run.Store.HasKey(GameData.DataName));
        Assert.False(run.Store.HasKey("pref_noads"));
        // The record in memory outlives the emptied store, so an ordinary save is enough to write
        // it back.
        run.Manager.AddCoin(5);
        Assert.Contains("\"CoinCount\":5", Stored(run));
    }
}
