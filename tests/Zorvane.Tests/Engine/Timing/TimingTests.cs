/*
 * Pins down in which frame the engine runs delayed calls, coroutines, end-of-frame waits and fixed
 * steps. Each test adds a behaviour that writes to a list, steps the host a set number of frames
 * at 60 per second and compares the list. StartCoroutine runs a routine up to its first yield at
 * once and the rest goes on during later steps, so the order of starting, clearing a list and
 * stepping matters.
 */
using System.Collections;

namespace Zorvane.Tests.Engine.Timing;

public class TimingTests
{
    sealed class Caller : Behaviour
    {
        public readonly List<(string Name, int Frame)> Calls = new();
        public void Ping() => Calls.Add(("Ping", Time.FrameCount));
        void Pong() => Calls.Add(("Pong", Time.FrameCount));
        public void Private() => Invoke(nameof(Pong), 0.05f);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Ping), 0.1f);             // 60 fps: due at frame 6 (0.1 s)
        c.Private();                                     // private method by name, due at frame 3
        host.Step(10);
        Assert.Equal([("Pong", 3), ("Ping", 6)], c.Calls);

        c.Calls.Clear();
        c.InvokeRepeating(nameof(Caller.Ping), 0f, 0.05f);
        host.Step(7);                                    // frames 11..17 (to 0.283 s): due at 0.167, 0.217, 0.267
        // The next repeat would be due at 0.317 s, past the 0.283 s reached, so there are three.
        Assert.Equal(3, c.Calls.Count);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        c.CancelInvoke(nameof(Caller.Ping));
        // Without a name it asks about any pending call, so this also shows that nothing else is
        // left.
        Assert.False(c.IsInvoking());
        host.Step(10);
        Assert.Equal(3, c.Calls.Count);

        // A name that matches no method ends up in the log instead of throwing.
        c.Invoke("NoSuchMethod", 0f);
        Assert.True(log.Contains("NoSuchMethod"));
        c.Invoke(nameof(Caller.Ping), 0.05f);
        // Destroyed while the call is pending: it would be due after 3 frames, and the 5 steps go
        // well past that.
        Object.Destroy(c.GameObject);
        host.Step(5);
        Assert.Equal(3, c.Calls.Count); // a destroyed target gets no call
    }

    sealed class Waiter : Behaviour
    {
        public readonly List<string> Done = new();
        public bool Flag;
        public IEnumerator Run(object wait, string name)
        {
            yield return wait;
            Done.Add(name);
        }
        public IEnumerator TwoFrames()
        {
            yield return null;
            Done.Add("frame1");
            yield return null;
            Done.Add("frame2");
        }
    }

    /// <summary>
    /// At scale 0 game time stands still, so only the scaled wait may stay unfinished; the other
    /// waits must behave the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Each_kind_of_wait_follows_its_own_clock(float timeScale)
    {
        using var host = TestEngine.Create();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.TimeScale = timeScale;
        w.StartCoroutine(w.Run(new WaitForSeconds(0.25f), "scaled"));
        w.StartCoroutine(w.Run(new WaitForSecondsRealtime(0.25f), "real"));
        w.StartCoroutine(w.Run(new WaitUntil(() => w.Flag), "until"));
        w.StartCoroutine(w.TwoFrames());
        Assert.Empty(w.Done); // the first step runs at once, up to the first yield

        host.Step(1);
        // A yield of null waits for a frame, not for time, so it goes on even at scale 0.
        Assert.Equal(["frame1"], w.Done);
        host.Step(1);
        Assert.Equal(["frame1", "frame2"], w.Done);

        // 0.25 s is 15 frames; the sixteenth leaves room for rounding.
        host.Step(14); // 16 frames = 0.2667 s of real time
        Assert.Contains("real", w.Done);
        Assert.Equal(timeScale > 0f, w.Done.Contains("scaled"));
        Assert.DoesNotContain("until", w.Done);
        w.Flag = true;
        // The condition is asked again during a step, so setting the flag has no effect before
        // this.
        host.Step(1);
        Assert.Contains("until", w.Done);
    }

    sealed class FrameEnd : Behaviour
    {
        public readonly List<string> Order = new();
        protected override void LateUpdate() => Order.Add("late");
        public IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            Order.Add("end");
        }
    }

    /// <summary>
    /// Writes to the list it is given, so drawing and the behaviour's own entries land in one
    /// sequence.
    /// </summary>
    sealed class Drawer(List<string> order) : IFrameRenderer
    {
        public void Render(EngineContext ctx) => order.Add("render");
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_the_frame_is_drawn()
    {
        using var host = TestEngine.Create();
        var f = new GameObject("f").AddComponent<FrameEnd>();
        host.Renderer = new Drawer(f.Order);
        host.Step(1);
        // The first frame has already added entries of its own; clearing them leaves just the
        // frame under test.
        f.Order.Clear();
        f.StartCoroutine(f.AtEnd());
        host.Step(1);
        Assert.Equal(["late", "render", "end"], f.Order);
    }

    [Fact]
    public void Routines_stop_with_their_object_but_not_with_a_disabled_behaviour()
    {
        using var host = TestEngine.Create();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.TwoFrames());
        // Disabling the behaviour does not stop its routine: "frame1" still arrives.
        w.Enabled = false;
        host.Step(1);
        Assert.Equal(["frame1"], w.Done);
        w.GameObject.SetActive(false);
        // Two frames would be enough for "frame2" if the routine had survived its object being
        // deactivated.
        host.Step(2);
        Assert.Equal(["frame1"], w.Done);
        Assert.Null(w.StartCoroutine(w.TwoFrames())); // refused while inactive
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_per_second_of_game_time()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Journal = journal;
        r.RecordFixedUpdate = true;
        // 60 frames make one second of game time, hence 50 fixed steps, fewer than one per frame.
        host.Step(60);
        Assert.Equal(50, journal.Count(j => j.EndsWith("FixedUpdate")));
        Time.TimeScale = 0f;
        journal.Clear();
        host.Step(30);
        Assert.DoesNotContain(journal, j => j.EndsWith("FixedUpdate"));
        Assert.Equal(0f, Time.DeltaTime);
        // The unscaled clock still advances by a sixtieth of a second per frame at scale 0.
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
    }
}
