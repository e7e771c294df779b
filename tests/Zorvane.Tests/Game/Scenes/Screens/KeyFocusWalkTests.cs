/*
 * Drives the main menu, a dialog and the shop by simulated key presses, one frame a press, and
 * checks which object holds the focus afterwards. A first arrow press only shows the focus, so the
 * tests spend one before they count on an arrow moving it. Map then explores where the arrows
 * lead, and FocusPaths.PathTo turns that map into the keys for one button. Mapping puts the focus
 * wherever it likes, so the test that must walk honestly maps in one run and replays the keys in a
 * second.
 */
using Zorvane.Game.Overlay;

namespace Zorvane.Tests.Game.Scenes.Screens;

/// <summary>The game's screens worked with the keys and the pad alone, through the menus' focus.</summary>
public class KeyFocusWalkTests
{
    static GameObject? Focused => EventSystem.FocusedObject;

    /// <summary>
    /// The position of a key here is also its column in the rows of the map, so Map and PathTo must
    /// be given the same array in the same order.
    /// </summary>
    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    static void Press(GameRun run, Key key)
    {
        run.Host.Keys.Press(key);
        run.Step();
    }

    /// <summary>
    /// Leaves the focus where the last explored arrow led, not on the start; a test that needs it
    /// somewhere afterwards must put it there.
    /// </summary>
    static Dictionary<GameObject, GameObject?[]> Map(GameRun run, GameObject start) => FocusPaths.Map(run, start, Arrows, key => Press(run, key));

    /// <summary>What the pointer can press on the main menu: its shown, interactable buttons and the tap that starts a level.</summary>
    static List<GameObject> MainMenuTargets(GameRun run)
    {
        var menu = run.Manager.MainMenu!;
        var buttons = new List<Button>();
        menu.GetComponentsInChildren(false, buttons);
        var targets = buttons.Where(b => b.IsInteractable()).Select(b => b.GameObject).ToList();
        // The level start is a TapDetector and not a Button, so the search above cannot find it
        // and it is added by hand.
        targets.Add(run.Level.MainMenuPlayDetector!.GameObject);
        return targets;
    }

    static GameRun OnTheMainMenu()
    {
        var run = GameRun.Start();
        run.Step(30);
        return run;
    }

    [Fact]
    public void On_the_main_menu_the_focus_starts_on_the_level_start_and_the_arrows_reach_every_button()
    {
        using var run = OnTheMainMenu();
        Assert.Null(Focused);
        Press(run, Key.Down);
        var start = Focused!;
        Assert.Same(run.Level.MainMenuPlayDetector!.GameObject, start);
        Assert.False(run.Ball.Playing); // showing the focus started nothing

        var map = Map(run, start);
        var targets = MainMenuTargets(run);
        // The minimum keeps the loop below from passing on a short or empty list; six is also the
        // number of names the next test walks to.
        Assert.True(targets.Count >= 6, $"only {targets.Count} targets on the main menu");
        foreach (var t in targets) Assert.True(map.ContainsKey(t), $"{t.Name} cannot be reached with the arrows");
        // and everything the arrows reach on it can be pressed
        foreach (var t in map.Keys) Assert.True(t.GetComponent<Button>() is { } b ? b.IsInteractable() : t.GetComponent<TapDetector>() is not null);
    }

    [Theory]
    [InlineData("Tap Area")]
    [InlineData("Options")]
    [InlineData("Upgrades")]
    [InlineData("Shop")]
    [InlineData("Map")]
    [InlineData("Share")]
    public void A_main_menu_button_is_reached_by_the_arrows_alone_and_Enter_presses_it(string name)
    {
        // Only the keys are carried out of the survey run. Its objects belong to that run, so the
        // target is looked up again by name in the second one.
        List<Key> path;
        using (var survey = OnTheMainMenu())
        {
            Press(survey, Key.Down);
            var start = Focused!;
            var goal = MainMenuTargets(survey).Single(t => t.Name == name);
            // For "Tap Area", where the focus starts, the path is empty and Enter follows straight
            // after the waking press.
            path = FocusPaths.PathTo(Map(survey, start), start, goal, Arrows) ?? throw new InvalidOperationException($"no way to {name}");
        }

        using var run = OnTheMainMenu();
        var target = MainMenuTargets(run).Single(t => t.Name == name);
        int presses = 0;
        // Counts presses through the target's own event, next to whatever the game has hooked to
        // it.
        if (target.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => presses++);
        else target.GetComponent<TapDetector>()!.OnTap.AddListener(() => presses++);
        Press(run, Key.Down);
        foreach (var key in path) Press(run, key);
        Assert.Same(target, Focused);
        // Still zero here: the arrows passed over buttons and onto the target without pressing it.
        Assert.Equal(0, presses);
        Press(run, Key.Enter);
        Assert.Equal(1, presses);
        if (name == "Tap Area") Assert.True(run.Ball.Playing);
        if (name == "Shop") Assert.True(run.Manager.ShopMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void A_dialog_takes_the_focus_once_it_has_settled_and_the_pad_answers_it()
    {
        using var run = OnTheMainMenu();
        // The first arrow shows the focus on the menu, which gives the dialog something to hand
        // back when it closes.
        Press(run, Key.Right);
        var before = Focused;
        var answers = new List<int>();
        Overlays.Dialog("Sure?", "A question.", ["YES", "NO"], answers.Add);
        run.Step();
        // while it settles nothing of it can be pressed, and nothing under it either
        Assert.Null(Focused);
        run.Host.StepSeconds(OverlayLayer.SettleSeconds + 0.1f);
        Assert.Equal("Button 0", Focused?.Name);
        Press(run, Key.GamepadRight);
        Assert.Equal("Button 1", Focused?.Name);
        Press(run, Key.GamepadA);
        run.Step();
        // The answer is the index of the chosen button: one step right from "Button 0" gives 1.
        Assert.Equal([1], answers);
        Assert.Same(before, Focused);

        // the pad's B is the way back, as Escape is
        Overlays.Dialog("Again?", "Another.", ["YES", "NO"], answers.Add);
        run.Host.StepSeconds(OverlayLayer.SettleSeconds + 0.1f);
        Press(run, Key.GamepadB);
        run.Step();
        // Going back answers -1, which is no button's index. The list still holds the first
        // dialog's 1.
        Assert.Equal([1, -1], answers);
    }

    [Fact]
    public void The_shop_is_worked_with_the_pad_and_its_B_comes_back_to_the_shop_button()
    {
        using var run = OnTheMainMenu();
        var shop = run.Manager.MainMenu!.Transform.Find("Shop")!.GameObject;
        EventSystem.SetFocus(shop);
        // This is the run's first arrow, so it shows the focus on the shop button and does not
        // move it.
        Press(run, Key.GamepadDown);
        Assert.Same(shop, Focused);
        Press(run, Key.GamepadA);
        run.Step(60);
        Assert.True(run.Manager.ShopMenu!.ActiveInHierarchy);
        var inShop = Focused!;
        Assert.True(inShop.Transform.IsChildOf(run.Manager.ShopMenu.Transform), $"{inShop.Name} is not in the shop");

        // the arrows go round the shop's buttons, every one of them inside it
        var map = Map(run, inShop);
        Assert.True(map.Count >= 8, $"only {map.Count} of the shop's buttons reached");
        Assert.All(map.Keys, t => Assert.True(t.Transform.IsChildOf(run.Manager.ShopMenu.Transform), $"{t.Name} is not in the shop"));

        Press(run, Key.GamepadB);
        run.Step(60);
        Assert.True(run.Manager.MainMenu.ActiveInHierarchy);
        Assert.Same(shop, Focused);
    }
}
