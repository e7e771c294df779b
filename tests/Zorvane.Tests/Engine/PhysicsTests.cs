namespace Zorvane.Tests.Engine;

public class PhysicsTests
{
    static readonly VecEq Near = new();

    // ---- fixtures ----

    /// <summary>A 2 × 2 square in the XZ plane at height <paramref name="y"/>, corners at ±1.</summary>
    static Mesh Quad(float y = 0f) => new("quad")
    {
        Vertices = [new(-1, y, -1), new(1, y, -1), new(1, y, 1), new(-1, y, 1)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>A closed unit cube around the origin, twelve triangles.</summary>
    static Mesh Cube()
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        int[] faces = [0, 2, 6, 4, 1, 5, 7, 3, 0, 4, 5, 1, 2, 3, 7, 6, 0, 1, 3, 2, 4, 6, 7, 5];
        var tris = new int[36];
        for (int f = 0; f < 6; f++)
        {
            int a = faces[f * 4], b = faces[f * 4 + 1], c = faces[f * 4 + 2], d = faces[f * 4 + 3];
            tris[f * 6] = a; tris[f * 6 + 1] = b; tris[f * 6 + 2] = c;
            tris[f * 6 + 3] = a; tris[f * 6 + 4] = c; tris[f * 6 + 5] = d;
        }
        return new Mesh("cube") { Vertices = v, Triangles = tris };
    }

    static T Shape<T>(string name, Vector3 position, Transform? parent = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.AddComponent<T>();
    }

    static MeshCollider MeshAt(string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var c = Shape<MeshCollider>(name, position, parent);
        c.SharedMesh = mesh;
        return c;
    }

    static TriggerLog Ball(Vector3 position, float radius = 0.5f)
    {
        var s = Shape<SphereCollider>("ball", position);
        s.Radius = radius;
        s.IsTrigger = true;
        return s.GameObject.AddComponent<TriggerLog>();
    }

    static List<string> Overlapping(Vector3 center, float radius)
    {
        var found = new List<Collider>();
        Physics.OverlapSphere(center, radius, found);
        return found.ConvertAll(c => c.Name);
    }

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

    // ---- the trigger pass, through a running engine ----

    [Fact]
    public void A_trigger_hears_every_collider_it_overlaps_once_per_step_in_creation_order()
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);

        var touching = Shape<SphereCollider>("sphere", new Vector3(0, 0.75f, 0)); // exactly touching
        touching.Radius = 0.25f;
        touching.IsTrigger = true;
        var other = touching.GameObject.AddComponent<TriggerLog>();

        // a floor piece as the tower builds it: the collider is on a child of the piece
        var piece = new GameObject("piece").Transform;
        piece.Position = new Vector3(0, -0.3f, 0);
        MeshAt("piece collider", Quad(), Vector3.Zero, piece);

        Shape<BoxCollider>("box", new Vector3(0.6f, 0, 0)).Size = new Vector3(0.5f, 0.5f, 0.5f);
        MeshAt("room", Cube(), Vector3.Zero).Transform.LocalScale = new Vector3(10, 10, 10); // around the ball, not touching
        MeshAt("far floor", Quad(), new Vector3(0, -5, 0));

        host.Step(10);

        Assert.True(ball.Steps >= 3);
        foreach (var step in ball.PerStep) Assert.Equal(["sphere", "piece collider", "box"], step);
        // the other trigger hears the ball back
        Assert.All(other.PerStep, step => Assert.Equal(["ball"], step));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("trigger disabled")]
    [InlineData("ball inactive then back")]
    public void Disabled_colliders_and_inactive_objects_take_no_part_until_switched_back(string switchedOff)
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);
        var piece = new GameObject("piece").Transform;
        var floor = MeshAt("floor", Quad(), new Vector3(0, -0.2f, 0), piece);
        host.Step(3);
        Assert.Contains("floor", ball.Heard);

        var ballCollider = ball.GetComponent<SphereCollider>()!;
        void Set(bool on)
        {
            switch (switchedOff)
            {
                case "collider disabled": floor.Enabled = on; break;
                case "object inactive": floor.GameObject.SetActive(on); break;
                case "parent inactive": piece.GameObject.SetActive(on); break;
                case "trigger disabled": ballCollider.Enabled = on; break;
                default: ball.GameObject.SetActive(on); break;
            }
        }

        Set(false);
        ball.PerStep.Clear();
        host.Step(5);
        Assert.All(ball.PerStep, step => Assert.Empty(step));

        Set(true);
        ball.PerStep.Clear();
        host.Step(5);
        Assert.NotEmpty(ball.PerStep);
        Assert.All(ball.PerStep, step => Assert.Equal(["floor"], step));
    }

    [Fact]
    public void Colliders_on_the_trigger_object_itself_are_not_reported()
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);
        ball.GameObject.AddComponent<BoxCollider>();
        MeshAt("ball's own child", Quad(), Vector3.Zero, ball.Transform); // a child is another object
        host.Step(3);
        Assert.NotEmpty(ball.PerStep);
        Assert.All(ball.PerStep, step => Assert.Equal(["ball's own child"], step));
    }

    [Fact]
    public void Moving_shapes_are_seen_where_they_are_at_each_step()
    {
        using var host = TestEngine.Create();
        var ball = Ball(new Vector3(-2, 0.3f, 0));
        var tower = new GameObject("tower").Transform;
        MeshAt("piece", Quad(), new Vector3(2, 0, 0), tower).Transform.LocalScale = new Vector3(0.5f, 1, 0.5f);
        host.Step(3);
        Assert.DoesNotContain("piece", ball.Heard);

        // the tower turns half way round and brings the piece under the ball
        tower.LocalRotation = MathUtil.Euler(0, 180, 0);
        ball.PerStep.Clear();
        host.Step(3);
        Assert.All(ball.PerStep, step => Assert.Equal(["piece"], step));

        // the ball moves away again
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.PerStep.Clear();
        host.Step(3);
        Assert.All(ball.PerStep, step => Assert.Empty(step));
    }

    [Fact]
    public void A_mesh_edited_in_place_is_picked_up()
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);
        var mesh = Quad(-5f);
        MeshAt("floor", mesh, Vector3.Zero);
        host.Step(3);
        Assert.DoesNotContain("floor", ball.Heard);

        mesh.Vertices = Quad(-0.2f).Vertices;
        ball.PerStep.Clear();
        host.Step(3);
        Assert.All(ball.PerStep, step => Assert.Equal(["floor"], step));
    }

    [Fact]
    public void A_callback_that_switches_a_collider_off_stops_its_report_at_once()
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);
        MeshAt("a", Quad(-0.1f), Vector3.Zero);
        var b = MeshAt("b", Quad(0.1f), Vector3.Zero);
        MeshAt("c", Quad(0.2f), Vector3.Zero);
        host.Step(3);
        Assert.All(ball.PerStep, step => Assert.Equal(["a", "b", "c"], step));

        // as a floor breaking under the ball: hearing "a" takes "b" away; hearing "c" switches the ball's trigger off
        ball.OnStay = other =>
        {
            if (other.Name == "a") b.GameObject.SetActive(false);
            if (other.Name == "c") ball.GetComponent<SphereCollider>()!.Enabled = false;
        };
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        MeshAt("d", Quad(0.3f), Vector3.Zero);
        ball.PerStep.Clear();
        host.Step(2);
        Assert.Equal(["a", "c"], ball.PerStep[0]);
        Assert.False(ballCollider.Enabled);
    }

    [Fact]
    public void Destroyed_and_copied_colliders_come_and_go_with_their_objects()
    {
        using var host = TestEngine.Create();
        var ball = Ball(Vector3.Zero);
        var template = GameObject.CreateTemplate("coin");
        template.AddComponent<MeshCollider>().SharedMesh = Cube();
        var doomed = MeshAt("doomed", Quad(-0.2f), Vector3.Zero);
        host.Step(3);
        Assert.All(ball.PerStep, step => Assert.Equal(["doomed"], step)); // a template takes no part

        Object.Destroy(doomed.GameObject);
        var coin = Object.Instantiate(template, new Vector3(0.5f, 0, 0), Quaternion.Identity);
        Object.Instantiate(coin, new Vector3(0, 9, 0), Quaternion.Identity); // a copy of a copy, placed out of reach
        host.Step(1); // the destroy lands at the end of this frame
        ball.PerStep.Clear();
        host.Step(4);
        Assert.NotEmpty(ball.PerStep);
        Assert.All(ball.PerStep, step => Assert.Equal(["coin(Clone)"], step));
    }

    // Against a box trigger at the origin. Each pair of cases straddles the point where the shapes part while
    // their world boxes still touch, so only the exact test can tell them apart: a box turned 45° about z on the
    // diagonal; a box turned about x and y that only an edge-against-edge axis separates; a sphere by a corner;
    // a quad tilted to face an edge; a triangle facing the corner, which only its own normal separates.
    [Theory]
    [InlineData("box", 1.2f, 1.2f, 0f, 0f, 0f, 45f, false)]
    [InlineData("box", 0.8f, 0.8f, 0f, 0f, 0f, 45f, true)]
    [InlineData("box", 1.3f, 0f, 1.3f, 45f, 45f, 0f, false)]
    [InlineData("box", 1f, 0f, 1f, 45f, 45f, 0f, true)]
    [InlineData("box", 1f, 0f, 0f, 0f, 0f, 0f, true)]       // face to face, exactly touching
    [InlineData("box", 1.01f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData("sphere", 1f, 0f, 0f, 0f, 0f, 0f, true)]    // radius 0.5: exactly touching a face
    [InlineData("sphere", 1f, 1f, 0f, 0f, 0f, 0f, false)]   // by a corner, 0.207 short
    [InlineData("sphere", 0.8f, 0.8f, 0f, 0f, 0f, 0f, true)]
    [InlineData("quad", 0f, 1.2f, 1.2f, 45f, 0f, 0f, false)]
    [InlineData("quad", 0f, 0.4f, 0.4f, 45f, 0f, 0f, true)]
    [InlineData("quad", 0f, 0.5f, 0f, 0f, 0f, 0f, true)]     // lying on the top face
    [InlineData("quad", 0f, 0.6f, 0f, 0f, 0f, 0f, false)]
    [InlineData("corner triangle", 1.6f, 0f, 0f, 0f, 0f, 0f, false)] // the plane x + y + z = 1.6 passes the corner at 1.5
    [InlineData("corner triangle", 1.4f, 0f, 0f, 0f, 0f, 0f, true)]
    public void A_box_trigger_against_boxes_spheres_and_meshes(string kind, float x, float y, float z, float ex, float ey, float ez, bool expected)
    {
        using var host = TestEngine.Create();
        var trigger = Shape<BoxCollider>("trigger", Vector3.Zero);
        trigger.IsTrigger = true;
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var at = new Vector3(x, y, z);
        Collider other = kind switch
        {
            "box" => Shape<BoxCollider>("other", at),
            "sphere" => Shape<SphereCollider>("other", at),
            "quad" => MeshAt("other", Quad(), at),
            // the triangle cutting the axes at x; its edges lie along no axis of the box
            _ => MeshAt("other", new Mesh("slant") { Vertices = [new(x, 0, 0), new(0, x, 0), new(0, 0, x)], Triangles = [0, 1, 2] }, Vector3.Zero),
        };
        other.Transform.LocalRotation = MathUtil.Euler(ex, ey, ez);
        host.Step(3);
        Assert.NotEmpty(log.PerStep);
        Assert.All(log.PerStep, step => Assert.Equal(expected ? ["other"] : [], step));
    }

    // ---- ray casts ----

    [Theory]
    [InlineData(1f, null, 0f)]
    [InlineData(1.5f, "upper", 1.5f)] // a hit exactly at the end of the ray counts
    [InlineData(3f, "upper", 1.5f)]
    [InlineData(float.PositiveInfinity, "upper", 1.5f)]
    public void A_ray_returns_the_nearest_hit_within_its_length(float length, string? expected, float distance)
    {
        using var host = TestEngine.Create();
        MeshAt("lower", Quad(), new Vector3(0, -2, 0)); // made first, so the order of creation cannot pick the winner
        var upper = MeshAt("upper", Quad(), Vector3.Zero);
        var origin = new Vector3(0.2f, 1.5f, 0.1f);

        bool hitSomething = Physics.Raycast(origin, -Vector3.UnitY, out var hit, length);

        Assert.Equal(expected is not null, hitSomething);
        Assert.Equal(expected is not null, Physics.Raycast(origin, -Vector3.UnitY, length));
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Same(upper.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0.2f, 0, 0.1f), hit.Point, Near);
        Assert.Equal(Vector3.UnitY, hit.Normal, Near);
    }

    [Fact]
    public void A_ray_skips_switched_off_colliders_and_sees_both_sides_of_a_mesh()
    {
        using var host = TestEngine.Create();
        MeshAt("lower", Quad(), new Vector3(0, -2, 0));
        var upper = MeshAt("upper", Quad(), Vector3.Zero);

        Assert.True(Physics.Raycast(new Vector3(0, -1, 0), Vector3.UnitY * 7, out var fromBelow));
        Assert.Equal("upper", fromBelow.Collider.Name);
        Assert.Equal(1f, fromBelow.Distance, 4); // the direction's length does not scale the distance
        Assert.Equal(-Vector3.UnitY, fromBelow.Normal, Near);

        upper.Enabled = false;
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("lower", hit.Collider.Name);
        upper.Enabled = true;
        upper.GameObject.SetActive(false);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out hit, 5f));
        Assert.Equal("lower", hit.Collider.Name);

        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.Zero, out _)); // no direction, no hit
    }

    // Distances are world distances whatever the scale, and normals are unit and perpendicular to the world surface.
    [Theory]
    [InlineData("scaled mesh", 0.5f, 3f, 0f, 1f, 0f)]    // parent (2, 5, 2), quad 0.4 up in it: the surface is at y = 2
    [InlineData("tilted box", 0.2f, 4.49289f, 0.70711f, 0.70711f, 0f)] // turned 45° about z: a diamond
    [InlineData("tall box", 0.3f, 3f, 0f, 1f, 0f)]       // unit box stretched 4 in y: top at 2
    [InlineData("stretched slope", 1f, 4.5f, -0.44721f, 0.89443f, 0f)] // a 45° slope stretched 2 in x: y = x / 2
    [InlineData("shrunk mesh", 0.05f, 5f, 0f, 1f, 0f)]  // a tenth of its size: mesh space is ten times the world
    [InlineData("stretched diamond", 0.4f, 4.49289f, 0.44721f, 0.89443f, 0f)] // the tilted box under a parent stretched 2 in x
    [InlineData("scaled sphere", 0f, 3f, 0f, 1f, 0f)]    // radius 1 scaled 2
    [InlineData("trigger sphere", 0f, 3f, 0f, 1f, 0f)]   // triggers are hit as well
    public void Ray_distances_and_normals_under_transforms(string kind, float x, float distance, float nx, float ny, float nz)
    {
        using var host = TestEngine.Create();
        switch (kind)
        {
            case "scaled mesh":
                var parent = new GameObject("parent").Transform;
                parent.LocalScale = new Vector3(2, 5, 2);
                MeshAt("shape", Quad(), new Vector3(0, 0.4f, 0), parent);
                break;
            case "tilted box":
                Shape<BoxCollider>("shape", Vector3.Zero).Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
                break;
            case "stretched slope":
                var stretch = new GameObject("parent").Transform;
                stretch.LocalScale = new Vector3(2, 1, 1);
                MeshAt("shape", Quad(), Vector3.Zero, stretch).Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
                break;
            case "shrunk mesh":
                MeshAt("shape", Quad(), Vector3.Zero).Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
                break;
            case "stretched diamond":
                var wide = new GameObject("parent").Transform;
                wide.LocalScale = new Vector3(2, 1, 1);
                Shape<BoxCollider>("shape", Vector3.Zero, wide).Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
                break;
            case "tall box":
                Shape<BoxCollider>("shape", Vector3.Zero).Transform.LocalScale = new Vector3(1, 4, 1);
                break;
            case "scaled sphere":
                var scaled = Shape<SphereCollider>("shape", Vector3.Zero);
                scaled.Radius = 1f;
                scaled.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
            default:
                var trigger = Shape<SphereCollider>("shape", Vector3.Zero);
                trigger.Radius = 2f;
                trigger.IsTrigger = true;
                break;
        }

        Assert.True(Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("shape", hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal, Near);
        Assert.Equal(new Vector3(x, 5 - distance, 0), hit.Point, Near);
    }

    [Fact]
    public void On_a_tie_the_earlier_collider_keeps_the_hit()
    {
        using var host = TestEngine.Create();
        MeshAt("first", Quad(), Vector3.Zero);
        MeshAt("second", Quad(), Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(0.3f, 1, 0.3f), -Vector3.UnitY, out var hit, 2f));
        Assert.Equal("first", hit.Collider.Name);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    public void A_ray_starting_inside_a_sphere_or_box_does_not_hit_it(string kind)
    {
        using var host = TestEngine.Create();
        Collider own = kind == "sphere" ? Ball(Vector3.Zero).GetComponent<SphereCollider>()! : Shape<BoxCollider>("crate", Vector3.Zero);
        MeshAt("floor", Quad(), new Vector3(0, -2, 0));

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 3f));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(2f, hit.Distance, 4);

        // from outside the same shape is hit
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit, 3f));
        Assert.Same(own, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_appends_in_creation_order()
    {
        using var host = TestEngine.Create();
        var first = Shape<BoxCollider>("box", new Vector3(1, 0, 0));
        MeshAt("floor", Quad(), new Vector3(0, -0.5f, 0));
        Shape<SphereCollider>("far", new Vector3(0, 4, 0));
        var trigger = Shape<SphereCollider>("trigger", new Vector3(-0.5f, 0, 0));
        trigger.IsTrigger = true;

        var results = new List<Collider> { first };
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 0.5f, results));
        Assert.Equal(["box", "box", "floor", "trigger"], results.ConvertAll(c => c.Name));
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

/// <summary>Counts fixed steps and writes down, per step, the names of the colliders its object's trigger heard about.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<List<string>> PerStep = new();
    public int Steps;
    public Action<Collider>? OnStay;

    /// <summary>Every name heard in the steps logged so far.</summary>
    public List<string> Heard
    {
        get
        {
            var all = new List<string>();
            foreach (var step in PerStep) all.AddRange(step);
            return all;
        }
    }

    protected override void FixedUpdate()
    {
        Steps++;
        PerStep.Add(new List<string>());
    }

    protected override void OnTriggerStay(Collider other)
    {
        PerStep[^1].Add(other.Name);
        OnStay?.Invoke(other);
    }
}
