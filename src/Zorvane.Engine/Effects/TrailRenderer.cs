using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Effects;

/// <summary>
/// A ribbon behind a moving object: each frame the object's world position becomes a new point once it is
/// <see cref="MinVertexDistance"/> from the last one, and points older than <see cref="Time"/> seconds of game
/// time drop off. Points live in a ring buffer allocated once; when it is full the oldest point goes.
/// <para>
/// The window draws trails that are <see cref="Behaviour.IsActiveAndEnabled"/>: the points oldest first
/// (<see cref="GetPoints"/>), then <see cref="HeadPosition"/> while <see cref="IsHeadLive"/>; width and colour
/// come from <see cref="WidthAt"/> and <see cref="ColorAt"/> at <see cref="NormalizedAge"/> of each point
/// (0 at the head, 1 where points expire).
/// </para>
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    float _time = 0.5f;
    float _minVertexDistance = 0.1f;
    TrailPoint[] _points = new TrailPoint[256];
    int _oldest;
    int _count;
    double _now;
    Vector3 _head;
    bool _headLive;
    Vector3 _lastAdded;
    bool _hasLastAdded;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float StartWidth = 1f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>How far the object must move from the last point before another is added.</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>When off, no points are added and the ones there age out.</summary>
    public bool Emitting = true;

    /// <summary>Most points the trail holds; changing it reallocates (and keeps the newest points).</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            int n = Math.Clamp(value, 2, 65_536);
            if (n == _points.Length) return;
            var next = new TrailPoint[n];
            int keep = Math.Min(_count, n);
            for (int i = 0; i < keep; i++) next[i] = GetPoint(_count - keep + i);
            _points = next;
            _oldest = 0;
            _count = keep;
        }
    }

    public int PointCount => _count;

    /// <summary>The object's world position at the last update: where the ribbon ends.</summary>
    public Vector3 HeadPosition => _head;

    /// <summary>True while the ribbon should reach on to <see cref="HeadPosition"/> (emitting, and updated since the last clear).</summary>
    public bool IsHeadLive => _headLive && Emitting;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>The points oldest first, as the two halves of the ring (<paramref name="newer"/> is often empty).</summary>
    public void GetPoints(out ReadOnlySpan<TrailPoint> older, out ReadOnlySpan<TrailPoint> newer)
    {
        int firstRun = Math.Min(_count, _points.Length - _oldest);
        older = new ReadOnlySpan<TrailPoint>(_points, _oldest, firstRun);
        newer = new ReadOnlySpan<TrailPoint>(_points, 0, _count - firstRun);
    }

    /// <summary>0 for a point just made, 1 for one about to expire.</summary>
    public float NormalizedAge(in TrailPoint point)
        => _time <= 0f ? 1f : Math.Clamp((float)(_now - point.BirthTime) / _time, 0f, 1f);

    public float WidthAt(float normalizedAge) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(normalizedAge, 0f, 1f);

    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    /// <summary>Drops every point; the trail starts again from where the object is next frame (after a teleport).</summary>
    public void Clear()
    {
        _count = 0;
        _oldest = 0;
        _headLive = false;
        _hasLastAdded = false;
    }

    internal override void OnAttach(EngineContext ctx) => ctx.Particles.Add(this);

    internal override void OnDetach(EngineContext ctx)
    {
        Clear();
        ctx.Particles.MarkDead();
    }

    internal override void EngineEnable() => EngineContext.Current.Particles.ActiveTrails.Add(this);

    internal override void EngineDisable() => EngineContext.Current.Particles.ActiveTrails.Remove(this);

    internal override void OnCloned(Component original)
    {
        // the copy gets its own ring (the cloner copied the array) but none of the original's points
        Clear();
    }

    internal void Tick(double now)
    {
        _now = now;
        while (_count > 0 && now - _points[_oldest].BirthTime > _time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (_count == 0) _oldest = 0;
        if (!Emitting) return;

        var position = Transform.Position;
        _head = position;
        _headLive = true;
        // measured from the last point made even when it has expired, so an object at rest does not keep adding points
        if (_hasLastAdded && Vector3.DistanceSquared(_lastAdded, position) < _minVertexDistance * _minVertexDistance) return;
        _lastAdded = position;
        _hasLastAdded = true;
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        ref var p = ref _points[(_oldest + _count) % _points.Length];
        p.Position = position;
        p.BirthTime = now;
        _count++;
    }
}
