using Zorvane.Engine.Core;
using Zorvane.Engine.Effects;
using Zorvane.Engine.UI;

namespace Zorvane.Engine.Rendering;

/// <summary>
/// What a window draws this frame, read-only: the screen, the cameras, mesh renderers, particle systems and trails
/// that are on, and the root canvases back to front. Every list holds only live objects and is kept up to date as
/// objects are switched on and off, so a renderer never walks what it will not draw.
/// </summary>
public sealed class FrameView
{
    readonly EngineContext _ctx;

    internal FrameView(EngineContext ctx) => _ctx = ctx;

    /// <summary>The drawing area in pixels.</summary>
    public int ScreenWidth => _ctx.Screen.Width;

    public int ScreenHeight => _ctx.Screen.Height;

    /// <summary>The first camera that is on and tagged "MainCamera", or none.</summary>
    public Camera? MainCamera => _ctx.Rendering.FindMainCamera();

    public ActiveList<Camera> Cameras => _ctx.Rendering.ActiveCameras;

    public ActiveList<MeshRenderer> MeshRenderers => _ctx.Rendering.ActiveMeshRenderers;

    public ActiveList<ParticleSystem> ParticleSystems => _ctx.Particles.ActiveSystems;

    public ActiveList<TrailRenderer> Trails => _ctx.Particles.ActiveTrails;

    /// <summary>Root canvases that are on, back to front, as of this frame's layout.</summary>
    public ReadOnlySpan<Canvas> Canvases => _ctx.Ui.SortedCanvases;
}
