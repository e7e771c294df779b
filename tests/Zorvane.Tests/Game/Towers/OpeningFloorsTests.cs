using static Zorvane.Tests.Game.Towers.TowerTestHelpers;
using Zorvane.Game.Towers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>The first towers open with floors a hold from the first bounce gets through: a new player who holds, as the
/// hint asks, smashes at least that many floors before any obstacle can stop the ball.</summary>
public class OpeningFloorsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hold_from_the_first_bounce_of_an_early_level_smashes_the_opening_floors_whatever_the_tower(int level)
    {
        // twenty towers, each its own engine on a thread of its own, side by side, so this class is not the one the
        // whole run waits for; not on the thread pool, which the tests of the network need to stay responsive
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var towers = Enumerable.Range(1, 20).Select(seed => new Thread(() =>
        {
            try { PlayTower(level, seed); }
            catch (Exception e) { failures.Enqueue(e); }
        })).ToList();
        towers.ForEach(t => t.Start());
        towers.ForEach(t => t.Join());
        if (!failures.IsEmpty) throw failures.First();
    }

    static void PlayTower(int level, int seed)
    {
        using var run = GameRun.Start(StoreAt(level), seed: seed);
        run.TapToPlay();
        run.Host.Pointer.Down(0.5f, 0.5f);
        // a little over a second of holding: past the opening floors, short of the boost, which takes about 1.5 s
        for (int i = 0; i < 80 && run.Ball.GameObject.ActiveSelf && run.Ball.DestroyedFloorCount < TowerManager.OpeningFloors; i++)
            run.Step();
        Assert.True(run.Ball.DestroyedFloorCount >= TowerManager.OpeningFloors,
            $"level {level}, seed {seed}: the ball {(run.Ball.GameObject.ActiveSelf ? "stood" : "died")} after {run.Ball.DestroyedFloorCount} floors");
    }
}
