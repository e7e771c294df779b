/*
 * Covers the values an animator carries: parameters, start offset, playback time and speed, and
 * what becomes of them when an object is copied, hidden and shown again, or asked for an unknown
 * name. Controllers are built once and often shared by several animators, so many asserts compare
 * two animators to show that state belongs to the component and not to the controller. Time moves
 * only through the host's step calls, which lets the tests also check what happens before any
 * frame has run.
 */
using static Zorvane.Tests.Engine.Animation.AnimationFixture;

namespace Zorvane.Tests.Engine.Animation;

public class AnimatorValueTests
{
    [Fact]
    public void Cycle_offset_from_a_float_parameter_shifts_where_the_state_starts()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddFloat("Offset");
        // The curve raises Y by one unit per second over a two second loop, so the height reads
        // directly as the clip time in seconds.
        c.AddState("Bob", Clip("bob", 2f, loop: true).SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 2f, 2f)))
            .WithCycleOffset("Offset");

        var template = GameObject.CreateTemplate("Flag");
        template.AddComponent<Animator>().Controller = c;
        var copies = new Animator[3];
        float[] offsets = [0f, 0.25f, 0.5f];
        for (int i = 0; i < copies.Length; i++)
        {
            // The same template is changed again for each copy, so a copy must take the value as
            // it stands at that moment and keep it afterwards.
            var anim = template.GetComponent<Animator>()!;
            anim.SetFloat("Offset", offsets[i]); // set on the template, as a spawner would before each copy
            copies[i] = Object.Instantiate(template).GetComponent<Animator>()!;
        }

        host.StepSeconds(0.5f);
        // The offset is a fraction of the cycle, so it is multiplied by the 2 s length: after 0.5
        // s the heights are 0.5, 1.0 and 1.5. None of them reaches the loop's end, so no wrap is
        // needed.
        for (int i = 0; i < copies.Length; i++)
            Assert.Equal(0.5f + offsets[i] * 2f, copies[i].Transform.LocalPosition.Y, 1);
        // The template has since been set to 0.5; the second copy still holds its own 0.25.
        Assert.Equal(0.25f, copies[1].GetFloat("Offset"));
    }

    [Fact]
    public void A_copy_has_its_own_parameters_and_animates_its_own_objects()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddBool("Open");
        var closed = c.AddState("Closed");
        // The curve names its target by the child name "Lid", so the copy has to find its own
        // child and not keep the one the original uses.
        var open = c.AddState("Open", Clip("open", 1f).SetCurve("Lid", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(5f)));
        closed.AddTransition(open).If("Open");

        var original = new GameObject("Chest");
        var lid = new GameObject("Lid", original.Transform, rect: false);
        original.AddComponent<Animator>().Controller = c;
        // The original runs a frame before it is copied, so the copy is taken from an animator
        // that is already in a state.
        host.Step();
        var copy = Object.Instantiate(original);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyLid = copy.Transform.Find("Lid")!;

        copyAnim.SetBool("Open", true);
        host.Step(2);
        Assert.False(original.GetComponent<Animator>()!.GetBool("Open"));
        Assert.Equal("Closed", original.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("Open", copyAnim.CurrentStateName);
        Assert.Equal(5f, copyLid.LocalPosition.Y);
        Assert.Equal(0f, lid.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Shown_again_it_restarts_in_the_default_state_and_tests_its_transitions_at_once()
    {
        using var host = TestEngine.Create();
        var c = TwoStates(out var idle, out var open);
        idle.AddTransition(open).If("Shown");
        var a = MakeAnimator(c);
        host.StepSeconds(0.5f);
        // Moves the animator away from both the default state and time 0, so that the reset below
        // can be seen in each.
        a.Play("Open", 0.5f);
        host.Step();
        Assert.Equal("Open", a.CurrentStateName);

        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.CurrentNormalizedTime);

        // Parameters, unlike state and time, outlive the hiding. That is why Idle's transition can
        // be met at the moment the object is shown again, with no step in between.
        a.SetBool("Shown", true);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Open", a.CurrentStateName); // the kept value switched it before any frame ran
        Assert.True(a.GetBool("Shown"));
    }

    [Fact]
    public void Unscaled_animators_keep_playing_while_time_stands_still()
    {
        using var host = TestEngine.Create();
        var c = TwoStates(out _, out _);
        var scaled = MakeAnimator(c);
        var unscaled = MakeAnimator(c);
        unscaled.UpdateMode = AnimatorUpdateMode.Unscaled;
        Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(0f, scaled.CurrentNormalizedTime);
        Assert.Equal(0.5f, unscaled.CurrentNormalizedTime, 1);

        Time.TimeScale = 1f;
        // The scaled animator still stands at 0, so double speed over 0.25 s brings it to 0.5 of
        // its one second clip.
        scaled.Speed = 2f;
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, scaled.CurrentNormalizedTime, 1);
    }

    [Fact]
    public void Unknown_names_warn_once_and_read_as_defaults()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var c = TwoStates(out _, out _);
        var a = MakeAnimator(c);
        var b = MakeAnimator(c);
        // Six calls on two animators that share a controller must leave a single line in the log,
        // so the warning is not repeated per call or per animator.
        for (int i = 0; i < 3; i++)
        {
            a.SetBool("Missing", true);
            b.SetBool("Missing", true);
        }
        Assert.False(a.GetBool("Missing"));
        Assert.Equal(0f, a.GetFloat("Shown")); // a bool read as a float: refused
        Assert.Equal(0f, a.GetFloat("Speed"));
        a.Play("Nowhere");
        Assert.Equal("Idle", a.CurrentStateName);

        // An animator with no controller knows no parameters at all; setting one must still only
        // warn, and once.
        var bare = new GameObject("Bare").AddComponent<Animator>();
        bare.SetTrigger("Go");
        bare.SetTrigger("Go");
        host.Step();

        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Missing'")));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Shown'")));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Nowhere'")));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Go'")));
    }

    [Fact]
    public void Play_before_the_animator_runs_replaces_the_default_state()
    {
        using var host = TestEngine.Create(scene =>
        {
            // a scene builder: objects wake only after it returns
            var c = TwoStates(out _, out _);
            var a = new GameObject("Built").AddComponent<Animator>();
            a.Controller = c;
            a.Play("Open", 0.25f);
        });
        // Create has returned, so the object is awake, but no step has run: the state and time can
        // only come from the earlier Play call.
        var built = GameObject.Find("Built")!.GetComponent<Animator>()!;
        Assert.Equal("Open", built.CurrentStateName);
        Assert.Equal(0.25f, built.CurrentNormalizedTime, 4);
    }
}
