namespace Zorvane.Engine;

internal sealed class AudioSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void Update(float dt) { _ = _ctx; }

    public void Compact() { }
}
