using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Effects;

public enum MinMaxGradientMode { Color, TwoColors, Gradient }

/// <summary>A colour at a point from 0 to 1 along a <see cref="MinMaxGradient"/>.</summary>
[Serializable]
public struct GradientKey(float time, Color color)
{
    public float Time = time;
    public Color Color = color;
}

/// <summary>
/// A colour that is fixed, drawn between two colours, or read along a few colour keys. As a start colour a key
/// gradient gives each particle a colour from a random point along it (confetti); over a lifetime it is read at the
/// particle's age.
/// </summary>
[Serializable]
public struct MinMaxGradient
{
    public MinMaxGradientMode Mode;
    public Color ColorMin;
    public Color ColorMax;

    /// <summary>Sorted by time; the constructor sorts a copy of what it is given.</summary>
    public GradientKey[]? Keys;

    public MinMaxGradient(Color color)
    {
        Mode = MinMaxGradientMode.Color;
        ColorMin = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = MinMaxGradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(params GradientKey[] keys)
    {
        Mode = MinMaxGradientMode.Gradient;
        ColorMin = Color.White;
        ColorMax = Color.White;
        var sorted = (GradientKey[])keys.Clone();
        // insertion sort: a gradient has a handful of keys, and this keeps equal times in the order given
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > k.Time) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = k;
        }
        Keys = sorted;
    }

    /// <summary>White that keeps full opacity until <paramref name="holdUntil"/> and then fades to nothing: the usual lifetime multiplier.</summary>
    public static MinMaxGradient FadeOut(float holdUntil = 0f)
        => new(new GradientKey(0f, Color.White), new GradientKey(Math.Clamp(holdUntil, 0f, 1f), Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

    /// <summary>The fixed colour (the second one when two are set).</summary>
    public readonly Color Color => ColorMax;

    /// <summary>The colour at <paramref name="time01"/> along the keys, or for a draw of <paramref name="random01"/> between two colours.</summary>
    public readonly Color Evaluate(float time01, float random01) => Mode switch
    {
        MinMaxGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, random01),
        MinMaxGradientMode.Gradient => EvaluateKeys(Keys, time01),
        _ => ColorMax,
    };

    static Color EvaluateKeys(GradientKey[]? keys, float t)
    {
        if (keys is null || keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
