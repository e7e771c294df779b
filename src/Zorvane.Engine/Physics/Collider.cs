namespace Zorvane.Engine;

/// <summary>A collision shape. A trigger collider reports, each physics step, every collider it overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    internal override void OnAttach(EngineContext ctx) => ctx.Physics.Add(this);

    internal override void OnDetach(EngineContext ctx) => ctx.Physics.MarkDead();
}
