using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;
using Zorvane.Engine.UI;

namespace Zorvane.Engine.Timing;

/// <summary>
/// Moves one value of a target to an end value over a duration. A tween starts by itself: it takes the target's
/// current value as its start when it first runs, which is the frame after it was made (or, inside a
/// <see cref="TweenSequence"/>, when the sequence reaches it), and advances in game time unless
/// <see cref="SetUnscaled"/>. A tween whose target (or <see cref="SetLink"/> object) is destroyed ends quietly,
/// without its <see cref="OnComplete"/>. The default ease is <see cref="Ease.Linear"/>.
/// </summary>
public class Tween
{
    internal enum Kind { Delay, Move, MoveY, LocalMove, LocalMoveY, AnchorMove, AnchorMoveY, Scale, Fade, Value, Sequence }

    readonly Kind _kind;
    readonly Transform? _transform;
    readonly IAnimatedAlpha? _alpha;
    readonly Action<float>? _onValue;
    Object? _link;
    Vector3 _from;
    Vector3 _to;
    float _duration;
    float _elapsed;
    Ease _ease = Ease.Linear;
    Action? _onComplete;
    bool _unscaled;
    bool _started;
    bool _finished;
    bool _completed;
    bool _killed;
    int _createdFrame;
    internal TweenSequence? Parent;

    private protected Tween(Kind kind, float duration, Transform? transform = null, IAnimatedAlpha? alpha = null, Action<float>? onValue = null)
    {
        _kind = kind;
        _duration = SafeDuration(duration);
        _transform = transform;
        _alpha = alpha;
        _onValue = onValue;
        var ctx = EngineContext.Current;
        _createdFrame = ctx.Time.FrameCount;
        ctx.Tweens.Add(this);
    }

    static float SafeDuration(float d) => float.IsFinite(d) && d > 0f ? d : 0f;

    // ---- factories ----

    /// <summary>To a world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration)
        => new(Kind.Move, duration, NotNull(target)) { _to = to };

    /// <summary>The world height only.</summary>
    public static Tween MoveY(Transform target, float to, float duration)
        => new(Kind.MoveY, duration, NotNull(target)) { _to = new Vector3(0f, to, 0f) };

    public static Tween LocalMove(Transform target, Vector3 to, float duration)
        => new(Kind.LocalMove, duration, NotNull(target)) { _to = to };

    public static Tween LocalMoveY(Transform target, float to, float duration)
        => new(Kind.LocalMoveY, duration, NotNull(target)) { _to = new Vector3(0f, to, 0f) };

    /// <summary>A user-interface element's anchored position.</summary>
    public static Tween AnchorMove(RectTransform target, Vector2 to, float duration)
        => new(Kind.AnchorMove, duration, NotNull(target)) { _to = new Vector3(to, 0f) };

    public static Tween AnchorMoveY(RectTransform target, float to, float duration)
        => new(Kind.AnchorMoveY, duration, NotNull(target)) { _to = new Vector3(0f, to, 0f) };

    /// <summary>To a local scale.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration)
        => new(Kind.Scale, duration, NotNull(target)) { _to = to };

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>To an opacity, 0 to 1.</summary>
    public static Tween Fade(IAnimatedAlpha target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new(Kind.Fade, duration, alpha: target) { _to = new Vector3(to, 0f, 0f) };
    }

    /// <summary>Hands each frame's value between <paramref name="from"/> and <paramref name="to"/> to <paramref name="onUpdate"/> (a counter rolling up).</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new(Kind.Value, duration, onValue: onUpdate) { _from = new Vector3(from, 0f, 0f), _to = new Vector3(to, 0f, 0f) };
    }

    /// <summary>Does nothing for a while: a timer for <see cref="OnComplete"/>, or a pause in a sequence.</summary>
    public static Tween Delay(float seconds) => new(Kind.Delay, seconds);

    /// <summary>An empty sequence to <see cref="TweenSequence.Append"/> tweens to.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Kills every running tween that drives <paramref name="target"/> (a transform, its object, an alpha target or a link), and every sequence holding one; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => EngineContext.Current.Tweens.KillAll(target, complete);

    static T NotNull<T>(T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }

    // ---- settings ----

    public float Duration => _duration;

    /// <summary>Seconds run so far.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => !_finished;

    /// <summary>Ran to its end (and called its OnComplete).</summary>
    public bool IsComplete => _completed;

    internal bool IsUnscaled => _unscaled;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Called once, when the tween reaches its end; never when it is killed or its target is destroyed.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Advances in real time, through pauses and slow motion (a menu animating while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>Ends the tween quietly when <paramref name="owner"/> is destroyed (for delays and values, which have no target).</summary>
    public Tween SetLink(Object owner)
    {
        _link = owner;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_finished) return;
        if (complete)
        {
            SetTime(_duration);
            if (_finished) return;
        }
        _finished = true;
        _killed = true;
    }

    // ---- running ----

    internal bool IsDone => _finished;

    internal bool KilledByUser => _killed;

    /// <summary>One frame of a tween that runs by itself.</summary>
    internal void Tick(float dt, int frame)
    {
        if (_finished) return;
        // the frame that made it only takes its start value; time counts from the next
        if (!_started && frame == _createdFrame) dt = 0f;
        SetTime(_elapsed + dt);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds (clamped to its duration), completing it at the end.</summary>
    internal void SetTime(float time)
    {
        if (_finished) return;
        if (TargetGone())
        {
            _finished = true;
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        // frame times summed in floats fall a hair short of a round duration; that hair must not cost a frame
        if (_duration - time <= 1e-5f) time = _duration;
        _elapsed = Math.Clamp(time, 0f, _duration);
        float k = _duration > 0f ? _elapsed / _duration : 1f;
        Apply(TweenEasing.Evaluate(_ease, k));
        if (_finished || _elapsed < _duration) return;
        _finished = true;
        _completed = true;
        var done = _onComplete;
        _onComplete = null;
        if (done is null) return;
        try { done(); }
        catch (Exception e) { Lifecycle.Report(e); }
    }

    internal bool HasStarted => _started;

    internal virtual bool TargetGone()
    {
        if (_link is not null && _link.IsDestroyed) return true;
        if (_transform is not null && _transform.IsDestroyed) return true;
        return _alpha is Object o && o.IsDestroyed;
    }

    internal virtual bool Drives(object target)
    {
        if (ReferenceEquals(target, _link) || ReferenceEquals(target, _alpha)) return target is not null;
        return _transform is not null && (ReferenceEquals(target, _transform) || ReferenceEquals(target, _transform.GameObject));
    }

    /// <summary>Takes the start value from the target.</summary>
    private protected virtual void Begin()
    {
        var t = _transform;
        switch (_kind)
        {
            case Kind.Move:
            case Kind.MoveY: _from = t!.Position; break;
            case Kind.LocalMove:
            case Kind.LocalMoveY: _from = t!.LocalPosition; break;
            case Kind.AnchorMove:
            case Kind.AnchorMoveY: _from = new Vector3(((RectTransform)t!).AnchoredPosition, 0f); break;
            case Kind.Scale: _from = t!.LocalScale; break;
            case Kind.Fade: _from = new Vector3(_alpha!.Alpha, 0f, 0f); break;
        }
    }

    /// <summary>Sets the target to the eased progress <paramref name="k"/> (0 at the start, 1 at the end; a back ease overshoots).</summary>
    private protected virtual void Apply(float k)
    {
        var t = _transform;
        var v = _from + (_to - _from) * k;
        switch (_kind)
        {
            case Kind.Move: t!.Position = v; break;
            case Kind.MoveY: { var p = t!.Position; p.Y = v.Y; t.Position = p; break; }
            case Kind.LocalMove: t!.LocalPosition = v; break;
            case Kind.LocalMoveY: { var p = t!.LocalPosition; p.Y = v.Y; t.LocalPosition = p; break; }
            case Kind.AnchorMove: ((RectTransform)t!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case Kind.AnchorMoveY: { var rt = (RectTransform)t!; var p = rt.AnchoredPosition; p.Y = v.Y; rt.AnchoredPosition = p; break; }
            case Kind.Scale: t!.LocalScale = v; break;
            case Kind.Fade: _alpha!.Alpha = v.X; break;
            case Kind.Value: _onValue!(v.X); break;
        }
    }

    /// <summary>A sequence's length grows as tweens are added to it.</summary>
    private protected void SetDuration(float duration) => _duration = SafeDuration(duration);
}
