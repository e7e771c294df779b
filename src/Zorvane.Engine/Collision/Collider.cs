using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>
/// A collision shape. A trigger collider reports, each physics step, every collider it overlaps to the behaviours
/// on its object (<c>OnTriggerStay</c>). Colliders take part while enabled and on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    int _boundsStamp;
    Bounds _stampedBounds;

    public bool IsTrigger { get; set; }

    /// <summary>The axis-aligned box around the shape in world space, as the transforms stand now.</summary>
    public Bounds Bounds => ComputeWorldBounds();

    internal bool TakesPart => IsActiveAndEnabled;

    /// <summary>
    /// The world box, computed at most once per query: the world hands out a new stamp for each step or query,
    /// because transforms may move between them and nothing tells us when.
    /// </summary>
    internal Bounds BoundsFor(int stamp)
    {
        if (_boundsStamp != stamp)
        {
            _stampedBounds = ComputeWorldBounds();
            _boundsStamp = stamp;
        }
        return _stampedBounds;
    }

    internal abstract Bounds ComputeWorldBounds();

    /// <summary>Does this shape touch the world-space sphere?</summary>
    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>Does this shape touch the world-space box?</summary>
    internal abstract bool OverlapsBox(in WorldBox box);

    /// <summary>Does this collider, as a trigger, touch <paramref name="other"/>?</summary>
    internal abstract bool Overlaps(Collider other);

    /// <summary>The first crossing of the ray o + t·d (d of unit length) with t in [0, maxDistance].</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // the copy sits elsewhere once placed; it must not answer with its original's box
        _boundsStamp = 0;
    }

    internal override void OnAttach(EngineContext ctx) => ctx.Physics.Add(this);

    internal override void OnDetach(EngineContext ctx)
    {
        ctx.Physics.Deactivate(this);
        ctx.Physics.MarkDead();
    }

    // the world walks only the colliders that can take part: a tall tower keeps thousands hidden
    internal override void EngineEnable() => EngineContext.Current.Physics.Activate(this);

    internal override void EngineDisable() => EngineContext.Current.Physics.Deactivate(this);
}
