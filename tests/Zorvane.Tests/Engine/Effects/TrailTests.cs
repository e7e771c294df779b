/*
 * Checks how a trail gathers, ages and drops points, and how width and colour fade along it. Each
 * test creates an engine host before its trail, then moves the object and calls host.Step, since
 * points are recorded during steps and not when the position is set. The fade test needs no steps
 * because it asks for values by normalized age.
 */
namespace Zorvane.Tests.Engine.Effects;

public class TrailTests
{
    static TrailRenderer MakeTrail()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Sits between four moves of 0.1 (0.4) and five (0.5), so float rounding cannot shift the
        // frame on which a point is added.
        trail.MinVertexDistance = 0.45f;
        return trail;
    }

    [Fact]
    public void Trail_records_points_as_the_object_moves_and_drops_old_ones()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        host.Step();
        Assert.Equal(1, trail.PointCount);
        for (int i = 1; i <= 120; i++)
        {
            trail.Transform.Position = new Vector3(0.1f * i, 0f, 0f); // 6 units/s: a point every 5 frames
            host.Step();
        }
        // At 60 steps a second, 0.5 s is 30 frames, and 30 / 5 gives 6 points, or 7 when one is
        // just at the age limit.
        Assert.InRange(trail.PointCount, 6, 7); // half a second's worth
        var oldest = trail.GetPoint(0);
        var newest = trail.GetPoint(trail.PointCount - 1);
        Assert.True(Time.GameTime - oldest.BirthTime <= 0.5f + 1e-4f);
        Assert.True(oldest.Position.X < newest.Position.X);
        Assert.Equal(12f, trail.HeadPosition.X, 3);
        Assert.True(trail.IsHeadLive);
        Assert.InRange(trail.NormalizedAge(oldest), 0.7f, 1f);

        host.Step(40); // standing still: nothing new, everything expires
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_adds_nothing_while_not_emitting_disabled_or_inactive()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        // Long enough that nothing expires here, so the counts change only through recording.
        trail.Time = 10f;
        host.Step();
        void MoveAndStep()
        {
            trail.Transform.Position += new Vector3(1f, 0f, 0f);
            host.Step();
        }

        trail.Emitting = false;
        MoveAndStep();
        Assert.Equal(1, trail.PointCount);
        Assert.False(trail.IsHeadLive);
        // Each switch is restored before the next is turned off, so one cause is tested at a time.
        trail.Emitting = true;
        trail.Enabled = false;
        MoveAndStep();
        Assert.Equal(1, trail.PointCount);
        trail.Enabled = true;
        trail.GameObject.SetActive(false);
        MoveAndStep();
        Assert.Equal(1, trail.PointCount);
        trail.GameObject.SetActive(true);
        MoveAndStep();
        // The moves made while switched off are not filled in: one point is added, not four.
        Assert.Equal(2, trail.PointCount);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.False(trail.IsHeadLive);
    }

    [Fact]
    public void Full_trail_ring_keeps_the_newest_points_in_order()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        trail.Time = 100f;
        trail.Capacity = 4;
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(4, trail.PointCount);
        // The ring may wrap, so the points come in two runs; reading older before newer gives
        // oldest first, wherever the split falls.
        trail.GetPoints(out var older, out var newer);
        Assert.Equal(4, older.Length + newer.Length);
        var xs = new List<float>();
        foreach (var p in older) xs.Add(p.Position.X);
        foreach (var p in newer) xs.Add(p.Position.X);
        Assert.Equal([6f, 7f, 8f, 9f], xs);
        Assert.Equal(6f, trail.GetPoint(0).Position.X);

        trail.Capacity = 2; // shrinking keeps the newest
        Assert.Equal(8f, trail.GetPoint(0).Position.X);
        Assert.Equal(9f, trail.GetPoint(1).Position.X);
    }

    [Fact]
    public void Trail_width_and_colour_run_from_head_to_tail()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White;
        trail.EndColor = Color.White.WithAlpha(0f);
        Assert.Equal(0.4f, trail.WidthAt(0f));
        Assert.Equal(0.2f, trail.WidthAt(0.5f), 5);
        // Ages past 1 are clamped to the tail; unclamped, 0.4 - 0.4 × 3 would give -0.8.
        Assert.Equal(0f, trail.WidthAt(3f));
        Assert.Equal(0.25f, trail.ColorAt(0.75f).A, 5);
    }
}
