using System.Reflection;
using Zorvane.Engine.Collision;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Core;

/// <summary>
/// Drives the callbacks of components in live scenes: registration, activation (Awake, OnEnable), the pending
/// Start, the per-frame lists and retirement (OnDisable, OnDestroy). Objects built while a scene loads are
/// activated together once the scene's builder has set all of their fields.
/// </summary>
internal sealed class Lifecycle
{
    readonly EngineContext _ctx;
    internal readonly LiveList<Component> All = new();
    readonly LiveList<Behaviour> _fixedUpdaters = new();
    readonly LiveList<Behaviour> _updaters = new();
    readonly LiveList<Behaviour> _lateUpdaters = new();
    readonly LiveList<Behaviour> _triggerListeners = new();
    readonly LiveList<Behaviour> _appListeners = new();
    readonly List<Behaviour> _pendingStarts = new();
    readonly List<Component> _pendingActivation = new();
    int _suspendDepth;

    public Lifecycle(EngineContext ctx) => _ctx = ctx;

    public void Register(Component c)
    {
        All.Add(c);
        if (c is Behaviour b)
        {
            var hooks = CallbackTable.For(b.GetType());
            if (hooks.FixedUpdate) _fixedUpdaters.Add(b);
            if (hooks.Update) _updaters.Add(b);
            if (hooks.LateUpdate) _lateUpdaters.Add(b);
            if (hooks.TriggerStay) _triggerListeners.Add(b);
            if (hooks.AppEvents) _appListeners.Add(b);
        }
        c.OnAttach(_ctx);
    }

    public void SuspendActivation() => _suspendDepth++;

    public void ResumeActivation()
    {
        if (--_suspendDepth > 0) return;
        // creation order; activating one may create more, which are appended and handled too
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var c = _pendingActivation[i];
            c.PendingActivation = false;
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            ActivateNow(c);
        }
        _pendingActivation.Clear();
    }

    /// <summary>The component's object has become active in the hierarchy (or the component was just added to an active one).</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (_suspendDepth > 0)
        {
            if (c.PendingActivation) return;
            c.PendingActivation = true;
            _pendingActivation.Add(c);
            return;
        }
        ActivateNow(c);
    }

    void ActivateNow(Component c)
    {
        if (c is not Behaviour b)
        {
            if (!c.Awoken) { c.Awoken = true; c.EngineAwake(); }
            if (!c.EnableIssued) { c.EnableIssued = true; c.EngineEnable(); }
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.EngineAwake();
            SafeCall(b, static x => x.CallAwake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnableIssued)
        {
            b.EnableIssued = true;
            b.EngineEnable();
            SafeCall(b, static x => x.CallOnEnable());
            if (!b.Started && !b.PendingStart && !b.IsDestroyed)
            {
                b.PendingStart = true;
                _pendingStarts.Add(b);
            }
        }
    }

    /// <summary>The component's object is no longer active in the hierarchy.</summary>
    public void Deactivate(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            // routines stop when their object goes inactive, even if the behaviour was disabled before
            _ctx.Scheduler.StopAll(b);
        }
        else if (c.EnableIssued) { c.EnableIssued = false; c.EngineDisable(); }
    }

    public void DisableBehaviour(Behaviour b)
    {
        if (!b.EnableIssued) return;
        b.EnableIssued = false;
        b.EngineDisable();
        SafeCall(b, static x => x.CallOnDisable());
    }

    /// <summary>The component is being destroyed: OnDisable if it was enabled, OnDestroy if it had woken, then it leaves every list.</summary>
    public void Retire(Component c, bool objectWasActive)
    {
        if (c is Behaviour b)
        {
            if (b.EnableIssued)
            {
                b.EnableIssued = false;
                b.EngineDisable();
                SafeCall(b, static x => x.CallOnDisable());
            }
            if (b.Awoken) SafeCall(b, static x => x.CallOnDestroy());
            _ctx.Scheduler.StopAll(b);
            _ctx.Scheduler.CancelInvokes(b, null);
        }
        else if (c.EnableIssued) { c.EnableIssued = false; c.EngineDisable(); }
        c.OnDetach(_ctx);
        All.MarkDead();
        _fixedUpdaters.MarkDead();
        _updaters.MarkDead();
        _lateUpdaters.MarkDead();
        _triggerListeners.MarkDead();
        _appListeners.MarkDead();
    }

    // ---- the phases of a frame ----

    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b.PendingStart = false;
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) continue; // it is queued again when next enabled
            b.Started = true;
            SafeCall(b, static x => x.CallStart());
        }
        _pendingStarts.Clear();
    }

    public void RunFixedUpdate() => Run(_fixedUpdaters, static b => b.CallFixedUpdate());

    public void RunUpdate() => Run(_updaters, static b => b.CallUpdate());

    public void RunLateUpdate() => Run(_lateUpdaters, static b => b.CallLateUpdate());

    void Run(LiveList<Behaviour> list, Action<Behaviour> call)
    {
        int n = list.Count; // behaviours added during the walk start next frame anyway
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnableIssued || b.IsDestroyed) continue;
            SafeCall(b, call);
        }
    }

    /// <summary>Sends one overlap to every listening behaviour on <paramref name="go"/>.</summary>
    public void SendTriggerStay(GameObject go, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Started && b.EnableIssued && !b.IsDestroyed && CallbackTable.For(b.GetType()).TriggerStay)
            {
                try { b.CallOnTriggerStay(other); }
                catch (Exception e) { Report(e); }
            }
        }
    }

    public void BroadcastPause(bool paused)
    {
        int n = _appListeners.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _appListeners[i];
            if (b.IsDestroyed || !b.Awoken) continue;
            try { b.CallOnApplicationPause(paused); }
            catch (Exception e) { Report(e); }
        }
    }

    public void BroadcastQuit()
    {
        int n = _appListeners.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _appListeners[i];
            if (b.IsDestroyed || !b.Awoken) continue;
            try { b.CallOnApplicationQuit(); }
            catch (Exception e) { Report(e); }
        }
    }

    public void Compact()
    {
        // every walker of the full list skips the dead (lookups and the engine's own scans)
        All.CompactLazily();
        _fixedUpdaters.Compact();
        _updaters.Compact();
        _lateUpdaters.Compact();
        _triggerListeners.Compact();
        _appListeners.Compact();
    }

    public int TriggerListenerCount => _triggerListeners.Count;

    /// <summary>A fault in one component is logged and must not stop the others (the engine's rule for game code).</summary>
    static void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(e); }
    }

    internal static void Report(Exception e)
    {
        Debug.LogException(e);
        if (EngineContext.CurrentOrNull?.RethrowExceptions == true) throw new ComponentException(e);
    }
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class CallbackTable
{
    static readonly Dictionary<Type, CallbackTable> s_cache = new();

    public bool FixedUpdate, Update, LateUpdate, TriggerStay, AppEvents;

    public static CallbackTable For(Type t)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(t, out var table)) return table;
            table = new CallbackTable
            {
                FixedUpdate = Overrides(t, "FixedUpdate"),
                Update = Overrides(t, "Update"),
                LateUpdate = Overrides(t, "LateUpdate"),
                TriggerStay = Overrides(t, "OnTriggerStay"),
                AppEvents = Overrides(t, "OnApplicationPause") || Overrides(t, "OnApplicationQuit"),
            };
            s_cache[t] = table;
            return table;
        }
    }

    static bool Overrides(Type t, string name)
    {
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var m = MethodCache.BehaviourMethods(type).GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

/// <summary>Wraps a fault thrown by a component when the host asks for faults to surface (as tests do).</summary>
public sealed class ComponentException(Exception inner) : Exception(inner.Message, inner);
