/*
 * Follows a run through death on an obstacle to the game over card, and from there either to a
 * retry or back into the same run. The ball's BestScore is the score of the current run, while
 * Data.BestScore is the lasting best that death updates. Death clears the run's score and level
 * bar, but keeps the destroyed floor count, which decides whether a continue is offered. The
 * card's animator and its count down advance with stepped time, so the tests wait out the entrance
 * before they read or tap it.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using Zorvane.Game.Run;

namespace Zorvane.Tests.Game.Run;

/// <summary>A run that fails, and the continue that brings it back.</summary>
public class FailAndContinueTests
{
    /// <summary>The words before the best score the card shows.</summary>
    static string ShownCaption(LevelManager level)
        => Assert.Single(level.BestScoreTexts, t => t.GameObject.ActiveInHierarchy).Transform.Parent!.Find("Caption")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void A_fresh_game_plays_smashes_and_fails_and_the_run_score_becomes_the_saved_best()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var level = run.Level;
        Assert.Equal("1", level.LevelBar_Current_Text!.Content);
        Assert.Equal("2", level.LevelBar_Next_Text!.Content);
        Assert.All(level.LevelTexts, t => Assert.Equal("Level 1", t.Content));
        Assert.Equal("0", level.InGameScoreText!.Content);

        run.TapToPlay();
        Assert.True(run.Manager.InGameMenu!.ActiveSelf);
        Assert.True(run.Manager.GameMenu!.ActiveSelf);
        Assert.True(run.Ball.Playing);
        Assert.Contains(run.Log.Lines, l => l.Message == "Game Started, Do Something");

        run.SmashFloors(6);
        int score = run.Ball.BestScore;
        Assert.Equal(6, score);
        run.DieOnObstacle();

        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.All(level.CurrentScoreTexts, t => Assert.Equal(N(score), t.Content));
        // the best shown is the one saved before this run, and says so; the marker says it was beaten
        Assert.All(level.BestScoreTexts, t => Assert.Equal("0", t.Content));
        Assert.Equal("PREVIOUS BEST", ShownCaption(level));
        Assert.All(level.NewHighscoreTexts, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Equal(score, run.Data.BestScore);
        Assert.Equal("0", level.InGameScoreText.Content);
        Assert.Equal(0, run.Ball.BestScore);
        Assert.Equal("5", level.GameOverCountDownText!.Content);
        // The saved copy is read only after another frame, while the best in memory is already
        // checked straight after the death.
        run.Step();
        Assert.Equal(score, Saved(run).BestScore);

        // a poorer run leaves the saved best alone
        run.TapOn(Find(run.Manager.GameOverMenu, "Card/Retry/Retry Button/Face"));
        run.Step(20);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        run.TapToPlay();
        run.SmashFloors(2);
        run.DieOnObstacle();
        Assert.All(level.CurrentScoreTexts, t => Assert.Equal("2", t.Content));
        Assert.All(level.BestScoreTexts, t => Assert.Equal(N(score), t.Content));
        Assert.Equal("BEST", ShownCaption(level));
        Assert.All(level.NewHighscoreTexts, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(score, run.Data.BestScore);
    }

    /// <summary>
    /// Fifteen and sixteen sit on either side of the limit: 15 gets no offer and 16 does.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void The_continue_count_down_runs_only_after_more_than_fifteen_floors(int floors, bool countsDown)
    {
        using var run = Playing();
        run.SmashFloors(floors);
        Assert.Equal(floors, run.Ball.DestroyedFloorCount);
        run.DieOnObstacle();
        Assert.Equal(floors, run.Ball.DestroyedFloorCount);

        var label = run.Level.GameOverCountDownText!;
        var screen = run.Manager.GameOverMenu!.GetComponent<Animator>()!;
        run.Step();
        // the card makes its entrance first, already knowing whether an offer follows
        Assert.Equal(countsDown ? "Intro" : "Intro Without Offer", screen.CurrentStateName);

        run.Host.StepSeconds(0.9f);
        Assert.Equal(countsDown ? "Offer" : "NoOffer", screen.CurrentStateName);
        Assert.False(run.Level.CountDownRunning);
        Assert.Equal("5", label.Content);

        // The steps now add up to about 1.5 s: the offer is on screen at 0.9 s, but the count down
        // starts only later and still shows its full 5.
        run.Host.StepSeconds(0.6f);
        Assert.Equal(countsDown, run.Level.CountDownRunning);
        var shown = new List<string> { label.Content };
        // Six seconds are sampled for a count of five, so the last one shows that it stops at 0
        // instead of going negative.
        for (int second = 0; second < 6; second++)
        {
            run.Host.StepSeconds(1f);
            shown.Add(label.Content);
        }
        if (countsDown)
        {
            Assert.Equal(["5", "4", "3", "2", "1", "0", "0"], shown);
            Assert.False(run.Level.CountDownRunning);
            Assert.Equal("Offer Gone", screen.CurrentStateName);
        }
        else
        {
            Assert.All(shown, s => Assert.Equal("5", s));
        }
    }

    [Fact]
    public void A_frame_longer_than_a_second_takes_all_its_whole_seconds_off_the_count_down()
    {
        using var run = Playing();
        run.SmashFloors(16);
        run.DieOnObstacle();
        Assert.True(run.Host.StepUntil(() => run.Level.CountDownRunning, 90));
        var label = run.Level.GameOverCountDownText!;
        Assert.Equal("5", label.Content);

        // The limit on a frame's delta time is raised above the 2.5 s and 9 s frames used here, so
        // that they are not cut short.
        Time.MaximumDeltaTime = 20f;
        run.Host.Frame(2.5f);
        // Two whole seconds come off, 5 to 3. Had the remaining half been kept, the 0.9 s stepped
        // next would make 1.4 s and show 2.
        Assert.Equal("3", label.Content);
        Assert.True(run.Level.CountDownRunning);

        // the half second of that frame went with it: the next step is a whole second later
        run.Host.StepSeconds(0.9f);
        Assert.Equal("3", label.Content);

        // Nine seconds against the 3 left: the count is held at 0 and stops.
        run.Host.Frame(9f);
        Assert.Equal("0", label.Content);
        Assert.False(run.Level.CountDownRunning);
    }

    [Fact]
    public void A_continue_brings_back_the_run_as_it_was_when_the_ball_died()
    {
        using var run = Playing();
        run.SmashFloors(16);
        run.DieOnObstacle();
        int left = run.FloorsLeft;
        // Death has already emptied the visible bar, so the value to compare with after the
        // continue comes from the copy kept before it.
        float progress = run.LevelBarBeforeDeath;
        Assert.True(progress > 0f);
        var rootAt = run.BallRoot.Position;
        Assert.Equal(0f, run.Level.LevelBar!.FillAmount);

        run.Step(30);
        run.TapOn(Find(run.Manager.GameOverMenu!, "Card/Continue/Continue Button/Face"));
        // the continue is a rewarded video; in the editor a placeholder plays it for about a second
        run.Step(70);

        var ball = run.Ball;
        Assert.True(run.Manager.InGameMenu!.ActiveSelf);
        Assert.False(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.True(ball.Playing);
        Assert.False(ball.GameOver);
        Assert.Equal(16, ball.BestScore);
        Assert.Equal("16", run.Level.InGameScoreText!.Content);
        Assert.Equal(16, ball.DestroyedFloorCount);
        Assert.Equal(progress, run.Level.LevelBar.FillAmount, 5);
        Assert.Equal(0f, run.Level.BoostBar!.FillAmount);
        Assert.Equal(left, run.FloorsLeft);
        Assert.Equal(rootAt.Y, run.BallRoot.Position.Y, 3);

        // The argument is the total to reach, not a number to add: from 16 this smashes one more
        // floor, which is why only one fewer is left.
        run.SmashFloors(17);
        Assert.Equal(17, ball.BestScore);
        Assert.Equal(left - 1, run.FloorsLeft);
        // With 17 floors destroyed the bar is expected at 16/75, about 0.213, not 17/75.
        Assert.Equal(16f / 75f, run.Level.LevelBar.FillAmount, 4);
    }
}
