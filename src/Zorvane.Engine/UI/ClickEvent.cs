using System.Buffers;
using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// What a button or a tap detector calls when it is clicked. Two kinds of listener:
/// <list type="bullet">
/// <item>persistent ones, wired by a scene builder with <see cref="AddPersistentListener{T}"/>: a target object and
/// a call that reaches everything through that target. They are part of the scene content: copying the button
/// with Instantiate copies them, re-pointed to the copy's own objects.</item>
/// <item>run-time ones, added by game code with <see cref="AddListener"/>. They belong to whoever added them and
/// are not copied.</item>
/// </list>
/// Persistent listeners run first, then run-time ones, each in the order added.
/// </summary>
public sealed class ClickEvent : IInstantiateCopy
{
    readonly List<PersistentCall> _persistent = new();
    readonly List<Action> _listeners = new();

    /// <summary>Run-time listeners (the persistent ones are counted by <see cref="PersistentListenerCount"/>).</summary>
    public int ListenerCount => _listeners.Count;

    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    /// <summary>Removes the last-added copy of <paramref name="call"/>; nothing happens when it was never added.</summary>
    public void RemoveListener(Action call)
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] == call)
            {
                _listeners.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Removes the run-time listeners; the persistent ones are scene content and stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Wires <paramref name="call"/> to <paramref name="target"/>. The call should touch only what it reaches
    /// through its argument: a copy of the button calls it with the copy of the target, and anything the call
    /// captured itself would still be the original's.
    /// </summary>
    public void AddPersistentListener<T>(T target, Action<T> call) where T : Object
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistent.Add(new PersistentCall<T>(target, call));
    }

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    /// <summary>The target of persistent listener <paramref name="index"/> (builders and tests check the wiring).</summary>
    public Object GetPersistentTarget(int index) => _persistent[index].Target;

    /// <summary>
    /// Calls every listener. A listener may add or remove listeners while it runs; this call still goes to the
    /// ones there when it began. A fault in one listener is logged and the others still run. A persistent
    /// listener whose target has been destroyed is skipped.
    /// </summary>
    public void Invoke()
    {
        int np = _persistent.Count, nl = _listeners.Count;
        if (np + nl == 0) return;
        // a snapshot from the shared pool: listeners may change the lists, and a click may set off another click
        var persistent = np > 0 ? ArrayPool<PersistentCall>.Shared.Rent(np) : [];
        var listeners = nl > 0 ? ArrayPool<Action>.Shared.Rent(nl) : [];
        _persistent.CopyTo(0, persistent, 0, np);
        _listeners.CopyTo(0, listeners, 0, nl);
        try
        {
            for (int i = 0; i < np; i++)
            {
                try { persistent[i].Invoke(); }
                catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
            }
            for (int i = 0; i < nl; i++)
            {
                try { listeners[i](); }
                catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
            }
        }
        finally
        {
            if (np > 0) { Array.Clear(persistent, 0, np); ArrayPool<PersistentCall>.Shared.Return(persistent); }
            if (nl > 0) { Array.Clear(listeners, 0, nl); ArrayPool<Action>.Shared.Return(listeners); }
        }
    }

    public object CopyForInstantiate(CloneMap map)
    {
        var copy = new ClickEvent();
        for (int i = 0; i < _persistent.Count; i++) copy._persistent.Add(_persistent[i].Remap(map));
        return copy;
    }

    abstract class PersistentCall
    {
        public abstract Object Target { get; }
        public abstract void Invoke();
        public abstract PersistentCall Remap(CloneMap map);
    }

    sealed class PersistentCall<T>(T target, Action<T> call) : PersistentCall where T : Object
    {
        public override Object Target => target;

        public override void Invoke()
        {
            if (Object.Exists(target)) call(target);
        }

        public override PersistentCall Remap(CloneMap map) => new PersistentCall<T>(map.Remap(target), call);
    }
}
