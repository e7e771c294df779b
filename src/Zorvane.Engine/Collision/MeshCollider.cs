using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>
/// The surface of a triangle mesh, under the full transform (non-uniform scale included). Triangles are two-sided
/// and the mesh has no inside: a sphere wholly within a closed mesh touches nothing. Against another mesh it reports
/// nothing; the game never needs that pair, and it would cost every triangle of one against every triangle of the other.
/// </summary>
public sealed class MeshCollider : Collider
{
    // the mesh's own box and the outcome of checking its indices, kept until the mesh or its version changes
    Mesh? _checkedMesh;
    int _checkedVersion;
    Bounds _localBounds;
    bool _hasTriangles;

    public Mesh? SharedMesh { get; set; }

    /// <summary>The mesh to use, or null when there is nothing to collide with.</summary>
    Mesh? UsableMesh()
    {
        var mesh = SharedMesh;
        if (mesh is null || mesh.IsDestroyed) return null;
        if (!ReferenceEquals(mesh, _checkedMesh) || mesh.Version != _checkedVersion) Check(mesh);
        return _hasTriangles ? mesh : null;
    }

    void Check(Mesh mesh)
    {
        _checkedMesh = mesh;
        _checkedVersion = mesh.Version;
        var verts = mesh.Vertices;
        _hasTriangles = false;
        _localBounds = default;

        int bad = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (IsValid(tris, i, verts.Length)) _hasTriangles = true;
                else bad++;
            }
        }
        // a broken mesh is skipped triangle by triangle (the hot loops check again), but someone should hear of it
        if (bad > 0)
            Debug.LogWarning($"MeshCollider '{Name}': mesh '{mesh.Name}' has {bad} triangle(s) pointing past its {verts.Length} vertices; they are ignored.");
        if (!_hasTriangles) return;

        var min = verts[0];
        var max = verts[0];
        for (int i = 1; i < verts.Length; i++)
        {
            min = Vector3.Min(min, verts[i]);
            max = Vector3.Max(max, verts[i]);
        }
        _localBounds = Bounds.FromMinMax(min, max);
    }

    internal static bool IsValid(int[] tris, int i, int vertexCount)
        => (uint)tris[i] < (uint)vertexCount && (uint)tris[i + 1] < (uint)vertexCount && (uint)tris[i + 2] < (uint)vertexCount;

    internal override Bounds ComputeWorldBounds()
    {
        if (UsableMesh() is null) return new Bounds(Transform.Position, Vector3.Zero);
        return _localBounds.Transformed(Transform.LocalToWorldMatrix);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var mesh = UsableMesh();
        if (mesh is null) return false;
        var m = Transform.LocalToWorldMatrix;

        // Triangles are tested in world space, where the sphere is round. To skip most of them cheaply, the sphere
        // is taken into mesh space, where it becomes an ellipsoid whose box is the radius times each column's length.
        bool cull = Matrix4x4.Invert(m, out var inv);
        Vector3 lo = default, hi = default;
        if (cull)
        {
            var lc = Vector3.Transform(center, inv);
            var e = radius * new Vector3(
                MathF.Sqrt(inv.M11 * inv.M11 + inv.M21 * inv.M21 + inv.M31 * inv.M31),
                MathF.Sqrt(inv.M12 * inv.M12 + inv.M22 * inv.M22 + inv.M32 * inv.M32),
                MathF.Sqrt(inv.M13 * inv.M13 + inv.M23 * inv.M23 + inv.M33 * inv.M33));
            e = e * 1.001f + new Vector3(1e-6f); // rounding must never cull a triangle that exactly touches
            lo = lc - e;
            hi = lc + e;
        }

        float r2 = radius * radius;
        var verts = mesh.Vertices;
        var chunks = cull ? TriangleChunks.For(mesh) : null;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            if (chunks is null)
            {
                if (TouchesSphere(tris, 0, tris.Length, verts, m, center, r2, false, lo, hi)) return true;
                continue;
            }
            // whole runs of triangles outside the sphere's box are skipped; the rest are tested one by one, in order
            var min = chunks.Min[s];
            var max = chunks.Max[s];
            for (int c = 0; c < min.Length; c++)
            {
                if (!BoxesTouch(min[c], max[c], lo, hi)) continue;
                int from = c * TriangleChunks.Size * 3;
                if (TouchesSphere(tris, from, Math.Min(tris.Length, from + TriangleChunks.Size * 3), verts, m, center, r2, true, lo, hi)) return true;
            }
        }
        return false;
    }

    /// <summary>Does a triangle of <paramref name="tris"/> from index <paramref name="from"/> up to <paramref name="to"/> come within the sphere?</summary>
    static bool TouchesSphere(int[] tris, int from, int to, Vector3[] verts, in Matrix4x4 m, Vector3 center, float r2, bool cull, Vector3 lo, Vector3 hi)
    {
        for (int i = from; i + 2 < to; i += 3)
        {
            if (!IsValid(tris, i, verts.Length)) continue;
            var a = verts[tris[i]];
            var b = verts[tris[i + 1]];
            var c = verts[tris[i + 2]];
            if (cull && !BoxesTouch(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), lo, hi)) continue;
            if (Geometry.DistanceSquaredToTriangle(center, Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m)) <= r2)
                return true;
        }
        return false;
    }

    internal override bool OverlapsBox(in WorldBox box)
    {
        var mesh = UsableMesh();
        if (mesh is null) return false;
        var m = Transform.LocalToWorldMatrix;
        var reach = Vector3.Abs(box.X) + Vector3.Abs(box.Y) + Vector3.Abs(box.Z);
        var lo = box.Center - reach;
        var hi = box.Center + reach;
        var verts = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (!IsValid(tris, i, verts.Length)) continue;
                var a = Vector3.Transform(verts[tris[i]], m);
                var b = Vector3.Transform(verts[tris[i + 1]], m);
                var c = Vector3.Transform(verts[tris[i + 2]], m);
                if (!BoxesTouch(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), lo, hi)) continue;
                if (box.OverlapsTriangle(a, b, c)) return true;
            }
        }
        return false;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => OverlapsSphere(s.WorldCenter, s.WorldRadius),
        BoxCollider b => OverlapsBox(b.WorldBox),
        _ => false,
    };

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var mesh = UsableMesh();
        if (mesh is null) return false;
        var m = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false; // squashed flat: nothing to hit

        // cast in mesh space: the vertices stay as they are and the ray parameter is still world distance
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (!Geometry.RayTouchesBox(o, d, _localBounds.Min, _localBounds.Max, maxDistance)) return false;

        var verts = mesh.Vertices;
        float best = maxDistance;
        bool found = false;
        Vector3 localNormal = default;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (!IsValid(tris, i, verts.Length)) continue;
                var a = verts[tris[i]];
                var b = verts[tris[i + 1]];
                var c = verts[tris[i + 2]];
                if (Geometry.RayTriangle(o, d, a, b, c, best, out float t) && (!found || t < best))
                {
                    best = t;
                    found = true;
                    localNormal = Vector3.Cross(b - a, c - a);
                }
            }
        }
        if (!found) return false;

        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv)));
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal; // two-sided: the face the ray met
        hit = new RaycastHit(this, origin + direction * best, normal, best);
        return true;
    }

    static bool BoxesTouch(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
