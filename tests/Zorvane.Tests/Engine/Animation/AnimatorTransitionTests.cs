/*
 * Checks when an animator leaves one state for another: on parameter conditions, at a clip's exit
 * point, or from any state. Each test opens an engine host, builds a controller, hands it to an
 * animator and then alternates between setting parameters and stepping the host, reading the
 * current state name in between. A parameter change only shows up after a step, so the order of
 * set, step and assert matters.
 */
using static Zorvane.Tests.Engine.Animation.AnimationFixture;

namespace Zorvane.Tests.Engine.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Each threshold is picked so that the untouched parameter fails the condition and the value
    /// set later meets it. For Less, 0 is not below -0.5 but -1 is; for NotEqual, level 0 equals
    /// the threshold 0 but 3 does not.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, 0f)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f)]
    [InlineData(AnimatorConditionMode.Less, -0.5f)]
    [InlineData(AnimatorConditionMode.Equals, 3f)]
    [InlineData(AnimatorConditionMode.NotEqual, 0f)]
    public void Condition_modes_switch_states_when_their_parameter_says_so(AnimatorConditionMode mode, float threshold)
    {
        using var host = TestEngine.Create();
        var c = TwoStates(out var idle, out var open);
        string parameter = mode switch
        {
            AnimatorConditionMode.If => "Shown",
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => "Level",
            _ => "Speed",
        };
        idle.AddTransition(open).When(parameter, mode, threshold);
        var a = MakeAnimator(c);
        // Stepping before anything is set proves that the starting values hold the animator in
        // Idle; without it, a condition that is always true would pass too.
        host.Step(3);
        Assert.Equal("Idle", a.CurrentStateName);

        switch (parameter)
        {
            case "Shown": a.SetBool("Shown", true); break;
            case "Level": a.SetInteger("Level", 3); break;
            default: a.SetFloat("Speed", mode == AnimatorConditionMode.Less ? -1f : 1f); break;
        }
        host.Step();
        Assert.Equal("Open", a.CurrentStateName);
    }

    [Fact]
    public void Bool_switches_back_and_forth_and_a_trigger_is_used_once()
    {
        using var host = TestEngine.Create();
        var c = TwoStates(out var idle, out var open);
        idle.AddTransition(open).If("Shown");
        open.AddTransition(idle).IfNot("Shown");
        var a = MakeAnimator(c);

        a.SetBool("Shown", true);
        host.Step();
        Assert.Equal("Open", a.CurrentStateName);
        a.SetBool("Shown", false);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        // a trigger stays set until a transition that tests it is taken
        var t = TwoStates(out var i2, out var o2);
        i2.AddTransition(o2).If("Pop");
        o2.AddTransition(i2).ExitAt(1f);
        var b = MakeAnimator(t);
        b.Play("Open");
        // The animator is in Open, whose only transition tests exit time and not Pop, so the
        // trigger has no taker and must survive these ten frames.
        b.SetTrigger("Pop");
        host.Step(10);
        Assert.Equal("Open", b.CurrentStateName);
        Assert.True(b.GetBool("Pop"));
        host.StepSeconds(1f); // back in Idle, the waiting trigger fires at once
        Assert.Equal("Open", b.CurrentStateName);
        Assert.False(b.GetBool("Pop"));
        host.StepSeconds(1.1f);
        Assert.Equal("Idle", b.CurrentStateName); // used up: it does not fire a second time
        host.StepSeconds(1f);
        Assert.Equal("Idle", b.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_a_looping_exit_point_comes_round_each_cycle()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddBool("Go");
        var show = c.AddState("Show", Clip("show", 0.5f));
        var idle = c.AddState("Idle", Clip("idle", 1f, loop: true));
        var done = c.AddState("Done");
        show.AddTransition(idle).ExitAt(1f);
        idle.AddTransition(done).ExitAt(0.5f).If("Go");
        var a = MakeAnimator(c);

        // 0.45 s of a 0.5 s clip is a normalized time of 0.9, just short of the exit point; the
        // next 0.1 s carries it past 1.
        host.StepSeconds(0.45f);
        Assert.Equal("Show", a.CurrentStateName);
        Assert.InRange(a.CurrentNormalizedTime, 0.85f, 0.95f);
        host.StepSeconds(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);

        host.StepSeconds(0.7f); // past the exit point of the first cycle
        a.SetBool("Go", true);
        // Idle now stands near 1.25 cycles: Go is true, but the exit point at 0.5 has gone by and
        // the next lies at 1.5. The following 0.4 s reaches about 1.65 and crosses it.
        host.StepSeconds(0.5f);
        Assert.Equal("Idle", a.CurrentStateName);
        host.StepSeconds(0.4f); // the exit point of the second cycle
        Assert.Equal("Done", a.CurrentStateName);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Any_state_transition_restarts_its_own_state_only_when_allowed(bool toSelf, int entries)
    {
        using var host = TestEngine.Create();
        var c = TwoStates(out _, out var open);
        open.Clip!.AddEvent(0f, "Ping");
        c.AddAnyStateTransition(open).If("Pop").CanTransitionToSelf = toSelf;
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();

        // The first trigger enters Open from Idle in both cases. The other two find Open already
        // current, so they add entries only if it may transition to itself: 3 against 1.
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Pop");
            host.Step(5);
        }
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(entries, listener.Heard.Count); // the event at time 0 marks each entry
    }
}
