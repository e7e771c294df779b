
/*
 * Wins a level with a set number of collected coins, takes the multiplied offer and checks that
 * the player's coin count has grown by exactly that amount once the burst is over.
 */
namespace Zorvane.Tests.Game.Meta;

public class MultipliedRewardTests
{
    [Theory]
    // the smallest offer, and amounts fifteen does not divide: the burst still pays all of it
    [InlineData(3, 15)]
    [InlineData(5, 25)]
    [InlineData(10, 50)]
    [InlineData(20, 80)]
    [InlineData(99, 297)]
    public void The_multiplied_reward_pays_what_its_button_offered(int collected, int offered)
    {
        using var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        var gm = run.Manager;
        run.Ball.CollectedCoinCount = collected;
        run.WinByKey();
        // The multiple falls as the collected count grows: 10 coins offer 50 (five times), 20
        // offer 80 (four times) and 99 offer 297 (three times).
        Assert.Equal(offered, run.Level.coinXRewards);
        int before = run.Data.CoinCount;

        gm.AddCoinFromXRewards(gm.BtnxRewards!.GameObject);
        run.Step();
        Assert.Equal(15, gm.CollectedItems.Count);
        Assert.Equal(0, run.Level.coinXRewards);
        run.Step(120);

        Assert.Empty(gm.CollectedItems);
        Assert.Equal(before + offered, run.Data.CoinCount);
        Assert.True(gm.MainMenu!.ActiveSelf);
    }
}
