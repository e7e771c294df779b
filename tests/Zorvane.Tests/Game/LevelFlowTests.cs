/*
 * Plays levels of the game scene frame by frame and checks the screens, the ball, the tower and
 * the saved data along the way. A test starts a GameRun, usually through Playing, then smashes
 * floors, dies, wins or holds the pointer, and reads the result. run.Data is the live state, while
 * Saved reads what was written to the store, so a frame is run between a change and that read.
 * Waiting times matter as well: screens animate in, and a tap to play is ignored shortly after a
 * screen is left.
 */
using System.Globalization;
using Zorvane.Game;

namespace Zorvane.Tests.Game;

/// <summary>The level flow as it is played: starting, failing and its count-down, continuing, winning and leaving.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// The length of one frame in seconds; the boost tests use it to turn frame counts into time.
    /// </summary>
    const float Dt = 1f / 60f;

    // a press held from the top goes through seventeen floors before the boost starts; past them obstacles are no danger
    const int FloorsBeforeTheBoost = 20;

    /// <summary>
    /// The invariant culture keeps the expected texts the same whatever the locale of the machine.
    /// </summary>
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses the stored JSON afresh instead of looking at the live data, and fails if nothing has
    /// been saved yet. Callers run a frame first.
    /// </summary>
    static GameData Saved(GameRun run)
    {
        Assert.True(run.Store.TryGetString(GameData.DataName, out var json));
        return JsonUtility.FromJson<GameData>(json)!;
    }

    /// <summary>
    /// Gives a run that is already inside a level. The caller owns it and has to dispose it.
    /// </summary>
    static GameRun Playing()
    {
        var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        return run;
    }

    /// <summary>
    /// The path is relative to the root, with slashes between the levels. Nothing checks the match,
    /// so a null result throws here and not at a later assertion.
    /// </summary>
    static GameObject Find(GameObject root, string path) => root.Transform.Find(path)!.GameObject;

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
        // The score is copied before the death because failing sets the ball's score back to zero,
        // as the checks below show.
        int score = run.Ball.BestScore;
        Assert.Equal(6, score);
        run.DieOnObstacle();

        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.All(level.CurrentScoreTexts, t => Assert.Equal(N(score), t.Content));
        // the best shown is the one saved before this run; the marker says it was beaten
        Assert.All(level.BestScoreTexts, t => Assert.Equal("0", t.Content));
        Assert.All(level.NewHighscoreTexts, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Equal(score, run.Data.BestScore);
        Assert.Equal("0", level.InGameScoreText.Content);
        Assert.Equal(0, run.Ball.BestScore);
        Assert.Equal("5", level.GameOverCountDownText!.Content);
        run.Step();
        Assert.Equal(score, Saved(run).BestScore);

        // a poorer run leaves the saved best alone
        run.TapOn(Find(run.Manager.GameOverMenu, "Card/Retry/Face"));
        // Twenty frames are about a third of a second, long enough for the menu to accept the next
        // tap to play.
        run.Step(20);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        run.TapToPlay();
        run.SmashFloors(2);
        run.DieOnObstacle();
        Assert.All(level.CurrentScoreTexts, t => Assert.Equal("2", t.Content));
        Assert.All(level.BestScoreTexts, t => Assert.Equal(N(score), t.Content));
        Assert.All(level.NewHighscoreTexts, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(score, run.Data.BestScore);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: fifteen floors give no offer, sixteen do.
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
        // The floor count outlives the death, unlike the running score, which a failure clears.
        Assert.Equal(floors, run.Ball.DestroyedFloorCount);

        var label = run.Level.GameOverCountDownText!;
        var screen = run.Manager.GameOverMenu!.GetComponent<Animator>()!;
        run.Step();
        Assert.Equal("Intro", screen.CurrentStateName); // the card makes its entrance first

        // By now the card has settled into one of its two states, but the count-down has not
        // started even where it is offered.
        run.Host.StepSeconds(0.9f);
        Assert.Equal(countsDown ? "Offer" : "NoOffer", screen.CurrentStateName);
        Assert.False(run.Level.CountDownRunning);
        Assert.Equal("5", label.Content);

        // About one and a half seconds after the death the count-down is under way where it is
        // offered. Less than a second of it has passed, so the first label taken is still 5.
        run.Host.StepSeconds(0.6f);
        Assert.Equal(countsDown, run.Level.CountDownRunning);
        var shown = new List<string> { label.Content };
        // Six more readings make seven in all. The count-down needs five seconds to reach 0, and
        // the sixth shows that it stays there instead of going below.
        for (int second = 0; second < 6; second++)
        {
            run.Host.StepSeconds(1f);
            shown.Add(label.Content);
        }
        if (countsDown)
        {
            Assert.Equal(["5", "4", "3", "2", "1", "0", "0"], shown);
            Assert.False(run.Level.CountDownRunning);
            // Once the time is up the card falls back to the state it has when no continue is
            // offered.
            Assert.Equal("NoOffer", screen.CurrentStateName);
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

        // The time a frame may report is capped, so the cap is raised before the frames of 2.5 and
        // 9 seconds; otherwise they would count for less.
        Time.MaximumDeltaTime = 20f;
        run.Host.Frame(2.5f);
        Assert.Equal("3", label.Content);
        Assert.True(run.Level.CountDownRunning);

        // the half second of that frame went with it: the next step is a whole second later
        run.Host.StepSeconds(0.9f);
        // Had the half second been kept, 0.5 + 0.9 would have passed a whole second and the label
        // would read 2.
        Assert.Equal("3", label.Content);

        // Nine seconds with only three left must stop at 0, not run into negative numbers.
        run.Host.Frame(9f);
        Assert.Equal("0", label.Content);
        Assert.False(run.Level.CountDownRunning);
    }

    [Fact]
    public void A_continue_brings_back_the_run_as_it_was_when_the_ball_died()
    {
        using var run = Playing();
        // Sixteen is the smallest number of floors for which a continue is offered.
        run.SmashFloors(16);
        run.DieOnObstacle();
        int left = run.FloorsLeft;
        // The bar itself is already empty after the death, so its earlier fill comes from the
        // run's own record.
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

        // The argument is the floor count to reach, not the number of floors to add: with sixteen
        // already gone this smashes one more.
        run.SmashFloors(17);
        Assert.Equal(17, ball.BestScore);
        Assert.Equal(left - 1, run.FloorsLeft);
        // The first tower has 75 floors. With seventeen gone the bar shows 16/75, about 0.213, so
        // its fill is one floor behind the count.
        Assert.Equal(16f / 75f, run.Level.LevelBar.FillAmount, 4);
    }

    /// <summary>
    /// The columns are the level of the bonus upgrade, the coins picked up and the bonus expected.
    /// Without an upgrade or without coins there is no bonus, and at level 5 it equals the coins
    /// picked up.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(1, 7, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(5, 10, 10)]
    public void A_win_pays_the_bonus_share_of_the_coins_picked_up_and_moves_on_a_level(int bonusLevel, int coins, int bonus)
    {
        using var run = Playing();
        run.Data.BonusCoin.Level = bonusLevel;
        // as if the coins had already flown to the counter
        run.Ball.CollectedCoinCount = coins;
        // The wallet is read just before the win, so the comparison below sees only what the win
        // itself pays. With ten coins at bonus level 5 it grows by 10, not 20, as the picked-up
        // coins are not paid again.
        int wallet = run.Data.CoinCount;

        run.WinByKey();

        var level = run.Level;
        Assert.True(run.Manager.WinMenu!.ActiveSelf);
        Assert.Equal(wallet + bonus, run.Data.CoinCount);
        Assert.All(level.CollectedCoinTexts, t => Assert.Equal("+" + N(coins), t.Content));
        Assert.All(level.BonusCoinTexts, t => Assert.Equal("+" + N(bonus), t.Content));
        // The level moves on at the win and not on leaving the screen, so the bar already reads 2
        // and 3 while the win menu is open.
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal("2", level.LevelBar_Current_Text!.Content);
        Assert.Equal("3", level.LevelBar_Next_Text!.Content);
        Assert.All(level.LevelTexts, t => Assert.Equal("Level 2", t.Content));
        Assert.Equal(10, run.Data.MapXP);
        Assert.True(run.Manager.CelebrationsMenu!.ActiveSelf);
        Assert.All(level.Fireworks, f => Assert.True(f.IsPlaying));
        run.Step();
        var saved = Saved(run);
        Assert.Equal(2, saved.LevelIdx);
        Assert.Equal(wallet + bonus, saved.CoinCount);
        Assert.Equal(10, saved.MapXP);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: five times from 3 coins, four from 20, three from
    /// 50 and two from 100. The offer can therefore drop as the coins rise: 19 coins give 95, but
    /// 20 give 80.
    /// </summary>
    [Theory]
    [InlineData(0, false, null, 77)]
    [InlineData(2, false, null, 77)]
    [InlineData(3, true, "X5", 15)]
    [InlineData(19, true, "X5", 95)]
    [InlineData(20, true, "X4", 80)]
    [InlineData(49, true, "X4", 196)]
    [InlineData(50, true, "X3", 150)]
    [InlineData(99, true, "X3", 297)]
    [InlineData(100, true, "X2", 200)]
    public void The_win_screen_offers_a_multiplied_reward_from_three_coins(int coins, bool offered, string? factor, int offer)
    {
        using var run = Playing();
        var gm = run.Manager;
        // The text and the number are set to marker values first, so the rows below three coins
        // can show that the win leaves both untouched.
        gm.xRewards!.Content = "before";
        run.Level.coinXRewards = 77;
        run.Ball.CollectedCoinCount = coins;

        run.WinByKey();

        Assert.Equal(offered, gm.BtnxRewards!.GameObject.ActiveSelf);
        Assert.Equal(offered ? "<color=white>" + factor + "</color> Coins" : "before", gm.xRewards.Content);
        Assert.Equal(offer, run.Level.coinXRewards);
        // The button that declines is renamed too: with no offer there is nothing to refuse, so it
        // only asks to continue.
        Assert.Equal(offered ? "NO THANKS" : "TAP TO CONTINUE", gm.BtnxNothanks!.GameObject.GetComponentInChildren<Text>(true)!.Content);
        Assert.True(gm.BtnxNothanks.Interactable);
        Assert.True(gm.BtnxRewards.Interactable);
    }

    [Fact]
    public void Ten_wins_take_one_step_on_the_world_map()
    {
        using var run = Playing();
        var data = run.Data;
        // The flag and the marker on the screen are both switched off first, so that finding them
        // on after the tenth win means that this win set them.
        data.MapNotification = false;
        run.Manager.MapNotification!.SetActive(false);
        for (int win = 1; win <= 9; win++)
        {
            // The win is called directly, without playing the ball, so that many wins can follow
            // each other within one run.
            run.Level.Win();
            Assert.Equal(win * 10, data.MapXP);
        }
        Assert.Equal(1, data.MainMapId);
        Assert.False(run.Manager.MapNotification.ActiveSelf);

        // The tenth win brings the points from 90 to 100, which is spent on one map step: the
        // points return to 0 and the map goes from 1 to 2.
        run.Level.Win();
        Assert.Equal(0, data.MapXP);
        Assert.Equal(2, data.MainMapId);
        Assert.Equal(2, data.MapCount);
        Assert.True(data.MapNotification);
        Assert.True(run.Manager.MapNotification.ActiveSelf);
        run.Step();
        var saved = Saved(run);
        Assert.Equal(2, saved.MainMapId);
        Assert.True(saved.MapNotification);
    }

    /// <summary>
    /// The columns are the index of the island placed beforehand, the wins, the map reached and the
    /// islands left. Ten wins make a step, so thirty lead from map 1 to map 4. Island 0 is still
    /// there on map 2 and gone on map 3, while island 5 is kept on map 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 30, 4, 0)]
    [InlineData(0, 10, 2, 1)]
    [InlineData(0, 20, 3, 0)]
    [InlineData(5, 30, 4, 1)]
    public void A_map_step_drops_the_oldest_island_once_the_map_has_moved_past_it(int groundIdx, int wins, int mapId, int islands)
    {
        using var run = Playing();
        var data = run.Data;
        // A negative index places no island, which checks that a map step copes with an empty
        // list.
        if (groundIdx >= 0) data.MapsData.Add(new MapGroundInfo { GroundIdx = groundIdx });
        for (int win = 0; win < wins; win++) run.Level.Win();
        Assert.Equal(mapId, data.MainMapId);
        Assert.Equal(islands, data.MapsData.Count);
        Assert.Equal(1 + wins, data.LevelIdx);
        run.Step();
        Assert.Equal(1 + wins, Saved(run).LevelIdx);
    }

    [Fact]
    public void The_rating_dialog_is_asked_for_once_when_the_level_becomes_three()
    {
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        var asked = new List<int>();
        for (int level = 1; level <= 4; level++)
        {
            run.TapToPlay();
            run.WinByKey();
            asked.Add(bridge.CountOf("ShowRateUsDialogGame"));
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            run.Step(20);
        }
        // The counts are running totals, one taken after each win. The second win raises the level
        // from 2 to 3 and asks once; the wins after it add nothing.
        Assert.Equal([0, 1, 1, 1], asked);
        Assert.Equal(0, bridge.CountOf("ShowRateUsDialog"));
    }

    /// <summary>
    /// A win moves on to level 2 with its 77 floors, while a failure builds the 75 floors of level
    /// 1 again.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 77)]
    [InlineData(false, 1, 75)]
    public void Leaving_a_level_builds_the_tower_of_the_next_one_and_goes_back_to_the_menu(bool win, int levelIdx, int floors)
    {
        using var run = Playing();
        run.SmashFloors(2);
        if (win) run.WinByKey();
        else run.DieOnObstacle();
        run.Step(30);
        var exit = win ? run.Manager.BtnxNothanks!.GameObject : Find(run.Manager.GameOverMenu!, "Card/Retry/Face");
        run.TapOn(exit);
        // Only one frame is run, as the checks at the end need the short lock on the play button
        // to be still in force.
        run.Step();

        Assert.Equal(levelIdx, run.Data.LevelIdx);
        Assert.Equal(floors, run.FloorsLeft);
        Assert.Equal(floors, run.Tower.Height);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        Assert.False(run.Manager.CelebrationsMenu!.ActiveSelf);
        Assert.True(run.Ball.GameObject.ActiveSelf);
        Assert.False(run.Ball.Playing);
        Assert.False(run.Ball.GameOver);
        Assert.Equal(0, run.Ball.CollectedCoinCount);
        Assert.Equal(0f, run.Level.LevelBar!.FillAmount);
        Assert.Equal(run.Tower.TopFloorPos, run.BallRoot.Position.Y, 4);
        // Each floor is 0.31 high, so 75 floors put the top at 23.25 and 77 floors at 23.87.
        Assert.Equal(floors * 0.31f, run.Tower.TopFloorPos, 3);

        // the tap that left the screen cannot start the next level straight away
        Assert.False(run.Level.MainMenuPlayDetector!.Enabled);
        Assert.False(run.Level.MainMenuTapToPlayBtn!.ActiveSelf);
        // This tap falls within the lock and must do nothing; the same tap a quarter of a second
        // later starts the level.
        run.TapToPlay();
        Assert.False(run.Ball.Playing);
        run.Host.StepSeconds(0.25f);
        Assert.True(run.Level.MainMenuPlayDetector.Enabled);
        Assert.True(run.Level.MainMenuTapToPlayBtn.ActiveSelf);
        run.TapToPlay();
        Assert.True(run.Ball.Playing);
    }

    [Fact]
    public void The_running_score_carries_over_a_win_and_goes_at_a_failure()
    {
        using var run = Playing();
        run.SmashFloors(3);
        run.WinByKey();
        // After a failure this would be 0; a win keeps the running score for the next level.
        Assert.Equal(3, run.Ball.BestScore);
        run.TapOn(run.Manager.BtnxNothanks!.GameObject);
        run.Host.StepSeconds(0.3f);

        run.TapToPlay();
        Assert.Equal(3, run.Ball.BestScore);
        // The floor count starts again with the level while the score goes on, so two more floors
        // make 3 + 2 = 5.
        Assert.Equal(0, run.Ball.DestroyedFloorCount);
        run.SmashFloors(2);
        Assert.Equal(5, run.Ball.BestScore);
        Assert.Equal("5", run.Level.InGameScoreText!.Content);

        run.DieOnObstacle();
        Assert.Equal(0, run.Ball.BestScore);
        // The screen and the saved best keep the 5 that the ball has just lost.
        Assert.All(run.Level.CurrentScoreTexts, t => Assert.Equal("5", t.Content));
        Assert.Equal(5, run.Data.BestScore);
    }

    [Fact]
    public void A_scripted_player_wins_the_first_three_levels_in_a_row()
    {
        // the towers as drawn: the player looks for the gaps itself
        using var run = GameRun.Start();
        run.Step(5);
        for (int level = 1; level <= 3; level++)
        {
            Assert.Equal(level, run.Data.LevelIdx);
            int height = run.FloorsLeft;
            // The towers grow by two floors a level: 75, 77 and 79 for the first three.
            Assert.Equal(73 + 2 * level, height);
            run.TapToPlay();
            // The wait ends at a win or at the ball's death, and gives up after 3000 frames. The
            // checks after it tell these endings apart and name the level in their message.
            Assert.True(run.PilotUntil(() => run.Manager.WinMenu!.ActiveSelf || !run.Ball.GameObject.ActiveSelf, 3000), $"level {level} did not end");
            Assert.True(run.Ball.GameObject.ActiveSelf, $"the ball died on level {level}");
            Assert.True(run.Manager.WinMenu!.ActiveSelf);
            Assert.Equal(height, run.Ball.DestroyedFloorCount);
            Assert.True(run.Ball.latestPlayIsWin);

            // The scripted player may still be holding the pointer down, so it is released before
            // the button is tapped.
            run.Host.Pointer.Up(0.5f, 0.5f);
            run.Step(30);
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            run.Host.StepSeconds(0.3f);
            // after the second level the reward meter has its turn before the main menu
            if (level == 2) run.LeaveRewardMeter();
        }
        Assert.Equal(4, run.Data.LevelIdx);
        Assert.Equal(81, run.FloorsLeft);
        // The score was never cleared by a failure, so it is the sum of the three towers: 231,
        // with 230 saved as the best.
        Assert.Equal(75 + 77 + 79, run.Ball.BestScore);
        Assert.Equal(N(75 + 77 + 79), run.Level.InGameScoreText!.Content);
        // each win saved the score from before its last floor
        Assert.Equal(75 + 77 + 79 - 1, run.Data.BestScore);
    }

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
        // The limit of 200 frames keeps a boost that never starts from hanging the test; the exact
        // count below then fails.
        while (!ball.IsBoosting && falling < 200)
        {
            run.Step();
            falling++;
            Assert.True(ball.GameObject.ActiveSelf);
        }
        // 0.9754 × 1.5 s is 1.4631 s, or 87.8 frames, so the boost starts on the 88th.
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
        // The frames already boosted are counted in: the one stepped after the start plus 0.5 s
        // and 0.3 s, which is 1 + 48 = 49.
        int boosted = 1 + (int)MathF.Round(0.8f / Dt);
        while (ball.IsBoosting && boosted < 600)
        {
            run.Step();
            boosted++;
        }
        // With a duration of 4 the boost should last about 3.90 s; two frames either way are
        // allowed.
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
        // The pointer is let go before the win, so the boost is not being held up by a press when
        // the level ends.
        run.Host.Pointer.Up(0.5f, 0.5f);
        run.WinByKey();
        Assert.True(run.Manager.WinMenu!.ActiveSelf);
        // The win does not have to end the boost itself; one frame later it must be over for both
        // the ball and the level.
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
        // This is the fill from before the next frame. While the bar fills, whether it shows
        // depends on this older value, so it appears one frame after the fill reaches 0.05.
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
        // Stops once the bar is empty, or after 60 frames at the latest. A frame takes off about
        // 0.0056, and the result is held at 0.
        for (int i = 0; i < 60 && bar.FillAmount > 0f; i++)
        {
            run.Step();
            // draining a third of the bar each second
            Assert.Equal(MathF.Max(0f, last - Dt / 3f), bar.FillAmount, 4);
            // While draining, the new fill decides, and it has to be above 0.05: at exactly that
            // value the bar is already hidden.
            Assert.Equal(bar.FillAmount > 0.05f, anim.GetBool("Show"));
            last = bar.FillAmount;
        }
    }

    [Fact]
    public void Outside_a_level_the_boost_bar_fills_unseen()
    {
        using var run = GameRun.Start();
        run.Step(20);
        run.Host.Pointer.Down(0.5f, 0.03f);
        // The ball falls under the press although no level was started, and this is what fills the
        // bar.
        Assert.True(run.Host.StepUntil(() => run.Ball.IsFalling, 60));
        run.Step(20);
        // The fill is well past the twentieth at which the bar appears during a level, so a hidden
        // bar here is due to no level being played.
        Assert.True(run.Level.BoostBar!.FillAmount > 0.1f);
        Assert.False(run.Level.BoostBarAnim!.GetBool("Show"));
    }

    [Fact]
    public void The_level_events_reach_the_services_bridge()
    {
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        var events = new List<NativeCall>();
        // Moves the level calls of the last stage into the list. Other calls are dropped, and the
        // bridge is emptied so that the next stage starts from nothing.
        void Take()
        {
            foreach (var c in bridge.Calls)
                if (c.Method is "SendLevelStart" or "SendLevelFailed" or "SendLevelComplete" or "SendCustomEvent") events.Add(c);
            bridge.Calls.Clear();
        }

        run.TapToPlay();
        Take();
        run.SmashFloors(3);
        run.DieOnObstacle();
        Take();
        run.TapOn(Find(run.Manager.GameOverMenu!, "Card/Retry/Face"));
        // Covers the short time after leaving a screen in which a tap to play is ignored.
        run.Host.StepSeconds(0.3f);
        run.TapToPlay();
        Take();
        // a better run than the saved best: the completion still reports the best from before the win
        run.SmashFloors(5);
        run.WinByKey();
        Take();

        var expected = new List<(string Method, object?[] Args)>
        {
            ("SendLevelStart", new object?[] { "LEVELS", "Level_1" }),
            ("SendCustomEvent", new object?[] { "LevelsStart", "Level=1;" }),
            ("SendLevelFailed", new object?[] { "LEVELS", "Level_1", 3f }),
            ("SendCustomEvent", new object?[] { "LevelsFailed", "Level=1;Score=3;" }),
            ("SendLevelStart", new object?[] { "LEVELS", "Level_1" }),
            ("SendCustomEvent", new object?[] { "LevelsStart", "Level=1;" }),
            ("SendLevelComplete", new object?[] { "LEVELS", "Level_1", 3f }),
            ("SendCustomEvent", new object?[] { "LevelsFinish", "Level=1;Score=3;" }),
        };
        Assert.Equal(expected, events.Select(e => (e.Method, e.Args)).ToList(), new CallComparer());
        // The events carried the old best of 3, but the win itself has raised the best to 5.
        Assert.Equal(5, run.Data.BestScore);
    }

    sealed class CallComparer : IEqualityComparer<(string Method, object?[] Args)>
    {
        /// <summary>
        /// The default comparison of the tuples would compare the argument arrays by reference and
        /// never match, so their elements are compared in order.
        /// </summary>
        public bool Equals((string Method, object?[] Args) a, (string Method, object?[] Args) b)
            => a.Method == b.Method && a.Args.SequenceEqual(b.Args);

        /// <summary>
        /// Equal calls have the same method and so the same hash; calls that differ only in their
        /// arguments collide and are told apart by Equals.
        /// </summary>
        public int GetHashCode((string Method, object?[] Args) c) => c.Method.GetHashCode();
    }
}
