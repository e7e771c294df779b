using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Animation;

/// <summary>
/// A small state machine of clips, shared by every animator that uses it; the parameter values live in each
/// <see cref="Animator"/>. Scene builders write it in code:
/// <code>
/// var c = new AnimatorController("Chest").AddTrigger("Open").AddFloat("Offset");
/// var idle = c.AddState("Idle", idleClip).WithCycleOffset("Offset");
/// var open = c.AddState("Open", openClip);
/// idle.AddTransition(open).If("Open");
/// open.AddTransition(idle).ExitAt(1f);
/// </code>
/// The first state added is the default one unless <see cref="DefaultState"/> says otherwise. Transitions from
/// any state are tested before those of the current state, each list in the order it was built.
/// </summary>
public sealed class AnimatorController : Object
{
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _anyState = new();
    AnimatorState? _default;
    int _compiledVersion = -1;

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts, and restarts when its object is shown again.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            if (value is not null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _default = value;
            Touch();
        }
    }

    /// <summary>Grows with every change of the structure; animators compare it to know when to bind again.</summary>
    internal int Version { get; private set; }

    // names already warned about, shared by every animator of this controller so a crowd of copies logs once
    internal readonly HashSet<string> WarnedNames = new(StringComparer.Ordinal);

    internal AnimatorTransition[] AnyStateArray = [];

    internal AnimatorState[] StateArray = [];

    internal void Touch() => Version++;

    // ---- building ----

    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_parameterIndex.ContainsKey(name))
        {
            Debug.LogWarning($"Animator controller '{Name}': parameter '{name}' is declared twice; the first one stays.");
            return this;
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(name, kind, defaultValue));
        Touch();
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger);

    /// <summary>Adds a state; a second state of the same name is refused (the first is returned, with a warning).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, string? cycleOffsetParameter = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_stateByName.TryGetValue(name, out var existing))
        {
            Debug.LogWarning($"Animator controller '{Name}': state '{name}' is declared twice; the first one stays.");
            return existing;
        }
        var state = new AnimatorState(this, name, _states.Count) { Clip = clip, Speed = speed, CycleOffsetParameter = cycleOffsetParameter };
        _states.Add(state);
        _stateByName[name] = state;
        _default ??= state;
        Touch();
        return state;
    }

    /// <summary>Adds a transition taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != this) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(this, null, destination);
        _anyState.Add(t);
        Touch();
        return t;
    }

    public AnimatorState? FindState(string name) => name is not null && _stateByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The index of the named parameter, or -1.</summary>
    public int FindParameter(string name) => name is not null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public bool HasParameter(string name) => FindParameter(name) >= 0;

    // ---- compiled form ----

    /// <summary>Resolves names to indices after a change; animators call it before they run.</summary>
    internal void EnsureCompiled()
    {
        if (_compiledVersion == Version) return;
        StateArray = _states.ToArray();
        AnyStateArray = _anyState.ToArray();
        for (int i = 0; i < AnyStateArray.Length; i++) CompileConditions(AnyStateArray[i]);
        for (int i = 0; i < StateArray.Length; i++)
        {
            var s = StateArray[i];
            s.TransitionArray = new AnimatorTransition[s.Transitions.Count];
            for (int j = 0; j < s.TransitionArray.Length; j++)
            {
                s.TransitionArray[j] = s.Transitions[j];
                CompileConditions(s.TransitionArray[j]);
            }
            s.CycleOffsetIndex = -1;
            if (!string.IsNullOrEmpty(s.CycleOffsetParameter))
            {
                int p = FindParameter(s.CycleOffsetParameter);
                if (p >= 0 && _parameters[p].Kind == AnimatorParameterKind.Float) s.CycleOffsetIndex = p;
                else WarnOnce(s.CycleOffsetParameter, $"Animator controller '{Name}': state '{s.Name}' takes its cycle offset from '{s.CycleOffsetParameter}', which is not a float parameter.");
            }
        }
        _compiledVersion = Version;
    }

    void CompileConditions(AnimatorTransition t)
    {
        var conditions = t.ConditionArray;
        if (t.ParameterIndices.Length != conditions.Length) t.ParameterIndices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = FindParameter(conditions[i].Parameter);
            if (p < 0) WarnOnce(conditions[i].Parameter, $"Animator controller '{Name}': a transition to '{t.Destination.Name}' tests '{conditions[i].Parameter}', which is not a parameter; it never passes.");
            t.ParameterIndices[i] = p;
        }
    }

    internal void WarnOnce(string key, string message)
    {
        if (WarnedNames.Add(key)) Debug.LogWarning(message);
    }
}
