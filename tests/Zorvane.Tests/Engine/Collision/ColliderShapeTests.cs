using static Zorvane.Tests.Engine.Collision.PhysicsFixture;

namespace Zorvane.Tests.Engine.Collision;

public class ColliderShapeTests
{
    // ---- exact shape tests ----

    [Theory]
    [InlineData(0f, 0.4f, 0f, 0.5f, true)]      // above the middle
    [InlineData(0f, -0.4f, 0f, 0.5f, true)]     // below: triangles are two-sided
    [InlineData(0.2f, 0.1f, 0.2f, 0.5f, true)]  // over the diagonal both triangles share
    [InlineData(0.3f, 0.6f, -0.2f, 0.5f, false)]
    [InlineData(0f, 0.5f, 0f, 0.5f, true)]      // exactly touching the face
    [InlineData(1.5f, 0f, 0f, 0.5f, true)]      // exactly touching an edge, side on
    [InlineData(1f, 0.5f, 0f, 0.5f, true)]      // exactly touching an edge, from above
    [InlineData(1.5f, 0f, 0f, 0.499f, false)]
    [InlineData(1.375f, 0f, 1.5f, 0.625f, true)] // exactly touching a corner
    [InlineData(1.375f, 0f, 1.5f, 0.62f, false)] // inside the corner's box, short of the corner
    public void Sphere_against_a_quad_mesh(float x, float y, float z, float radius, bool expected)
    {
        using var host = TestEngine.Create();
        MeshAt("quad", Quad(), Vector3.Zero);
        Assert.Equal(expected, Overlapping(new Vector3(x, y, z), radius).Count == 1);
    }

    [Theory]
    [InlineData("mesh", 0f, 0f, 0.5f, false)] // wholly inside a closed mesh: no surface touched
    [InlineData("mesh", 0f, 1.6f, 0.5f, true)]
    [InlineData("mesh", 0f, 0f, 10f, true)]   // swallowing the whole mesh touches all of it
    [InlineData("box", 0f, 0f, 0.5f, true)]   // a box is solid
    [InlineData("box", 0f, 2.5f, 0.5f, true)]
    [InlineData("box", 0f, 2.6f, 0.5f, false)]
    public void A_mesh_is_a_surface_and_a_box_is_solid(string kind, float x, float y, float radius, bool expected)
    {
        using var host = TestEngine.Create();
        Collider c = kind == "mesh" ? MeshAt("shell", Cube(), Vector3.Zero) : Shape<BoxCollider>("shell", Vector3.Zero);
        c.Transform.LocalScale = new Vector3(4, 4, 4);
        Assert.Equal(expected, Overlapping(new Vector3(x, y, 0), radius).Count == 1);
    }

    // The parent turns a quarter about z and sits at x = 5; the child stretches x by 3 and squeezes z to half.
    // The shape then stands in the plane x = 5, reaching 3 up and down and 0.5 to either side in z (the box is
    // 0.2 thick). Each miss below would be a hit if the scale or the turn were left out, and the reverse.
    [Theory]
    [InlineData("mesh", 0.4f, 2.5f, 0f, 0.5f, true)]
    [InlineData("mesh", 0.6f, 2.5f, 0f, 0.5f, false)]
    [InlineData("mesh", 0f, 3.4f, 0f, 0.5f, true)]
    [InlineData("mesh", 0f, 3.6f, 0f, 0.5f, false)]
    [InlineData("mesh", 0f, 0f, 0.9f, 0.5f, true)]
    [InlineData("mesh", 0f, 0f, 1.1f, 0.5f, false)]
    [InlineData("box", 0.5f, 2.5f, 0f, 0.5f, true)]
    [InlineData("box", 0.7f, 2.5f, 0f, 0.5f, false)]
    [InlineData("box", 0f, 3.4f, 0f, 0.5f, true)]
    [InlineData("box", 0f, 3.6f, 0f, 0.5f, false)]
    [InlineData("box", 0f, 0f, 1.1f, 0.5f, false)]
    [InlineData("box", 0.05f, -2.9f, 0.45f, 0.01f, true)] // a tiny sphere inside, near a corner
    public void Rotated_and_non_uniformly_scaled_shapes(string kind, float x, float y, float z, float radius, bool expected)
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("turned").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 0, 90);
        Collider c;
        if (kind == "mesh") c = MeshAt("shape", Quad(), Vector3.Zero, parent);
        else
        {
            var box = Shape<BoxCollider>("shape", Vector3.Zero, parent);
            box.Size = new Vector3(2, 0.2f, 2);
            c = box;
        }
        c.Transform.LocalScale = new Vector3(3, 1, 0.5f);
        Assert.Equal(expected, Overlapping(new Vector3(5 + x, y, z), radius).Count == 1);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0.4f, true)]
    [InlineData(1f, 1f, 1f, 0f, 0.6f, false)]
    [InlineData(1f, -3f, 0.5f, 0f, 1.4f, true)]  // world radius 0.5 × 3: the largest scale axis, sign dropped
    [InlineData(1f, -3f, 0.5f, 0f, 1.6f, false)]
    [InlineData(2f, 2f, 2f, -1f, 2.9f, true)]    // the centre offset scales too: the sphere sits 2 below its object
    [InlineData(2f, 2f, 2f, -1f, 3.1f, false)]
    public void A_sphere_collider_grows_with_its_largest_scale_axis(float sx, float sy, float sz, float centerY, float height, bool expected)
    {
        using var host = TestEngine.Create();
        MeshAt("floor", Quad(), Vector3.Zero);
        var ball = Ball(new Vector3(0, height, 0));
        ball.Transform.LocalScale = new Vector3(sx, sy, sz);
        ball.GetComponent<SphereCollider>()!.Center = new Vector3(0, centerY, 0);
        host.Step(3);
        Assert.Equal(expected, ball.Heard.Contains("floor"));
    }

    // ---- bad data ----

    [Fact]
    public void Broken_or_missing_meshes_are_skipped_and_reported_once()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var ball = Ball(Vector3.Zero);
        var broken = Quad(-0.2f);
        broken.Triangles = [0, 1, 2, 0, 2, 9, 3]; // one good triangle, one past the vertices, one stray index
        MeshAt("broken", broken, Vector3.Zero);
        MeshAt("no mesh", null!, Vector3.Zero);
        MeshAt("no vertices", new Mesh("empty") { Triangles = [0, 1, 2] }, Vector3.Zero);
        var onlyBad = new Mesh("bad") { Vertices = [Vector3.Zero], Triangles = [0, 5, 6] };
        MeshAt("only bad", onlyBad, Vector3.Zero);

        host.Step(10);

        Assert.All(ball.PerStep, step => Assert.Equal(["broken"], step));
        Assert.True(Physics.Raycast(new Vector3(0.5f, 1, -0.5f), -Vector3.UnitY, out var hit)); // over the good triangle
        Assert.Equal("broken", hit.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(-0.5f, 1, 0.5f), -Vector3.UnitY, out _));   // over the broken one
        var warnings = log.Lines.FindAll(l => l.Type == LogType.Warning);
        Assert.Equal(3, warnings.Count);
        Assert.Contains("'quad'", warnings[0].Message);
        Assert.Contains("'empty'", warnings[1].Message);
        Assert.Contains("'bad'", warnings[2].Message);
    }

    /// <summary>A bumpy 12 × 12 grid of quads (288 triangles, many runs of them), every 37th triangle broken.</summary>
    static Mesh Terrain()
    {
        const int n = 12;
        var v = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                v[z * (n + 1) + x] = new Vector3(x - n / 2f, MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f) * 0.6f, z - n / 2f);
        var tris = new List<int>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x;
                tris.AddRange([a, a + 1, a + n + 2, a, a + n + 2, a + n + 1]);
            }
        for (int i = 0; i < tris.Count; i += 3 * 37) tris[i + 1] = 9999;
        return new Mesh("terrain") { Vertices = v, Triangles = tris.ToArray() };
    }

    /// <summary>What the sphere test must say: any usable triangle within the radius, tried one by one.</summary>
    static bool TouchesAnyTriangle(Mesh mesh, Matrix4x4 m, Vector3 c, float r)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (t[i] >= v.Length || t[i + 1] >= v.Length || t[i + 2] >= v.Length) continue;
            if (Geometry.DistanceSquaredToTriangle(c, Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m)) <= r * r) return true;
        }
        return false;
    }

    [Fact]
    public void A_large_mesh_answers_every_sphere_as_its_triangles_do_and_follows_a_change_of_its_vertices()
    {
        using var host = TestEngine.Create();
        var mesh = Terrain();
        var c = MeshAt("terrain", mesh, new Vector3(0.5f, 2f, -1f));
        c.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.3f);
        c.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1.2f);
        var rng = new System.Random(5);
        int touching = 0;
        for (int round = 0; round < 2; round++)
        {
            var m = c.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 400; i++)
            {
                var centre = new Vector3(rng.NextSingle() * 20f - 10f, rng.NextSingle() * 6f - 1f, rng.NextSingle() * 20f - 10f);
                float radius = 0.05f + rng.NextSingle() * 1.5f;
                bool expected = TouchesAnyTriangle(mesh, m, centre, radius);
                Assert.True(expected == (Overlapping(centre, radius).Count == 1), $"round {round}, sphere at {centre} of radius {radius}");
                if (expected) touching++;
            }
            // the same mesh, raised and steeper: what was learnt about the old vertices must not answer
            var raised = (Vector3[])mesh.Vertices.Clone();
            for (int i = 0; i < raised.Length; i++) raised[i] = new Vector3(raised[i].X, raised[i].Y * 3f + 1.5f, raised[i].Z);
            mesh.Vertices = raised;
        }
        Assert.InRange(touching, 100, 700); // both answers were tried often
    }
}
