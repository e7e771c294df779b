/*
 * Drives the settings card as a player would, by taps, keys and the pad, and checks both the card
 * and what it controls: the audio listener, the window, the quality level and the request to quit.
 * Most tests begin in OnTheSettings, which opens the card, then reach its rows by name through
 * Row. Volume and quality are also written to the preference store, so their tests dispose of one
 * run and start another on the same store. The last tests cover Escape, which asks about quitting
 * on the main menu but only closes the card when that is open.
 */
using Zorvane.Game.Fx;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Tests.Game.Meta;

/// <summary>The settings a desktop player expects: master volume, full screen, quality, quitting, and vibration only with a motor.</summary>
public class SettingsTests
{
    /// <summary>
    /// The name may be a path such as "Volume/Lower", which leads to a part of a row.
    /// </summary>
    static GameObject Row(GameRun run, string name) => run.Manager.OptionsPopupMenu.Transform.Find("Panel/Card/" + name)!.GameObject;

    /// <summary>
    /// Opens the card by its button on the main menu and lets it settle for 30 frames. The caller
    /// owns the returned run and has to dispose of it, above all before starting another on the
    /// same store.
    /// </summary>
    static GameRun OnTheSettings(MemoryPreferenceStore? store = null, PlatformServices? services = null)
    {
        var run = GameRun.Start(store, services: services);
        run.Step(5);
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Options")!.GameObject);
        run.Step(30);
        Assert.True(run.Manager.Options.IsOpen);
        return run;
    }

    static void Press(GameRun run, GameObject button)
    {
        run.TapOn(button);
        run.Step();
    }

    /// <summary>
    /// A switch has two faces, the first for on and the second for off. Both are looked at, so a
    /// switch showing the two at once does not count as on.
    /// </summary>
    static bool IsOn(GameObject toggle) => toggle.Transform.GetChild(0).GameObject.ActiveSelf && !toggle.Transform.GetChild(1).GameObject.ActiveSelf;

    [Fact]
    public void The_master_volume_scales_every_sound_at_once_and_the_next_start_plays_at_it()
    {
        var store = new MemoryPreferenceStore();
        var audio = new RecordingAudioBackend();
        using (var run = OnTheSettings(store, new PlatformServices { Audio = audio }))
        {
            var lower = Row(run, "Volume/Lower");
            var click = run.Manager.ClickSounds!.GetChild(0).GameObject.GetComponent<AudioSource>()!;
            Assert.Equal("VOLUME  100%", Row(run, "Volume/Caption").GetComponent<Text>()!.Content);
            Press(run, lower);
            Press(run, lower);
            // Each press moves the volume by ten: 100, 90, 80.
            Assert.Equal(80, run.Manager.Options.Volume);
            Assert.Equal(0.8f, AudioListener.Volume, 4);
            Assert.Equal("VOLUME  80%", Row(run, "Volume/Caption").GetComponent<Text>()!.Content);
            Assert.Equal(0.8f, Row(run, "Volume/Level").GetComponent<Image>()!.FillAmount, 4);
            // The store holds the whole percentage, 80, while the listener and the level bar work
            // with the fraction 0.8.
            Assert.True(store.TryGetInt(Options.VolumeKey, out int saved) && saved == 80);

            // a sound already playing is told at once, and plays at its own volume under the master one
            click.Play();
            // Counted just before the press, so that only updates caused by the change of volume
            // can raise it.
            int updates = audio.Count(AudioBackendCall.Update, click);
            Press(run, lower);
            Assert.True(audio.Count(AudioBackendCall.Update, click) > updates);
            // The third press makes the master 70%, which multiplies the sound's own volume and
            // leaves that unchanged.
            Assert.Equal(click.Volume * 0.7f, click.EffectiveVolume, 4);

            // from silence to full and no further either way
            for (int i = 0; i < 12; i++) Press(run, lower);
            // From 70 seven presses reach 0 and the other five must change nothing. On the way up
            // ten reach 100 and two are left over.
            Assert.Equal(0, run.Manager.Options.Volume);
            Assert.Equal(0f, click.EffectiveVolume);
            for (int i = 0; i < 12; i++) Press(run, Row(run, "Volume/Raise"));
            Assert.Equal(100, run.Manager.Options.Volume);
            // Stops at 60, neither the default nor an end of the range, so the next start can only
            // have it from the store.
            for (int i = 0; i < 4; i++) Press(run, lower);
        }

        using var again = GameRun.Start(store);
        Assert.Equal(60, again.Manager.Options.Volume);
        Assert.Equal(0.6f, AudioListener.Volume, 4);
    }

    [Theory]
    [InlineData(250)]
    [InlineData(-5)]
    public void A_saved_volume_that_is_no_percentage_plays_at_full_with_a_line_in_the_log(int saved)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Options.VolumeKey, saved);
        using var run = GameRun.Start(store);
        // A bad value is not moved to the nearest end: -5 gives 100 just as 250 does.
        Assert.Equal(100, run.Manager.Options.Volume);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Single(run.Log.Lines, l => l.Message.StartsWith($"The saved master volume {saved} is not one of 0 to 100", StringComparison.Ordinal));
    }

    [Fact]
    public void The_full_screen_switch_sets_the_window_s_setting_and_follows_F11()
    {
        using var run = OnTheSettings();
        var full = Row(run, "Full Screen");
        Assert.False(Screen.FullScreen);
        Assert.False(IsOn(full));
        Press(run, full);
        Assert.True(Screen.FullScreen);
        Assert.True(IsOn(full));
        // F11 changes the window without touching the card, so the switch has to follow the
        // window's state and not only its own presses.
        run.Host.Keys.Press(Key.F11);
        run.Step(2);
        Assert.False(Screen.FullScreen);
        Assert.False(IsOn(full));
    }

    [Fact]
    public void The_quality_switch_goes_round_the_levels_saves_the_choice_and_the_next_start_begins_there()
    {
        var store = new MemoryPreferenceStore();
        // Levels are numbered from 0 upwards in quality, so the last name belongs to the highest.
        int top = QualitySettings.Names.Length - 1;
        using (var run = OnTheSettings(store))
        {
            var quality = Row(run, "Quality");
            Assert.Equal(top, QualitySettings.GetQualityLevel());
            Assert.True(IsOn(quality));
            // Each face has its own label: HIGH is on the on face, LOW on the off face.
            Assert.Equal("QUALITY  HIGH", quality.Transform.Find("On/Face/Label")!.GameObject.GetComponent<Text>()!.Content);
            Press(run, quality);
            Assert.Equal(top - 1, QualitySettings.GetQualityLevel());
            Assert.False(IsOn(quality));
            Assert.Equal("QUALITY  LOW", quality.Transform.Find("Off/Face/Label")!.GameObject.GetComponent<Text>()!.Content);
            Assert.True(store.TryGetInt(QualitySettings.LevelKey, out int saved) && saved == top - 1);
        }
        using var again = GameRun.Start(store);
        // Read before the card is opened, so the level comes from the start itself.
        Assert.Equal(top - 1, QualitySettings.GetQualityLevel());
        again.Step(5);
        again.Manager.OptionsPopupToggle();
        again.Step(30);
        Assert.False(IsOn(Row(again, "Quality")));
    }

    [Fact]
    public void A_quality_the_player_picks_during_the_first_start_s_test_is_left_alone()
    {
        using var run = GameRun.Start();
        int top = QualitySettings.Names.Length - 1;
        // the player goes down and back up again before the test has seen a slow frame
        run.Manager.Options.ToggleQuality();
        // Two presses end on the level the run began with. The level alone cannot show that the
        // player chose, so the choice has to be remembered separately.
        run.Manager.Options.ToggleQuality();
        Assert.Equal(top, QualitySettings.GetQualityLevel());
        while (Time.GameTime < 20f) run.Host.Frame(1f / 20f);
        // Twenty seconds of game time at 20 frames a second, 50 ms a frame, have passed without
        // the level being lowered.
        Assert.Equal(top, QualitySettings.GetQualityLevel());
        Assert.DoesNotContain(run.Log.Lines, l => l.Message == "Kualitas Rendah");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_is_offered_only_where_the_machine_can_vibrate(bool motor)
    {
        using var run = OnTheSettings(services: new PlatformServices { Vibrator = new RecordingVibrator { CanVibrate = motor } });
        var vibration = Row(run, "Vibration");
        Assert.Equal(motor, vibration.ActiveInHierarchy);
        // the rows close up where it is left out: the volume comes right under the sound switch
        float Y(string name) => Row(run, name).RectTransform!.WorldRect.Y;
        // Volume and Full Screen are neighbours with or without a motor, so their distance gives
        // the height of one row. Sound and Volume are two such steps apart with the vibration row
        // between them and one without.
        float pitch = Y("Volume") - Y("Full Screen");
        Assert.Equal(motor ? 2f * pitch : pitch, Y("Sound") - Y("Volume"), 1);
        // every row on the card, none off it
        var card = Row(run, "Close").Transform.Parent!.GameObject.RectTransform!.WorldRect;
        // Vibration is left out of the list because it is hidden when there is no motor.
        foreach (var name in new[] { "Sound", "Volume", "Full Screen", "Quality", "Quit" })
        {
            var r = Row(run, name).RectTransform!.WorldRect;
            Assert.True(r.Y >= card.Y && r.YMax <= card.YMax, $"{name} is off the card");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Down_and_Up_go_through_the_card_row_by_row_and_Left_and_Right_step_the_volume(bool motor)
    {
        using var run = OnTheSettings(services: new PlatformServices { Vibrator = new RecordingVibrator { CanVibrate = motor } });
        string[] rows = motor ? ["Sound", "Vibration", "Volume", "Full Screen", "Quality", "Quit"] : ["Sound", "Volume", "Full Screen", "Quality", "Quit"];
        // Nothing on the card has the focus yet; the first press gives it to the top row, so the
        // walk needs as many presses as there are rows.
        run.Host.Keys.Press(Key.Down);
        run.Step();
        var walked = new List<string?> { EventSystem.FocusedObject?.Name };
        for (int i = 1; i < rows.Length; i++)
        {
            run.Host.Keys.Press(Key.Down);
            run.Step();
            walked.Add(EventSystem.FocusedObject?.Name);
        }
        Assert.Equal(rows, walked);
        for (int i = rows.Length - 2; i >= 0; i--)
        {
            run.Host.Keys.Press(Key.Up);
            run.Step();
            Assert.Equal(rows[i], EventSystem.FocusedObject?.Name);
        }
        // The walk back ended on Sound, so Down reaches Volume after one press, or two when the
        // vibration row is there.
        while (EventSystem.FocusedObject?.Name != "Volume")
        {
            run.Host.Keys.Press(Key.Down);
            run.Step();
        }
        run.Host.Keys.Press(Key.Left);
        run.Step();
        Assert.Equal(90, run.Manager.Options.Volume);
        run.Host.Keys.Press(Key.Right);
        run.Step();
        run.Host.Keys.Press(Key.Right);
        run.Step();
        // The first Right undoes the step to 90, and the second shows that the volume stops at
        // 100.
        Assert.Equal(100, run.Manager.Options.Volume);
        // Enter on the row changes nothing
        run.Host.Keys.Press(Key.Enter);
        run.Step();
        Assert.Equal(100, run.Manager.Options.Volume);
        Assert.Equal("Volume", EventSystem.FocusedObject?.Name);
    }

    [Fact]
    public void QUIT_ends_the_game()
    {
        using var run = OnTheSettings();
        Assert.False(run.Host.QuitRequested);
        Press(run, Row(run, "Quit"));
        // Quitting from the card asks no question, unlike Escape on the main menu.
        Assert.True(run.Host.QuitRequested);
    }

    /// <summary>
    /// The answer is the number of the dialog's button: 0 quits, 1 cancels, and -1 stands for
    /// pressing Escape once more, which also cancels.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, 0, true)]
    [InlineData(Key.GamepadB, 0, true)]
    [InlineData(Key.Escape, 1, false)]
    [InlineData(Key.Escape, -1, false)]
    public void Escape_on_the_main_menu_asks_whether_to_quit(Key back, int answer, bool quits)
    {
        using var run = GameRun.Start();
        run.Step(30);
        run.Host.Keys.Press(back);
        run.Step();
        Assert.True(Overlays.AnyModal);
        var dialog = OverlayLayer.Instance!.TopModal!;
        Assert.Equal("QUIT GAME?", dialog.Transform.Find("Card/Title")!.GameObject.GetComponent<Text>()!.Content);
        // Waits past the dialog's settling time, so the focus is set before it is read and the
        // answer is pressed.
        run.Host.StepSeconds(OverlayLayer.SettleSeconds + 0.1f);
        // asked with a key or the pad: the focus is on CANCEL, and the pad or Enter answers
        Assert.Equal("Button 1", EventSystem.FocusedObject?.Name);
        // CANCEL has the focus, so confirming without moving keeps the game running, and quitting
        // takes a step to the left first.
        if (answer == 0) run.Host.Keys.Press(Key.Left);
        if (answer >= 0)
        {
            run.Step();
            // The pad answers what the pad asked, and Enter what the keyboard asked.
            run.Host.Keys.Press(back == Key.GamepadB ? Key.GamepadA : Key.Enter);
        }
        else run.Host.Keys.Press(Key.Escape);
        run.Step(2);
        Assert.False(Overlays.AnyModal);
        Assert.Equal(quits, run.Host.QuitRequested);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void Escape_over_the_settings_closes_them_and_asks_nothing()
    {
        using var run = OnTheSettings();
        run.Host.Keys.Press(Key.Escape);
        run.Step(30);
        Assert.False(run.Manager.Options.IsOpen);
        // The same key must not be taken twice, closing the card and then asking about quitting
        // from the menu behind it.
        Assert.False(Overlays.AnyModal);
    }
}
