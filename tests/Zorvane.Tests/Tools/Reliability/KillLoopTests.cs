using Zorvane.Reliability;

namespace Zorvane.Tests.Tools.Reliability;

/// <summary>A short run of the kill loop (its own class, so it runs beside the fuzzers and the monkey).</summary>
public class KillLoopTests
{
    [Fact]
    public void Killing_the_game_at_random_moments_while_it_plays_buys_and_meets_a_full_disk_loses_nothing_and_odd_starts_are_refused()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-kill-").FullName;
        try
        {
            var r = KillLoop.Run(kills: 3, workers: 1, seed: 18, dir, TextWriter.Null, refuseEvery: 2, lockEvery: 2,
                round: [KillLoop.Play.Smash, KillLoop.Play.Purchases, KillLoop.Play.FullDiskSizeLimit], // the test mounts nothing
                longestWait: TimeSpan.FromSeconds(1.5));
            Assert.True(r.Failures == 0, string.Join("\n", r.FirstFailures));
            Assert.Equal(1, r.Refusals);
            Assert.Equal(1, r.Families.Single(f => f.Name == "non-plain lock").Survived);
            Assert.Equal(1, r.Families.Single(f => f.Name == "full disk (size limit)").Survived);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
