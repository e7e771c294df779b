using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Zorvane.Engine.Collision;
using Zorvane.Engine.Timing;

namespace Zorvane.Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Life of a behaviour:
/// Awake (once, when its object is first active) → OnEnable → Start (once, before its first Update) →
/// FixedUpdate / OnTriggerStay per physics step, Update, LateUpdate per frame → OnDisable → OnDestroy.
/// Override only what you need; the engine calls the per-frame methods only on types that override them.
/// </summary>
/// <remarks>
/// Delayed calls, messages and animation events name a method of the behaviour, and the engine looks for the
/// callbacks a type overrides (<see cref="MethodCache"/>, <see cref="CallbackTable"/>): the annotation keeps the
/// methods of every behaviour type through trimming, so a name given as text still finds its method.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Started;
    internal bool PendingStart;
    internal Dictionary<string, Action>? ActionCache;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Started = false;
        PendingStart = false;
        ActionCache = null;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var go = GameObject;
            if (go.Scene is null || !go.ActiveInHierarchy || IsDestroyed) return;
            var ctx = EngineContext.Current;
            if (value) ctx.Lifecycle.Activate(this);
            else ctx.Lifecycle.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // the engine's way in to the callbacks above
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => EngineContext.Current.Scheduler.AddInvoke(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => EngineContext.Current.Scheduler.AddInvoke(this, methodName, delay, MathF.Max(repeatRate, 0.00001f));

    public void CancelInvoke() => EngineContext.Current.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => EngineContext.Current.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => EngineContext.Current.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => EngineContext.Current.Scheduler.IsInvoking(this, null);

    // ---- resumable routines ----

    /// <summary>Runs the routine up to its first yield now; the engine resumes it once per frame (or when its wait ends).</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => EngineContext.Current.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineContext.Current.Scheduler.StopCoroutine(routine);

    public void StopCoroutine(IEnumerator routine) => EngineContext.Current.Scheduler.StopCoroutine(this, routine);

    public void StopAllCoroutines() => EngineContext.Current.Scheduler.StopAll(this);
}
