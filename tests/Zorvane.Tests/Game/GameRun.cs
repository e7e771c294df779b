using Zorvane.Game;

namespace Zorvane.Tests.Game;

/// <summary>The real game scene on a headless engine: a fixed frame time, a store in memory and scripted input.</summary>
internal sealed class GameRun : IDisposable
{
    public readonly EngineHost Host;
    public readonly MemoryPreferenceStore Store;
    public readonly MemoryLogSink Log = new();

    GameRun(MemoryPreferenceStore store, int seed, RunMode mode)
    {
        Store = store;
        var options = new EngineOptions { Store = store, Seed = seed, RethrowExceptions = true, Mode = mode };
        options.LogSinks.Add(Log);
        Host = new EngineHost(options);
        GameScenes.Register();
    }

    /// <summary>Loads the game scene and runs its first frame, in which the start-up runs.</summary>
    public static GameRun Start(MemoryPreferenceStore? store = null, int seed = 7, RunMode mode = RunMode.Editor)
    {
        var run = new GameRun(store ?? new MemoryPreferenceStore(), seed, mode);
        run.Host.LoadScene(GameScenes.FirstScene);
        run.Host.Step();
        return run;
    }

    public Game_Manager Manager => Game_Manager.init ?? throw new InvalidOperationException("The game manager did not start.");
    public GameData Data => Manager.gameData;
    public TowerManager Tower => Object.FindObjectOfType<TowerManager>()!;
    public Player Ball => Object.FindObjectOfType<Player>(includeInactive: true)!;
    public LevelManager Level => Object.FindObjectOfType<LevelManager>()!;
    public CameraMotion Rig => Object.FindObjectOfType<CameraMotion>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The floors still standing in the tower frame.</summary>
    public int FloorsLeft => Tower.Frame?.ChildCount ?? 0;

    public void Dispose() => Host.Dispose();
}
