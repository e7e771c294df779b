namespace Zorvane.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set (a number is not zero).</summary>
    If,
    /// <summary>A bool or trigger is not set (a number is zero).</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition: a parameter against a mode and a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
