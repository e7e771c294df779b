/*
 * Checks the easing curves and the tween and sequence runtime against values worked out by hand.
 * The easing tests call TweenEasing.Evaluate directly; the others build a TestEngine host, make
 * tweens on objects in it and let host.Step(n) run n frames. A step stands for 1/60 s, so 30 steps
 * are half of a one-second tween, and the expected numbers follow from the frame count. Apart from
 * Kill(complete: true), which lands a tween on the spot, values move only inside a step. Where
 * host.Context.Tweens.Count is read, it shows whether ended tweens have left the running list.
 */
namespace Zorvane.Tests.Engine.Timing;

public class TweenTests
{
    /// <summary>
    /// The in-out curves are sampled on both sides of the middle because each half has its own
    /// formula: InOutQuad gives 2 · 0.25² = 0.125 and then 1 - 2 · 0.25² = 0.875. The two back
    /// curves mirror each other, so 1 - 1.0876975 gives -0.0876975; the result may leave 0..1 even
    /// though the time is clamped to it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)] // overshoots before settling
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutQuad, 1.5f, 1f)]          // clamped outside 0..1
    [InlineData(Ease.OutQuad, -1f, 0f)]
    public void Eases_at_chosen_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, TweenEasing.Evaluate(ease, t), 5);

    /// <summary>
    /// Walks the enum itself, so an ease added later is checked here without a new data line.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, TweenEasing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, TweenEasing.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void MoveY_with_OutQuad_is_three_quarters_there_at_half_time_and_leaves_the_other_axes()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("label").Transform;
        t.Position = new Vector3(3f, 0f, 2f);
        var tween = Tween.MoveY(t, 10f, 1f).SetEase(Ease.OutQuad);
        host.Step(30);
        Assert.Equal(7.5f, t.Position.Y, 3);
        // X and Z are compared without a tolerance: a tween of Y has to leave them exactly as they
        // were, not write back nearly equal values.
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(2f, t.Position.Z);
        Assert.True(tween.IsActive);
        host.Step(30);
        Assert.Equal(10f, t.Position.Y, 4);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The same kinds appear in both switches, so a new one needs an InlineData line, a tween in
    /// the first switch and an expectation in the second. A kind missing from the second would pass
    /// without checking anything.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("local move y")]
    [InlineData("scale")]
    [InlineData("fade")]
    [InlineData("anchor move")]
    [InlineData("anchor move y")]
    [InlineData("value")]
    public void Each_kind_of_tween_is_half_way_at_half_time(string kind)
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent").Transform;
        // The offset parent tells world from local moves: the child starts at world 100, local 0,
        // so "move" to 102 is at 101 half way while "local move" to 2 is at 1.
        parent.Position = new Vector3(100f, 100f, 100f);
        var t = new GameObject("child").Transform;
        t.SetParent(parent, false);
        var ui = new GameObject("ui", (Transform?)null, rect: true).RectTransform!;
        var fader = t.GameObject.AddComponent<CanvasGroup>();
        fader.Alpha = 0f;
        float value = 0f;
        switch (kind)
        {
            case "move": Tween.Move(t, new Vector3(102f, 104f, 106f), 1f); break;
            case "local move": Tween.LocalMove(t, new Vector3(2f, 4f, 6f), 1f); break;
            case "local move y": Tween.LocalMoveY(t, 4f, 1f); break;
            case "scale": Tween.Scale(t, 3f, 1f); break;
            case "fade": Tween.Fade(fader, 1f, 1f); break;
            case "anchor move": Tween.AnchorMove(ui, new Vector2(10f, 20f), 1f); break;
            case "anchor move y": Tween.AnchorMoveY(ui, 20f, 1f); break;
            case "value": Tween.Value(10f, 20f, 1f, v => value = v); break;
        }
        host.Step(30);
        switch (kind)
        {
            case "move": AssertNear(new Vector3(101f, 102f, 103f), t.Position); break;
            case "local move": AssertNear(new Vector3(1f, 2f, 3f), t.LocalPosition); break;
            case "local move y": AssertNear(new Vector3(0f, 2f, 0f), t.LocalPosition); break;
            case "scale": AssertNear(new Vector3(2f), t.LocalScale); break;
            case "fade": Assert.Equal(0.5f, fader.Alpha, 3); break;
            case "anchor move": AssertNear(new Vector3(5f, 10f, 0f), new Vector3(ui.AnchoredPosition, 0f)); break;
            case "anchor move y": AssertNear(new Vector3(0f, 10f, 0f), new Vector3(ui.AnchoredPosition, 0f)); break;
            case "value": Assert.Equal(15f, value, 3); break;
        }
    }

    /// <summary>
    /// Compares by distance, so the error of the three axes counts together. A NaN component makes
    /// the comparison false and fails the test.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tween_takes_its_start_value_when_it_first_runs()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("thing").Transform;
        Tween.MoveY(t, 10f, 1f);
        t.Position = new Vector3(0f, 4f, 0f); // moved after the tween was made, before it ran
        host.Step(30);
        // Half way from 4 to 10 is 7; a start value taken when the tween was made would have given
        // 5.
        Assert.Equal(7f, t.Position.Y, 3);

        // made during a frame, it only takes its start value that frame and moves from the next
        var r = new GameObject("maker").AddComponent<Recorder>();
        var u = new GameObject("other").Transform;
        r.OnUpdate = _ =>
        {
            // Clears the handler first, so later frames do not make further tweens on the same
            // object.
            r.OnUpdate = null;
            Tween.MoveY(u, 60f, 1f);
        };
        host.Step(); // the recorder's first update makes the tween
        Assert.Equal(0f, u.Position.Y, 4);
        host.Step();
        // 60 units in one second is 1 unit a frame, so exactly one frame of movement has been
        // counted after two steps.
        Assert.Equal(1f, u.Position.Y, 3);
    }

    [Fact]
    public void Sequence_waits_its_interval_then_moves_and_fades_together_then_fades_out_and_hides()
    {
        using var host = TestEngine.Create();
        var label = new GameObject("label");
        var fader = label.AddComponent<CanvasGroup>();
        fader.Alpha = 0f;
        int completed = 0;
        // Timeline: wait 0..2 s, move and fade in together 2..3 s, hold 3..4 s, fade out 4..4.5 s.
        // Join shares the start of the step appended before it, so it adds nothing to the length.
        var sequence = Tween.Sequence()
            .AppendInterval(2f)
            .Append(Tween.MoveY(label.Transform, 1f, 1f))
            .Join(Tween.Fade(fader, 1f, 1f))
            .AppendInterval(1f)
            .Append(Tween.Fade(fader, 0f, 0.5f));
        sequence.OnComplete(() =>
        {
            completed++;
            label.SetActive(false);
        });
        Assert.Equal(4.5f, sequence.Duration);

        host.Step(60);
        Assert.Equal(0f, label.Transform.Position.Y);
        Assert.Equal(0f, fader.Alpha);
        label.Transform.Position = new Vector3(0f, 5f, 0f); // where the label is when the move starts counts

        host.Step(90); // 2.5 s
        // The move began at 2 s from the new height 5, so half way to 1 is 3.
        Assert.Equal(3f, label.Transform.Position.Y, 2);
        Assert.Equal(0.5f, fader.Alpha, 2);

        host.Step(45); // 3.25 s: both done, holding
        Assert.Equal(1f, label.Transform.Position.Y, 4);
        Assert.Equal(1f, fader.Alpha, 4);

        host.Step(60); // 4.25 s: half faded out
        Assert.Equal(0.5f, fader.Alpha, 2);
        Assert.Equal(0, completed);

        // 275 frames are about 4.58 s, just past the end at 4.5 s.
        host.Step(20);
        Assert.Equal(0f, fader.Alpha, 4);
        Assert.Equal(1, completed);
        Assert.False(label.ActiveSelf);
        // Running on past the end shows that the callback is not repeated and that the sequence
        // has left the list.
        host.Step(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Context.Tweens.Count);
    }

    [Fact]
    public void Callbacks_and_nested_sequences_run_at_their_place_on_the_timeline()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("thing").Transform;
        var calls = new List<(string What, int Frame)>();
        var inner = Tween.Sequence().Append(Tween.LocalMoveY(t, 2f, 0.5f)).AppendCallback(() => calls.Add(("inner", Time.FrameCount)));
        // Position on the timeline decides the order, not the order of the calls: the delay is
        // inserted last, at 0.25 s, yet must fire before the inner sequence, which occupies 0.5..1
        // s.
        Tween.Sequence()
            .AppendCallback(() => calls.Add(("first", Time.FrameCount)))
            .AppendInterval(0.5f)
            .Append(inner)
            .Insert(0.25f, Tween.Delay(0f).OnComplete(() => calls.Add(("inserted", Time.FrameCount))))
            .OnComplete(() => calls.Add(("done", Time.FrameCount)));
        host.Step(120);
        Assert.Equal(2f, t.LocalPosition.Y, 4);
        Assert.Equal(["first", "inserted", "inner", "done"], calls.ConvertAll(c => c.What));
        Assert.Equal(1, calls[0].Frame);
        // 0.25 s falls on frame 15; the range leaves one frame for how the summed frame times
        // round.
        Assert.InRange(calls[1].Frame, 15, 16);
        Assert.InRange(calls[2].Frame, 60, 61);
        // The inner callback sits at the very end of the outer timeline, so both calls must come
        // in the same frame.
        Assert.Equal(calls[2].Frame, calls[3].Frame);
    }

    [Fact]
    public void A_tween_already_running_or_placed_can_not_join_a_sequence()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var t = new GameObject("thing").Transform;
        var running = Tween.MoveY(t, 1f, 1f);
        // One frame is enough to make the first tween a running one, which a sequence must then
        // refuse.
        host.Step();
        var placed = Tween.Delay(1f);
        var first = Tween.Sequence().Append(placed);
        var second = Tween.Sequence().Append(running).Append(placed);
        // Both additions were refused, one tween for running and one for already belonging to the
        // first sequence, so no length was gained.
        Assert.Equal(0f, second.Duration);
        Assert.True(log.Contains("can not be added"));

        var outer = Tween.Sequence().Append(first);
        first.Append(Tween.Delay(1f)); // not yet started: it may still grow
        Assert.Equal(2f, first.Duration);
        first.Append(outer); // would contain itself
        // The outer sequence already holds this one. Accepting it would close a loop, so the
        // length has to stay at 2.
        Assert.Equal(2f, first.Duration);
    }

    [Fact]
    public void OnComplete_runs_exactly_once_and_never_for_a_killed_tween()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("thing").Transform;
        int natural = 0, killed = 0, completedByKill = 0;
        Tween.MoveY(t, 1f, 0.5f).OnComplete(() => natural++);
        // Killed at frame 10 of its 30, so its callback would show up in the later 60 frames if
        // the kill had not held.
        var k = Tween.Delay(0.5f).OnComplete(() => killed++);
        var c = Tween.Scale(t, 2f, 10f).OnComplete(() => completedByKill++);
        host.Step(10);
        k.Kill();
        // Completing by kill happens inside the call: the scale jumps to its end value and the
        // callback runs before any further step, though only a sixtieth of the 10 s has passed.
        c.Kill(complete: true);
        Assert.Equal(1, completedByKill);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        c.Kill(complete: true);
        host.Step(60);
        Assert.Equal(1, natural);
        Assert.Equal(0, killed);
        Assert.Equal(1, completedByKill);
        // A plain kill ends a tween without completing it, so IsComplete stays false.
        Assert.False(k.IsComplete);
        Assert.Equal(0, host.Context.Tweens.Count);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a check such as
    /// duration &lt;= 0 does not catch it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_without_a_usable_duration_lands_at_once(float duration)
    {
        using var host = TestEngine.Create();
        var t = new GameObject("thing").Transform;
        int completed = 0;
        Tween.MoveY(t, 3f, duration).OnComplete(() => completed++);
        host.Step();
        Assert.Equal(3f, t.Position.Y);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Ending quietly means that the tween leaves the list without running its callback and without
    /// counting as complete.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("fade")]
    [InlineData("linked delay")]
    [InlineData("sequence")]
    public void A_tween_ends_quietly_with_its_target(string kind)
    {
        using var host = TestEngine.Create();
        var target = new GameObject("target");
        var fader = target.AddComponent<CanvasGroup>();
        int completed = 0;
        // A bare delay has no target, so SetLink supplies one. In the sequence the fade is over at
        // 0.25 s and only the interval is running when the target goes at 0.5 s; the sequence must
        // still end with it.
        Tween tween = kind switch
        {
            "move" => Tween.MoveY(target.Transform, 5f, 1f),
            "fade" => Tween.Fade(fader, 0f, 1f),
            "linked delay" => Tween.Delay(1f).SetLink(target),
            _ => Tween.Sequence().Append(Tween.Fade(fader, 0f, 0.25f)).AppendInterval(1f),
        };
        tween.OnComplete(() => completed++);
        host.Step(30);
        Object.Destroy(target);
        host.Step(60);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, host.Context.Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_run_through_a_paused_game()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("scaled").Transform;
        var b = new GameObject("unscaled").Transform;
        Tween.MoveY(a, 1f, 1f);
        Tween.MoveY(b, 1f, 1f).SetUnscaled();
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, a.Position.Y);
        Assert.Equal(0.5f, b.Position.Y, 3);
        Time.TimeScale = 0.5f;
        host.Step(30);
        // 30 frames at half speed are 0.25 s of scaled time, and the paused frames before added
        // nothing. The unscaled tween has had its full second by now.
        Assert.Equal(0.25f, a.Position.Y, 3);
        Assert.Equal(1f, b.Position.Y, 4);
    }

    [Fact]
    public void KillAll_stops_the_tweens_of_one_target_and_the_sequences_holding_them()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var move = Tween.MoveY(a.Transform, 1f, 1f);
        // At frame 15 the sequence is still in its interval, so it has to be found through a scale
        // tween that has not started.
        var sequence = Tween.Sequence().AppendInterval(0.5f).Append(Tween.Scale(a.Transform, 2f, 1f));
        var other = Tween.MoveY(b.Transform, 1f, 1f);
        host.Step(15);
        // The count is the move plus the sequence; the scale inside the sequence is not counted
        // again.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.False(move.IsActive);
        Assert.False(sequence.IsActive);
        Assert.True(other.IsActive);
        // Killing by transform finds nothing left, since killing by game object already covered
        // the tweens on its transform.
        Assert.Equal(0, Tween.KillAll(a.Transform));
        host.Step(45);
        Assert.Equal(1f, b.Transform.Position.Y, 4);
        // The killed move stays where frame 15 left it, at 15/60, and is not put back.
        Assert.Equal(0.25f, a.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fault_in_OnComplete_surfaces_and_the_other_tweens_still_run_once_a_frame()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("thing").Transform;
        Tween.Delay(0f);                        // done in the first frame, ahead of the others in the list
        Tween.MoveY(t, 1f, 1f);
        Tween.Delay(0f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The exception thrown in the callback reaches the caller of Step as a ComponentException.
        Assert.Throws<ComponentException>(() => host.Step());
        host.Step(29);
        // One frame with the fault and 29 after it make 30, hence 0.5. A frame skipped or run
        // twice around the fault would be off by 1/60, well outside the tolerance.
        Assert.Equal(0.5f, t.Position.Y, 3);
        // Only the move is left: the delay whose callback threw must be removed as well, or it
        // would throw again in the next frame.
        Assert.Equal(1, host.Context.Tweens.Count);
    }
}
