using static Zorvane.Tests.Engine.Collision.PhysicsFixture;

namespace Zorvane.Tests.Engine.Collision;

public class TriggerTests
{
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
}
