using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it. Each frame, after LateUpdate:
/// the first transition that passes is taken, time moves on, the state's clip is applied and the events passed
/// are sent. Parameter values belong to this animator (a copy made by Instantiate has its own). When the animator
/// is switched on again (its object shown again) it restarts in the default state at time 0, keeping its
/// parameter values, and tests its transitions at once. Its parameters are in Animator.Parameters.cs.
/// </summary>
public sealed partial class Animator : Behaviour
{
    AnimatorController? _controller;
    float[] _floats = [];
    int[] _ints = []; // ints, bools and triggers
    HashSet<string>? _warned;

    AnimatorBinding? _binding;
    int _state = -1;
    double _time; // seconds into the state, not wrapped
    double _prevNormalized; // normalised time before the last step, for exit times in loops
    bool _includeStart; // the next step also fires events at its start time (the state was just entered)
    int _entrySerial;
    string? _pendingPlay;
    float _pendingPlayTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _floats = [];
            _ints = [];
            _binding = null;
            _state = -1;
            SyncParameters();
            if (IsRunning) Restart();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The playing state's name; "" when nothing plays.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public AnimatorState? CurrentState
    {
        get
        {
            var c = _controller;
            if (c is null || _state < 0) return null;
            c.EnsureCompiled();
            return _state < c.StateArray.Length ? c.StateArray[_state] : null;
        }
    }

    /// <summary>Time in the playing state over its clip's length: 1 at the end of the first pass; it keeps growing after that.</summary>
    public float CurrentNormalizedTime
    {
        get
        {
            var s = CurrentState;
            return s is null ? 0f : (float)(_time / EffectiveLength(s));
        }
    }

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    internal bool IsRunning => EnableIssued && !IsDestroyed;

    // ---- playback ----

    /// <summary>
    /// Switches to the named state at once, at <paramref name="normalizedTime"/> (no cycle offset). Asked while the
    /// animator is off, it takes the place of the default state when the animator next starts.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var c = _controller;
        if (c is null)
        {
            Debug.LogWarning($"Animator on '{SafeName}' has no controller to play '{stateName}'.");
            return;
        }
        var state = c.FindState(stateName);
        if (state is null)
        {
            if (c.WarnedNames.Add("state:" + stateName))
                Debug.LogWarning($"Animator on '{SafeName}': controller '{c.Name}' has no state '{stateName}'.");
            return;
        }
        if (!IsRunning)
        {
            _pendingPlay = stateName;
            _pendingPlayTime = normalizedTime;
            return;
        }
        Prepare(c);
        Enter(state, normalizedTime, useCycleOffset: false);
    }

    /// <summary>Finds its objects again (after the hierarchy below it changed) and restarts.</summary>
    public void Rebind()
    {
        _binding = null;
        if (IsRunning) Restart();
    }

    internal override void EngineEnable() => Restart();

    void Restart()
    {
        var c = _controller;
        _state = -1;
        if (c is null) return;
        Prepare(c);
        var pending = _pendingPlay is null ? null : c.FindState(_pendingPlay);
        float pendingTime = _pendingPlayTime;
        _pendingPlay = null;
        if (pending is not null)
        {
            Enter(pending, pendingTime, useCycleOffset: false);
        }
        else
        {
            var start = c.DefaultState;
            if (start is null) return;
            Enter(start, 0f, useCycleOffset: true);
        }
        if (IsRunning && _state >= 0) TryTransition(c);
    }

    /// <summary>Brings the compiled controller, the parameter values and the binding up to date.</summary>
    void Prepare(AnimatorController c)
    {
        c.EnsureCompiled();
        SyncParameters();
        if (_binding is null || !_binding.IsCurrent(c)) _binding = AnimatorBinding.Build(this, c);
    }

    /// <summary>One frame: a transition, then time, then the pose and the events passed.</summary>
    internal void Tick(float deltaTime)
    {
        var c = _controller;
        if (c is null) return;
        Prepare(c);
        if (_state < 0 || _state >= c.StateArray.Length)
        {
            // the controller gained its first state after this animator started
            if (c.DefaultState is null) return;
            Enter(c.DefaultState, 0f, useCycleOffset: true);
            if (!IsRunning) return;
        }
        TryTransition(c);
        if (!IsRunning || _state < 0) return;

        var state = c.StateArray[_state];
        double length = EffectiveLength(state);
        double delta = (double)deltaTime * Speed * state.Speed;
        double prev = _time;
        _prevNormalized = prev / length;
        _time = prev + delta;

        int serial = _entrySerial;
        var bound = _binding!.States[_state];
        if (!_binding.Apply(bound, SampleTime(state, _time), this) || serial != _entrySerial) return;
        if (delta > 0) FireEvents(state, prev, _time, serial);
    }

    void Enter(AnimatorState state, float normalizedTime, bool useCycleOffset)
    {
        float offset = 0f;
        if (useCycleOffset) offset = state.CycleOffsetIndex >= 0 ? _floats[state.CycleOffsetIndex] : state.CycleOffset;
        double normalized = normalizedTime + offset;
        _state = state.Index;
        _entrySerial++;
        _time = normalized * EffectiveLength(state);
        _prevNormalized = normalized;
        _includeStart = true;

        int serial = _entrySerial;
        var bound = _binding!.States[_state];
        if (state.WriteDefaults)
        {
            _binding.WriteDefaults(bound);
            if (!IsRunning || serial != _entrySerial) return;
        }
        _binding.Apply(bound, SampleTime(state, _time), this);
    }

    bool TryTransition(AnimatorController c)
    {
        var current = c.StateArray[_state];
        var any = c.AnyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination.Index == _state) continue;
            if (Passes(t, current)) { Take(t); return true; }
        }
        var transitions = current.TransitionArray;
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (Passes(t, current)) { Take(t); return true; }
        }
        return false;
    }

    bool Passes(AnimatorTransition t, AnimatorState current)
    {
        if (t.HasExitTime && !ExitTimeReached(current, t.ExitTime)) return false;
        var conditions = t.ConditionArray;
        var indices = t.ParameterIndices;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = i < indices.Length ? indices[i] : -1;
            if (p < 0 || !Holds(in conditions[i], p)) return false;
        }
        return true;
    }

    bool ExitTimeReached(AnimatorState state, float exitTime)
    {
        double now = _time / EffectiveLength(state);
        bool loops = state.Clip is { Loop: true };
        if (!loops || exitTime >= 1f) return now >= exitTime;
        // a looping state passes its exit point once per cycle
        return Math.Floor(now - exitTime) > Math.Floor(_prevNormalized - exitTime);
    }

    bool Holds(in AnimatorCondition condition, int p)
    {
        var kind = _controller!.Parameters[p].Kind;
        float v = kind == AnimatorParameterKind.Float ? _floats[p] : _ints[p];
        float th = condition.Threshold;
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > th,
            AnimatorConditionMode.Less => v < th,
            AnimatorConditionMode.Equals => v == th,
            AnimatorConditionMode.NotEqual => v != th,
            _ => false,
        };
    }

    void Take(AnimatorTransition t)
    {
        var c = _controller!;
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            int p = indices[i];
            if (p >= 0 && c.Parameters[p].Kind == AnimatorParameterKind.Trigger) _ints[p] = 0;
        }
        Enter(t.Destination, 0f, useCycleOffset: true);
    }

    /// <summary>Sends the events in (prev, cur] of state time (from prev itself right after entering), across loop wraps.</summary>
    void FireEvents(AnimatorState state, double prev, double cur, int serial)
    {
        var clip = state.Clip;
        bool includeStart = _includeStart;
        _includeStart = false;
        if (clip is null) return;
        var events = clip.EventArray;
        if (events.Length == 0) return;
        double length = EffectiveLength(state);
        if (!clip.Loop)
        {
            FireRange(events, Math.Clamp(prev, 0, length), Math.Clamp(cur, 0, length), includeStart, serial);
            return;
        }
        double c0 = Math.Floor(prev / length);
        double c1 = Math.Floor(cur / length);
        double from = prev - c0 * length;
        double to = cur - c1 * length;
        if (c0 == c1)
        {
            FireRange(events, from, to, includeStart, serial);
            return;
        }
        if (!FireRange(events, from, length, includeStart, serial)) return;
        // a frame longer than several passes fires a few whole passes, not an unbounded number
        double whole = Math.Min(c1 - c0 - 1, MaxWholePassesPerFrame);
        for (int i = 0; i < whole; i++)
            if (!FireRange(events, 0, length, true, serial)) return;
        FireRange(events, 0, to, true, serial);
    }

    const int MaxWholePassesPerFrame = 4;

    bool FireRange(AnimationEvent[] events, double from, double to, bool includeFrom, int serial)
    {
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            double t = e.Time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            GameObject.SendMessage(e.FunctionName, e.Argument);
            // a handler may have switched states, hidden the object or destroyed it
            if (!IsRunning || serial != _entrySerial) return false;
        }
        return true;
    }

    static double EffectiveLength(AnimatorState state)
    {
        // an empty state, or a clip of keys at time 0 only, still needs a length to count exit times against
        float len = state.Clip?.Length ?? 0f;
        return len > 1e-4f ? len : 1.0;
    }

    static float SampleTime(AnimatorState state, double time)
    {
        var clip = state.Clip;
        if (clip is null) return 0f;
        double length = EffectiveLength(state);
        if (clip.Loop)
        {
            double t = time % length;
            if (t < 0) t += length;
            return (float)t;
        }
        return (float)Math.Clamp(time, 0, length);
    }

    string SafeName => IsDestroyed ? "(destroyed)" : GameObject.Name;

    // ---- engine hooks ----

    internal override void OnAttach(EngineContext ctx) => ctx.Animation.Add(this);

    internal override void OnDetach(EngineContext ctx) => ctx.Animation.AnimatorDied();

    internal override void OnCloned(Component original)
    {
        // the copy keeps the original's values but in arrays of its own, and binds to its own objects
        _floats = (float[])_floats.Clone();
        _ints = (int[])_ints.Clone();
        _binding = null;
        _state = -1;
        _warned = null;
    }
}
