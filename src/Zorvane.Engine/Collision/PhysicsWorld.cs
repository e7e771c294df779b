using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>
/// The live colliders, the per-step trigger pass and the queries. Broadphase is a world box per collider, made at
/// most once per step or query; only pairs whose boxes touch get the exact test. With one ball and a few hundred
/// pieces that is all the structure the game needs.
/// </summary>
internal sealed class PhysicsWorld(EngineContext ctx)
{
    internal readonly LiveList<Collider> Colliders = new();
    readonly EngineContext _ctx = ctx;
    int _stamp;

    // the enabled colliders on active objects, in creation order
    readonly ActiveList<Collider> _active = new();

    public void Add(Collider c) => Colliders.Add(c);

    public void Activate(Collider c) => _active.Add(c);

    public void Deactivate(Collider c) => _active.Remove(c);

    internal int ActiveCount => _active.Count;

    public void MarkDead() => Colliders.MarkDead();

    public void Compact() => Colliders.Compact();

    Collider[] _stepBuffer = new Collider[64];

    int NextStamp()
    {
        _stamp++;
        if (_stamp == 0) _stamp = 1; // 0 is what a fresh collider holds
        return _stamp;
    }

    /// <summary>One physics step: each trigger collider hears about every collider it overlaps, in creation order.</summary>
    public void Step()
    {
        if (_ctx.Lifecycle.TriggerListenerCount == 0) return; // nobody would hear it
        int stamp = NextStamp();
        // a callback may switch colliders on or off: walk a snapshot of this step's list
        int n = _active.Count;
        if (_stepBuffer.Length < n) _stepBuffer = new Collider[Math.Max(n, _stepBuffer.Length * 2)];
        _active.CopyTo(_stepBuffer);
        var list = _stepBuffer;
        for (int i = 0; i < n; i++)
        {
            var trigger = list[i];
            if (!trigger.IsTrigger || !trigger.TakesPart) continue;
            var bounds = trigger.BoundsFor(stamp);
            var go = trigger.GameObject;
            for (int j = 0; j < n; j++)
            {
                var other = list[j];
                // liveness is asked again for every pair: a callback may have switched either side off
                if (j == i || !other.TakesPart || other.GameObject == go) continue;
                if (!bounds.Intersects(other.BoundsFor(stamp)) || !trigger.Overlaps(other)) continue;
                _ctx.Lifecycle.SendTriggerStay(go, other);
                if (!trigger.TakesPart) break;
            }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 0f) || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        int stamp = NextStamp();
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.TakesPart) continue;
            var b = c.BoundsFor(stamp);
            if (!Geometry.RayTouchesBox(origin, dir, b.Min, b.Max, best)) continue;
            // on a tie the earlier collider keeps the hit
            if (c.Raycast(origin, dir, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        radius = MathF.Abs(radius);
        var query = new Bounds { Center = center, Extents = new Vector3(radius) };
        int stamp = NextStamp();
        int found = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.TakesPart || !query.Intersects(c.BoundsFor(stamp)) || !c.OverlapsSphere(center, radius)) continue;
            results.Add(c);
            found++;
        }
        return found;
    }
}
