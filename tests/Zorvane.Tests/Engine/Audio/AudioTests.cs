/*
 * Checks how audio sources keep time, when they stop and what they tell the sound device. Most
 * tests put a recording backend into the host's services, drive a source through Play, Stop or
 * property changes, step the host, and then compare the source's own state with the calls
 * recorded. The source's position is advanced by stepping the host and not by the device, so
 * playback can be tested with no device or a failing one. A step is a sixtieth of a second, which
 * makes the one second default clip last 60 frames.
 */
namespace Zorvane.Tests.Engine.Audio;

public class AudioTests
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 100 Hz: long enough to time, small enough to ignore.</summary>
    static AudioClip MakeClip(float seconds = 1f, string name = "beep")
        => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why the tests bind it to a
    /// using variable. The backend is put in place before any source exists, so it sees all calls
    /// from the first one on.
    /// </summary>
    static (EngineHost Host, RecordingAudioBackend Backend) Create(MemoryLogSink? log = null)
    {
        var host = TestEngine.Create(log: log);
        var backend = new RecordingAudioBackend();
        host.Context.Services.Audio = backend;
        return (host, backend);
    }

    /// <summary>
    /// PlayOnAwake is switched off right after the component is added, so the source stays silent
    /// until a test calls Play and the play counts begin at zero.
    /// </summary>
    static AudioSource MakeSource(AudioClip? clip, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The frame count is 60 × length / pitch for a one second clip: 60 / 2 = 30 and 60 / 0.5 =
    /// 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]   // twice as fast: half the time
    [InlineData(0.5f, 120)]
    public void Non_looping_source_stops_by_itself_after_length_over_pitch(float pitch, int frames)
    {
        var (host, backend) = Create();
        using var _ = host;
        var source = MakeSource(MakeClip());
        source.Pitch = pitch;
        source.Play();
        // Stopping one frame short and then stepping once more pins the end to an exact frame; a
        // source that ended early or late would fail one of the two asserts.
        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, backend.Count(AudioBackendCall.Stop, source)); // the device hears of the natural end too
    }

    [Fact]
    public void Looping_source_wraps_around_and_keeps_playing()
    {
        var (host, _) = Create();
        using var h = host;
        var source = MakeSource(MakeClip());
        source.Loop = true;
        source.Play();
        // 90 frames are 1.5 s, so the one second clip has wrapped once and stands at 0.5.
        host.Step(90);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Sound_runs_in_real_time_through_a_paused_game()
    {
        var (host, _) = Create();
        using var h = host;
        var source = MakeSource(MakeClip());
        Time.TimeScale = 0f;
        source.Play();
        // One frame more than the clip needs. With the time scale at 0, a source that ran on game
        // time would still be at its start.
        host.Step(61);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_counts_every_call()
    {
        var (host, backend) = Create();
        using var h = host;
        var source = MakeSource(MakeClip());
        source.Play();
        host.Step(30);
        Assert.Equal(0.5f, source.Time, 3);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, source.PlayCount);
        // Without the restart the clip would have ended after 30 of these frames. Counted from the
        // second Play, 59 is one short of its full 60.
        host.Step(59);
        Assert.True(source.IsPlaying); // the restart gave it a full second again
        Assert.Equal(2, backend.Count(AudioBackendCall.Play, source));

        var silent = MakeSource(null, "silent");
        silent.Play(); // nothing to play, but the call is counted
        Assert.Equal(1, silent.PlayCount);
        Assert.False(silent.IsPlaying);
    }

    [Fact]
    public void Backend_hears_plays_changes_and_stops_in_order()
    {
        var (host, backend) = Create();
        using var h = host;
        var clip = MakeClip();
        var source = MakeSource(clip);
        source.Volume = 0.5f; // not playing: nothing to tell
        source.Play();
        source.Volume = 0.25f;
        source.Mute = true;
        // Mute silences the effective volume while Volume itself was last set to 0.25. Both
        // changes reach the backend as updates, hence two of them in the expected list.
        Assert.Equal(0f, source.EffectiveVolume);
        source.Stop();
        source.Stop(); // already stopped: no second call
        Assert.Equal(
            [AudioBackendCall.Play, AudioBackendCall.Update, AudioBackendCall.Update, AudioBackendCall.Stop],
            backend.Calls.ConvertAll(c => c.Call));
        Assert.All(backend.Calls, c => Assert.Same(clip, c.Clip));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("new clip")]
    public void Playing_source_goes_quiet_when_it_can_no_longer_play(string how)
    {
        var (host, backend) = Create();
        using var h = host;
        var source = MakeSource(MakeClip());
        source.Play();
        // Each case takes away something the source needs: its object, its enabled state, its
        // active object or its clip. Giving it another clip stops it too, and the new clip does
        // not start by itself.
        switch (how)
        {
            case "destroy": Object.Destroy(source.GameObject); break;
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "new clip": source.Clip = MakeClip(2f, "other"); break;
        }
        // The step gives a change that is not carried out at once, such as Destroy, time to take
        // effect. The single Stop asserted afterwards also rules out a second one sent during this
        // frame.
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, backend.Count(AudioBackendCall.Stop, source));
    }

    [Fact]
    public void Several_sources_play_one_clip_at_once()
    {
        var (host, backend) = Create();
        using var h = host;
        var clip = MakeClip();
        var a = MakeSource(clip, "a");
        var b = MakeSource(clip, "b");
        a.Play();
        host.Step(30);
        b.Play();
        // Source a has now run 61 frames and is past its end; b started 30 frames later and is
        // only 31 frames in. Sharing a clip must not share the position.
        host.Step(31);
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.Equal(1, backend.Count(AudioBackendCall.Play, a));
        Assert.Equal(1, backend.Count(AudioBackendCall.Play, b));
    }

    [Fact]
    public void Play_on_awake_uses_the_clip_set_after_AddComponent_and_plays_again_when_reenabled()
    {
        var (host, _) = Create();
        using var h = host;
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = MakeClip(10f);
        source.Loop = true;
        var quiet = new GameObject("quiet").AddComponent<AudioSource>();
        quiet.Clip = MakeClip();
        quiet.PlayOnAwake = false;
        // The automatic play cannot happen inside AddComponent, since the clip is assigned only
        // after that call returns; a step is needed before it shows.
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        Assert.False(quiet.IsPlaying);

        // Showing the object again counts as a new awakening and adds a second play, so the count
        // tells a restart from a sound that merely carried on.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Disabled_source_does_not_play_and_says_why()
    {
        var log = new MemoryLogSink();
        var (host, backend) = Create(log);
        using var h = host;
        var source = MakeSource(MakeClip());
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Calls);
        Assert.True(log.Contains("disabled audio source"));
    }

    [Fact]
    public void Sources_keep_their_state_without_a_sound_device()
    {
        // No backend is installed here, so the position of 0.5 s after 30 frames comes from the
        // engine's own clock.
        using var host = TestEngine.Create();
        var source = MakeSource(MakeClip());
        source.Play();
        host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    /// <summary>
    /// Throws from all of its methods, so whichever call the engine makes first already fails.
    /// </summary>
    sealed class BrokenBackend : IAudioBackend
    {
        public void Play(AudioSource source) => throw new InvalidOperationException("no device");
        public void Stop(AudioSource source) => throw new InvalidOperationException("no device");
        public void Update(AudioSource source) => throw new InvalidOperationException("no device");
        public void Release(AudioClip clip) => throw new InvalidOperationException("no device");
    }

    [Fact]
    public void Failing_sound_device_is_logged_and_the_game_goes_on()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        host.Context.Services.Audio = new BrokenBackend();
        var source = MakeSource(MakeClip());
        source.Play();
        source.Volume = 0.3f;
        // The run covers the failing Play, the failing Update from the volume change and the
        // natural end at frame 60. The source must still finish on time, because its state does
        // not depend on the device answering.
        host.Step(61);
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("no device"));
    }

    [Fact]
    public void Destroying_a_clip_stops_its_sources_and_releases_it()
    {
        var (host, backend) = Create();
        using var h = host;
        var clip = MakeClip();
        var source = MakeSource(clip);
        source.Play();
        Object.Destroy(clip);
        host.Step();
        Assert.False(source.IsPlaying);
        // Stop has to come before Release, or the device would be asked to drop a clip that is
        // still sounding.
        Assert.Equal(
            [AudioBackendCall.Play, AudioBackendCall.Stop, AudioBackendCall.Release],
            backend.Calls.ConvertAll(c => c.Call));
        source.Play(); // a destroyed clip can not sound again
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Length is whole frames divided by frequency, where a frame holds one sample per channel: 200
    /// samples in 2 channels are 100 frames, or 1 s at 100 Hz. With 101 samples in 2 channels, 50
    /// frames remain and give 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(200, 2, 100, 2, 100, 1f, false)]
    [InlineData(100, 1, 50, 1, 50, 2f, false)]
    [InlineData(100, 0, 100, 1, 100, 1f, true)]     // no channels: mono
    [InlineData(100, 1, 0, 1, 44100, 100f / 44100f, true)] // no rate: the usual one
    [InlineData(101, 2, 100, 2, 100, 0.5f, true)]   // a final half frame is ignored
    public void Clip_layout_gives_its_length_and_repairs_nonsense(int samples, int channels, int frequency, int expectedChannels, int expectedFrequency, float expectedLength, bool warns)
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var clip = AudioClip.Create("c", new float[samples], channels, frequency);
        Assert.Equal(expectedChannels, clip.Channels);
        Assert.Equal(expectedFrequency, clip.Frequency);
        Assert.Equal(expectedLength, clip.Length, 5);
        Assert.Equal(warns, log.Lines.Exists(l => l.Type == LogType.Warning));
    }

    [Fact]
    public void Empty_clip_ends_at_once_unless_it_loops()
    {
        var (host, _) = Create();
        using var h = host;
        // Null samples are accepted and give a clip of length 0, which tries the end and wrap
        // logic where there is nothing to divide by.
        var empty = AudioClip.Create("empty", null, 1, 100);
        Assert.Equal(0f, empty.Length);
        var once = MakeSource(empty, "once");
        var looping = MakeSource(empty, "looping");
        looping.Loop = true;
        once.Play();
        looping.Play();
        host.Step();
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // The looping source keeps playing with its time held at 0; wrapping by a zero length must
        // not turn the position into NaN.
        Assert.Equal(0f, looping.Time);
    }
}
