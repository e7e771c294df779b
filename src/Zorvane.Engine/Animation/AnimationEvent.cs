namespace Zorvane.Engine.Animation;

public enum AnimationEventArgument { None, String, Float, Int }

/// <summary>
/// A named method called on the behaviours of the animator's object (through
/// <see cref="GameObject.SendMessage"/>) when playback passes <see cref="Time"/> seconds into the clip.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName ?? "";
    }

    public AnimationEvent(float time, string functionName, string argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgument.String;
        StringParameter = argument ?? "";
        Argument = StringParameter;
    }

    public AnimationEvent(float time, string functionName, float argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgument.Float;
        FloatParameter = argument;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName, int argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgument.Int;
        IntParameter = argument;
        Argument = argument;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgument ArgumentKind { get; }

    public string StringParameter { get; } = "";

    public float FloatParameter { get; }

    public int IntParameter { get; }

    // boxed once here so firing the event boxes nothing
    internal object? Argument { get; }
}
