namespace Zorvane.Engine;

/// <summary>The live renderers, cameras and canvases a frame renderer draws.</summary>
internal sealed class RenderWorld(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    public void Compact() { _ = _ctx; }
}
