using AddOn;
using Zorvane.Game.Map;
using Zorvane.Game.Meta;
using Zorvane.Game.Run;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;
using Zorvane.Game.Towers;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game;

/// <summary>The real game scene on a headless engine: a fixed frame time, a store in memory and scripted input.</summary>
internal sealed class GameRun : IDisposable
{
    public readonly EngineHost Host;
    readonly MemoryPreferenceStore? _store;
    public readonly MemoryLogSink Log = new();

    /// <summary>The run's data folder (the cache folder is inside it); a fresh one of its own unless a test gives one.</summary>
    public readonly string DataPath;

    readonly Zorvane.Tests.Engine.Storage.TempFolder? _ownFolder;

    GameRun(MemoryPreferenceStore store, int seed, RunMode mode, string? dataPath, PlatformServices? services = null)
    {
        _store = store;
        if (dataPath is null) dataPath = (_ownFolder = new Zorvane.Tests.Engine.Storage.TempFolder()).Path;
        DataPath = dataPath;
        var options = new EngineOptions
        {
            Store = store, Seed = seed, RethrowExceptions = true, Mode = mode,
            DataPath = dataPath, CachePath = Path.Combine(dataPath, "cache"), Services = services,
        };
        options.LogSinks.Add(Log);
        Host = new EngineHost(options);
        Zorvane.Game.Scenes.SceneRegistry.Register();
    }

    GameRun(EngineHost host)
    {
        Host = host;
        DataPath = Application.PersistentDataPath;
        host.Context.LogSinks.Add(Log);
    }

    /// <summary>The preferences of a run started with <see cref="Start(MemoryPreferenceStore?, int, RunMode, string?, Action{GameRun}?)"/>.</summary>
    public MemoryPreferenceStore Store => _store ?? throw new InvalidOperationException("This run keeps its preferences where its host put them.");

    /// <summary>A player over a host built elsewhere (the executable's), with the game scene already running on it.</summary>
    public static GameRun Over(EngineHost host) => new(host);

    /// <summary>
    /// Loads the game scene and runs its first frame, in which the start-up runs; <paramref name="beforeFirstFrame"/>
    /// sees the scene built and not yet started; <paramref name="services"/> are the machine's (a store, say).
    /// </summary>
    public static GameRun Start(MemoryPreferenceStore? store = null, int seed = 7, RunMode mode = RunMode.Editor,
        string? dataPath = null, Action<GameRun>? beforeFirstFrame = null, PlatformServices? services = null)
    {
        var run = new GameRun(store ?? new MemoryPreferenceStore(), seed, mode, dataPath, services);
        run.Host.LoadScene(Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex);
        beforeFirstFrame?.Invoke(run);
        run.Host.Step();
        return run;
    }

    /// <summary>Loads scene <paramref name="scene"/> (the map, say) and runs its first frame; files the game writes go under <paramref name="dataPath"/>.</summary>
    public static GameRun Start(int scene, MemoryPreferenceStore? store = null, string? dataPath = null, int seed = 7)
    {
        var run = new GameRun(store ?? new MemoryPreferenceStore(), seed, RunMode.Editor, dataPath);
        run.Host.LoadScene(scene);
        run.Host.Step();
        return run;
    }

    public Game_Manager Manager => Game_Manager.init ?? throw new InvalidOperationException("The game manager did not start.");
    public GameData Data => Manager.gameData;
    public TowerManager Tower => Object.FindObjectOfType<TowerManager>()!;
    public Player Ball => Object.FindObjectOfType<Player>(includeInactive: true)!;
    public LevelManager Level => Object.FindObjectOfType<LevelManager>()!;
    public CameraMotion Rig => Object.FindObjectOfType<CameraMotion>()!;
    public MapManager Map => Object.FindObjectOfType<MapManager>() ?? throw new InvalidOperationException("The map is not open.");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The floors still standing: in the tower frame, or not made yet below it.</summary>
    public int FloorsLeft => Tower.FloorsLeft;

    public Transform BallRoot => Ball.Transform.Parent!;

    /// <summary>Taps the middle of a UI element, waiting first (as a player would) until it is on screen at its full size.</summary>
    public void TapOn(GameObject ui)
    {
        for (int i = 0; i < 120 && !OnScreen(ui); i++) Step();
        var r = ui.RectTransform!.WorldRect;
        Host.Pointer.Tap((r.X + r.Width * 0.5f) / Screen.Width, 1f - (r.Y + r.Height * 0.5f) / Screen.Height);
    }

    /// <summary>The middle of a UI element as an input script gives a point: fractions of the window from its top-left.</summary>
    public static string ScriptPoint(GameObject ui)
    {
        var r = ui.RectTransform!.WorldRect;
        float x = (r.X + r.Width * 0.5f) / Screen.Width, y = 1f - (r.Y + r.Height * 0.5f) / Screen.Height;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x:0.####} {y:0.####}");
    }

    static bool OnScreen(GameObject ui)
    {
        if (!ui.ActiveInHierarchy) return false;
        // screens make their entrance by scaling up: wait until nothing above the element is still shrunk
        for (var t = ui.Transform; t is not null; t = t.Parent)
            if (MathF.Abs(t.LocalScale.X - 1f) > 0.01f && t.GameObject.GetComponent<Canvas>() is null) return false;
        return true;
    }

    /// <summary>From the main menu to a running level: one tap on the play area.</summary>
    public void TapToPlay()
    {
        Host.Pointer.Tap(0.5f, 0.5f);
        Step();
    }

    /// <summary>Lets the reward meter fill, then goes on to the main menu with its continue button.</summary>
    public void LeaveRewardMeter()
    {
        var menu = Manager.CharacterRewardMenu!;
        for (int i = 0; i < 300 && Manager.AnimatingCharacterRewardProgress; i++) Step();
        TapOn(menu.Transform.Find("Buttons/Continue")!.GameObject);
        Step();
        if (!Manager.MainMenu!.ActiveSelf) throw new InvalidOperationException("The reward meter's continue button did not lead to the main menu.");
    }

    /// <summary>A services bridge that records what reaches it, started as the loading scene starts it.</summary>
    public RecordingNativeClass StartBridge()
    {
        var bridge = new RecordingNativeClass();
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        ApiAds.Init();
        return bridge;
    }

    // ---- a scripted player: it looks at the standing tower the way a player watches the spin ----

    readonly List<Collider> _touching = new();

    /// <summary>How far the ball's shape reaches: the fall and landing poses stretch it by up to a fifth.</summary>
    public static float BallReach => GameScene.BallRadius * 1.2f;

    /// <summary>Where a point will sit against the spinning tower after <paramref name="frames"/> more frames, told as the
    /// point it matches on the tower as it stands now (the tower turns about its upright axis through the origin).</summary>
    public Vector3 AgainstTowerAfter(Vector3 point, float frames)
    {
        var turn = MathUtil.Euler(0f, Tower.RotateAngle * Host.FrameTime * frames, 0f);
        return Vector3.Transform(point, Quaternion.Inverse(turn));
    }

    /// <summary>Whether holding through the next frame would bring the ball against an obstacle of the standing tower.
    /// The overlap the next physics step tests is the one after the coming frame's move and the tower's turn in it.</summary>
    public bool ObstacleAhead(float margin = 0.04f)
    {
        var ball = Ball;
        var p = ball.Transform.Position;
        float y = MathF.Min(p.Y, BallRoot.Position.Y + GameScene.BallRadius) - ball.FallSpeed * Host.FrameTime;
        if (y >= Tower.TopFloorPos) return false;
        var next = new Vector3(p.X, y, p.Z);
        return TouchesStanding(AgainstTowerAfter(next, 1f), BallReach + margin, "TowerObstacle")
            || TouchesStanding(AgainstTowerAfter(next, 2f), BallReach + margin, "TowerObstacle");
    }

    /// <summary>Whether a sphere touches a piece with the tag among the floors still standing (flying ones do not count).</summary>
    public bool TouchesStanding(Vector3 centre, float radius, string tag)
    {
        _touching.Clear();
        Physics.OverlapSphere(centre, radius, _touching);
        var frame = Tower.Frame;
        foreach (var c in _touching)
            if (c.CompareTag(tag) && c.Transform.Parent?.Parent?.Parent == frame) return true;
        return false;
    }

    /// <summary>While the boost has time left, obstacles are no danger.</summary>
    public bool SafelyBoosting => Level.IsBoosting && Level.BoostBar!.FillAmount > 0.1f;

    /// <summary>One frame of the scripted player: hold while nothing dangerous is below, let go otherwise.</summary>
    public void PilotFrame()
    {
        bool hold = SafelyBoosting || !ObstacleAhead();
        if (hold && !Host.Pointer.IsHeld) Host.Pointer.Down(0.5f, 0.5f);
        else if (!hold && Host.Pointer.IsHeld) Host.Pointer.Up(0.5f, 0.5f);
        Step();
    }

    /// <summary>Flies the ball until <paramref name="done"/> holds; false if it did not within the frames given.</summary>
    public bool PilotUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) PilotFrame();
        return done();
    }

    /// <summary>Lets go and waits until holding is safe again.</summary>
    public void ReleaseAndWaitForGap(int maxFrames = 600)
    {
        if (Host.Pointer.IsHeld) { Host.Pointer.Up(0.5f, 0.5f); Step(); }
        for (int i = 0; i < maxFrames && ObstacleAheadFromTop(); i++) Step();
    }

    // from the top, a press takes a few frames to bring the ball down to the floor: look where it will meet it
    bool ObstacleAheadFromTop() => MeetsAtTop("TowerObstacle", 0.05f);

    bool MeetsAtTop(string tag, float margin)
    {
        var p = Ball.Transform.Position;
        var meet = new Vector3(p.X, Tower.TopFloorPos - 0.02f, p.Z);
        for (int k = 0; k <= 6; k++)
            if (TouchesStanding(AgainstTowerAfter(meet, k), BallReach + margin, tag)) return true;
        return false;
    }

    /// <summary>Smashes floors one press at a time until the level has seen <paramref name="floors"/> of them, never boosting.</summary>
    public void SmashFloors(int floors)
    {
        while (Ball.DestroyedFloorCount < floors)
        {
            // short presses add up; a half-empty bar keeps the boost far off
            while (Level.BoostBar!.FillAmount > 0.5f) Step();
            ReleaseAndWaitForGap();
            int before = Ball.DestroyedFloorCount;
            Host.Pointer.Down(0.5f, 0.5f);
            for (int i = 0; i < 60 && Ball.DestroyedFloorCount == before; i++)
            {
                if (ObstacleAhead()) break;
                Step();
            }
            Host.Pointer.Up(0.5f, 0.5f);
            Step();
            if (!Ball.GameObject.ActiveSelf) throw new InvalidOperationException("The ball died while smashing floors one by one.");
        }
    }

    /// <summary>Completes the level with the tower's development key, which smashes the top floor each press. On a
    /// device, where the key does nothing, the tower is told to smash its top floor the way the key tells it.</summary>
    public void WinByKey()
    {
        for (int i = 0; i < 1000 && FloorsLeft > 0; i++)
        {
            if (Application.IsEditor) Host.Keys.Press(Key.D);
            else Tower.DestroyTop();
            Step();
        }
    }

    /// <summary>The level bar as it stood in the last frame before the ball died.</summary>
    public float LevelBarBeforeDeath { get; private set; }

    /// <summary>Drops the ball onto obstacles laid on the top floor under it, without smashing anything on the way.</summary>
    public void DieOnObstacle()
    {
        if (Host.Pointer.IsHeld) { Host.Pointer.Up(0.5f, 0.5f); Step(); }
        // a boosting ball would smash the obstacle
        while (Level.IsBoosting) Step();
        var ball = Ball;
        int smashed = ball.DestroyedFloorCount;
        this.ObstacleUnderBall();
        Host.Pointer.Down(0.5f, 0.5f);
        for (int i = 0; i < 60 && ball.GameObject.ActiveSelf; i++)
        {
            LevelBarBeforeDeath = Level.LevelBar!.FillAmount;
            Step();
        }
        Host.Pointer.Up(0.5f, 0.5f);
        Step();
        if (ball.GameObject.ActiveSelf) throw new InvalidOperationException("The ball did not die on an obstacle.");
        if (ball.DestroyedFloorCount != smashed) throw new InvalidOperationException("The ball smashed a floor on its way to the obstacle.");
    }

    public void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
