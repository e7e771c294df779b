/*
 * Checks how a long fall charges the boost, how long the boost lasts, and when its bar is shown.
 * Each test starts its own run and advances it frame by frame, reading the ball, the level and the
 * bar's animator between steps. Three of them lay the top floors clean and hold the pointer to
 * make the ball fall; the last stays off the level screen and charges the bar by direct calls.
 * Expected times are turned into frame counts through Dt, the fixture's frame length.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Run;

/// <summary>The boost that a long fall charges.</summary>
public class BoostTests
{
    [Fact]
    public void The_boost_starts_after_about_one_and_a_half_seconds_of_falling_and_lasts_its_share_of_the_boost_duration()
    {
        using var run = Playing();
        run.CleanTop(FloorsBeforeTheBoost);
        float duration = run.Data.BoostDuration.GetFValue();
        Assert.Equal(4f, duration);
        var ball = run.Ball;

        run.Host.Pointer.Down(0.5f, 0.5f);
        int falling = 0;
        while (!ball.IsBoosting && falling < 200)
        {
            run.Step();
            falling++;
            Assert.True(ball.GameObject.ActiveSelf);
        }
        // The charge takes 0.9754 of 1.5 seconds, or 1.4631 s, rounded up to whole frames: at 60
        // frames a second that is 87.8, so 88. The loop's cap of 200 keeps a boost that does not
        // start from hanging the test.
        Assert.Equal((int)MathF.Ceiling(0.9754f * 1.5f / Dt), falling);
        Assert.Equal(1.46f, falling * Dt, 1);
        Assert.True(run.Level.IsBoosting);
        Assert.False(ball.Trail!.ActiveSelf);
        Assert.True(run.Tower.Pillar!.ActiveSelf);
        Assert.False(run.Tower.Pillar2!.ActiveSelf);
        run.Step();
        Assert.Equal("Active", run.Level.BoostBarAnim!.CurrentStateName);

        // letting go and pressing again does not end it
        run.Host.Pointer.Up(0.5f, 0.5f);
        run.Host.StepSeconds(0.5f);
        run.Host.Pointer.Down(0.5f, 0.5f);
        run.Host.StepSeconds(0.3f);
        run.Host.Pointer.Up(0.5f, 0.5f);
        // Frames boosted so far: the single step before the release, plus the 0.5 and 0.3 seconds
        // stepped around the second press.
        int boosted = 1 + (int)MathF.Round(0.8f / Dt);
        while (ball.IsBoosting && boosted < 600)
        {
            run.Step();
            boosted++;
        }
        // A duration of 4 gives about 3.90 s; two frames either way absorb the rounding to whole
        // frames.
        Assert.InRange(boosted * Dt, 0.9754f * duration - 2 * Dt, 0.9754f * duration + 2 * Dt);
        Assert.False(run.Level.IsBoosting);
        Assert.True(ball.Trail.ActiveSelf);
        Assert.False(run.Tower.Pillar.ActiveSelf);
        Assert.True(run.Tower.Pillar2.ActiveSelf);
        Assert.Equal(0f, run.Level.BoostBar!.FillAmount);
    }

    [Fact]
    public void A_boost_still_running_at_a_win_ends_on_the_next_frame()
    {
        using var run = Playing();
        run.CleanTop(FloorsBeforeTheBoost);
        run.Host.Pointer.Down(0.5f, 0.5f);
        Assert.True(run.Host.StepUntil(() => run.Ball.IsBoosting, 200));
        run.Host.Pointer.Up(0.5f, 0.5f);
        run.WinByKey();
        Assert.True(run.Manager.WinMenu!.ActiveSelf);
        run.Step();
        Assert.False(run.Ball.IsBoosting);
        Assert.False(run.Level.IsBoosting);
        Assert.True(run.Ball.Trail!.ActiveSelf);
    }

    [Fact]
    public void The_boost_bar_shows_from_a_twentieth_and_hides_when_it_drains_back_to_it()
    {
        using var run = Playing();
        run.CleanTop(5);
        var bar = run.Level.BoostBar!;
        var anim = run.Level.BoostBarAnim!;
        run.Host.Pointer.Down(0.5f, 0.5f);
        float last = bar.FillAmount;
        for (int i = 0; i < 12; i++)
        {
            run.Step();
            // the bar says "show" at the first fill that starts a frame at a twentieth or more
            Assert.Equal(last >= 0.05f, anim.GetBool("Show"));
            last = bar.FillAmount;
        }
        Assert.True(anim.GetBool("Show"));

        run.Host.Pointer.Up(0.5f, 0.5f);
        for (int i = 0; i < 60 && bar.FillAmount > 0f; i++)
        {
            run.Step();
            // draining a third of the bar each second
            Assert.Equal(MathF.Max(0f, last - Dt / 3f), bar.FillAmount, 4);
            // Draining is judged by the fill the frame ends on, while rising goes by the fill it
            // starts with, so exactly a twentieth shows the bar on the way up and hides it on the
            // way down.
            Assert.Equal(bar.FillAmount > 0.05f, anim.GetBool("Show"));
            last = bar.FillAmount;
        }
    }

    [Fact]
    public void Off_the_level_screen_the_boost_bar_fills_unseen()
    {
        using var run = GameRun.Start();
        run.Step(20);
        // the ball no longer falls on a menu; the bar's own rule still keeps it out of sight there
        run.Level.IncreasingBoostBar = true;
        for (int i = 0; i < 20; i++)
        {
            run.Level.IncreaseBoostValue();
            run.Step();
        }
        // A tenth is twice the fill that shows the bar in play, so a low fill cannot be the reason
        // it stays hidden.
        Assert.True(run.Level.BoostBar!.FillAmount > 0.1f);
        Assert.False(run.Level.BoostBarAnim!.GetBool("Show"));
    }
}
