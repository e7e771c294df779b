namespace Zorvane.Engine;

internal sealed class NativeBridgeState(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void DeliverMessages() { _ = _ctx; }
}
