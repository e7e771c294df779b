/*
 * Drives the game manager's menus and switches through taps or direct calls, and reads the effects
 * from play counts, recorded vibrations, active objects and the saved record. Sound and vibration
 * each depend on a flag in the record, which the switch flips and a later start reads back. A
 * sound pool is a parent whose children are audio sources, and playing one moves it to the end, so
 * child order tells whose turn is next. Counts are taken just before the action under test, since
 * the running game makes sounds of its own.
 */
using Zorvane.Game.Fx;
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

/// <summary>The game manager's menus, sound pools, vibrations and option switches.</summary>
public class MenuTests
{
    static AudioSource Source(Transform t) => t.GameObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// The list keeps the order of the children at the time of the call; later plays reorder the
    /// pool but not this list, so an index here goes on meaning the same source.
    /// </summary>
    static List<AudioSource> Sources(Transform pool)
    {
        var list = new List<AudioSource>();
        for (int i = 0; i < pool.ChildCount; i++) list.Add(Source(pool.GetChild(i)));
        return list;
    }

    /// <summary>
    /// This is the recorder's own list, so clearing it starts a new recording and later requests
    /// show up in it.
    /// </summary>
    static List<long> Vibrations(GameRun run) => ((RecordingVibrator)run.Host.Context.App.Services.Vibrator).Requests;

    /// <summary>
    /// Inactive objects are included, so a play on a source in a hidden menu is counted as well.
    /// </summary>
    static int AllPlays(GameRun run)
    {
        var all = new List<AudioSource>();
        Object.FindObjectsOfType(all, includeInactive: true);
        return all.Sum(s => s.PlayCount);
    }

    /// <summary>
    /// Five frames let the scene come up before a test taps or counts anything.
    /// </summary>
    static GameRun Started()
    {
        var run = GameRun.Start();
        run.Step(5);
        return run;
    }

    /// <summary>Opens the options popup from the main menu, as a player would.</summary>
    static void OpenOptions(GameRun run)
    {
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Options")!.GameObject);
        // The popup slides in by animation, so its switches are tapped only after 30 frames.
        run.Step(30);
        Assert.True(run.Manager.OptionsPopupMenu!.GetComponent<Animator>()!.GetBool("Opened"));
    }

    /// <summary>
    /// Child 0 is the look for on and child 1 the look for off; exactly one of them may show.
    /// </summary>
    static void AssertLook(GameObject toggle, bool on)
    {
        Assert.Equal(on, toggle.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(!on, toggle.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_silences_every_play_and_its_look_follows()
    {
        using var run = Started();
        var gm = run.Manager;
        AssertLook(gm.SoundToggle!, true);
        OpenOptions(run);
        var clicks = Sources(gm.ClickSounds!);
        int clicked = clicks.Sum(c => c.PlayCount);

        run.TapOn(gm.SoundToggle!);
        run.Step();
        Assert.False(run.Data.UseSound);
        AssertLook(gm.SoundToggle!, false);
        // the switch's own click comes after the switch, so it is already silent
        Assert.Equal(clicked, clicks.Sum(c => c.PlayCount));

        int plays = AllPlays(run);
        // Every kind from 0 to 8 is tried, and the click and boost calls follow because they have
        // their own methods.
        for (int type = 0; type <= 8; type++) gm.PlaySounds((SoundType)type, 1.2f);
        gm.PlayClickSound();
        gm.PlayBoostSound();
        Assert.Equal(plays, AllPlays(run));
        // The waiting game would bounce and sound by itself in these 80 frames, so plays from
        // inside the game are covered too.
        run.Step(80);
        Assert.Equal(plays, AllPlays(run));

        run.TapOn(gm.SoundToggle!);
        run.Step();
        Assert.True(run.Data.UseSound);
        AssertLook(gm.SoundToggle!, true);
        // Switching back on is heard, as the flag is already set when the click follows.
        Assert.Equal(clicked + 1, clicks.Sum(c => c.PlayCount));
        gm.PlaySounds(SoundType.Jump);
        // The two plays are that click and this jump.
        Assert.Equal(plays + 2, AllPlays(run));
    }

    [Fact]
    public void The_vibration_switch_stops_every_vibration_and_its_look_follows()
    {
        using var run = Started();
        var gm = run.Manager;
        OpenOptions(run);
        var felt = Vibrations(run);

        felt.Clear();
        gm.WeakVibrate();
        gm.SmoothVibrate();
        gm.HardVibrate();
        // The order matters: weak asks for 1, smooth for 15 and hard for 20.
        Assert.Equal([1L, 15L, 20L], felt);

        run.TapOn(gm.VibrateToggle!);
        run.Step();
        Assert.False(run.Data.UseVibrate);
        AssertLook(gm.VibrateToggle!, false);
        felt.Clear();
        gm.WeakVibrate();
        gm.SmoothVibrate();
        gm.HardVibrate();
        // Besides the three direct calls, the game's own vibrations in these frames must stay out
        // of the list.
        run.Step(80);
        Assert.Empty(felt);

        run.TapOn(gm.VibrateToggle!);
        run.Step();
        Assert.True(run.Data.UseVibrate);
        AssertLook(gm.VibrateToggle!, true);
        gm.HardVibrate();
        Assert.Equal([20L], felt);
    }

    [Fact]
    public void The_switches_are_saved_and_the_next_start_shows_them_as_saved()
    {
        // One store serves both runs, and the inner block disposes the first before the second
        // starts, so only saved values can carry over.
        var store = new MemoryPreferenceStore();
        using (var run = GameRun.Start(store))
        {
            run.Step(5);
            run.Manager.ToggleSound();
            run.Manager.ToggleVibrate();
            run.Step();
        }
        using var again = GameRun.Start(store);
        Assert.False(again.Data.UseSound);
        Assert.False(again.Data.UseVibrate);
        AssertLook(again.Manager.SoundToggle!, false);
        AssertLook(again.Manager.VibrateToggle!, false);
    }

    [Fact]
    public void With_sound_off_the_boost_start_does_nothing_at_all_and_its_end_still_undoes_the_looks()
    {
        using var run = Started();
        var gm = run.Manager;
        var tower = run.Tower;
        var boost = Sources(gm.BoostSounds!);
        // Read before the boost calls, so an unwanted tint would show as a difference.
        var pillarColor = TintColorRandom.instance!.PilarTower!.Color;

        gm.ToggleSound();
        // Repeated calls would reveal a start that is blocked only the first time.
        for (int start = 0; start < 5; start++) gm.PlayBoostSound();
        Assert.False(tower.Pillar!.ActiveSelf);
        Assert.True(tower.Pillar2!.ActiveSelf);
        Assert.Equal(pillarColor, TintColorRandom.instance.PilarTower.Color);
        Assert.False(gm.UpgradeFX!.IsPlaying);
        Assert.False(gm.Booster!.IsPlaying);
        Assert.All(boost, s => Assert.Equal(0, s.PlayCount));

        // as a boost that began with sound on leaves them
        tower.Pillar.SetActive(true);
        tower.Pillar2.SetActive(false);
        // The source is started by hand, because PlayBoostSound does nothing while sound is off.
        boost[1].Play();
        // Stopping must not look at the sound flag: a boost begun with sound on may end after it
        // was switched off, and the pillars still have to change back.
        gm.StopBoostSound();
        Assert.False(tower.Pillar.ActiveSelf);
        Assert.True(tower.Pillar2.ActiveSelf);
        Assert.False(boost[1].IsPlaying);
    }

    [Fact]
    public void With_sound_on_the_boost_start_swaps_the_pillars_tints_them_and_plays_its_effects_and_sounds()
    {
        using var run = Started();
        var gm = run.Manager;
        var boost = Sources(gm.BoostSounds!);

        gm.PlayBoostSound();
        Assert.True(run.Tower.Pillar!.ActiveSelf);
        Assert.False(run.Tower.Pillar2!.ActiveSelf);
        // The tint is drawn at random, so the test asks only that it comes from TintColors2.
        Assert.Contains(TintColorRandom.instance!.PilarTower!.Color, TintColorRandom.instance.TintColors2);
        Assert.True(gm.UpgradeFX!.IsPlaying);
        Assert.True(gm.Booster!.IsPlaying);
        // Both sources of the pool play together here, one time each, unlike the other pools,
        // which take turns.
        Assert.Equal([1, 1], boost.Select(s => s.PlayCount));

        // the lasting sound plays on when sound is switched off under it
        gm.ToggleSound();
        run.Step(30);
        Assert.True(boost[1].IsPlaying);
        gm.StopBoostSound();
        Assert.False(boost[1].IsPlaying);
    }

    /// <summary>
    /// The pools differ in size, down to a single source, where the turn must come back to the same
    /// one at once.
    /// </summary>
    [Theory]
    [InlineData(SoundType.CoinCollect, 3)]
    [InlineData(SoundType.TowerObsHit, 1)]
    [InlineData(SoundType.Jump, 2)]
    [InlineData(SoundType.TowerFloorHit, 4)]
    public void A_pool_plays_its_sources_in_turn(SoundType type, int size)
    {
        using var run = Started();
        var gm = run.Manager;
        var pool = type switch
        {
            SoundType.CoinCollect => gm.CoinCollectSounds!,
            SoundType.TowerObsHit => gm.TowerObstacleHitSounds!,
            SoundType.Jump => gm.JumpSounds!,
            _ => gm.TowerFloorHitSounds!,
        };
        var sources = Sources(pool);
        Assert.Equal(size, sources.Count);
        // the ball's bounce plays jumps on its own; keep the count from here on
        var counts = sources.Select(s => s.PlayCount).ToArray();

        var played = new List<int>();
        // One play more than there are sources shows the wrap: with three sources the order is 0,
        // 1, 2, 0, and with one it is 0, 0.
        for (int i = 0; i < size + 1; i++)
        {
            gm.PlaySounds(type);
            // The source just played is the one whose count no longer matches the noted one; its
            // new count is noted below, so the next round finds only the next change.
            int which = sources.FindIndex(s => s.PlayCount != counts[sources.IndexOf(s)]);
            played.Add(which);
            counts[which] = sources[which].PlayCount;
            Assert.True(sources[which].IsPlaying);
            Assert.Equal(0f, sources[which].Time);
            // A played source becomes the last child, which leaves the one that has waited longest
            // in front.
            Assert.Same(sources[which].Transform, pool.GetChild(size - 1));
        }
        Assert.Equal(Enumerable.Range(0, size).Append(0), played);
    }

    [Fact]
    public void Fireworks_play_their_own_source_and_an_unknown_kind_plays_nothing()
    {
        using var run = Started();
        var gm = run.Manager;
        var fireworks = gm.FireworksSound!.GetComponent<AudioSource>()!;
        gm.PlaySounds(SoundType.Fireworks);
        Assert.Equal(1, fireworks.PlayCount);

        int plays = AllPlays(run);
        // 9 and -1 lie just outside the kinds 0 to 8, and neither may throw or fall back to some
        // other sound.
        gm.PlaySounds((SoundType)9);
        gm.PlaySounds((SoundType)(-1), 2f);
        Assert.Equal(plays, AllPlays(run));
    }

    [Fact]
    public void Only_floor_hits_take_the_pitch_they_are_given()
    {
        using var run = Started();
        var gm = run.Manager;
        var jumps = Sources(gm.JumpSounds!);
        // 0.8 is a value the call does not pass, so any write to the pitch, be it 2 or a reset to
        // 1, would show.
        foreach (var s in jumps) s.Pitch = 0.8f;
        gm.PlaySounds(SoundType.Jump, 2f);
        Assert.All(jumps, s => Assert.Equal(0.8f, s.Pitch));

        var hits = Sources(gm.TowerFloorHitSounds!);
        // As many plays as sources means that each has had its turn and taken 1.3.
        for (int i = 0; i < hits.Count; i++) gm.PlaySounds(SoundType.TowerFloorHit, 1.3f);
        Assert.All(hits, s => Assert.Equal(1.3f, s.Pitch));
        // Without a pitch the call sets 1 again, so the 1.3 of the earlier turn does not linger;
        // the source just played is found as the last child.
        gm.PlaySounds(SoundType.TowerFloorHit);
        Assert.Equal(1f, Source(gm.TowerFloorHitSounds!.GetChild(hits.Count - 1)).Pitch);
    }

    /// <summary>
    /// The flag says whether the counters in GameMenu belong with the menu: they stay for the main
    /// and in-game menus and go for the other three.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("InGameMenu", true)]
    [InlineData("GameOverMenu", false)]
    [InlineData("WinMenu", false)]
    [InlineData("ShopMenu", false)]
    public void Opening_a_menu_hides_the_others_shows_the_counters_only_with_play_and_empties_both_bars(string name, bool withCounters)
    {
        using var run = Started();
        var gm = run.Manager;
        var menus = new Dictionary<string, GameObject>
        {
            ["MainMenu"] = gm.MainMenu!,
            ["InGameMenu"] = gm.InGameMenu!,
            ["GameOverMenu"] = gm.GameOverMenu!,
            ["WinMenu"] = gm.WinMenu!,
            ["ShopMenu"] = gm.ShopMenu!,
        };
        // All menus start open and GameMenu starts in the opposite of its expected state, so
        // nothing passes unless OpenMenu really sets it.
        foreach (var m in menus.Values) m.SetActive(true);
        gm.GameMenu!.SetActive(!withCounters);
        // Both bars get a fill above 0 first, so that finding them empty means they were emptied.
        run.Level.BoostBar!.FillAmount = 0.6f;
        run.Level.LevelBar!.FillAmount = 0.4f;

        gm.OpenMenu(menus[name]);

        foreach (var (key, menu) in menus) Assert.Equal(key == name, menu.ActiveSelf);
        Assert.Equal(withCounters, gm.GameMenu.ActiveSelf);
        Assert.Equal(0f, run.Level.BoostBar.FillAmount);
        Assert.Equal(0f, run.Level.LevelBar.FillAmount);
    }

    [Fact]
    public void The_options_button_opens_and_closes_the_popup()
    {
        using var run = Started();
        var popup = run.Manager.OptionsPopupMenu!.GetComponent<Animator>()!;
        Assert.False(popup.GetBool("Opened"));
        run.Manager.OptionsPopupToggle();
        // The animator's flag flips within the call, so no frame has to pass between the checks.
        Assert.True(popup.GetBool("Opened"));
        run.Manager.OptionsPopupToggle();
        Assert.False(popup.GetBool("Opened"));
    }

    [Fact]
    public void Opening_the_map_clears_and_saves_the_badge_flag_as_the_game_leaves_for_the_map()
    {
        // The bridge is started in device mode so that the button's event can be read from its
        // recorded calls.
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        Assert.True(run.Data.MapNotification);
        Assert.True(run.Manager.MapNotification!.ActiveSelf);
        // Held from before the tap, because the map scene works on a record of its own and the
        // flag has to be read from this one.
        var data = run.Data;

        run.TapOn(run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        run.Step();

        // the game scene's record was saved in the frame of the tap, before the map loaded its own copy
        Assert.False(data.MapNotification);
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(run.Store.TryGetString(GameData.DataName, out var json));
        Assert.False(JsonUtility.FromJson<GameData>(json)!.MapNotification);
        // Other events may have been sent since the start, so only button events are picked out,
        // and there must be just one.
        var call = Assert.Single(bridge.Calls, c => c.Method == "SendCustomEvent" && (string?)c.Args[0] == "Button");
        Assert.Equal(["Button", "Function=OpenMapMenu;"], call.Args);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_celebration_plays_every_one_of_its_effects_again_from_the_start()
    {
        using var run = Started();
        var gm = run.Manager;
        gm.CelebrationsMenu!.SetActive(true);
        gm.ShowCelebration();
        Assert.All(gm.Celebration, fx => Assert.True(fx.IsEmitting));
        // After 120 frames, 2 seconds, effects may have run out or still be going; the second call
        // has to leave them emitting in either case.
        run.Step(120);
        gm.ShowCelebration();
        Assert.All(gm.Celebration, fx => Assert.True(fx.IsEmitting));
    }
}
