/*
 * Checks what Pause.IsPaused stops and what it leaves running, on a host stepped by hand at 60
 * frames per second. Small behaviours add up or list what the engine hands them; the tests pause,
 * step on, resume and compare those records with the state before. Sounds are checked through a
 * recording audio backend, and input through simulated keys and a simulated pointer. Several
 * expected values are plain frame arithmetic, such as 120 steps for two seconds.
 */
using System.Collections;

namespace Zorvane.Tests.Engine.Timing;

/// <summary>The game's pause: game time, fixed steps, calls in game time, sounds and the level's input stand still.</summary>
public class PauseTests
{
    /// <summary>
    /// Sums up the time of each frame, so even one frame that leaks time during the pause shows in
    /// the totals.
    /// </summary>
    sealed class Clockwork : Behaviour
    {
        public float Moved, Smoothed;
        public int FixedSteps, Calls;
        public readonly List<string> Waits = new();

        protected override void Update()
        {
            Moved += Time.DeltaTime;
            Smoothed += Time.SmoothDeltaTime;
        }

        protected override void FixedUpdate() => FixedSteps++;

        public void Call() => Calls++;

        /// <summary>
        /// The name is added only once the wait is over, so Waits gives both which waits ended and
        /// in what order.
        /// </summary>
        public IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            Waits.Add(name);
        }
    }

    [Fact]
    public void While_paused_game_time_stands_still_and_the_resume_goes_on_from_where_it_stopped()
    {
        using var host = TestEngine.Create();
        var c = new GameObject("c").AddComponent<Clockwork>();
        host.Step(30);
        // Half a second is 30 frames. Nothing has counted down when the pause begins, so the call
        // needs all 30 frames after the resume.
        c.Invoke(nameof(Clockwork.Call), 0.5f);
        c.StartCoroutine(c.Wait(new WaitForSeconds(0.5f), "game"));
        c.StartCoroutine(c.Wait(new WaitForSecondsRealtime(0.5f), "real"));
        // One snapshot of everything that runs on game time; it is compared for exact equality
        // after the pause, with no tolerance.
        var before = (c.Moved, c.Smoothed, c.FixedSteps, Time.GameTime, Time.FixedTime);
        float unscaled = Time.UnscaledTime;

        Pause.IsPaused = true;
        host.Step(120);
        Assert.Equal(before, (c.Moved, c.Smoothed, c.FixedSteps, Time.GameTime, Time.FixedTime));
        Assert.Equal(0, c.Calls);
        Assert.Equal(["real"], c.Waits); // the user interface's own clock goes on
        // 120 frames at 60 per second are 2 seconds of unscaled time.
        Assert.Equal(unscaled + 2f, Time.UnscaledTime, 3);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.SmoothDeltaTime);

        Pause.IsPaused = false;
        host.Step(30);
        // half a second more of game time, as if the pause had not been
        Assert.Equal(before.Moved + 0.5f, c.Moved, 3);
        Assert.Equal(before.Smoothed + 0.5f, c.Smoothed, 3);
        Assert.Equal(1, c.Calls);
        Assert.Equal(["real", "game"], c.Waits);
        // Half a second at 50 fixed steps per second makes 25. One more or less is allowed, as the
        // time left over from earlier frames shifts where the steps fall.
        Assert.InRange(c.FixedSteps - before.FixedSteps, 24, 26);
    }

    [Fact]
    public void The_pause_and_the_time_scale_never_undo_each_other()
    {
        using var host = TestEngine.Create();
        var c = new GameObject("c").AddComponent<Clockwork>();
        host.Step();
        // an ad stops the clock, the pause comes, the ad closes: still paused
        Time.TimeScale = 0f;
        Pause.IsPaused = true;
        host.Step();
        // Putting the scale back to 1 must not start the clock while the pause is still on.
        Time.TimeScale = 1f;
        float moved = c.Moved;
        host.Step(10);
        Assert.Equal(moved, c.Moved);
        // the other way round: the pause ends under the ad, which still holds the clock
        Time.TimeScale = 0f;
        Pause.IsPaused = false;
        host.Step(10);
        Assert.Equal(moved, c.Moved);
        // Ending the pause leaves the scale as it was set; it does not put it back to 1.
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        host.Step(6);
        // Six frames are 0.1 s, counted from the total before: none of the stopped time is made up
        // for.
        Assert.Equal(moved + 0.1f, c.Moved, 3);
    }

    /// <summary>
    /// Starts a silent clip of 200 samples at 100 per second, which lasts two seconds.
    /// </summary>
    static AudioSource Playing(string name, bool loop)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create(name, new float[200], 1, 100);
        source.Loop = loop;
        source.Play();
        return source;
    }

    [Fact]
    public void Sounds_and_music_hold_where_they_are_while_a_sound_started_in_the_pause_plays()
    {
        using var host = TestEngine.Create();
        var backend = new RecordingAudioBackend();
        // Replaced before any source exists, so the recording covers every call for the three
        // sounds.
        host.Context.Services.Audio = backend;
        var effect = Playing("smash", loop: false);
        var music = Playing("music", loop: true);
        host.Step(30);
        float at = effect.Time, musicAt = music.Time;

        Pause.IsPaused = true;
        host.Step();
        // The step after the pause was set passes it on to the backend, once for each sound that
        // was playing.
        Assert.Equal(1, backend.Count(AudioBackendCall.Pause, effect));
        Assert.Equal(1, backend.Count(AudioBackendCall.Pause, music));
        var click = Playing("click", loop: false);
        // 150 frames are 2.5 s, enough for the two-second click to end.
        host.Step(150);
        Assert.Equal((at, musicAt), (effect.Time, music.Time));
        // A held sound still reports itself as playing; IsHeldByPause is what tells the two states
        // apart.
        Assert.True(effect.IsPlaying && effect.IsHeldByPause);
        Assert.False(click.IsPlaying); // two seconds long: it played out
        Assert.Equal(0, backend.Count(AudioBackendCall.Pause, click));
        music.Stop();

        Pause.IsPaused = false;
        host.Step(30);
        Assert.Equal(1, backend.Count(AudioBackendCall.Resume, effect));
        Assert.Equal(0, backend.Count(AudioBackendCall.Resume, music)); // stopped while paused: it stays stopped
        // The effect goes on from its held position: 30 frames add 0.5 s, and the pause adds
        // nothing.
        Assert.Equal(at + 0.5f, effect.Time, 3);
        Assert.False(effect.IsHeldByPause);
    }

    /// <summary>
    /// Notes the frame with each press and release, so a late or doubled event shows. Its Update
    /// keeps running during the pause, which is how "back" gets seen there.
    /// </summary>
    sealed class Dropper : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            if (Input.GetActionDown(InputAction.Drop)) Seen.Add($"{Time.FrameCount} drop");
            if (Input.GetActionUp(InputAction.Drop)) Seen.Add($"{Time.FrameCount} stop");
            if (Input.GetActionDown(InputAction.Back)) Seen.Add($"{Time.FrameCount} back");
        }
    }

    /// <summary>
    /// Frame 1 sees the drop, frames 2 to 6 pass paused, and frame 7 is the first after Escape.
    /// Frames 7 to 11 are still paused, so frame 12 is the first after the resume and the earliest
    /// that can report Space as let go.
    /// </summary>
    [Theory]
    [InlineData(false, "1 drop|7 back|12 stop")]
    [InlineData(true, "1 drop|7 back")]
    public void While_paused_the_drop_holds_what_it_was_and_the_resume_ends_it_only_if_it_was_let_go(bool stillHeld, string seen)
    {
        using var host = TestEngine.Create();
        var d = new GameObject("d").AddComponent<Dropper>();
        host.Keys.Hold(Key.Space);
        host.Step();
        Pause.IsPaused = true;
        host.Step(5);
        Assert.True(Input.GetAction(InputAction.Drop));
        // in the pause: Space let go, the pointer pressed and let go, Escape; only the user interface's actions move
        if (!stillHeld) host.Keys.Release(Key.Space);
        host.Pointer.Tap(0.5f, 0.5f);
        host.Keys.Press(Key.Escape);
        host.Step(5);
        // Drop still reads as held in both rows, even where Space was released.
        Assert.True(Input.GetAction(InputAction.Drop));
        Pause.IsPaused = false;
        host.Step(8);
        Assert.Equal(seen.Split('|'), d.Seen);
    }
}
