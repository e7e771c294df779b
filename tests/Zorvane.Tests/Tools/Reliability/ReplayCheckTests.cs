using Zorvane.Reliability;

namespace Zorvane.Tests.Tools.Reliability;

/// <summary>A short run of the replay check (its own class, so it runs beside the other reliability runs).</summary>
public class ReplayCheckTests
{
    [Fact]
    public void Recorded_monkey_runs_one_after_another_replay_to_the_same_saved_games_and_events()
    {
        var r = ReplayCheck.Run(runs: 2, frames: 1000, seed: 18);
        Assert.True(r.Different == 0, string.Join("\n", r.FirstDifferences));
        Assert.Equal(2, r.Identical);
    }
}
