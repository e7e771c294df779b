/*
 * Builds the small meshes, colliders and sphere queries that the physics tests share. Shape
 * creates the object and its collider, and MeshAt and Ball build on it to add a mesh or a trigger
 * with its log. The objects go into the running engine, so a host must be created first.
 */
namespace Zorvane.Tests.Engine.Collision;

/// <summary>Meshes and colliders for the physics tests.</summary>
internal static class PhysicsFixture
{
    internal static readonly VecEq Near = new();

    /// <summary>A 2 × 2 square in the XZ plane at height <paramref name="y"/>, corners at ±1.</summary>
    internal static Mesh Quad(float y = 0f) => new("quad")
    {
        Vertices = [new(-1, y, -1), new(1, y, -1), new(1, y, 1), new(-1, y, 1)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>A closed unit cube around the origin, twelve triangles.</summary>
    internal static Mesh Cube()
    {
        var v = new Vector3[8];
        // The three low bits of the index choose the x, y and z side: 5 is binary 101, giving
        // (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        // Four corners per face, listed in order around its edge. The first four all have bit 0
        // clear, so they form the side at x = -0.5.
        int[] faces = [0, 2, 6, 4, 1, 5, 7, 3, 0, 4, 5, 1, 2, 3, 7, 6, 0, 1, 3, 2, 4, 6, 7, 5];
        var tris = new int[36];
        for (int f = 0; f < 6; f++)
        {
            // Each face is split along its a–c diagonal: 0, 2, 6, 4 becomes the triangles 0, 2, 6
            // and 0, 6, 4.
            int a = faces[f * 4], b = faces[f * 4 + 1], c = faces[f * 4 + 2], d = faces[f * 4 + 3];
            tris[f * 6] = a; tris[f * 6 + 1] = b; tris[f * 6 + 2] = c;
            tris[f * 6 + 3] = a; tris[f * 6 + 4] = c; tris[f * 6 + 5] = d;
        }
        return new Mesh("cube") { Vertices = v, Triangles = tris };
    }

    internal static T Shape<T>(string name, Vector3 position, Transform? parent = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        // The position is set after parenting and as a local value, so it is relative to the
        // parent when there is one.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.AddComponent<T>();
    }

    internal static MeshCollider MeshAt(string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var c = Shape<MeshCollider>(name, position, parent);
        c.SharedMesh = mesh;
        return c;
    }

    internal static TriggerLog Ball(Vector3 position, float radius = 0.5f)
    {
        var s = Shape<SphereCollider>("ball", position);
        s.Radius = radius;
        s.IsTrigger = true;
        return s.GameObject.AddComponent<TriggerLog>();
    }

    internal static List<string> Overlapping(Vector3 center, float radius)
    {
        var found = new List<Collider>();
        Physics.OverlapSphere(center, radius, found);
        return found.ConvertAll(c => c.Name);
    }
}
