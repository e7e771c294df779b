namespace Zorvane.Engine;

internal sealed class UiSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void ProcessInput() { _ = _ctx; }

    public void Layout() { }

    public void Compact() { }
}
