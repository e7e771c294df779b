using Zorvane.Game.Overlay;
using Zorvane.Game.Run;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Scenes.Screens;

/// <summary>
/// Every screen played with a gamepad alone, as on a handheld: the d-pad moves the focus, A presses, B goes back,
/// Start pauses, and A held drops the ball. On each screen every button a finger could press is reached by the
/// d-pad; what the walk presses it reaches by the d-pad from where the focus was.
/// </summary>
public class GamepadWalkTests
{
    static readonly Key[] Arrows = [Key.GamepadUp, Key.GamepadDown, Key.GamepadLeft, Key.GamepadRight];

    /// <summary>A player holding a pad and nothing else.</summary>
    sealed class Pad(GameRun run)
    {
        public GameObject? Focused => EventSystem.FocusedObject;

        public void Press(Key key, int frames = 1)
        {
            run.Host.Keys.Press(key);
            run.Step(frames);
        }

        /// <summary>Shows the focus if it does not show yet: the d-pad's first press does only that.</summary>
        public void Wake()
        {
            if (Focused is null) Press(Key.GamepadDown);
            Assert.NotNull(Focused);
        }

        /// <summary>Where each direction takes the focus from each target reached from the focus now (explored by putting
        /// the focus on each in turn, which a test may do and a player need not).</summary>
        Dictionary<GameObject, GameObject?[]> Map()
        {
            Wake();
            var start = Focused!;
            var map = FocusPaths.Map(run, start, Arrows, key => Press(key));
            EventSystem.SetFocus(start);
            run.Step();
            return map;
        }

        /// <summary>Every button under <paramref name="root"/> that a finger could press now is reached by the d-pad.</summary>
        public void ReachesAll(GameObject root, int atLeast)
        {
            var map = Map();
            var pressable = Pressable(root);
            Assert.True(pressable.Count >= atLeast, $"only {pressable.Count} buttons to press on {root.Name}: {string.Join(", ", pressable.Select(p => p.Name))}");
            foreach (var b in pressable) Assert.True(map.ContainsKey(b), $"{b.Name} on {root.Name} is out of the d-pad's reach");
        }

        /// <summary>Walks the focus to <paramref name="target"/> with the d-pad and presses A.</summary>
        public void Choose(GameObject target, int frames = 1)
        {
            var map = Map();
            var path = FocusPaths.PathTo(map, Focused!, target, Arrows) ?? throw new InvalidOperationException($"the d-pad does not reach {target.Name}");
            foreach (var key in path) Press(key);
            Assert.Same(target, Focused);
            Press(Key.GamepadA, frames);
        }

    }

    /// <summary>The buttons under <paramref name="root"/> a press at their middle would reach now, navigable ones only.</summary>
    static List<GameObject> Pressable(GameObject root)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(false, buttons);
        var found = new List<GameObject>();
        foreach (var b in buttons)
        {
            if (!b.IsInteractable() || !b.Navigable || b.GameObject.RectTransform is not { } rt) continue;
            var hit = EventSystem.Raycast(rt.WorldRect.Center);
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                if (go.GetComponent<Button>() is null && go.GetComponent<TapDetector>() is null) continue;
                if (go == b.GameObject) found.Add(go);
                break;
            }
        }
        return found;
    }

    static GameObject Find(GameObject root, string path) => root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} under {root.Name}");

    // a player's game: the editor's own button over the main menu (to the ads test panel) is no part of it
    static GameRun OnTheMainMenu(int level = 1)
    {
        var run = GameRun.Start(TowerTestHelpers.StoreAt(level), mode: RunMode.Device);
        run.Step(30);
        return run;
    }

    [Fact]
    public void The_main_menu_the_settings_the_drawer_the_shop_and_the_map()
    {
        using var run = OnTheMainMenu();
        var pad = new Pad(run);
        var gm = run.Manager;
        var main = gm.MainMenu!;
        pad.ReachesAll(main, 5);

        pad.Choose(Find(main, "Options"), 30);
        Assert.True(gm.Options.IsOpen);
        Assert.Same(gm.SoundToggle, pad.Focused);
        pad.ReachesAll(gm.OptionsPopupMenu, 6);
        // straight down the card: the volume row is next under the sound, and Left and Right step it
        var volume = Find(gm.OptionsPopupMenu, "Panel/Card/Volume");
        while (pad.Focused != volume && pad.Focused!.Transform.Position.Y > volume.Transform.Position.Y) pad.Press(Key.GamepadDown);
        Assert.Same(volume, pad.Focused);
        pad.Press(Key.GamepadLeft);
        pad.Press(Key.GamepadLeft);
        pad.Press(Key.GamepadRight);
        Assert.Equal(90, gm.Options.Volume);
        Assert.Same(volume, pad.Focused);
        pad.Press(Key.GamepadB, 30);
        Assert.False(gm.Options.IsOpen);
        Assert.Same(Find(main, "Options"), pad.Focused);

        pad.Choose(Find(main, "Upgrades"), 40);
        var drawer = Find(gm.GameMenu!, "Drawer");
        Assert.True(drawer.ActiveInHierarchy);
        pad.ReachesAll(drawer, 2);
        pad.Press(Key.GamepadB, 40);
        Assert.False(drawer.ActiveInHierarchy);

        pad.Choose(Find(main, "Shop"), 60);
        Assert.True(gm.ShopMenu!.ActiveInHierarchy);
        pad.ReachesAll(gm.ShopMenu, 8);
        pad.Press(Key.GamepadB, 60);
        Assert.True(main.ActiveInHierarchy);

        pad.Choose(Find(main, "Map"), 60);
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        var mapCanvas = GameObject.Find("Map UI")!;
        pad.Wake();
        pad.ReachesAll(mapCanvas, 1);
        pad.Press(Key.GamepadB, 60);
        Assert.Equal(Zorvane.Game.Scenes.SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
        Assert.True(run.Manager.MainMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_paused_its_settings_then_failed_twice_and_left_each_way()
    {
        using var run = OnTheMainMenu();
        var pad = new Pad(run);
        var gm = run.Manager;

        // A starts the level from the main menu, and held it drops the ball
        pad.Press(Key.GamepadA);
        Assert.True(run.Ball.Playing);
        run.CleanTop(20);
        run.Step(10);
        run.Host.Keys.Hold(Key.GamepadA);
        run.Step(20);
        Assert.True(run.Ball.IsFalling);
        run.Host.Keys.Release(Key.GamepadA);
        run.Step();

        pad.Press(Key.GamepadStart, 30);
        var pause = Object.FindObjectOfType<LevelPause>()!;
        Assert.True(pause.IsOpen);
        Assert.Same(pause.Card.Resume.GameObject, pad.Focused);
        pad.ReachesAll(pause.Card.Root, 3);
        pad.Choose(pause.Card.Settings.GameObject, 30);
        Assert.True(gm.Options.IsOpen);
        pad.ReachesAll(gm.OptionsPopupMenu, 6);
        pad.Press(Key.GamepadB, 30);
        Assert.False(gm.Options.IsOpen);
        Assert.Same(pause.Card.Settings.GameObject, pad.Focused);
        pad.Choose(pause.Card.Resume.GameObject, 2);
        Assert.False(Pause.IsPaused);
        // the floors smashed before the pause fly off
        run.Step(60);

        // a failure with a few floors: straight to retrying
        run.ObstacleUnderBall();
        run.Host.Keys.Hold(Key.GamepadA);
        for (int i = 0; i < 90 && run.Ball.GameObject.ActiveSelf; i++) run.Step();
        run.Host.Keys.Release(Key.GamepadA);
        run.Step(60);
        Assert.True(gm.GameOverMenu!.ActiveInHierarchy);
        pad.ReachesAll(gm.GameOverMenu, 1);
        pad.Choose(Find(gm.GameOverMenu, "Card/Retry/Retry Button"), 30);
        Assert.True(gm.MainMenu!.ActiveInHierarchy);
        Assert.Equal("Tap Area", pad.Focused?.Name);

        // a failure after many floors: the continue offer, turned down
        pad.Press(Key.GamepadA);
        Assert.True(run.Ball.Playing);
        run.Step(10);
        run.Ball.DestroyedFloorCount = 16;
        run.ObstacleUnderBall();
        run.Host.Keys.Hold(Key.GamepadA);
        for (int i = 0; i < 90 && run.Ball.GameObject.ActiveSelf; i++) run.Step();
        run.Host.Keys.Release(Key.GamepadA);
        run.Step(90);
        var offer = Find(gm.GameOverMenu, "Card/Continue");
        Assert.True(offer.ActiveInHierarchy);
        pad.ReachesAll(offer, 2);
        pad.Choose(Find(offer, "No Thanks"), 30);
        Assert.True(gm.MainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void A_win_its_reward_meter_and_the_claim_card()
    {
        // the meter moves after every third level won: this one
        using var run = OnTheMainMenu(level: 2);
        var pad = new Pad(run);
        var gm = run.Manager;

        void Win()
        {
            pad.Press(Key.GamepadA);
            Assert.True(run.Ball.Playing);
            for (int i = 0; i < 1000 && run.FloorsLeft > 0; i++)
            {
                run.Tower.DestroyTop();
                run.Step();
            }
            run.Step(90);
            Assert.True(gm.WinMenu!.ActiveInHierarchy);
        }

        Win();
        pad.ReachesAll(gm.WinMenu!, 1);
        pad.Choose(gm.BtnxNothanks!.GameObject, 30);
        Assert.True(gm.CharacterRewardMenu!.ActiveInHierarchy);
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        run.Step(30);
        pad.ReachesAll(gm.CharacterRewardMenu, 2);
        pad.Choose(Find(gm.CharacterRewardMenu, "Buttons/Continue"), 30);
        Assert.True(gm.MainMenu!.ActiveInHierarchy);
        run.Host.StepSeconds(0.3f);

        // the next third level won fills the meter: the claim card
        run.Data.CharacterUnlockProgress = 0.8f;
        run.Data.LevelIdx = 5;
        Win();
        pad.Wake();
        pad.Choose(gm.BtnxNothanks!.GameObject, 30);
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        run.Step(60);
        var claim = Find(gm.CharacterRewardMenu, "Claim Screen");
        Assert.True(claim.ActiveInHierarchy);
        pad.ReachesAll(claim, 2);
        pad.Choose(Find(claim, "Card/No Thanks"), 30);
        Assert.True(gm.MainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Three_keys_and_the_chests_after_leaving_a_level_from_the_pause()
    {
        using var run = OnTheMainMenu();
        var pad = new Pad(run);
        var gm = run.Manager;
        run.Data.KeyCount = 3;
        gm.AddKey(0);

        pad.Press(Key.GamepadA);
        run.Step(10);
        pad.Press(Key.GamepadStart, 30);
        var pause = Object.FindObjectOfType<LevelPause>()!;
        pad.Choose(pause.Card.Leave.GameObject, 60);
        var chests = gm.ChestRewardMenu!;
        Assert.True(chests.ActiveInHierarchy);
        pad.Wake();
        pad.ReachesAll(chests, 3);
        for (int i = 1; i <= 3; i++) pad.Choose(Find(chests, "Chest " + i), 20);
        Assert.Equal(3, gm.OpenedChestCount);
        Assert.True(run.Host.StepUntil(() => gm.MainMenu!.ActiveInHierarchy, 900), "the chest visit did not end");
    }

    [Fact]
    public void The_full_screen_ads_close_with_the_pad()
    {
        using var run = OnTheMainMenu();
        var pad = new Pad(run);
        int closed = 0;
        Overlays.Interstitial(() => closed++);
        run.Host.StepSeconds(OverlayLayer.SettleSeconds + 0.2f);
        pad.Wake();
        pad.ReachesAll(OverlayLayer.Instance!.TopModal!, 1);
        pad.Choose(Find(OverlayLayer.Instance.TopModal!, BackButtons.Close), 2);
        Assert.Equal(1, closed);

        var watched = new List<bool>();
        Overlays.RewardedVideo(watched.Add);
        run.Host.StepSeconds(OverlayLayer.SettleSeconds + 0.2f);
        pad.Press(Key.GamepadB, 2);
        Assert.Equal([false], watched);
        Assert.False(Overlays.AnyModal);
    }
}
