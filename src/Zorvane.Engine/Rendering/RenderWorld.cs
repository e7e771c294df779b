using Zorvane.Engine.Core;

namespace Zorvane.Engine.Rendering;

/// <summary>
/// The renderers and cameras of one engine, in creation order: every one made (<see cref="Renderers"/>,
/// <see cref="Cameras"/>; dead entries leave at the end of the frame) and those that are on right now, which the
/// window draws through the <see cref="FrameView"/>.
/// </summary>
internal sealed class RenderWorld(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    internal readonly LiveList<Renderer> Renderers = new();
    internal readonly LiveList<Camera> Cameras = new();
    internal readonly ActiveList<MeshRenderer> ActiveMeshRenderers = new();
    internal readonly ActiveList<Camera> ActiveCameras = new();

    public EngineContext Context => _ctx;

    public void Add(Renderer r) => Renderers.Add(r);

    public void Add(Camera c) => Cameras.Add(c);

    public void RendererDied() => Renderers.MarkDead();

    public void CameraDied() => Cameras.MarkDead();

    public Camera? FindMainCamera()
    {
        for (int i = 0; i < ActiveCameras.Count; i++)
        {
            var c = ActiveCameras[i];
            if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the drawable cameras in increasing depth (creation order among equals).</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < ActiveCameras.Count; i++)
        {
            var c = ActiveCameras[i];
            // insertion sort: a handful of cameras, and it keeps equal depths in creation order without allocating
            int j = results.Count;
            results.Add(c);
            while (j > 0 && results[j - 1].Depth > c.Depth)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = c;
        }
    }

    public void Compact()
    {
        Renderers.Compact();
        Cameras.Compact();
    }
}
