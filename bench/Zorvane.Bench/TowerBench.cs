using BenchmarkDotNet.Attributes;
using Zorvane.Game.Meta;
using Zorvane.Game.State;
using Zorvane.Game.Towers;

namespace Zorvane.Bench;

/// <summary>
/// The tower on the real game scene: a build with no floor to reuse, a rebuild from warm pools (with and without
/// the background decoration, which every build makes anew, one piece per 50 units of tower), and one frame of
/// upkeep with five floors in flight and one popping. Each build is one invocation, so every cold build starts
/// from empty pools; the upkeep runs many frames per invocation.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TowerBench
{
    const int UpkeepFrames = 200;
    const float FrameTime = 1f / 60f;

    EngineHost _host = null!;
    TowerManager _tower = null!;
    GameData _data = null!;

    [Params(1, 100, 1000)]
    public int Level;

    void StartScene()
    {
        _host = new EngineHost(new EngineOptions { Seed = 7 });
        Zorvane.Game.Scenes.SceneRegistry.Register();
        _host.LoadScene(Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex);
        _host.Step();
        _tower = Object.FindObjectOfType<TowerManager>()!;
        _data = Game_Manager.init!.gameData;
        _data.LevelIdx = Level;
    }

    // ---- a build from nothing ----

    [GlobalSetup(Target = nameof(GenerateTowerCold))]
    public void SetupCold() => StartScene();

    [IterationSetup(Target = nameof(GenerateTowerCold))]
    public void EmptyEverything()
    {
        // the old tower's floors would go to the pool and be reused: they go away with everything pooled
        DestroyChildren(_tower.Frame);
        DestroyChildren(_tower.TowerPoolContainer);
        DestroyChildren(_tower.CoinPoolContainer);
        DestroyChildren(_tower.KeyPoolContainer);
        DestroyChildren(_tower.DestroyedFloorParent);
        _host.Step(8); // the pending collision update of the last build runs, and the destroys are done
    }

    static void DestroyChildren(Transform? t)
    {
        if (t is null) return;
        for (int i = t.ChildCount - 1; i >= 0; i--) Object.DestroyImmediate(t.GetChild(i).GameObject);
    }

    [Benchmark]
    public int GenerateTowerCold()
    {
        _tower.GenerateTower();
        return _tower.Frame!.ChildCount;
    }

    // ---- a rebuild from warm pools ----

    [GlobalSetup(Target = nameof(RebuildWarm))]
    public void SetupWarm() => WarmUp();

    void WarmUp()
    {
        StartScene();
        // a pool holding a whole tower of each template, and coins and keys enough for any tower at this level
        var all = new List<Tower>(_tower.Towers);
        foreach (var t in all)
        {
            _tower.Towers.Clear();
            _tower.Towers.Add(t);
            _tower.Restart();
            _tower.Restart();
        }
        _tower.Towers.Clear();
        _tower.Towers.AddRange(all);
        for (int i = 0; i < 30; i++)
        {
            RebuildWarm();
            RunDelayedCalls();
        }
    }

    [Benchmark]
    public int RebuildWarm()
    {
        _tower.Restart();
        _host.Context.RunDestroys(); // the old frame and the old decoration go at the end of the frame
        return _tower.Frame!.ChildCount;
    }

    /// <summary>
    /// The frames after a rebuild, in which its delayed call runs. Without them the call each build leaves would pile
    /// up, and every destroyed behaviour would walk the pile: a cost that grows with the benchmark's own length.
    /// </summary>
    [IterationCleanup(Targets = [nameof(RebuildWarm), nameof(RebuildWarmFloorsOnly)])]
    public void RunDelayedCalls() => _host.Step(7);

    [GlobalSetup(Target = nameof(RebuildWarmFloorsOnly))]
    public void SetupWarmFloorsOnly()
    {
        WarmUp();
        _tower.BackgroundObjects = [];
    }

    [Benchmark]
    public int RebuildWarmFloorsOnly() => RebuildWarm();

    // ---- one frame of upkeep ----

    [GlobalSetup(Target = nameof(Upkeep))]
    public void SetupUpkeep()
    {
        StartScene();
        _tower.Restart();
        _host.Step(10);
        for (int i = 0; i < 5; i++) _tower.DestroyTop();
        var floor = _tower.Frame!.GetChild(0);
        _tower.AnimatedFloors.Add(new AnimatedFloor { Floor = floor, StartScale = floor.LocalScale, Tick = 0f });
        for (int i = 0; i < 100; i++) Upkeep();
    }

    [Benchmark(OperationsPerInvoke = UpkeepFrames)]
    public float Upkeep()
    {
        var flights = _tower.Flights;
        var pop = _tower.AnimatedFloors[0];
        for (int f = 0; f < UpkeepFrames; f++)
        {
            // held in mid-flight and mid-pop, so every frame does the full work
            for (int i = 0; i < flights.Count; i++) flights[i].Tick = 0.5f;
            pop.Tick = 0.5f;
            _tower.Upkeep(FrameTime);
        }
        return pop.Floor!.LocalScale.X + flights.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
