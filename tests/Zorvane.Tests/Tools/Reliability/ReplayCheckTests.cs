using Zorvane.Reliability;

namespace Zorvane.Tests.Tools.Reliability;

/// <summary>A short run of the replay check (its own class, so it runs beside the other reliability runs).</summary>
public class ReplayCheckTests
{
    [Fact]
    public void Recorded_runs_one_after_another_the_monkeys_and_a_buyers_replay_to_the_same_saved_games_and_events()
    {
        var r = ReplayCheck.Run(runs: 3, frames: 1300, seed: 18);
        Assert.True(r.Different == 0, string.Join("\n", r.FirstDifferences));
        Assert.Equal(3, r.Identical);
        Assert.True(r.Purchases > 0, "the buyer's run bought nothing");
    }
}
