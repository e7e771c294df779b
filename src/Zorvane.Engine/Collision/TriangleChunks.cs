using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>
/// Boxes around runs of a mesh's triangles, in mesh space: a sphere test skips a whole run whose box misses the
/// sphere's, instead of reading each of its triangles. Made once per version of a mesh and shared by every collider
/// on it (all the pieces of a tower share a handful of meshes).
/// </summary>
internal sealed class TriangleChunks
{
    /// <summary>Triangles per run: neighbours in a built mesh lie side by side, so a run's box stays small.</summary>
    public const int Size = 16;

    readonly int _version;

    /// <summary>Per sub-mesh, per run: the box around its usable triangles (an empty box where it has none).</summary>
    public readonly Vector3[][] Min, Max;

    TriangleChunks(Mesh mesh)
    {
        _version = mesh.Version;
        var verts = mesh.Vertices;
        Min = new Vector3[mesh.SubMeshCount][];
        Max = new Vector3[mesh.SubMeshCount][];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            int count = (tris.Length / 3 + Size - 1) / Size;
            var min = Min[s] = new Vector3[count];
            var max = Max[s] = new Vector3[count];
            for (int c = 0; c < count; c++)
            {
                var lo = new Vector3(float.PositiveInfinity);
                var hi = new Vector3(float.NegativeInfinity);
                int end = Math.Min(tris.Length - 2, (c + 1) * Size * 3);
                for (int i = c * Size * 3; i < end; i += 3)
                {
                    if (!MeshCollider.IsValid(tris, i, verts.Length)) continue;
                    var a = verts[tris[i]];
                    var b = verts[tris[i + 1]];
                    var d = verts[tris[i + 2]];
                    lo = Vector3.Min(lo, Vector3.Min(a, Vector3.Min(b, d)));
                    hi = Vector3.Max(hi, Vector3.Max(a, Vector3.Max(b, d)));
                }
                min[c] = lo;
                max[c] = hi;
            }
        }
    }

    /// <summary>The runs of <paramref name="mesh"/> as it is now.</summary>
    public static TriangleChunks For(Mesh mesh)
    {
        var chunks = mesh.CollisionChunks;
        if (chunks is null || chunks._version != mesh.Version) mesh.CollisionChunks = chunks = new TriangleChunks(mesh);
        return chunks;
    }
}
