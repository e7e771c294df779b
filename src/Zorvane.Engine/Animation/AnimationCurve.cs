namespace Zorvane.Engine.Animation;

/// <summary>One point of an <see cref="AnimationCurve"/>: a value at a time and the slopes arriving and leaving.</summary>
[Serializable]
public struct Keyframe : ITimedKey
{
    public float Time;

    readonly float ITimedKey.KeyTime => Time;

    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
        InTangent = 0f;
        OutTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A value over time through keyframes. Between two keys the curve is a cubic Hermite spline shaped by the first
/// key's out-tangent and the second's in-tangent (an infinite tangent holds the first value, a step); outside the
/// keys it holds the end values. No keys read as 0. <see cref="Evaluate"/> allocates nothing.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve() => _keys = [];

    public AnimationCurve(params Keyframe[] keys) => _keys = Sorted(keys);

    /// <summary>A copy of the keys in time order; assigning sorts a copy of the given ones.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key (0 with none).</summary>
    public float StartTime => _keys.Length > 0 ? _keys[0].Time : 0f;

    /// <summary>Time of the last key (0 with none).</summary>
    public float EndTime => _keys.Length > 0 ? _keys[^1].Time : 0f;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span != 0f ? (valueEnd - valueStart) / span : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Starts and ends at rest: flat tangents at both keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A curve through the points with smooth tangents (see <see cref="SmoothTangents()"/>).</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        var curve = new AnimationCurve(keys);
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>Adds a key with smooth tangents and returns its index.</summary>
    public int AddKey(float time, float value)
    {
        int i = AddKey(new Keyframe(time, value));
        SmoothTangents(i);
        return i;
    }

    /// <summary>Adds a key as given and returns its index (keys stay in time order).</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < _keys.Length && _keys[i].Time <= key.Time) i++;
        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, next, i);
        next[i] = key;
        Array.Copy(_keys, i, next, i + 1, _keys.Length - i);
        _keys = next;
        return i;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) return;
        var next = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, next, index);
        Array.Copy(_keys, index + 1, next, index, _keys.Length - index - 1);
        _keys = next;
    }

    /// <summary>Replaces a key; returns its index after the keys are back in time order.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Length) return -1;
        RemoveKey(index);
        return AddKey(key);
    }

    /// <summary>
    /// Gives every key a smooth tangent: inner keys take the slope between their neighbours, except where the key is
    /// a peak or a dip (it then stays flat so the curve does not overshoot); the end keys are flat.
    /// </summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < _keys.Length; i++) SmoothTangents(i);
    }

    public void SmoothTangents(int index)
    {
        if ((uint)index >= (uint)_keys.Length) return;
        float slope = 0f;
        if (index > 0 && index < _keys.Length - 1)
        {
            var prev = _keys[index - 1];
            var next = _keys[index + 1];
            float v = _keys[index].Value;
            bool extremum = (v - prev.Value) * (next.Value - v) <= 0f;
            float span = next.Time - prev.Time;
            if (!extremum && span > 0f) slope = (next.Value - prev.Value) / span;
        }
        _keys[index].InTangent = slope;
        _keys[index].OutTangent = slope;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // the last key at or before time (binary search; keys are sorted)
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static Keyframe[] Sorted(Keyframe[]? keys) => TimedKeys.Sorted(keys);
}
