using Zorvane.Engine.Animation;

namespace Zorvane.Engine.Rendering;

public enum GradientMode
{
    /// <summary>Colours and alphas blend linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>No blending: each key's value holds from the previous key's time up to and including its own.</summary>
    Fixed,
}

[Serializable]
public struct GradientColorKey : ITimedKey
{
    public Color Color;
    public float Time;

    readonly float ITimedKey.KeyTime => Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}

[Serializable]
public struct GradientAlphaKey : ITimedKey
{
    public float Alpha;
    public float Time;

    readonly float ITimedKey.KeyTime => Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}

/// <summary>
/// Colour over a 0–1 range, from colour keys and separate alpha keys (the alpha of a colour key is ignored).
/// Before the first key the first key's value holds, after the last the last's. No keys at all reads as white and
/// opaque. <see cref="Evaluate"/> allocates nothing.
/// </summary>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order; assigning sorts a copy of the given ones.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = SortedColors(value);
    }

    /// <summary>A copy of the alpha keys in time order; assigning sorts a copy of the given ones.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = SortedAlphas(value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = SortedColors(colorKeys);
        _alphaKeys = SortedAlphas(alphaKeys);
    }

    /// <summary>A blended gradient through the given stops; each stop's alpha becomes an alpha key at its time.</summary>
    public static Gradient Of(params (float Time, Color Color)[] stops)
    {
        var colors = new GradientColorKey[stops.Length];
        var alphas = new GradientAlphaKey[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            colors[i] = new GradientColorKey(stops[i].Color, stops[i].Time);
            alphas[i] = new GradientAlphaKey(stops[i].Color.A, stops[i].Time);
        }
        var g = new Gradient();
        g.SetKeys(colors, alphas);
        return g;
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alpha included.</summary>
    public static Gradient TwoColors(Color start, Color end) => Of((0f, start), (1f, end));

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.A = EvaluateAlpha(time);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        int n = keys.Length;
        if (n == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        if (t >= keys[n - 1].Time) return keys[n - 1].Color;
        // first key at or after t; it exists because t is below the last key
        int i = 1;
        while (keys[i].Time < t) i++;
        if (Mode == GradientMode.Fixed) return keys[i].Color;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float f = span > 0f ? (t - a.Time) / span : 1f;
        return Color.Lerp(a.Color, b.Color, f);
    }

    float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        int n = keys.Length;
        if (n == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        if (t >= keys[n - 1].Time) return keys[n - 1].Alpha;
        int i = 1;
        while (keys[i].Time < t) i++;
        if (Mode == GradientMode.Fixed) return keys[i].Alpha;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float f = span > 0f ? (t - a.Time) / span : 1f;
        return a.Alpha + (b.Alpha - a.Alpha) * f;
    }

    static GradientColorKey[] SortedColors(GradientColorKey[]? keys) => TimedKeys.Sorted(keys);

    static GradientAlphaKey[] SortedAlphas(GradientAlphaKey[]? keys) => TimedKeys.Sorted(keys);
}
