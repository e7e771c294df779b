namespace Zorvane.Engine.Animation;

public enum AnimatorParameterKind { Bool, Float, Int, Trigger }

/// <summary>A named value a controller's transitions test; each animator holds its own copy of the values.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        Name = name;
        Kind = kind;
        DefaultFloat = kind == AnimatorParameterKind.Float ? defaultValue : 0f;
        DefaultInt = kind == AnimatorParameterKind.Int ? (int)MathF.Round(defaultValue) : 0;
        DefaultBool = kind == AnimatorParameterKind.Bool && defaultValue != 0f;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
