namespace Zorvane.Engine;

/// <summary>
/// Everything one running engine holds. The static facades (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="SceneManager"/>, …) read the current context; a new host makes a fresh one current, so runs
/// never share state.
/// </summary>
public sealed class EngineContext
{
    static EngineContext? s_current;

    public static EngineContext Current => s_current ?? throw new InvalidOperationException("No engine is running: create an EngineHost first.");

    public static EngineContext? CurrentOrNull => s_current;

    internal static void MakeCurrent(EngineContext ctx) => s_current = ctx;

    internal static void ClearCurrent(EngineContext ctx)
    {
        if (s_current == ctx) s_current = null;
    }

    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly ScreenState Screen = new();
    internal readonly ApplicationState App = new();
    internal readonly QualityState Quality = new();
    internal readonly ResourceRegistry ResourceRegistry = new();
    internal readonly RandomState Random;
    internal readonly SceneTable Scenes;
    internal readonly Lifecycle Lifecycle;
    internal readonly Scheduler Scheduler;
    internal readonly PhysicsWorld Physics;
    internal readonly RenderWorld Rendering;
    internal readonly AnimationSystem Animation;
    internal readonly ParticleWorld Particles;
    internal readonly AudioSystem Audio;
    internal readonly UiSystem Ui;
    internal readonly TweenSystem Tweens;
    internal readonly NativeBridgeState Native;
    internal readonly List<ILogSink> LogSinks = new();
    internal PreferenceStore Prefs;
    readonly List<Object> _destroyQueue = new();

    /// <summary>When set, a fault thrown by a component is rethrown after it is logged (tests want faults loud).</summary>
    public bool RethrowExceptions { get; set; }

    internal EngineContext(IPreferenceStore store, int seed)
    {
        Random = new RandomState(seed);
        Scenes = new SceneTable(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Animation = new AnimationSystem(this);
        Particles = new ParticleWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Tweens = new TweenSystem(this);
        Native = new NativeBridgeState(this);
        Prefs = new PreferenceStore(store);
    }

    public PlatformServices Services => App.Services;

    internal void QueueDestroy(Object o) => _destroyQueue.Add(o);

    internal void RunDestroys()
    {
        // destroying may queue more (OnDestroy handlers); those go in the same pass
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            o.DestroyPending = false;
            Object.DestroyImmediate(o);
        }
        _destroyQueue.Clear();
        Lifecycle.Compact();
        Scheduler.DropDead();
        Physics.Compact();
        Rendering.Compact();
        Animation.Compact();
        Particles.Compact();
        Audio.Compact();
        Ui.Compact();
    }

    internal T? FindFirst<T>(bool includeInactive) where T : Component
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || c is not T t) continue;
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            return t;
        }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || c is not T t) continue;
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            results.Add(t);
        }
    }
}
