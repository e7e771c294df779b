using System.Collections;
using Zorvane.Engine.Core;

namespace Zorvane.Engine.Timing;

/// <summary>Handle of a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal IEnumerator Routine = null!;
    internal Behaviour Owner = null!;
    internal bool Done;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Until;
    internal bool UntilValue;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Inner;

    public bool IsDone => Done;
}

internal enum WaitKind { NextFrame, Scaled, Realtime, Until, EndOfFrame, Inner, Custom }

/// <summary>Wait in game time: stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait in real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resume once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Base for waits that decide for themselves, checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
