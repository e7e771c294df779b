using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Timing;

/// <summary>
/// Tweens laid out on one timeline: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> starts one together with the last one added, <see cref="AppendInterval"/> waits.
/// Each tween takes its start value when the sequence reaches it. The sequence ends quietly if the target of
/// any tween in it is destroyed. Tweens are added before the sequence first runs; a tween already running or
/// already in a sequence cannot be added. A tween in a sequence follows the sequence's clock.
/// </summary>
public sealed class TweenSequence : Tween
{
    struct Entry
    {
        public Tween Tween;
        public float At;
    }

    readonly List<Entry> _entries = new();
    float _lastAt;

    internal TweenSequence() : base(Kind.Sequence, 0f) { }

    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts <paramref name="tween"/> at the same time as the tween, interval or callback added last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastAt, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastAt = Duration;
        if (float.IsFinite(seconds) && seconds > 0f) SetDuration(Duration + seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the sequence reaches this point.</summary>
    public TweenSequence AppendCallback(Action action) => Append(Delay(0f).OnComplete(action));

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return this;
        if (tween.Parent is not null || tween.HasStarted || tween.IsDone || Contains(tween))
        {
            Debug.LogWarning("A tween that is running, finished or already in a sequence can not be added to a sequence.");
            return this;
        }
        time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        tween.Parent = this;
        _entries.Add(new Entry { Tween = tween, At = time });
        _lastAt = time;
        SetDuration(MathF.Max(Duration, time + tween.Duration));
        return this;
    }

    /// <summary>True when <paramref name="tween"/> is this sequence or one it sits in: adding it would loop.</summary>
    bool Contains(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, tween)) return true;
        return false;
    }

    bool CanChange()
    {
        if (!HasStarted && !IsDone) return true;
        Debug.LogWarning("A sequence can not change once it has started.");
        return false;
    }

    internal override bool TargetGone()
    {
        if (base.TargetGone()) return true;
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (!t.KilledByUser && t.TargetGone()) return true;
        }
        return false;
    }

    internal override bool Drives(object target)
    {
        if (base.Drives(target)) return true;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Tween.Drives(target)) return true;
        return false;
    }

    private protected override void Begin() { }

    private protected override void Apply(float k)
    {
        float time = k * Duration;
        // in the order they were added, so a tween appended after another takes its start value from the other's end
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween.IsDone) continue;
            float local = time - e.At;
            if (local < 0f) continue;
            e.Tween.SetTime(local);
        }
    }
}
