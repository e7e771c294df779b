namespace Zorvane.Engine.Animation;

/// <summary>One curve of a clip: which object (a path of names from the animator's object, "" for itself) and what on it.</summary>
public readonly record struct AnimationClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>
/// Keyframed properties of an object and its descendants, plus events, played by an <see cref="Animator"/>.
/// A shared asset: any number of animators can play one clip, each on its own objects.
/// </summary>
public sealed class AnimationClip : Object
{
    AnimationClipCurve[] _curves = [];
    AnimationEvent[] _events = [];
    float _length = -1f;

    public AnimationClip() { }

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            for (int i = 0; i < _curves.Length; i++) end = MathF.Max(end, _curves[i].Curve.EndTime);
            for (int i = 0; i < _events.Length; i++) end = MathF.Max(end, _events[i].Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Plays round and round; otherwise the clip holds its last pose at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Grows with every change of the curves, so animators playing the clip bind again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<AnimationClipCurve> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationClipCurve[] CurveArray => _curves;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Sets (or with null removes) the curve driving <paramref name="property"/> of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        path ??= "";
        int found = -1;
        for (int i = 0; i < _curves.Length; i++)
        {
            if (_curves[i].Property == property && string.Equals(_curves[i].Path, path, StringComparison.Ordinal)) { found = i; break; }
        }
        if (curve is null)
        {
            if (found < 0) return this;
            var fewer = new List<AnimationClipCurve>(_curves);
            fewer.RemoveAt(found);
            _curves = fewer.ToArray();
        }
        else if (found >= 0)
        {
            _curves[found] = new AnimationClipCurve(path, property, curve);
        }
        else
        {
            Array.Resize(ref _curves, _curves.Length + 1);
            _curves[^1] = new AnimationClipCurve(path, property, curve);
        }
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        // after any events already at the same time, so they fire in the order they were added
        int i = 0;
        while (i < _events.Length && _events[i].Time <= animationEvent.Time) i++;
        var next = new AnimationEvent[_events.Length + 1];
        Array.Copy(_events, next, i);
        next[i] = animationEvent;
        Array.Copy(_events, i, next, i + 1, _events.Length - i);
        _events = next;
        return this;
    }

    public void ClearEvents() => _events = [];
}
