namespace Zorvane.Engine;

internal sealed class TweenSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void Update(float dt, float unscaledDt) { _ = _ctx; }
}
