/*
 * Checks that the pause freezes a falling level completely and that play goes on from the same
 * point. Falling brings a run to the middle of a held drop, and the tests then compare its state,
 * as the text given by Look, its sounds and its saved data before and after paused frames. Pause
 * is static state, not part of a run, so the tests that compare play after resuming switch it off
 * themselves.
 */
using Zorvane.Game.State;
using Zorvane.Tests.Game.Towers;
using static Zorvane.Tests.Game.Run.LevelFlowFixture;

namespace Zorvane.Tests.Game.Run;

/// <summary>The engine's pause over a running level: nothing of it moves, nothing is saved or lost, and it goes on.</summary>
public class EnginePauseTests
{
    /// <summary>
    /// Twenty clean floors keep the ball alive through the 25 frames of falling, and Space is still
    /// held on return, so the drop goes on in the caller's next step.
    /// </summary>
    static GameRun Falling(PlatformServices? services = null)
    {
        var run = GameRun.Start(services: services);
        run.Step(30);
        run.TapToPlay();
        run.CleanTop(20);
        run.Host.Keys.Hold(Key.Space);
        run.Step(25);
        Assert.True(run.Ball.IsFalling);
        return run;
    }

    [Fact]
    public void A_paused_level_stands_still_whatever_is_pressed_and_resumes_as_if_it_had_never_paused()
    {
        using var paused = Falling();
        Pause.IsPaused = true;
        paused.Step();
        string look = Look(paused);
        // in the pause: the drop let go, the pointer pressed, keys pressed; two seconds of frames
        paused.Host.Keys.Release(Key.Space);
        paused.Host.Pointer.Down(0.5f, 0.5f);
        paused.Step(60);
        paused.Host.Pointer.Up(0.5f, 0.5f);
        // Space is held again before the pause ends, so both runs resume with the same input.
        paused.Host.Keys.Hold(Key.Space);
        paused.Step(60);
        Assert.Equal(look, Look(paused));
        Pause.IsPaused = false;
        paused.Step(30);

        using var straight = Falling();
        // The 31 frames match the one stepped right after the pause was set plus the 30 after it
        // ended; the 120 paused frames between must add nothing.
        straight.Step(31);
        Assert.Equal(Look(straight), Look(paused));
    }

    [Fact]
    public void The_pause_holds_the_level_s_sounds_and_saves_nothing_new()
    {
        var audio = new RecordingAudioBackend();
        using var run = Falling(new PlatformServices { Audio = audio });
        run.Step();
        run.Data.Save();
        run.Step();
        Assert.True(run.Store.TryGetString(GameData.DataName, out var saved));

        Pause.IsPaused = true;
        run.Step();
        var sounding = new List<AudioSource>();
        Object.FindObjectsOfType(sounding, includeInactive: true);
        // A source held by the pause still reports IsPlaying, so this keeps the held ones and
        // drops the silent.
        sounding.RemoveAll(s => !s.IsPlaying);
        Assert.NotEmpty(sounding);
        Assert.All(sounding, s => Assert.True(s.IsHeldByPause, $"{s.GameObject.Name} sounds on in the pause"));
        var at = sounding.Select(s => s.Time).ToList();
        int plays = audio.Count(AudioBackendCall.Play);
        run.Step(120);
        Assert.Equal(at, sounding.Select(s => s.Time));
        Assert.Equal(plays, audio.Count(AudioBackendCall.Play));
        Assert.True(run.Store.TryGetString(GameData.DataName, out var still));
        Assert.Equal(saved, still);

        Pause.IsPaused = false;
        run.Step(10);
        Assert.All(sounding, s => Assert.False(s.IsHeldByPause));
        // One resume for each held source: none is left silent and none is resumed twice.
        Assert.Equal(sounding.Count, audio.Count(AudioBackendCall.Resume));
    }

    [Fact]
    public void The_window_losing_its_focus_in_a_level_asks_for_the_pause_and_leaves_the_deciding_to_the_game()
    {
        using var run = Falling();
        run.Host.Window.Focus(false);
        run.Step();
        // the engine only asks; the game answers within the frame: a running level pauses
        Assert.False(Pause.Wanted);
        Assert.True(Pause.IsPaused);
        var look = Look(run);
        run.Step(30);
        Assert.Equal(look, Look(run));
    }
}
