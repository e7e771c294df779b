namespace Zorvane.Engine.Animation;

/// <summary>
/// One state of a controller: a clip (or none) played at a speed, and the transitions leaving it.
/// With <see cref="WriteDefaults"/>, entering the state puts every property that other states animate but this one
/// does not back to the value it had when the animator first bound its objects.
/// </summary>
public sealed class AnimatorState
{
    readonly AnimatorController _owner;
    readonly List<AnimatorTransition> _transitions = new();
    AnimationClip? _clip;
    string? _cycleOffsetParameter;

    internal AnimatorState(AnimatorController owner, string name, int index)
    {
        _owner = owner;
        Name = name;
        Index = index;
    }

    public string Name { get; }

    internal int Index { get; }

    public AnimatorController Controller => _owner;

    public AnimationClip? Clip
    {
        get => _clip;
        set { _clip = value; _owner.Touch(); }
    }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter whose value is added to the normalised start time whenever the state is entered (a value of
    /// 0.5 starts halfway through). Copies of one object given different values do not move in step.
    /// </summary>
    public string? CycleOffsetParameter
    {
        get => _cycleOffsetParameter;
        set { _cycleOffsetParameter = value; _owner.Touch(); }
    }

    /// <summary>A fixed normalised start offset, used when there is no <see cref="CycleOffsetParameter"/>.</summary>
    public float CycleOffset { get; set; }

    public bool WriteDefaults { get; set; } = true;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    // filled in when the controller compiles
    internal AnimatorTransition[] TransitionArray = [];
    internal int CycleOffsetIndex = -1;

    /// <summary>Adds a transition from this state to <paramref name="destination"/> (a state of the same controller).</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination._owner != _owner) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(_owner, this, destination);
        _transitions.Add(t);
        _owner.Touch();
        return t;
    }

    public AnimatorState WithCycleOffset(string floatParameter)
    {
        CycleOffsetParameter = floatParameter;
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public override string ToString() => Name;
}
