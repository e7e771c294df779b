/*
 * Checks when clip events reach the methods of a Listener on the animator's object, and in what
 * order. The Listener notes each call in Heard, so the tests compare whole sequences, and a missed
 * or repeated event shows up as well as a misplaced one.
 */
using static Zorvane.Tests.Engine.Animation.AnimationFixture;

namespace Zorvane.Tests.Engine.Animation;

public class AnimationEventTests
{
    [Fact]
    public void Looping_events_fire_once_per_pass_including_the_one_at_time_zero()
    {
        using var host = TestEngine.Create();
        var clip = Clip("spin", 1f, loop: true).AddEvent(0f, "Ping").AddEvent(0.5f, "Pong");
        var c = new AnimatorController();
        c.AddState("Spin", clip);
        var a = MakeAnimator(c);
        var listener = a.GameObject.AddComponent<Listener>();

        // 2.25 seconds of a one-second loop pass Ping at 0, 1 and 2, and Pong at 0.5 and 1.5.
        host.StepSeconds(2.25f);
        Assert.Equal(["Ping", "Pong", "Ping", "Pong", "Ping"], listener.Heard);

        // one long frame across a wrap still fires each event it passed, once
        listener.Heard.Clear();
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
        // The last event sits exactly on the clip's end and must still fire. The run goes on for
        // 1.5 seconds after that, so an event repeated by the held end would be heard.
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
        // Both events share one time, so Pong is already due when Ping's handler runs. That
        // handler plays B from inside the call, and Pong must then be dropped.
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
}
