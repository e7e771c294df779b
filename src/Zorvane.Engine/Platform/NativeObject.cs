namespace Zorvane.Engine.Platform;

/// <summary>An object living on the other side of the bridge: the game only passes it along.</summary>
public sealed class NativeObject(string className, object? value)
{
    internal const string StringClassName = "String";
    internal const string ActivityClassName = "Activity";

    /// <summary>The class of the object on the other side.</summary>
    public string ClassName { get; } = className;

    /// <summary>What the other side holds (for a string object, the text).</summary>
    public object? Value { get; } = value;

    public override string ToString() => $"{ClassName}({Value})";
}
