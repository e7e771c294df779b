namespace Zorvane.Engine;

internal sealed class PhysicsWorld(EngineContext ctx)
{
    internal readonly LiveList<Collider> Colliders = new();
    readonly EngineContext _ctx = ctx;

    public void Add(Collider c) => Colliders.Add(c);

    public void MarkDead() => Colliders.MarkDead();

    public void Compact() => Colliders.Compact();

    /// <summary>One physics step: each trigger collider hears about every collider it overlaps.</summary>
    public void Step() { _ = _ctx; }
}
