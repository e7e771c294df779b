using BenchmarkDotNet.Attributes;
using Zorvane.Game.Meta;
using Zorvane.Game.Run;
using Zorvane.Game.Towers;

namespace Zorvane.Bench;

/// <summary>
/// The real game scene, headless: one frame while the ball falls through the tower, boosting so that it smashes
/// every floor it meets and never dies (update, fixed steps with the ball's overlaps, the tower's upkeep, the camera,
/// the screens), at the first level and at level 500 (1,073 floors); and leaving a level, which builds its tower again.
/// Each measured iteration starts from a freshly built tower with the ball on top, so it never runs out of floors.
/// The tower's coins and keys are taken off (and none is laid on the floors made as the ball falls): a pick-up's
/// flight and the save when it lands cost per pick-up, not per frame.
/// The warm-up is long: the runtime moves the frame's methods to their optimised code only once the scene's start
/// (its generated art on workers) has stopped compiling, about twenty-five warm-up iterations in, and a shorter one
/// measures partly unoptimised code (about three times slower), not the frame a player gets after a few seconds.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(192)]
[WarmupCount(40)]
public class GameFrameBench
{
    sealed class StillVibrator : IVibrator
    {
        // the recording vibrator keeps every request; a long run would measure its list growing
        public void Vibrate(long milliseconds) { }
    }

    [Params(1, 500)]
    public int Level;

    EngineHost _host = null!;
    LevelManager _level = null!;
    TowerManager _tower = null!;
    Player _ball = null!;
    Image _boostBar = null!;

    [GlobalSetup]
    public void Setup()
    {
        var options = new EngineOptions
        {
            Seed = 7,
            Store = new MemoryPreferenceStore(),
            Services = new PlatformServices { Vibrator = new StillVibrator() },
        };
        _host = new EngineHost(options);
        Zorvane.Game.Scenes.SceneRegistry.Register();
        _host.LoadScene(Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex);
        _host.Step();
        _level = Object.FindObjectOfType<LevelManager>()!;
        _tower = Object.FindObjectOfType<TowerManager>()!;
        _ball = Object.FindObjectOfType<Player>(includeInactive: true)!;
        _boostBar = _level.BoostBar!;
        Game_Manager.init!.gameData.LevelIdx = Level;
        // with no template and empty pools, a floor made later has no coin or key to lay
        _tower.CoinPref = null;
        _tower.KeyPref = null;
        _level.Exit();
        _host.Step(30);
        if (_tower.Height != 2 * Level + 73) throw new InvalidOperationException("The tower was not built for the level.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(FallingFrame))]
    public void StartFalling()
    {
        _host.Pointer.Up(0.5f, 0.03f);
        _host.Step();
        _level.Exit();
        // past the moment after leaving in which a tap cannot start a level
        _host.Step(20);
        foreach (var pool in new[] { _tower.CoinPoolContainer!, _tower.KeyPoolContainer! })
            while (pool.ChildCount > 0) Object.DestroyImmediate(pool.GetChild(0).GameObject);
        var frame = _tower.Frame!;
        for (int f = 0; f < frame.ChildCount; f++)
        {
            var floor = frame.GetChild(f);
            for (int p = 0; p < floor.ChildCount; p++)
            {
                var piece = floor.GetChild(p);
                while (piece.ChildCount > 1) Object.DestroyImmediate(piece.GetChild(1).GameObject);
            }
        }
        // a long streak: numbers past the few the runtime keeps ready, and the same ones in every iteration
        _ball.BestScore = 1000;
        _level.Play();
        _host.Pointer.Down(0.5f, 0.5f);
        _boostBar.FillAmount = 0.97f;
        _host.Step(30);
        if (!_ball.IsBoosting || !_ball.IsFalling) throw new InvalidOperationException("The ball should be falling under a boost.");
    }

    [Benchmark(Description = "a frame while the ball falls, boosting")]
    public void FallingFrame()
    {
        // a full bar keeps the boost on, as the drain would otherwise end it within the iteration
        _boostBar.FillAmount = 1f;
        _host.Step();
    }

    [Benchmark(Description = "leaving the level: its tower built again, and the next frame")]
    public void Exit()
    {
        _level.Exit();
        _host.Step();
    }
}
