/*
 * Runs delayed calls and resumable routines against the clocks of one EngineContext. AddInvoke
 * queues pooled entries, and RunInvokes takes them from the front of a list sorted by due time.
 * StartCoroutine runs a first step at once, Advance turns what was yielded into a wait stored on
 * the Coroutine handle, and RunRoutines asks Ready whether that wait is over. Routines waiting for
 * the end of the frame sit in a second list, walked by RunEndOfFrame. Cancelling and stopping only
 * set flags, so user code may do either during a walk; the entries leave the lists later.
 */
using System.Collections;
using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Timing;

/// <summary>
/// Delayed calls by name and resumable routines. Delayed calls are kept as data (due time, target, name) in
/// due-time order and checked in one loop per frame; routines resume in start order.
/// </summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Entries are pooled, so AddInvoke has to set every field again or a reused entry would carry
    /// over old values.
    /// </summary>
    sealed class InvokeEntry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action? Call;
        public double Due;
        public float Repeat;
        /// <summary>
        /// Grows with each scheduling, repeats included, so RunInvokes can tell calls queued before
        /// its run from those queued during it.
        /// </summary>
        public long Seq;
        public bool Cancelled;
    }

    readonly EngineContext _ctx;
    readonly List<InvokeEntry> _invokes = new();
    readonly Stack<InvokeEntry> _freeInvokes = new();
    readonly List<Coroutine> _routines = new();
    readonly List<Coroutine> _endOfFrame = new();
    long _seq;
    /// <summary>
    /// Set when a routine ends or moves to the end-of-frame list, so RunRoutines compacts only when
    /// something has to go.
    /// </summary>
    bool _routinesDirty;

    public Scheduler(EngineContext ctx) => _ctx = ctx;

    // ---- delayed calls ----

    public void AddInvoke(Behaviour target, string method, float delay, float repeat)
    {
        var call = MethodCache.GetAction(target, method);
        if (call is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var e = _freeInvokes.Count > 0 ? _freeInvokes.Pop() : new InvokeEntry();
        e.Target = target;
        e.Method = method;
        e.Call = call;
        e.Due = _ctx.Time.Time + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Seq = ++_seq;
        e.Cancelled = false;
        Insert(e);
    }

    /// <summary>
    /// Walks back from the end past strictly later entries only, so equal due times keep the order
    /// they were queued in: a new 2 in 1, 2, 2, 5 goes in just before the 5.
    /// </summary>
    void Insert(InvokeEntry e)
    {
        int i = _invokes.Count;
        while (i > 0 && _invokes[i - 1].Due > e.Due) i--;
        _invokes.Insert(i, e);
    }

    /// <summary>
    /// Marks entries instead of removing them, since this may be called from inside a running call.
    /// A null method matches every call of the target.
    /// </summary>
    public void CancelInvokes(Behaviour target, string? method)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour target, string? method) => CountInvokes(target, method) > 0;

    /// <summary>How many calls of <paramref name="method"/> (any, when null) are waiting for <paramref name="target"/>.</summary>
    public int CountInvokes(Behaviour target, string? method)
    {
        int n = 0;
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (!e.Cancelled && e.Target == target && (method is null || e.Method == method)) n++;
        }
        return n;
    }

    /// <summary>Runs the calls that are due, earliest first. Calls scheduled while this runs wait for the next frame.</summary>
    public void RunInvokes()
    {
        double now = _ctx.Time.Time;
        long seqLimit = _seq;
        while (_invokes.Count > 0)
        {
            var e = _invokes[0];
            // Tested before the due time, so a dead entry at the front is dropped even if it was
            // due much later.
            if (e.Cancelled || e.Target.IsDestroyed)
            {
                _invokes.RemoveAt(0);
                Free(e);
                continue;
            }
            // The list is sorted, so the first entry not yet due ends the run. The Seq test keeps
            // a call that reschedules itself with no delay from looping forever within one frame.
            if (e.Due > now || e.Seq > seqLimit) break;
            _invokes.RemoveAt(0);
            if (e.Repeat > 0f)
            {
                // Counts from the old due time, not from now, so late frames add no drift: due at
                // 1.0 with a repeat of 0.5 and run at 1.02, it is next due at 1.5. Being back in
                // the list before the call runs lets the call cancel its own repeat.
                e.Due += e.Repeat;
                e.Seq = ++_seq;
                Insert(e);
            }
            try { e.Call!(); }
            catch (Exception ex) { Lifecycle.Report(ex); }
            // Freed only after the call, so that a call scheduled from inside it can't take over
            // this entry while it is still in use.
            if (e.Repeat <= 0f) Free(e);
        }
    }

    void Free(InvokeEntry e)
    {
        // Drops the references so that the pool doesn't keep the target or its delegate alive.
        e.Target = null!;
        e.Call = null;
        _freeInvokes.Push(e);
    }

    // ---- routines ----

    public Coroutine? StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            return null;
        }
        var co = new Coroutine { Routine = routine, Owner = owner };
        // The first step runs before the routine is listed, so a nested routine it yields is
        // listed ahead of it, and one walk can finish the nested routine and then resume this one.
        Advance(co);
        if (!co.Done)
        {
            if (co.Kind == WaitKind.EndOfFrame) _endOfFrame.Add(co);
            else _routines.Add(co);
        }
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co is null || co.Done) return;
        Finish(co);
    }

    /// <summary>
    /// Matches by reference: the caller must pass the same enumerator object it started.
    /// </summary>
    public void StopCoroutine(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _routines)
            if (co.Owner == owner && co.Routine == routine) Finish(co);
        foreach (var co in _endOfFrame)
            if (co.Owner == owner && co.Routine == routine) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) Finish(_routines[i]);
        for (int i = 0; i < _endOfFrame.Count; i++)
            if (_endOfFrame[i].Owner == owner) Finish(_endOfFrame[i]);
    }

    /// <summary>
    /// Leaves the lists alone, so the loops that call it can go on iterating. Setting Done also
    /// releases a routine that waits on this one, whether it ended, threw or was stopped.
    /// </summary>
    void Finish(Coroutine co)
    {
        co.Done = true;
        co.Until = null;
        co.Custom = null;
        co.Inner = null;
        _routinesDirty = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this walk have already run their first step.</summary>
    public void RunRoutines()
    {
        // The count is taken once: routines added during the walk are first checked in the next
        // one.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _routines[i];
            if (co.Done || co.Kind == WaitKind.EndOfFrame) continue;
            if (!Ready(co)) continue;
            Advance(co);
            if (!co.Done && co.Kind == WaitKind.EndOfFrame)
            {
                _endOfFrame.Add(co);
                _routinesDirty = true;
            }
        }
        if (_routinesDirty) DropDead();
    }

    public void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Routines that join this list during the walk wait for the next call; the compaction
        // below covers the full count and so keeps them.
        int n = _endOfFrame.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _endOfFrame[i];
            if (co.Done) continue;
            co.Kind = WaitKind.NextFrame;
            Advance(co);
            if (!co.Done && co.Kind != WaitKind.EndOfFrame) _routines.Add(co);
        }
        // keep only those that asked for another end of frame; the rest moved to the routine list or ended
        int w = 0;
        for (int r = 0; r < _endOfFrame.Count; r++)
        {
            var co = _endOfFrame[r];
            if (!co.Done && co.Kind == WaitKind.EndOfFrame) _endOfFrame[w++] = co;
        }
        _endOfFrame.RemoveRange(w, _endOfFrame.Count - w);
    }

    /// <summary>
    /// Compacts both lists in place, which keeps the survivors in order.
    /// </summary>
    public void DropDead()
    {
        _routinesDirty = false;
        int w = 0;
        for (int r = 0; r < _routines.Count; r++)
        {
            var co = _routines[r];
            if (!co.Done && co.Kind != WaitKind.EndOfFrame && !co.Owner.IsDestroyed) _routines[w++] = co;
        }
        _routines.RemoveRange(w, _routines.Count - w);
        w = 0;
        for (int r = 0; r < _endOfFrame.Count; r++)
        {
            var co = _endOfFrame[r];
            if (!co.Done && !co.Owner.IsDestroyed) _endOfFrame[w++] = co;
        }
        _endOfFrame.RemoveRange(w, _endOfFrame.Count - w);
        // invokes of destroyed targets are dropped lazily by RunInvokes
    }

    bool Ready(Coroutine co)
    {
        var t = _ctx.Time;
        switch (co.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Scaled: return t.Time >= co.ResumeAt;
            case WaitKind.Realtime: return t.Realtime >= co.ResumeAt;
            // A condition that throws ends its routine, so the error is reported once and not
            // again every frame.
            case WaitKind.Until:
                try { return co.Until!() == co.UntilValue; }
                catch (Exception e) { Lifecycle.Report(e); Finish(co); return false; }
            case WaitKind.Inner: return co.Inner!.Done;
            case WaitKind.Custom:
                try { return !co.Custom!.KeepWaiting; }
                catch (Exception e) { Lifecycle.Report(e); Finish(co); return false; }
            default: return false;
        }
    }

    void Advance(Coroutine co)
    {
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (Exception e)
        {
            Finish(co);
            Lifecycle.Report(e);
            return;
        }
        // The step may have stopped its own routine, in which case what it yielded is ignored.
        if (!more || co.Done) { Finish(co); return; }
        var t = _ctx.Time;
        co.Until = null;
        co.Custom = null;
        co.Inner = null;
        switch (co.Routine.Current)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Kind = WaitKind.Scaled;
                // With 0.5 yielded at game time 10.0, the routine resumes in the first walk where
                // the time is at least 10.5.
                co.ResumeAt = t.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Kind = WaitKind.Realtime;
                co.ResumeAt = t.Realtime + w.Seconds;
                break;
            case WaitUntil w:
                co.Kind = WaitKind.Until;
                co.Until = w.Predicate;
                co.UntilValue = true;
                break;
            case WaitWhile w:
                co.Kind = WaitKind.Until;
                co.Until = w.Predicate;
                co.UntilValue = false;
                break;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                break;
            case Coroutine inner:
                co.Kind = WaitKind.Inner;
                co.Inner = inner;
                break;
            case IEnumerator nested:
                co.Kind = WaitKind.Inner;
                // The nested routine takes its first step right here. If the owner is inactive or
                // destroyed nothing starts, and a handle already done lets the outer routine go on
                // at its next check.
                co.Inner = StartCoroutine(co.Owner, nested) ?? new Coroutine { Done = true };
                break;
            case CustomYieldInstruction c:
                co.Kind = WaitKind.Custom;
                co.Custom = c;
                break;
            default:
                // Any other yielded value, such as a number, waits one frame just as null does.
                co.Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Finished routines are still counted until they are compacted away.
    /// </summary>
    public int RoutineCount => _routines.Count + _endOfFrame.Count;
}
