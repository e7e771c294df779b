using Zorvane.Engine.Core;

namespace Zorvane.Engine.Rendering;

/// <summary>
/// Draws a shared <see cref="Mesh"/> at its object's <see cref="Transform.LocalToWorldMatrix"/>: sub-mesh i with
/// material slot i. The desktop uploads the mesh again whenever <see cref="Mesh.Version"/> changes.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's own bounds carried into world space.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null || mesh.IsDestroyed) return base.Bounds;
            return mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
