namespace Zorvane.Engine.Animation;

/// <summary>
/// A switch from one state (or from any state) to <see cref="Destination"/>, taken at once when every condition
/// holds and, with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>. A trigger that a
/// condition tests is used up when the transition is taken. Built fluently:
/// <c>idle.AddTransition(open).If("Open")</c>, <c>open.AddTransition(idle).ExitAt(1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController _owner;
    AnimatorCondition[] _conditions = [];

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        _owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorCondition[] ConditionArray => _conditions;

    // parameter index of each condition, filled in when the controller compiles
    internal int[] ParameterIndices = [];

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time (1 = the clip's length) at which the transition may be taken. Below 1 in a looping state it
    /// is tested each time a cycle passes that point; otherwise it holds from that point on.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Array.Resize(ref _conditions, _conditions.Length + 1);
        _conditions[^1] = new AnimatorCondition(parameter ?? "", mode, threshold);
        _owner.Touch();
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition Equal(string parameter, float value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition NotEqual(string parameter, float value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the state has played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition ExitAt(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>For transitions from any state: do not restart the destination while it plays.</summary>
    public AnimatorTransition NotToSelf()
    {
        CanTransitionToSelf = false;
        return this;
    }
}
