namespace Zorvane.Engine;

internal sealed class AnimationSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void Update(float dt, float unscaledDt) { _ = _ctx; }

    public void Compact() { }
}
