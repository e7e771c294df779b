using static Zorvane.Tests.Engine.PhysicsFixture;

namespace Zorvane.Tests.Engine;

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
}
