using Zorvane.Engine.Animation;
using Zorvane.Engine.Audio;
using Zorvane.Engine.Collision;
using Zorvane.Engine.Devices;
using Zorvane.Engine.Effects;
using Zorvane.Engine.Platform;
using Zorvane.Engine.Rendering;
using Zorvane.Engine.Storage;
using Zorvane.Engine.Timing;
using Zorvane.Engine.UI;

namespace Zorvane.Engine.Core;

/// <summary>
/// Everything one running engine holds. The static facades (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="SceneManager"/>, …) read the current context; a new host makes a fresh one current, so runs
/// never share state. The current context is per thread: the window drives one engine on its thread, tests run
/// many engines at once on theirs, and work on another thread reaches an engine only through its
/// <see cref="MainThreadQueue"/>. A thread-local adds about a nanosecond to a facade read; a value that followed
/// async flows added seven (ContextLookupBench).
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    static EngineContext? t_current;

    // the throw sits in its own method so that this getter inlines into every facade
    public static EngineContext Current => t_current ?? NoEngine();

    public static EngineContext? CurrentOrNull => t_current;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static EngineContext NoEngine() => throw new InvalidOperationException("No engine is running on this thread: create an EngineHost first.");

    internal static void MakeCurrent(EngineContext ctx) => t_current = ctx;

    internal static void ClearCurrent(EngineContext ctx)
    {
        if (t_current == ctx) t_current = null;
    }

    // slots of the engine-local values (EngineLocal<T>): numbered once per declaration, filled per engine
    static int s_localSlots;
    object?[] _locals = [];

    internal static int NewLocalSlot() => Interlocked.Increment(ref s_localSlots) - 1;

    internal object? Local(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, Volatile.Read(ref s_localSlots)));
        _locals[slot] = value;
    }

    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly PauseState Pause = new();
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
        Frame = new FrameView(this);
    }

    /// <summary>What a window draws this frame: the live cameras, renderers, effects and canvases, and the screen.</summary>
    public FrameView Frame { get; }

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
