using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

public class ChestTests
{
    [Fact]
    public void Leaving_with_three_keys_opens_a_visit_of_three_chests_that_pay_and_spend_the_keys()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        gm.AddKey(3);
        run.Level.Exit();
        Assert.True(gm.ChestRewardMenu!.ActiveSelf);
        Assert.False(gm.MainMenu!.ActiveSelf);

        var chests = Enumerable.Range(1, 3).Select(i => gm.ChestRewardMenu.Transform.Find("Chest " + i)!).ToArray();
        int before = run.Data.CoinCount;
        foreach (var chest in chests) Press(run, chest);
        Press(run, chests[0]); // a fourth press does nothing
        Assert.Equal(3, gm.OpenedChestCount);

        run.Step(110); // the lids open after 0.8 s, and the coins fly for up to 0.75 s
        int paid = run.Data.CoinCount - before;
        var prizes = chests.Sum(c => int.Parse(c.GetChild(1).GameObject.GetComponent<Text>()!.Content.TrimStart('+')));
        Assert.Equal(prizes, paid);
        Assert.All(chests, c => Assert.Equal(0, int.Parse(c.GetChild(1).GameObject.GetComponent<Text>()!.Content.TrimStart('+')) % 15));

        run.Step(200); // the closing count-down ends the visit
        Assert.False(gm.ChestRewardMenu.ActiveSelf);
        Assert.True(gm.MainMenu.ActiveSelf);
        Assert.Equal(0, run.Data.KeyCount);
        Assert.Equal(0, gm.OpenedChestCount);
    }

    [Fact]
    public void A_chest_shows_its_prize_label_only_once_the_prize_is_written_on_it()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        gm.AddKey(3);
        run.Level.Exit();
        var chest = gm.ChestRewardMenu!.Transform.Find("Chest 1")!;
        var prize = chest.GetChild(1).GameObject.GetComponent<Text>()!;
        // what an earlier visit left there, or the label's first text
        prize.Content = "stale";

        Press(run, chest);
        int shown = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            if (prize.GameObject.ActiveInHierarchy)
            {
                Assert.NotEqual("stale", prize.Content);
                shown++;
            }
            run.Step();
        }
        Assert.True(shown > 0, "the prize came up");
    }

    [Fact]
    public void Prizes_are_multiples_of_fifteen_and_the_top_one_is_rarer()
    {
        // a count of random draws: the seed makes it the same every run, the bounds hold for any seed by more than three standard deviations
        using var run = GameRun.Start(seed: 11);
        var chest = run.Manager.ChestRewardMenu!.Transform.Find("Chest 1")!.GameObject.RectTransform!;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 9700; i++)
        {
            run.Manager.OpenChestReward(chest);
            int prize = int.Parse(chest.GetChild(1).GameObject.GetComponent<Text>()!.Content.TrimStart('+'));
            counts[prize] = counts.GetValueOrDefault(prize) + 1;
            run.Manager.CollectedItems.Clear();
        }
        Assert.Equal(Enumerable.Range(1, 33).Select(k => k * 15), counts.Keys.Order());
        // 495 has 5 chances in 485, the others 15: about a third as often (300 vs 100 expected here)
        Assert.InRange(counts[495], 60, 140);
        Assert.InRange(counts[240], 240, 360);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_game_ended_between_two_chests_finds_no_key_at_the_next_start_and_opens_no_chest_again(int opened)
    {
        var store = new MemoryPreferenceStore();
        MemoryPreferenceStore onDisk;
        int prizes = 0;
        using (var run = GameRun.Start(store))
        {
            var gm = run.Manager;
            gm.AddKey(3);
            run.Level.Exit();
            var chests = Enumerable.Range(1, 3).Select(i => gm.ChestRewardMenu!.Transform.Find("Chest " + i)!).ToArray();
            int before = run.Data.CoinCount;
            Press(run, chests[0]);
            // spent with the first chest, before any coin of it lands
            Assert.Equal(0, Saved(store).KeyCount);
            Assert.Equal(before, Saved(store).CoinCount);
            Assert.All(gm.Counters.KeyIcons, k => Assert.False(k.ActiveSelf));
            for (int c = 1; c < opened; c++)
            {
                run.Step(110);
                Press(run, chests[c]);
            }
            run.Step(110);
            prizes = run.Data.CoinCount - before;
            Assert.True(prizes > 0);
            // the game ends here, as if killed: what the store holds is what the disk holds after this frame
            onDisk = Copy(store);

            // the visit itself goes on: the chests left still open and pay
            for (int c = opened; c < 3; c++) Press(run, chests[c]);
            Assert.Equal(3, gm.OpenedChestCount);
        }

        using var again = GameRun.Start(onDisk);
        Assert.Equal(0, again.Data.KeyCount);
        Assert.Equal(prizes, again.Data.CoinCount);
        Assert.All(again.Manager.Counters.KeyIcons, k => Assert.False(k.ActiveSelf));
        // leaving the next level leads past the chests
        again.Level.Exit();
        Assert.False(again.Manager.ChestRewardMenu!.ActiveSelf);
    }

    static GameData Saved(MemoryPreferenceStore store) => JsonUtility.FromJson<GameData>((string)store.Values[GameData.DataName]);

    static MemoryPreferenceStore Copy(MemoryPreferenceStore store)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var (key, value) in store.Values) copy.Values[key] = value;
        return copy;
    }

    static void Press(GameRun run, Transform chest)
    {
        var screen = chest.GameObject.RectTransform!.WorldRect.Center;
        run.Host.Pointer.Tap(screen.X / Screen.Width, 1f - screen.Y / Screen.Height);
        run.Step();
    }
}
