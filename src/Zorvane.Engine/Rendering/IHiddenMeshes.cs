namespace Zorvane.Engine.Rendering;

/// <summary>
/// Meshes that no ray from a camera's eye reaches this frame, found by code that knows their shape. A renderer may
/// leave them out; doing so must change no pixel, so an answer may only name a mesh that other meshes drawn in the
/// same frame wholly cover.
/// </summary>
public interface IHiddenMeshes
{
    /// <summary>Finds this frame's hidden meshes for an eye at <paramref name="eye"/> (world space).</summary>
    void Find(Vector3 eye);

    /// <summary>True when <paramref name="renderer"/> is one of the meshes the last <see cref="Find"/> hid.</summary>
    bool IsHidden(MeshRenderer renderer);

    /// <summary>How many the last <see cref="Find"/> hid.</summary>
    int Count { get; }
}
