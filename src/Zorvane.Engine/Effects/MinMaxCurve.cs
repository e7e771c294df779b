namespace Zorvane.Engine.Effects;

public enum MinMaxCurveMode { Constant, TwoConstants }

/// <summary>
/// A number that is either fixed or drawn between two bounds for each particle (or each burst). A float converts
/// to a constant, so module settings read like <c>Main.StartSpeed = 4f</c>.
/// </summary>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float ConstantMin;
    public float ConstantMax;

    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    /// <summary>The fixed value (the upper bound when two are set).</summary>
    public readonly float Constant => ConstantMax;

    /// <summary>The value for a draw of <paramref name="random01"/> in [0, 1]; a constant ignores the draw.</summary>
    public readonly float Evaluate(float random01)
        => Mode == MinMaxCurveMode.Constant ? ConstantMax : ConstantMin + (ConstantMax - ConstantMin) * random01;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
