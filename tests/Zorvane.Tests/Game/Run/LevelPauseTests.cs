/*
 * Drives the pause of a level through the inputs a player has and checks both the pause state and
 * the world behind it. Falling gives most tests a ball in mid-fall, PauseBy and ResumeBy send one
 * input by its name, and the frames stepped afterwards let it take effect. Two views of a pause
 * are checked: Pause.IsPaused for the game and LevelPause.IsOpen for the card, which can change in
 * different frames. Look, from the shared fixture, turns the visible state into text, so standing
 * still is a comparison of two strings.
 */
using Zorvane.Game.Run;
using Zorvane.Game.State;
using Zorvane.Tests.Game.Towers;
using static Zorvane.Tests.Game.Run.LevelFlowFixture;

namespace Zorvane.Tests.Game.Run;

/// <summary>The pause of a running level, as a player reaches it: the keys, the pad, the pause button, the window's focus.</summary>
public class LevelPauseTests
{
    static LevelPause PauseOf(GameRun run) => Object.FindObjectOfType<LevelPause>()!;

    static GameObject PauseButton(GameRun run) => Find(run.Manager.InGameMenu!, "Pause");

    static GameObject CardButton(GameRun run, string name) => PauseOf(run).Card.Root.Transform.Find("Panel/Card/" + name)!.GameObject;

    /// <summary>A level with the ball falling through clean floors, held by Space.</summary>
    static GameRun Falling()
    {
        var run = GameRun.Start();
        run.Step(30);
        run.TapToPlay();
        run.CleanTop(20);
        // Space stays held when the run is handed over, so the ball goes on falling after a
        // resume; a test that wants it to stop has to release the key itself.
        run.Host.Keys.Hold(Key.Space);
        run.Step(25);
        Assert.True(run.Ball.IsFalling);
        return run;
    }

    /// <summary>
    /// Sends the input and leaves the checking to the caller, who steps the run first. Names other
    /// than "button" and "focus" are parsed as members of Key, so a misspelt name in a test row
    /// throws here instead of passing unnoticed.
    /// </summary>
    static void PauseBy(GameRun run, string how)
    {
        switch (how)
        {
            case "button": run.TapOn(PauseButton(run)); break;
            case "focus": run.Host.Window.Focus(false); break;
            default: run.Host.Keys.Press(Enum.Parse<Key>(how)); break;
        }
    }

    /// <summary>
    /// There is no "focus" case because the window coming back does not resume a level; a pause
    /// made that way is ended with the card's button.
    /// </summary>
    static void ResumeBy(GameRun run, string how)
    {
        if (how == "button") run.TapOn(CardButton(run, "Resume"));
        else run.Host.Keys.Press(Enum.Parse<Key>(how));
    }

    /// <summary>
    /// Two runs built alike by Falling are compared at the end, one paused for a while and one not.
    /// This rests on the same inputs and frame counts giving the same state, so a frame added to
    /// one run has to be added to the other.
    /// </summary>
    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("P", "P")]
    [InlineData("GamepadStart", "GamepadB")]
    [InlineData("GamepadStart", "GamepadStart")]
    [InlineData("button", "button")]
    [InlineData("focus", "button")]
    [InlineData("Escape", "P")]
    public void A_paused_level_stands_still_and_resumes_as_if_it_had_never_paused(string pause, string resume)
    {
        using var paused = Falling();
        PauseBy(paused, pause);
        paused.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(PauseOf(paused).IsOpen);
        // IsOpen is already true after one frame; the panel is looked for after thirty, and the
        // reference text is taken then too.
        paused.Step(30);
        Assert.True(PauseOf(paused).Card.Root.Transform.Find("Panel")!.GameObject.ActiveInHierarchy);
        string look = Look(paused);
        // two seconds of standing, the window coming back among them
        if (pause == "focus") paused.Host.Window.Focus(true);
        paused.Step(120);
        Assert.Equal(look, Look(paused));
        Assert.True(Pause.IsPaused);

        ResumeBy(paused, resume);
        // The card counts as closed one frame after the input, while the end of the pause itself
        // is checked thirty frames later.
        paused.Step();
        Assert.False(PauseOf(paused).IsOpen);
        paused.Step(30);
        Assert.False(Pause.IsPaused);

        // the same level never paused: one frame ran before the pause took hold, thirty after it
        using var straight = Falling();
        straight.Step(31);
        Assert.Equal(Look(straight), Look(paused));
    }

    [Fact]
    public void Holding_the_pointer_on_the_pause_button_drops_nothing()
    {
        using var run = GameRun.Start();
        run.Step(30);
        run.TapToPlay();
        run.CleanTop(20);
        run.Step(10);
        var button = PauseButton(run).RectTransform!.WorldRect.Center;
        // The pointer takes fractions of the screen, with y counted from the opposite edge to
        // WorldRect: a centre at 90% of the height becomes y = 0.1.
        float x = button.X / Screen.Width, y = 1f - button.Y / Screen.Height;
        int floors = run.FloorsLeft;
        run.Host.Pointer.Down(x, y);
        // longer than a bounce: the bounce's own start of a fall looks at the held drop too
        run.Step(60);
        Assert.False(run.Ball.IsFalling);
        Assert.Equal(floors, run.FloorsLeft);
        // The pause comes with the release, not the press, so the floors are counted both before
        // it and after it.
        run.Host.Pointer.Up(x, y);
        run.Step();
        Assert.True(PauseOf(run).IsOpen);
        run.Step(5);
        Assert.Equal(floors, run.FloorsLeft);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("failed")]
    [InlineData("won")]
    [InlineData("ad")]
    public void Nothing_but_a_running_level_pauses(string where)
    {
        using var run = GameRun.Start();
        run.Step(30);
        // "menu" has no case: the run simply stays on the main menu it started with.
        switch (where)
        {
            case "failed":
                run.TapToPlay();
                run.DieOnObstacle();
                break;
            case "won":
                run.TapToPlay();
                run.WinByKey();
                break;
            case "ad":
                run.TapToPlay();
                Zorvane.Game.Overlay.Overlays.Interstitial();
                break;
        }
        run.Step(5);
        foreach (var key in new[] { Key.Escape, Key.P, Key.GamepadStart })
        {
            run.Host.Keys.Press(key);
            run.Step(2);
            Assert.False(Pause.IsPaused, $"{key} paused the game on the {where}");
        }
        // The focus goes last because it stays lost from here on; the keys before it were tried
        // with the window in front.
        run.Host.Window.Focus(false);
        run.Step(2);
        Assert.False(Pause.IsPaused, $"the focus loss paused the game on the {where}");
        Assert.False(PauseOf(run).IsOpen);
        // An ad is left out because a focus loss under it still counts: the level pauses once the
        // ad closes, as the next test shows. In the other places no wish to pause may be left
        // over.
        if (where != "ad") Assert.False(Pause.Wanted);
    }

    [Fact]
    public void A_focus_loss_under_an_ad_in_a_level_pauses_it_once_the_ad_closes_if_the_window_is_still_away()
    {
        using var run = GameRun.Start();
        run.Step(30);
        run.TapToPlay();
        var closed = 0;
        Zorvane.Game.Overlay.Overlays.Interstitial(() => closed++);
        run.Host.StepSeconds(1f);
        // The window is not given its focus back in this test, which is the condition for the
        // pause after the ad.
        run.Host.Window.Focus(false);
        run.Step(5);
        Assert.False(Pause.IsPaused);
        run.Host.Keys.Press(Key.Escape);
        run.Step(2);
        // The one Escape goes to the ad, whose callback runs once; the pause found next is the one
        // held back since the focus was lost.
        Assert.Equal(1, closed);
        Assert.True(Pause.IsPaused);
        Assert.True(PauseOf(run).IsOpen);
    }

    [Fact]
    public void The_card_s_settings_open_over_it_and_Escape_closes_them_before_it()
    {
        using var run = Falling();
        PauseBy(run, "P");
        run.Step(30);
        run.TapOn(CardButton(run, "Settings"));
        run.Step(30);
        Assert.True(run.Manager.Options.IsOpen);
        Assert.True(Pause.IsPaused);
        // Each Escape closes one layer, the topmost: this one the settings, with the card and the
        // pause left as they were, and the next one the card.
        run.Host.Keys.Press(Key.Escape);
        run.Step(30);
        Assert.False(run.Manager.Options.IsOpen);
        Assert.True(PauseOf(run).IsOpen);
        Assert.True(Pause.IsPaused);
        run.Host.Keys.Press(Key.Escape);
        run.Step(2);
        Assert.False(Pause.IsPaused);
        // Space has been down since Falling, so the fall goes on without a new press.
        Assert.True(run.Ball.IsFalling);
    }

    [Fact]
    public void A_pause_from_the_keys_shows_the_focus_on_RESUME_and_Enter_resumes()
    {
        using var run = Falling();
        run.Host.Keys.Press(Key.GamepadStart);
        run.Step(30);
        // Assert.Same compares references, so another button with the same name or text would not
        // pass.
        Assert.Same(CardButton(run, "Resume"), EventSystem.FocusedObject);
        run.Host.Keys.Press(Key.GamepadDown);
        run.Step();
        Assert.Same(CardButton(run, "Settings"), EventSystem.FocusedObject);
        // The focus has to be back on Resume before Enter, which acts on the focused button and
        // would otherwise press Settings.
        run.Host.Keys.Press(Key.GamepadUp);
        run.Step();
        run.Host.Keys.Press(Key.Enter);
        run.Step(2);
        Assert.False(Pause.IsPaused);
        Assert.True(run.Ball.IsFalling);
    }

    [Fact]
    public void A_paused_game_saves_nothing_new_and_the_coin_in_flight_lands_after_the_resume()
    {
        using var run = GameRun.Start();
        run.Step(30);
        run.TapToPlay();
        run.CleanTop(3);
        var top = run.Tower.Frame!.GetChild(0);
        // Each piece of the top floor gets a coin, so it does not matter which of them the ball
        // meets.
        for (int i = 0; i < top.ChildCount; i++) run.PutPickUp(top.GetChild(i), "Coin");
        int coins = run.Data.CoinCount;
        run.Host.Keys.Hold(Key.Space);
        // The limit of 120 frames makes a coin that is not picked up fail at the next assertion
        // instead of looping for ever.
        for (int i = 0; i < 120 && run.Ball.CollectedCoinCount == 0; i++) run.Step();
        Assert.Equal(1, run.Ball.CollectedCoinCount);
        Assert.Single(run.Manager.CollectedItems);
        run.Host.Keys.Press(Key.P);
        // One frame still runs before a pause takes hold, so the saved text to compare with is
        // read after a second one.
        run.Step();
        run.Step();
        Assert.True(run.Store.TryGetString(GameData.DataName, out var saved));

        run.Step(300);
        Assert.True(run.Store.TryGetString(GameData.DataName, out var still));
        // The raw text is compared, so a change to any saved value in these 300 frames would show,
        // not just one to the coins.
        Assert.Equal(saved, still);
        Assert.Equal(coins, run.Data.CoinCount);
        Assert.Single(run.Manager.CollectedItems);

        // let go in the pause: the ball stops as the level goes on, and the coin lands
        run.Host.Keys.Release(Key.Space);
        run.Step(10);
        run.Host.Keys.Press(Key.P);
        run.Host.StepSeconds(1f);
        Assert.Empty(run.Manager.CollectedItems);
        Assert.Equal(coins + run.Ball.CollectedCoinCount, Saved(run).CoinCount);
        // The sum above would also hold with a collected count of zero; this line makes sure that
        // a coin was really added.
        Assert.True(run.Data.CoinCount > coins);
    }

    /// <summary>
    /// The level is left once on a fresh game and once after a win, so that a score carried over
    /// from an earlier level is covered too. The expected values are read just before the level or
    /// before leaving it, not written as constants.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_from_the_pause_ends_the_level_as_a_failure_does_and_pays_nothing(bool wonBefore)
    {
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(30);
        if (wonBefore)
        {
            run.TapToPlay();
            run.SmashFloors(2);
            run.WinByKey();
            run.Step(30);
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            run.Step();
            run.LeaveRewardMeter();
            // A tap straight after leaving the win screen does not start a level, so this wait has
            // to outlast that lock or TapToPlay below would do nothing.
            run.Host.StepSeconds(0.3f);
        }
        // These are read after the optional win, so its rewards are part of the starting point and
        // not taken for a payment made on leaving.
        int level = run.Data.LevelIdx;
        int best = run.Data.BestScore;
        float progress = run.Data.CharacterUnlockProgress;
        int height = run.Tower.Height;

        run.TapToPlay();
        int carried = run.Ball.BestScore;
        run.SmashFloors(4);
        // a coin picked up on the way is the player's once its icon lands
        for (int i = 0; i < 120 && run.Manager.CollectedItems.Count > 0; i++) run.Step();
        // Read once the icons have landed; a coin still in flight would be added later and look
        // like a bonus for leaving.
        int coins = run.Data.CoinCount;
        int keys = run.Data.KeyCount;
        // Cleared after the level has started, so its own SendLevelStart is not in the list
        // checked at the end.
        bridge.Calls.Clear();

        run.Host.Keys.Press(Key.Escape);
        run.Step(30);
        run.TapOn(CardButton(run, "Leave"));
        run.Step();
        Assert.False(PauseOf(run).IsOpen);
        run.Step(30);

        Assert.False(Pause.IsPaused);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        Assert.False(run.Manager.InGameMenu!.ActiveSelf);
        Assert.False(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.False(run.Ball.Playing);
        // the same level again, built anew
        Assert.Equal(level, run.Data.LevelIdx);
        // Four floors were broken, so a count equal to the full height shows that the tower was
        // built again.
        Assert.Equal(height, run.FloorsLeft);
        // what was picked up stays; nothing is added: no bonus, no step of the reward meter
        Assert.Equal(coins, Saved(run).CoinCount);
        Assert.Equal(keys, Saved(run).KeyCount);
        Assert.Equal(progress, Saved(run).CharacterUnlockProgress);
        // the streak ends as at a failure, and its score is the best if it beat it
        Assert.Equal(0, run.Ball.BestScore);
        // With a win of two floors before, carried is 2 and the four floors here make 6; without
        // it the four floors stand alone.
        Assert.Equal(Math.Max(best, carried + 4), Saved(run).BestScore);

        var sent = bridge.Calls.Where(c => c.Method is "SendLevelFailed" or "SendCustomEvent" or "SendLevelStart" or "SendLevelComplete")
            .Select(c => c.Method + " " + string.Join(",", c.Args)).ToList();
        int s = Math.Max(best, carried + 4);
        // The whole list is compared, so leaving sends these two calls in this order, and neither
        // a completion nor a new start.
        Assert.Equal([$"SendLevelFailed LEVELS,Level_{level},{s}", $"SendCustomEvent LevelsFailed,Level={level};Score={s};"], sent);
    }

    [Fact]
    public void A_scene_that_ends_paused_leaves_the_next_one_running()
    {
        using var run = Falling();
        run.Host.Keys.Press(Key.P);
        run.Step(5);
        Assert.True(Pause.IsPaused);
        // The scene is replaced with the card still open and no resuming input, so the static
        // pause state has to be cleared by the change of scene itself.
        SceneManager.LoadScene(2);
        run.Step(3);
        Assert.False(Pause.IsPaused);
    }
}
