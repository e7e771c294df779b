/*
 * Checks how transforms combine placement through a hierarchy, how they reparent and order their
 * children, and how Euler angles convert to rotations and back. Hand-worked positions are compared
 * through a shared comparer. The tests of cached world values instead rebuild the matrix and
 * rotation from the local values after each change and demand exact equality. A live engine host
 * is created first in each test, before any object is made.
 */
namespace Zorvane.Tests.Engine.Core;

public class TransformTests
{
    static readonly VecEq Near = new();

    [Fact]
    public void World_and_local_placement_compose_through_the_hierarchy()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 1, 0);
        parent.Rotate(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // turning +90° about y takes +z to +x; the parent doubles the offset
        Assert.Equal(new Vector3(2, 1, 0), child.Position, Near);
        Assert.Equal(new Vector3(1, 0, 0), child.Forward, Near);
        // The point lies 2 world units ahead, and the scale of 2 inherited from the parent makes
        // that 1 unit in the child's own space.
        Assert.Equal(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position + child.Forward * 2), Near);

        // Setting the world position must undo the parent: (0, 1, 4) less (0, 1, 0) is (0, 0, 4),
        // turning back 90° about y gives (-4, 0, 0), and halving gives (-2, 0, 0).
        child.Position = new Vector3(0, 1, 4);
        Assert.Equal(new Vector3(-2, 0, 0), child.LocalPosition, Near);
    }

    /// <summary>The world matrix and rotation made from scratch out of the local values, for comparison with the caches.</summary>
    static (Matrix4x4 Matrix, Quaternion Rotation) FromLocals(Transform t)
    {
        // System.Numerics matrices act on row vectors, so the leftmost factor applies first:
        // scale, then rotation, then translation. The callers compare without a tolerance, so
        // regrouping these products can fail the tests through rounding alone.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent is null) return (m, t.LocalRotation);
        var (pm, pr) = FromLocals(t.Parent);
        // The two orders are opposite on purpose: the parent's matrix goes on the right, but its
        // quaternion goes on the left, since a quaternion product applies its right factor first.
        return (m * pm, Quaternion.Normalize(pr * t.LocalRotation));
    }

    [Fact]
    public void Cached_world_values_follow_every_change_above_and_below_whichever_is_read()
    {
        using var host = TestEngine.Create();
        var top = new GameObject("top").Transform;
        var mid = new GameObject("mid").Transform;
        mid.SetParent(top, false);
        mid.LocalPosition = new Vector3(1, 0.5f, 0);
        var leaf = new GameObject("leaf").Transform;
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0.3f, 2);
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-3, 1, 0);
        other.Rotate(20, 0, 10);

        // The changes pile up on one another, so their order matters: the last one turns other,
        // which reaches leaf only because the step before it moved leaf there.
        Action[] changes =
        [
            () => top.Rotate(0, 86f / 60f, 0),                // the spin: only the matrix is read after it
            () => top.Rotate(0, 86f / 60f, 0),                // again: now only the rotation is read
            () => mid.LocalScale = new Vector3(1.3f, 1, 1.3f), // a local change below a moved parent
            () => leaf.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f),
            () => top.Position = new Vector3(0, -2, 0),
            () => leaf.SetParent(other, true),                 // a new parent, the world place kept
            () => other.Rotate(0, 30, 0),
        ];
        for (int i = 0; i < changes.Length; i++)
        {
            changes[i]();
            var (m, r) = FromLocals(leaf);
            // Even steps read the matrix first and odd steps the rotation first, then both are
            // read again. A cache that marks both values fresh after working out only one of them
            // would fail here.
            if (i % 2 == 0) Assert.Equal(m, leaf.LocalToWorldMatrix);
            else Assert.Equal(r, leaf.Rotation);
            Assert.Equal(m, leaf.LocalToWorldMatrix);
            Assert.Equal(r, leaf.Rotation);
        }
    }

    [Fact]
    public void A_rotation_read_while_the_matrix_is_stale_still_follows_the_next_change()
    {
        using var host = TestEngine.Create();
        var top = new GameObject("top").Transform;
        var leaf = new GameObject("leaf").Transform;
        leaf.SetParent(top, false);
        for (int i = 0; i < 3; i++)
        {
            // only rotations are read, so the matrices stay stale from one change to the next
            if (i == 1) top.Rotate(0, 25, 0);
            else leaf.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * (i + 1), 0.1f, 0f);
            Assert.Equal(FromLocals(leaf).Rotation, leaf.Rotation);
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_only_when_asked()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 3, 0);
        b.Rotate(0, 0, 45);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 1, 1);
        kept.SetParent(b, true);
        Assert.Equal(new Vector3(1, 1, 1), kept.Position, Near);

        var moved = new GameObject("moved").Transform;
        moved.Position = new Vector3(1, 1, 1);
        // Without keeping the world place, the old values (1, 1, 1) become local ones under a,
        // which adds its (5, 0, 0) to give (6, 1, 1).
        moved.SetParent(a, false);
        Assert.Equal(new Vector3(6, 1, 1), moved.Position, Near);

        // A null parent makes it a root again; the world place must survive leaving b, which is
        // both moved and turned.
        kept.SetParent(null, true);
        Assert.Equal(new Vector3(1, 1, 1), kept.Position, Near);
        Assert.Null(kept.Parent);
    }

    [Fact]
    public void Sibling_order_find_and_euler_round_trip()
    {
        using var host = TestEngine.Create();
        var root = new GameObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(root, false);
        // The order goes from a, b, c to b, c, a, and the later move of index 2 to 0 restores a,
        // b, c.
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal("b", root.GetChild(0).GameObject.Name);
        Assert.Equal("a", root.GetChild(2).GameObject.Name);
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(0, root.Find("a")!.GetSiblingIndex());

        var deep = new GameObject("Text").Transform;
        deep.SetParent(root.Find("c"), false);
        deep.GameObject.SetActive(false);
        Assert.Same(deep, root.Find("c/Text")); // inactive objects are found by path
        Assert.Null(root.Find("c/Nope"));

        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(0, 270, 0), new Vector3(300, 45, 5) })
        {
            var back = MathUtil.ToEuler(MathUtil.Euler(e));
            // Different angles can describe the same turn, so rotations are compared, not angles.
            // A quaternion and its negative are the same rotation, hence a dot product near 1 or
            // near -1 passes.
            Assert.True(Quaternion.Dot(MathUtil.Euler(back), MathUtil.Euler(e)) is > 0.9999f or < -0.9999f, $"{e} came back as {back}");
        }
        // Angles come back in the positive range here: -90 is reported as 270.
        Assert.Equal(new Vector3(0, 270, 0), MathUtil.ToEuler(MathUtil.Euler(0, -90, 0)), Near);
    }
}
