/*
 * Checks the camera rig against a running game: its transform follows the ball root, or glides to
 * SecondaryTarget when one is set, while a shake moves only the local position of its child
 * camera. Because the two motions live on different transforms, the follow and glide tests measure
 * the rig and the shake tests sample the child. ShakeAndWatch records the camera's positions and
 * Jumps counts the moves in that record. Expected distances come from a frame of a sixtieth of a
 * second.
 */
using Zorvane.Game.Run;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Run;

/// <summary>The camera rig: following the ball, gliding to a viewpoint, and the shake of its camera.</summary>
public class CameraTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The speed is the distance divided by five, capped at 1: 2.5 gives 0.5 and 0.5 gives 0.1, 5
    /// just reaches the cap, and 10 would give 2 but is held to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(5f, 1f)]
    [InlineData(0.5f, 0.1f)]
    public void The_rig_glides_to_a_viewpoint_at_a_fifth_of_its_distance_per_second_and_never_faster_than_one(float distance, float speed)
    {
        using var run = GameRun.Start();
        run.Step(5);
        var rig = run.Rig.Transform;
        var direction = Vector3.Normalize(new Vector3(0.3f, -0.4f, 1f));
        var view = new GameObject("View").Transform;
        view.Position = rig.Position + direction * distance;
        view.Rotation = MathUtil.Euler(40f, 90f, 0f);
        var start = rig.Position;
        var rotation = rig.Rotation;

        run.Rig.SecondaryTarget = view;
        run.Step();

        var moved = rig.Position - start;
        Assert.Equal(speed * Dt, moved.Length(), 5);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), direction) > 0.9999f);
        var expected = Quaternion.Slerp(rotation, view.Rotation, 0.1f);
        // A quaternion and its negative are the same rotation, so the dot product is compared by
        // its absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Rotation)) > 0.99999f);

        // it slows as it closes in: one second takes away less than its speed
        run.Step(59);
        float left = Vector3.Distance(rig.Position, view.Position);
        // From 2.5 away, sixty shrinking steps leave about 2.05, so 0.45 is covered against a
        // speed of 0.5, inside the lower bound of 0.375. From 10 the cap holds throughout and a
        // full 1 is covered, which is why the upper bound needs a little slack for float error.
        Assert.InRange(distance - left, speed * 0.75f, speed * 1.0001f);
    }

    [Fact]
    public void A_rig_with_nothing_to_follow_stays_where_it_is()
    {
        CameraMotion? rig = null;
        using var host = TestEngine.Create(_ =>
        {
            var go = new GameObject("Rig");
            go.Transform.Position = new Vector3(1f, 2f, 3f);
            go.Transform.Rotation = MathUtil.Euler(10f, 20f, 0f);
            new GameObject("Camera").Transform.SetParent(go.Transform, false);
            rig = go.AddComponent<CameraMotion>();
        });
        host.Step(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig!.Transform.Position);
        Assert.Equal(MathUtil.Euler(10f, 20f, 0f), rig.Transform.Rotation);
    }

    [Fact]
    public void The_rig_follows_the_ball_root_closing_a_share_of_the_gap_each_frame()
    {
        using var run = GameRun.Start();
        run.Step(30);
        var rig = run.Rig.Transform;
        var root = run.BallRoot;
        // The rig keeps the distance it has from the root at rest, so the target after the drop is
        // the root's new position plus this offset.
        var offset = rig.Position - root.Position;

        root.Position -= new Vector3(0f, 2f, 0f);
        var before = rig.Position;
        run.Step();
        var gap = root.Position + offset - before;
        var moved = rig.Position - before;
        // Lowering the root by 2 opens a gap of 2, and one frame closes 2.5/60 of it, about 0.083.
        Assert.Equal(gap.Y * 2.5f * Dt, moved.Y, 4);
        Assert.Equal(0f, moved.X, 4);

        // Each frame leaves 23/24 of the gap, so 240 frames shrink it to a few
        // hundred-thousandths, well within two decimals.
        run.Step(240);
        Assert.Equal(root.Position.Y + offset.Y, rig.Position.Y, 2);
    }

    /// <summary>
    /// The first sample is taken before the shake starts and the second straight after the call
    /// with no frame between, so index 1 shows what the call itself did. One sample per frame
    /// follows.
    /// </summary>
    static List<Vector3> ShakeAndWatch(GameRun run, Action start, int frames)
    {
        var camera = run.Rig.Transform.GetChild(0);
        var seen = new List<Vector3> { camera.LocalPosition };
        start();
        seen.Add(camera.LocalPosition);
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            seen.Add(camera.LocalPosition);
        }
        return seen;
    }

    /// <summary>
    /// A position held over several frames counts once, and a return to zero is not counted because
    /// that is the camera being put to rest, not a jump.
    /// </summary>
    static int Jumps(List<Vector3> seen)
    {
        int n = 0;
        for (int i = 1; i < seen.Count; i++)
            if (seen[i] != seen[i - 1] && seen[i] != Vector3.Zero) n++;
        return n;
    }

    /// <summary>
    /// The count is the number of whole 0.02 s intervals in the duration: 0.019 holds none, 0.02
    /// holds one and 0.3 holds fifteen.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.019f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.1f, 5)]
    [InlineData(0.3f, 15)]
    public void A_shake_jumps_once_per_fiftieth_of_its_length_and_rests_the_camera_at_the_end(float duration, int jumps)
    {
        using var run = GameRun.Start();
        run.Step(5);
        var camera = run.Rig.Transform.GetChild(0);
        // a camera pushed aside shows that even a shake too short for any jump puts it back
        camera.LocalPosition = new Vector3(0.3f, 0f, 0f);

        var seen = ShakeAndWatch(run, () => run.Rig.Shake(duration), 60);

        Assert.Equal(jumps, Jumps(seen));
        // The first sample is the hand-made push of 0.3, which is over the limit, so it is
        // skipped.
        Assert.All(seen.Skip(1), p => Assert.True(p.Length() <= 0.1f + 1e-6f));
        Assert.Equal(Vector3.Zero, seen[^1]);
        if (jumps == 0) Assert.Equal(Vector3.Zero, seen[1]);
    }

    [Fact]
    public void The_death_shake_is_fifteen_jumps_of_a_tenth()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var seen = ShakeAndWatch(run, run.Rig.Shake, 60);
        Assert.Equal(15, Jumps(seen));
        Assert.Contains(seen, p => p.Length() > 0.02f);
        Assert.Equal(Vector3.Zero, seen[^1]);
    }

    [Fact]
    public void Of_two_overlapping_shakes_each_rests_the_camera_at_its_own_end_and_the_later_end_wins()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var camera = run.Rig.Transform.GetChild(0);
        run.Rig.Shake(0.3f, 0.01f);
        run.Step(4);
        // a short strong shake inside the long gentle one
        var seen = ShakeAndWatch(run, () => run.Rig.Shake(0.06f, 5f), 40);

        // The long shake stays within 0.01, so a larger offset can only come from the short one.
        // The last such sample marks where to start looking for its return to zero.
        int strong = seen.FindLastIndex(p => p.Length() > 0.01f + 1e-6f);
        Assert.True(strong > 0);
        int rested = seen.FindIndex(strong, p => p == Vector3.Zero);
        Assert.True(rested > strong, "the short shake put the camera back at its end");
        // the long one goes on after that, gently, and has the last word
        Assert.Contains(seen.Skip(rested), p => p != Vector3.Zero && p.Length() <= 0.01f + 1e-6f);
        Assert.Equal(Vector3.Zero, seen[^1]);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Fact]
    public void After_a_win_the_rig_glides_to_the_win_view_and_leaving_turns_it_back()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var rig = run.Rig.Transform;
        var startRotation = rig.Rotation;
        run.TapToPlay();
        while (run.FloorsLeft > 0)
        {
            run.Host.Keys.Press(Key.D);
            run.Step();
        }
        Assert.True(run.Manager.WinMenu!.ActiveSelf);
        Assert.Same(run.Level.CameraWinState, run.Rig.SecondaryTarget);
        float far = Vector3.Distance(rig.Position, run.Level.CameraWinState!.Position);
        run.Step(60);
        Assert.True(Vector3.Distance(rig.Position, run.Level.CameraWinState.Position) < far);

        run.Level.Exit();
        // No frame is stepped after Exit, so the call itself has to clear the target and restore
        // the rotation.
        Assert.Null(run.Rig.SecondaryTarget);
        Assert.Equal(startRotation, rig.Rotation);
    }
}
