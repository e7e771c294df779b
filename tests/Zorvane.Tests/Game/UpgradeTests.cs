/*
 * Buys upgrades through the manager's own methods and reads the outcome from the menu rows, the
 * game data and the store. Row 0 shows the coin bonus and row 1 the boost duration. Levels and
 * coins are set before the menu is opened, and the rows are read after that.
 */
using Zorvane.Game;

namespace Zorvane.Tests.Game;

public class UpgradeTests
{
    /// <summary>
    /// These helpers find things by child order: in a row, child 1 is the value and child 2 the
    /// price, which holds its image first and its label second. Reordering the menu breaks them.
    /// </summary>
    static Transform Row(GameRun run, int i) => run.Manager.UpgradeMenuList!.GetChild(i);
    static string Value(GameRun run, int i) => Row(run, i).GetChild(1).GameObject.GetComponent<Text>()!.Content;
    static Image PriceImage(GameRun run, int i) => Row(run, i).GetChild(2).GetChild(0).GameObject.GetComponent<Image>()!;
    static Text PriceLabel(GameRun run, int i) => Row(run, i).GetChild(2).GetChild(1).GameObject.GetComponent<Text>()!;

    [Fact]
    public void A_level_is_bought_only_with_enough_coins_and_both_rows_follow()
    {
        using var run = GameRun.Start();
        run.Data.BonusCoin.Level = 1;
        // The step from level 1 costs 950, so 949 is one coin short: the price is drawn faded and
        // the first try changes nothing. One more coin buys it and leaves 0.
        run.Manager.AddCoin(949);
        run.Manager.ToggleShowPowerupMenu();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), PriceImage(run, 0).Color);
        Assert.Equal(new Color(0f, 0f, 0.35f, 0.5f), PriceLabel(run, 0).Color);
        var clicks = run.Manager.ClickSounds!.GetChild(0).GameObject.GetComponent<AudioSource>()!;
        run.Manager.UpgradeBonusCoin();
        Assert.Equal((949, 1), (run.Data.CoinCount, run.Data.BonusCoin.Level));

        run.Manager.AddCoin(1);
        run.Manager.UpgradeBonusCoin();
        Assert.Equal((0, 2), (run.Data.CoinCount, run.Data.BonusCoin.Level));
        // One play in all: neither opening the menu nor the refused try sounded this click.
        Assert.Equal(1, clicks.PlayCount);
        // Level 2 gives 40% and level 10 gives 200%, which is 20% a level.
        Assert.Equal("40%", Value(run, 0));
        Assert.Equal("1400", PriceLabel(run, 0).Content);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), PriceImage(run, 1).Color); // the other row too
        Assert.Contains("\"Level\":2", run.Store.TryGetString(GameData.DataName, out var text) ? text : "");
    }

    [Fact]
    public void Past_the_top_level_a_step_still_costs_the_most_and_changes_no_value()
    {
        using var run = GameRun.Start();
        run.Data.BonusCoin.Level = 10;
        run.Data.BoostDuration.Level = 10;
        run.Manager.AddCoin(6000);
        run.Manager.ToggleShowPowerupMenu();
        Assert.Equal("200%", Value(run, 0));
        Assert.Equal("7<size=20>s</size>", Value(run, 1));
        run.Manager.UpgradeBoostDuration();
        // The step took 5000 of the 6000 coins. The level still rises to 11, while the shown
        // seconds stay at 7.
        Assert.Equal(1000, run.Data.CoinCount);
        Assert.Equal(11, run.Data.BoostDuration.Level);
        Assert.Equal("7<size=20>s</size>", Value(run, 1));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), PriceImage(run, 1).Color);
    }

    /// <summary>
    /// The values fit 4 seconds plus 0.3 a level: level 3 gives 4.9, and level 10 gives the plain 7
    /// expected above.
    /// </summary>
    [Theory]
    [InlineData(1, "4.3")]
    [InlineData(3, "4.9")]
    [InlineData(7, "6.1")]
    public void Boost_seconds_read_in_their_shortest_form(int level, string seconds)
    {
        using var run = GameRun.Start();
        run.Data.BoostDuration.Level = level;
        run.Manager.ToggleShowPowerupMenu();
        Assert.Equal(seconds + "<size=20>s</size>", Value(run, 1));
    }

    [Fact]
    public void Toggling_the_drawer_opens_and_closes_it_and_closes_the_options()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var drawer = gm.GameMenu!.GetComponent<Animator>()!;
        // The options are opened first, so that opening the drawer has something to close.
        gm.OptionsPopupToggle();
        gm.ToggleShowPowerupMenu();
        Assert.True(drawer.GetBool("Opened"));
        Assert.False(gm.OptionsPopupMenu!.GetComponent<Animator>()!.GetBool("Opened"));
        // The Opened flag changes at once, but the Drawer object is switched by the animation,
        // which needs these frames.
        run.Step(30);
        Assert.True(gm.GameMenu.Transform.Find("Drawer")!.GameObject.ActiveSelf);
        gm.ToggleShowPowerupMenu();
        run.Step(30);
        Assert.False(gm.GameMenu.Transform.Find("Drawer")!.GameObject.ActiveSelf);
    }
}
