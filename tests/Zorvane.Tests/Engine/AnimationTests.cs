/*
 * Exercises the animator from end to end: transitions between states, clip curves written onto
 * objects, events sent to components, and the values each animator keeps for itself. Each test
 * creates a host before any object, builds a controller of states and clips, attaches it to an
 * animator, then advances time with Step, StepSeconds or Frame and reads back the state name, a
 * property or the list of events heard. Private helpers build the clips and animators; TwoStates
 * returns a controller without transitions, to which a test adds what it needs.
 */
namespace Zorvane.Tests.Engine;

public class AnimationTests
{
    const float Dt = 1f / 60f;

    /// <summary>Notes every animation event it hears, with the animator's state time.</summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        public Action<Listener>? OnPing;

        /// <summary>
        /// The string given to AddEvent names one of these private methods, and its extra value, if
        /// it has one, becomes the argument: Weigh with 1.5 is heard as "Weigh 1.5".
        /// </summary>
        void Ping()
        {
            Heard.Add("Ping");
            OnPing?.Invoke(this);
        }

        void Pong() => Heard.Add("Pong");
        void Say(string text) => Heard.Add("Say " + text);
        /// <summary>
        /// Without the invariant culture a locale with decimal commas would write 1,5 and fail the
        /// comparison.
        /// </summary>
        void Weigh(float f) => Heard.Add("Weigh " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        void Count(int n) => Heard.Add("Count " + n);
    }

    sealed class Fader : Behaviour, IAnimatedAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Length is set outright, so a clip with neither curves nor events still lasts the time its
    /// test counts on.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop = false) => new(name, loop) { Length = length };

    static Animator MakeAnimator(AnimatorController controller, string name = "Actor")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>Idle and Open states, and the parameters the tests switch between them with.</summary>
    static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState open)
    {
        var c = new AnimatorController("Door").AddBool("Shown").AddTrigger("Pop").AddFloat("Speed").AddInt("Level");
        // The first state added is the one an animator starts in, so Idle has to stay ahead of
        // Open.
        idle = c.AddState("Idle", Clip("idle", 1f, loop: true));
        open = c.AddState("Open", Clip("open", 1f, loop: true));
        return c;
    }

    // ---- transitions ----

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
        // Each mode is paired with a parameter of a type that suits it: a bool for If, an int for
        // equality, a float for order.
        string parameter = mode switch
        {
            AnimatorConditionMode.If => "Shown",
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => "Level",
            _ => "Speed",
        };
        idle.AddTransition(open).When(parameter, mode, threshold);
        var a = MakeAnimator(c);
        // Three steps without a change show that the starting value does not meet the condition: 0
        // is not above 0.5, not below -0.5, not 3, and not different from 0.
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
        // Only Idle's transition tests Pop. Open leaves at the end of its clip without looking at
        // it, so a Pop set in Open stays set through the first ten steps.
        i2.AddTransition(o2).If("Pop");
        o2.AddTransition(i2).ExitAt(1f);
        var b = MakeAnimator(t);
        b.Play("Open");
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
        // Exit points count in clip lengths, not seconds: ExitAt(1) on the 0.5 s Show comes at 0.5
        // s, and after 0.45 s the normalized time is 0.45 / 0.5 = 0.9.
        show.AddTransition(idle).ExitAt(1f);
        idle.AddTransition(done).ExitAt(0.5f).If("Go");
        var a = MakeAnimator(c);

        host.StepSeconds(0.45f);
        Assert.Equal("Show", a.CurrentStateName);
        Assert.InRange(a.CurrentNormalizedTime, 0.85f, 0.95f);
        host.StepSeconds(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);

        // Idle began about 0.05 s ago. It reaches 0.75 here, passing 0.5 while Go is still false;
        // Go is then true, yet the run to 1.25 meets no exit point. The last 0.4 s brings it to
        // 1.65, over the one at 1.5.
        host.StepSeconds(0.7f); // past the exit point of the first cycle
        a.SetBool("Go", true);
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
        // With re-entry allowed, each of the three pops starts Open again, giving three Pings.
        // Without it, the first takes Idle to Open and the later two change nothing, giving one.
        c.AddAnyStateTransition(open).If("Pop").CanTransitionToSelf = toSelf;
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();

        // The fifteen steps must fit within Open's 1 s loop, since a wrap would pass the event at
        // time 0 and add a Ping that is not an entry.
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Pop");
            host.Step(5);
        }
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(entries, listener.Heard.Count); // the event at time 0 marks each entry
    }

    // ---- curves on objects ----

    [Fact]
    public void Clip_moves_a_child_by_path_and_toggles_another()
    {
        using var host = TestEngine.Create();
        var root = new GameObject("Card");
        var panel = new GameObject("Panel", root.Transform, rect: false);
        var icon = new GameObject("Icon", panel.Transform, rect: false);
        var badge = new GameObject("Badge", panel.Transform, rect: false);
        badge.SetActive(false);

        // Active is a curve like the others. Its infinite tangent holds 0 until 0.5 s and then
        // switches to 1 with no ramp, which is why the badge is off at 0.25 s and on at 0.55 s.
        var clip = Clip("slide", 1f)
            .SetCurve("Panel/Icon", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f))
            .SetCurve("Panel/Icon", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve("Panel/Badge", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 1f)));
        var c = new AnimatorController();
        c.AddState("Slide", clip);
        var a = root.AddComponent<Animator>();
        icon.Transform.LocalPosition = new Vector3(0, 4, 0);
        a.Controller = c;

        host.StepSeconds(0.25f);
        Assert.Equal(2.5f, icon.Transform.LocalPosition.X, 1);
        Assert.Equal(4f, icon.Transform.LocalPosition.Y); // not animated: left alone
        Assert.Equal(1.5f, icon.Transform.LocalScale.Y, 1);
        Assert.False(badge.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(badge.ActiveSelf);
        host.StepSeconds(1f);
        Assert.Equal(10f, icon.Transform.LocalPosition.X, 4); // a clip that does not loop holds its end
    }

    [Fact]
    public void Euler_curve_leaves_the_other_angles_to_the_code_that_turns_them()
    {
        using var host = TestEngine.Create();
        // An empty path aims the curve at the animator's own object. At 0.5 s it gives 40 × 0.5 =
        // 20 degrees about X and says nothing about Y.
        var clip = Clip("tilt", 1f).SetCurve("", AnimatedProperty.LocalEulerX, AnimationCurve.Linear(0f, 0f, 1f, 40f));
        var c = new AnimatorController();
        c.AddState("Tilt", clip);
        var a = MakeAnimator(c);
        a.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        host.StepSeconds(0.5f);
        var e = a.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 0);
        Assert.Equal(30f, e.Y, 1);
    }

    [Fact]
    public void Alpha_curve_drives_the_alpha_component_of_its_target()
    {
        using var host = TestEngine.Create();
        var root = new GameObject("Popup");
        var glow = new GameObject("Glow", root.Transform, rect: false);
        var fader = glow.AddComponent<Fader>();
        var c = new AnimatorController();
        // Alpha is written to the component on Glow that implements IAnimatedAlpha; falling from 1
        // to 0, it stands at 0.5 half way.
        c.AddState("Fade", Clip("fade", 1f).SetCurve("Glow", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        root.AddComponent<Animator>().Controller = c;
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, fader.Alpha, 1);
    }

    [Fact]
    public void Entering_a_state_puts_back_what_only_other_states_animate()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddBool("Pressed");
        var normal = c.AddState("Normal");
        // Normal has no clip and Pressed writes only the X scale, so coming back to 2 depends on
        // the animator restoring the value it found. The constant curve gives 1.2 at any time,
        // which allows an exact comparison after one step.
        var pressed = c.AddState("Pressed", Clip("press", 0.2f).SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(1.2f)));
        normal.AddTransition(pressed).If("Pressed");
        pressed.AddTransition(normal).IfNot("Pressed");
        var button = new GameObject("Button");
        button.Transform.LocalScale = new Vector3(2, 2, 2); // the value in place when the animator binds
        var a = button.AddComponent<Animator>();
        a.Controller = c;

        a.SetBool("Pressed", true);
        host.Step();
        Assert.Equal(1.2f, a.Transform.LocalScale.X);
        a.SetBool("Pressed", false);
        host.Step();
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
    }

    // ---- events ----

    [Fact]
    public void Looping_events_fire_once_per_pass_including_the_one_at_time_zero()
    {
        using var host = TestEngine.Create();
        var clip = Clip("spin", 1f, loop: true).AddEvent(0f, "Ping").AddEvent(0.5f, "Pong");
        var c = new AnimatorController();
        c.AddState("Spin", clip);
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();

        // Over 2.25 s the loop meets Ping at 0, 1 and 2 s and Pong at 0.5 and 1.5 s.
        host.StepSeconds(2.25f);
        Assert.Equal(["Ping", "Pong", "Ping", "Pong", "Ping"], listener.Heard);

        // one long frame across a wrap still fires each event it passed, once
        listener.Heard.Clear();
        // The list was cleared at 2.25 s, so this frame crosses just the Pong at 2.5; the second
        // frame crosses nothing and the third the Ping at 3.
        host.Frame(0.3f); // 2.55
        Assert.Equal(["Pong"], listener.Heard);
        host.Frame(0.3f); // 2.85
        host.Frame(0.3f); // 3.15: wraps
        Assert.Equal(["Pong", "Ping"], listener.Heard);
    }

    [Fact]
    public void Events_of_a_clip_that_ends_fire_once_with_their_arguments()
    {
        using var host = TestEngine.Create();
        // The last event lies on the clip's very end, 0.5 s, and must not be missed as the clip
        // stops, nor repeated in the 1.5 s that follow.
        var clip = Clip("open", 0.5f)
            .AddEvent(0.1f, "Say", "hi")
            .AddEvent(0.2f, "Weigh", 1.5f)
            .AddEvent(0.3f, "Count", 7)
            .AddEvent(0.5f, "Ping");
        var c = new AnimatorController();
        c.AddState("Open", clip);
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();

        host.StepSeconds(2f);
        Assert.Equal(["Say hi", "Weigh 1.5", "Count 7", "Ping"], listener.Heard);
    }

    [Fact]
    public void A_handler_that_switches_state_stops_the_rest_of_the_old_states_events()
    {
        using var host = TestEngine.Create();
        // Sharing the time 0.1 makes both events due together, with Ping ahead. Its handler leaves
        // state A, and Pong, though already due, is dropped.
        var clip = Clip("a", 1f).AddEvent(0.1f, "Ping").AddEvent(0.1f, "Pong");
        var c = new AnimatorController();
        c.AddState("A", clip);
        c.AddState("B");
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();
        listener.OnPing = l => l.GetComponent<Animator>()!.Play("B");

        host.StepSeconds(0.5f);
        Assert.Equal(["Ping"], listener.Heard);
        Assert.Equal("B", a.CurrentStateName);
    }

    // ---- per-animator values ----

    [Fact]
    public void Cycle_offset_from_a_float_parameter_shifts_where_the_state_starts()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddFloat("Offset");
        c.AddState("Bob", Clip("bob", 2f, loop: true).SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 2f, 2f)))
            .WithCycleOffset("Offset");

        var template = GameObject.CreateTemplate("Flag");
        template.AddComponent<Animator>().Controller = c;
        var copies = new Animator[3];
        float[] offsets = [0f, 0.25f, 0.5f];
        for (int i = 0; i < copies.Length; i++)
        {
            var anim = template.GetComponent<Animator>()!;
            anim.SetFloat("Offset", offsets[i]); // set on the template, as a spawner would before each copy
            copies[i] = Object.Instantiate(template).GetComponent<Animator>()!;
        }

        host.StepSeconds(0.5f);
        // Offsets are shares of the clip: 0, 0.25 and 0.5 of 2 s start at 0, 0.5 and 1 s, so after
        // 0.5 s Y is 0.5, 1 and 1.5.
        for (int i = 0; i < copies.Length; i++)
            Assert.Equal(0.5f + offsets[i] * 2f, copies[i].Transform.LocalPosition.Y, 1);
        Assert.Equal(0.25f, copies[1].GetFloat("Offset"));
    }

    [Fact]
    public void A_copy_has_its_own_parameters_and_animates_its_own_objects()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddBool("Open");
        var closed = c.AddState("Closed");
        var open = c.AddState("Open", Clip("open", 1f).SetCurve("Lid", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(5f)));
        closed.AddTransition(open).If("Open");

        var original = new GameObject("Chest");
        var lid = new GameObject("Lid", original.Transform, rect: false);
        original.AddComponent<Animator>().Controller = c;
        // The original has run with its own Lid before it is copied, so a copy that went on using
        // the same target would move the wrong Lid.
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
        // Open has no way out, so Idle can return only through the restart; starting Open half way
        // also makes the reset to 0 visible.
        a.Play("Open", 0.5f);
        host.Step();
        Assert.Equal("Open", a.CurrentStateName);

        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.CurrentNormalizedTime);

        // No step comes between setting Shown and hiding the object, so the switch has to happen
        // on showing it again. Parameter values outlive the hiding; the state and its time do not.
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
        // Stepping still gives the unscaled animator 0.5 s of its 1 s clip, while the scaled one
        // stays at exactly 0.
        Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(0f, scaled.CurrentNormalizedTime);
        Assert.Equal(0.5f, unscaled.CurrentNormalizedTime, 1);

        Time.TimeScale = 1f;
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
        // Six writes and one read, from two animators on one controller, add up to a single
        // warning about the name.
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

        // Without a controller there are no parameters at all, yet the two calls name the trigger
        // in the log once.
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
            // The animator has not woken when Play is called, so the request must be kept and used
            // in place of the default Idle.
            var a = new GameObject("Built").AddComponent<Animator>();
            a.Controller = c;
            a.Play("Open", 0.25f);
        });
        var built = GameObject.Find("Built")!.GetComponent<Animator>()!;
        Assert.Equal("Open", built.CurrentStateName);
        // A match to four places shows that no frame has advanced the clip yet.
        Assert.Equal(0.25f, built.CurrentNormalizedTime, 4);
    }
}
