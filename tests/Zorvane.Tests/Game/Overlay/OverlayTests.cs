/*
 * Drives a whole game run and checks what the overlay layer lets through to it. Tests raise
 * dialogs and toasts through Overlays, then read the resulting state from OverlayLayer.Instance,
 * which exists once a run has started. Input is given through the host's keys and taps and takes
 * effect in a later step, so the order of press, step and check matters. Dialogs also need a
 * settling time before they accept input, which BridgeRun.Settle passes. The remaining tests cover
 * the editor-only keys, the ads test scene and a rating dialog held back until the main menu.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using AddOn;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;
using Zorvane.Tests.Desktop.Platform;

namespace Zorvane.Tests.Game.Overlay;

/// <summary>What shows over the game: dialogs and toasts, where Escape goes, and what the device keeps from a player.</summary>
public class OverlayTests
{
    /// <summary>
    /// The press is only seen by the game in a frame, so the step belongs to it; callers add more
    /// steps where an animation or scene change follows.
    /// </summary>
    static void Escape(GameRun run)
    {
        run.Host.Keys.Press(Key.Escape);
        run.Step();
    }

    [Fact]
    public void Dialogs_wait_their_turn_take_no_press_while_they_settle_then_Escape_cancels_them_and_then_leaves_the_screen_by_its_way_back()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var layer = OverlayLayer.Instance!;
        var heard = new List<string>();
        Overlays.Dialog("FIRST", "shown", ["OK"], c => heard.Add("first " + c));
        Overlays.Dialog("SECOND", "waits", ["YES", "NO"], c => heard.Add("second " + c));
        // Only the first dialog is shown; the second is queued and counted as waiting, not as a
        // modal.
        Assert.Equal((1, 1), (layer.ModalCount, layer.WaitingCount));
        Assert.True(Overlays.AnyModal);
        // a dialog takes the presses: the play area under it does not start a level
        run.TapToPlay();
        Assert.False(run.Ball.Playing);

        // a press or a key in its first moments was meant for what was there before
        Escape(run);
        BridgeRun.Tap(run.Host, layer.TopModal!.Transform.Find("Card/Buttons/Button 0")!.GameObject);
        Assert.Empty(heard);
        BridgeRun.Settle(run.Host);
        Escape(run);
        // Escape answers with -1, which no button can give, as buttons answer with their index
        // from 0.
        Assert.Equal(["first -1"], heard);
        Assert.Equal("SECOND", layer.TopModal!.Transform.Find("Card/Title")!.GetComponent<Text>()!.Content);
        Assert.Equal((1, 0), (layer.ModalCount, layer.WaitingCount));
        // The second dialog settles afresh from when it comes up, so an Escape right after the
        // first one closed must not reach it.
        Escape(run);
        Assert.Equal(["first -1"], heard);
        BridgeRun.Settle(run.Host);
        BridgeRun.Tap(run.Host, layer.TopModal!.Transform.Find("Card/Buttons/Button 1")!.GameObject);
        Assert.Equal(["first -1", "second 1"], heard);
        Assert.False(Overlays.AnyModal);

        run.Manager.OpenMenu(run.Manager.ShopMenu);
        Escape(run);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        Assert.False(run.Manager.ShopMenu!.ActiveSelf);

        run.Manager.OptionsPopupToggle();
        // Frames for the popup to open, as the panel's active state follows the animation and not
        // the toggle itself.
        run.Step(30);
        var panel = run.Manager.OptionsPopupMenu!.Transform.Find("Panel")!.GameObject;
        Assert.True(panel.ActiveSelf);
        Escape(run);
        run.Step(30);
        Assert.False(panel.ActiveSelf);

        // on the main menu there is nowhere to go back to
        Escape(run);
        run.Step(5);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        Assert.Equal(["first -1", "second 1"], heard);
    }

    [Fact]
    public void A_dialog_answers_once_however_often_it_is_pressed()
    {
        using var run = GameRun.Start();
        var heard = new List<int>();
        Overlays.Dialog("ONE", "body", ["A", "B", "C"], heard.Add);
        var dialog = OverlayLayer.Instance!.TopModal!;
        // Invoking OnClick directly goes round the settling time, which is why the first press
        // counts without a Settle. The second press and the Escape must then add nothing to the
        // answers.
        var b = dialog.Transform.Find("Card/Buttons/Button 2")!.GetComponent<Button>()!;
        b.OnClick.Invoke();
        b.OnClick.Invoke();
        Escape(run);
        Assert.Equal([2], heard);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Toasts_keep_to_three_lines_and_only_the_newest_few_wait()
    {
        using var run = GameRun.Start();
        var toasts = OverlayLayer.Instance!.Toasts;
        Overlays.Toast(new string('x', 300));
        // The cut text is exactly MaxLength long with the ellipsis counted in it.
        Assert.Equal(ToastPresenter.MaxLength, toasts.Current!.Length);
        Assert.EndsWith("…", toasts.Current);
        // One toast is already showing, so these five queue behind it. With room for three, the
        // oldest two are dropped and 2, 3 and 4 remain.
        for (int i = 0; i < ToastPresenter.MaxWaiting + 2; i++) Overlays.Toast("waiting " + i);
        var seen = new List<string>();
        for (int i = 0; i < 10 && toasts.Current is not null; i++)
        {
            // Slightly longer than one toast lasts, so each pass moves on by one toast and none is
            // skipped or seen twice.
            run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
            if (toasts.Current is { } shown) seen.Add(shown);
        }
        Assert.Equal(["waiting 2", "waiting 3", "waiting 4"], seen);
        // a toast takes no presses
        Overlays.Toast("over the play area");
        run.TapToPlay();
        Assert.True(run.Ball.Playing);
    }

    [Theory]
    [InlineData(RunMode.Editor, true)]
    [InlineData(RunMode.Device, false)]
    public void The_development_keys_and_the_way_to_the_ads_test_panel_are_the_editors_only(RunMode mode, bool editor)
    {
        using var run = GameRun.Start(mode: mode);
        run.Step(5);
        int floors = run.FloorsLeft;
        run.Host.Keys.Press(Key.D);
        run.Step();
        Assert.Equal(editor ? floors - 1 : floors, run.FloorsLeft);

        // Gives the Delete key a preference of its own to clear beside the saved game data; in
        // device mode both must survive.
        PlayerPrefs.SetInt("pref_noads", 1);
        run.Host.Keys.Press(Key.Delete);
        run.Step();
        Assert.Equal(!editor, run.Store.HasKey("pref_noads"));
        Assert.Equal(!editor, run.Store.HasKey(GameData.DataName));

        var dev = OverlayLayer.Instance!.DevButton!;
        Assert.Equal(editor, dev.ActiveSelf);
        // The button belongs to the main menu, so it must hide on the shop even in the editor.
        run.Manager.OpenMenu(run.Manager.ShopMenu);
        run.Step();
        Assert.False(dev.ActiveSelf);
        if (!editor) return;
        run.Manager.OpenMenu(run.Manager.MainMenu);
        run.Step();
        BridgeRun.Tap(run.Host, dev);
        run.Step();
        Assert.Equal(SceneRegistry.AdsTestSceneName, SceneManager.ActiveScene.Name);
        Assert.False(dev.ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_ads_test_panel_goes_back_to_the_game()
    {
        using var run = GameRun.Start();
        SceneManager.LoadScene(SceneRegistry.AdsTestSceneName);
        run.Step(2);
        Assert.Equal(SceneRegistry.AdsTestSceneName, SceneManager.ActiveScene.Name);
        Escape(run);
        // Escape has its own step; this further one lets the requested scene come up before its
        // name is read.
        run.Step();
        Assert.Equal(SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
        Assert.NotNull(Find(run.Manager.MainMenu!, "Title"));
    }

    [Fact]
    public void The_rating_asked_for_on_winning_level_two_waits_past_the_win_screen_and_the_meter_for_the_main_menu()
    {
        var data = Directory.CreateTempSubdirectory("zorvane-rating-").FullName;
        try
        {
            // Declared inside the try so that the run is disposed before the finally block deletes
            // the directory its bridge was given.
            using var run = GameRun.Start(mode: RunMode.Device);
            NativeBridge.RegisterClass(ApiAds.classJavaBridge, new DesktopServicesBridge(data));
            ApiAds.Init();
            run.Step(5);
            // Winning level 2 moves the index to 3, and that win is what asks for the rating.
            run.Data.LevelIdx = 2;
            run.TapToPlay();
            run.WinByKey();
            Assert.Equal(3, run.Data.LevelIdx);

            var win = run.Manager.WinMenu!;
            // Checked after each of 120 frames, so a dialog that came up only briefly over the win
            // screen would be caught too.
            for (int i = 0; i < 120; i++)
            {
                run.Step();
                Assert.Null(OverlayLayer.Instance!.TopModal);
            }
            Assert.True(win.ActiveSelf);
            run.TapOn(run.Manager.BtnxNothanks!.GameObject);
            run.Step();
            Assert.True(run.Manager.CharacterRewardMenu!.ActiveSelf);
            Assert.Null(OverlayLayer.Instance!.TopModal);
            // Leaving the meter leads to the main menu, the first screen on which the held-back
            // dialog may appear.
            run.LeaveRewardMeter();
            run.Step();
            Assert.Equal(DesktopServicesBridge.RatingTitle, OverlayLayer.Instance!.TopModal?.Transform.Find("Card/Title")?.GetComponent<Text>()?.Content);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
