/*
 * Checks what Physics.Raycast and Physics.OverlapSphere report for mesh, box and sphere colliders.
 * Each test creates an engine first, places its shapes with the fixture helpers and queries at
 * once, without stepping a frame, so a query has to see transforms and switches as they stand at
 * that moment. Apart from one zero direction, the rays run along the y axis, so an expected
 * distance is the height of the origin less the height of the surface, or the reverse for the ray
 * going up.
 */
using static Zorvane.Tests.Engine.Collision.PhysicsFixture;

namespace Zorvane.Tests.Engine.Collision;

public class RaycastTests
{
    /// <summary>
    /// The ray starts at y = 1.5, so the two quads lie 1.5 and 3.5 along it. Length 1 stops short
    /// of both, 1.5 and 3 reach the upper one, and only the infinite ray reaches both and has to
    /// choose.
    /// </summary>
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
        // The overload that returns no hit must agree with the other one for the same ray and
        // length.
        Assert.Equal(expected is not null, Physics.Raycast(origin, -Vector3.UnitY, length));
        // After a miss there is no collider in the hit to look at.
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

        // The ray starts between the quads and meets the upper one from underneath, 1 unit up. No
        // length is passed, so the default has to reach at least that far.
        Assert.True(Physics.Raycast(new Vector3(0, -1, 0), Vector3.UnitY * 7, out var fromBelow));
        Assert.Equal("upper", fromBelow.Collider.Name);
        Assert.Equal(1f, fromBelow.Distance, 4); // the direction's length does not scale the distance
        // The normal faces back towards the ray: up when the quad is met from above, down when met
        // from below.
        Assert.Equal(-Vector3.UnitY, fromBelow.Normal, Near);

        // The collider's own switch and its object's are tried one at a time, which is why Enabled
        // is put back before SetActive. With the upper quad out, the ray from y = 1 goes on to y =
        // -2, 3 units away and within its length of 5.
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
        // Each arm builds one collider named "shape". The ray then falls from (x, 5, 0), so the
        // surface must lie at y = 5 - distance.
        switch (kind)
        {
            case "scaled mesh":
                var parent = new GameObject("parent").Transform;
                parent.LocalScale = new Vector3(2, 5, 2);
                MeshAt("shape", Quad(), new Vector3(0, 0.4f, 0), parent);
                break;
            case "tilted box":
                // The half diagonal of a unit box is 0.70711, so at x = 0.2 the upper right side
                // is at 0.70711 - 0.2 = 0.50711, which is 4.49289 below the origin.
                Shape<BoxCollider>("shape", Vector3.Zero).Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
                break;
            case "stretched slope":
                var stretch = new GameObject("parent").Transform;
                // The stretch sits on the parent so that it acts after the child's turn. At x = 1
                // the surface is at 0.5, and the normal is (-1, 2) brought to unit length.
                stretch.LocalScale = new Vector3(2, 1, 1);
                MeshAt("shape", Quad(), Vector3.Zero, stretch).Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
                break;
            case "shrunk mesh":
                // x = 0.05 in the world is 0.5 on the mesh, and a distance measured in mesh space
                // would come out as 50 instead of 5.
                MeshAt("shape", Quad(), Vector3.Zero).Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
                break;
            case "stretched diamond":
                var wide = new GameObject("parent").Transform;
                // The side becomes x / 2 + y = 0.70711, again 0.50711 high at x = 0.4. Stretching
                // the normal like a direction would give (0.89443, 0.44721); it has to stay
                // perpendicular to the stretched side.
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
            // Serves "trigger sphere": a radius of 2 puts the top at y = 2, as the scaled sphere
            // does.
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

    /// <summary>
    /// Both quads lie exactly 1 along the ray, so an equal distance must not replace the hit
    /// already held.
    /// </summary>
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
        // The floor shows that the ray carries on past the shape it starts in.
        MeshAt("floor", Quad(), new Vector3(0, -2, 0));

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 3f));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(2f, hit.Distance, 4);

        // from outside the same shape is hit
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit, 3f));
        // Both shapes reach up to y = 0.5, hence 3 - 0.5 = 2.5. The floor, 5 away, is beyond the
        // length of 3.
        Assert.Same(own, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_appends_in_creation_order()
    {
        using var host = TestEngine.Create();
        // The box spans x from 0.5 to 1.5, so it only just touches the query sphere, as does the
        // floor at y = -0.5. Touching counts as overlapping.
        var first = Shape<BoxCollider>("box", new Vector3(1, 0, 0));
        MeshAt("floor", Quad(), new Vector3(0, -0.5f, 0));
        Shape<SphereCollider>("far", new Vector3(0, 4, 0));
        var trigger = Shape<SphereCollider>("trigger", new Vector3(-0.5f, 0, 0));
        trigger.IsTrigger = true;

        // The list starts with an entry to show that results are added without clearing it or
        // looking for duplicates. The return value counts the 3 additions, not the 4 entries.
        var results = new List<Collider> { first };
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 0.5f, results));
        Assert.Equal(["box", "box", "floor", "trigger"], results.ConvertAll(c => c.Name));
    }
}
