/*
 * Covers what a won level pays and saves, what leaving a won or lost level resets, and how the
 * score runs on from one level to the next. Most tests start from Playing and reach the end with
 * WinByKey or DieOnObstacle, then check the live data, the texts on the screen and the copy read
 * back from the store. Where many wins are needed, Level.Win is called directly and the menus are
 * left out. The last test uses no such shortcut and plays three levels with the pilot.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Run;

/// <summary>Winning a level, its rewards, and leaving it.</summary>
public class WinAndLeaveTests
{
    /// <summary>
    /// Columns are the perk's level, the coins picked up and the bonus. Level 0 pays nothing, level
    /// 1 turns 7 coins into 1, and level 5 pays all 10 once more.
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
        int wallet = run.Data.CoinCount;

        run.WinByKey();

        var level = run.Level;
        Assert.True(run.Manager.WinMenu!.ActiveSelf);
        // The bonus is all the win itself adds: at perk level 5 with 10 coins the wallet grows by
        // 10, not 20, as picked-up coins are paid when they land.
        Assert.Equal(wallet + bonus, run.Data.CoinCount);
        Assert.All(level.CollectedCoinTexts, t => Assert.Equal("+" + N(coins), t.Content));
        Assert.All(level.BonusCoinTexts, t => Assert.Equal("+" + N(bonus), t.Content));
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal("2", level.LevelBar_Current_Text!.Content);
        Assert.Equal("3", level.LevelBar_Next_Text!.Content);
        Assert.All(level.LevelTexts, t => Assert.Equal("Level 2", t.Content));
        Assert.Equal(10, run.Data.MapXP);
        Assert.True(run.Manager.CelebrationsMenu!.ActiveSelf);
        Assert.All(level.Fireworks, f => Assert.True(f.IsPlaying));
        // One frame passes before the store is read, so the values above are those in memory and
        // the ones below those saved.
        run.Step();
        var saved = Saved(run);
        Assert.Equal(2, saved.LevelIdx);
        Assert.Equal(wallet + bonus, saved.CoinCount);
        Assert.Equal(10, saved.MapXP);
    }

    /// <summary>
    /// The rows sit on both sides of each step: 3 to 19 coins are multiplied by 5, up to 49 by 4,
    /// up to 99 by 3, and 100 by 2. The offer can therefore fall as the coins rise: 19 coins give
    /// 95, 20 give 80.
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
        // "before" and 77 are marks: with fewer than three coins they must still be there after
        // the win, which shows that the offer was not touched.
        gm.xRewards!.Content = "before";
        run.Level.coinXRewards = 77;
        run.Ball.CollectedCoinCount = coins;

        run.WinByKey();

        Assert.Equal(offered, gm.BtnxRewards!.GameObject.ActiveSelf);
        Assert.Equal(offered ? "<color=white>" + factor + "</color> Coins" : "before", gm.xRewards.Content);
        Assert.Equal(offer, run.Level.coinXRewards);
        Assert.Equal(offered ? "NO THANKS" : "TAP TO CONTINUE", gm.BtnxNothanks!.GameObject.GetComponentInChildren<Text>(true)!.Content);
        Assert.True(gm.BtnxNothanks.Interactable);
        Assert.True(gm.BtnxRewards.Interactable);
    }

    [Fact]
    public void Ten_wins_take_one_step_on_the_world_map()
    {
        using var run = Playing();
        var data = run.Data;
        // Both the saved flag and the icon are put out first, so finding them on after the tenth
        // win can be put down to that win.
        data.MapNotification = false;
        run.Manager.MapNotification!.SetActive(false);
        for (int win = 1; win <= 9; win++)
        {
            run.Level.Win();
            Assert.Equal(win * 10, data.MapXP);
        }
        Assert.Equal(1, data.MainMapId);
        Assert.False(run.Manager.MapNotification.ActiveSelf);

        // The ninth win left 90 points; ten more complete the step, so the points go back to 0 and
        // the map moves from 1 to 2.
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
    /// A ground index of -1 means that no island is added. Island 0 is still there at map 2, after
    /// ten wins, and gone at map 3, after twenty; island 5 stays at map 4, which has not passed it.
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
            // CountOf is a running total because the bridge's calls are not cleared. The win of
            // level 1 leads to level 2 and asks nothing, that of level 2 leads to level 3 and asks
            // once, and later wins leave the total at 1.
            asked.Add(bridge.CountOf("ShowRateUsDialogGame"));
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            // Twenty frames are a third of a second, long enough for the main menu to take the tap
            // that starts the next level.
            run.Step(20);
        }
        Assert.Equal([0, 1, 1, 1], asked);
        Assert.Equal(0, bridge.CountOf("ShowRateUsDialog"));
    }

    /// <summary>
    /// A tower has 73 + 2 * level floors: a win moves on to level 2 with 77, a failure builds level
    /// 1 again with its 75.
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
        var exit = win ? run.Manager.BtnxNothanks!.GameObject : Find(run.Manager.GameOverMenu!, "Card/Retry/Retry Button/Face");
        run.TapOn(exit);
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
        // Each floor is 0.31 high, so 77 floors put the top at 23.87 and 75 at 23.25.
        Assert.Equal(floors * 0.31f, run.Tower.TopFloorPos, 3);

        // the tap that left the screen cannot start the next level straight away
        Assert.False(run.Level.MainMenuPlayDetector!.Enabled);
        Assert.False(run.Level.MainMenuTapToPlayBtn!.ActiveSelf);
        // This tap comes too early and must be ignored; the same tap works after a quarter of a
        // second.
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
        Assert.Equal(3, run.Ball.BestScore);
        run.TapOn(run.Manager.BtnxNothanks!.GameObject);
        run.Host.StepSeconds(0.3f);

        run.TapToPlay();
        Assert.Equal(3, run.Ball.BestScore);
        // The score and the floor count part here: the score goes on from 3, the count starts
        // again for the new tower, so two more floors make 5 and 2.
        Assert.Equal(0, run.Ball.DestroyedFloorCount);
        run.SmashFloors(2);
        Assert.Equal(5, run.Ball.BestScore);
        Assert.Equal("5", run.Level.InGameScoreText!.Content);

        run.DieOnObstacle();
        Assert.Equal(0, run.Ball.BestScore);
        // The failure sets the running score to 0, but the texts keep the 5 for the player to
        // read.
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
            Assert.Equal(73 + 2 * level, height);
            run.TapToPlay();
            // Stops at the win screen or when the ball's object is switched off, which is its
            // death, so a lost level ends the wait early and the next assertion names it. False
            // means that neither came within 3000 frames.
            Assert.True(run.PilotUntil(() => run.Manager.WinMenu!.ActiveSelf || !run.Ball.GameObject.ActiveSelf, 3000), $"level {level} did not end");
            Assert.True(run.Ball.GameObject.ActiveSelf, $"the ball died on level {level}");
            Assert.True(run.Manager.WinMenu!.ActiveSelf);
            Assert.Equal(height, run.Ball.DestroyedFloorCount);
            Assert.True(run.Ball.latestPlayIsWin);

            // The pointer is let go first, so that a press left from the pilot does not run into
            // the tap on the button.
            run.Host.Pointer.Up(0.5f, 0.5f);
            run.Step(30);
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            run.Host.StepSeconds(0.3f);
            // after the second level the reward meter has its turn before the main menu
            if (level == 2) run.LeaveRewardMeter();
        }
        Assert.Equal(4, run.Data.LevelIdx);
        Assert.Equal(81, run.FloorsLeft);
        // Nothing was lost on the way, so the three towers add up to 231, while the saved best
        // below is 230.
        Assert.Equal(75 + 77 + 79, run.Ball.BestScore);
        Assert.Equal(N(75 + 77 + 79), run.Level.InGameScoreText!.Content);
        // each win saved the score from before its last floor
        Assert.Equal(75 + 77 + 79 - 1, run.Data.BestScore);
    }
}
