/*
 * Checks the drawer where two perks, the bonus coin in row 0 and the boost duration in row 1, are
 * raised for coins. The tests set levels straight in the run's data, add coins, open the drawer
 * and read the rows back through helpers that walk the menu by child index. Purchases go through
 * the manager's upgrade methods or a tap on a row's button, and are judged by the coins and level
 * left in the data.
 */
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

public class UpgradeTests
{
    /// <summary>
    /// The helpers rest on child order: a row holds its value at 1 and its button at 2, and the
    /// button holds its face at 0, its label at 1 and the coin at 2. Reordering a row breaks them.
    /// </summary>
    static Transform Row(GameRun run, int i) => run.Manager.UpgradeMenuList!.GetChild(i);
    static string Value(GameRun run, int i) => Row(run, i).GetChild(1).GameObject.GetComponent<Text>()!.Content;
    static Image PriceImage(GameRun run, int i) => Row(run, i).GetChild(2).GetChild(0).GameObject.GetComponent<Image>()!;
    static Text PriceLabel(GameRun run, int i) => Row(run, i).GetChild(2).GetChild(1).GameObject.GetComponent<Text>()!;
    static Button PriceButton(GameRun run, int i) => Row(run, i).GetChild(2).GameObject.GetComponent<Button>()!;

    static readonly Color Buy = Color.FromHex("#2ECC71");
    static readonly Color Short = Color.FromHex("#8F95AE");
    static readonly Color Top = Color.FromHex("#FFC83D");

    [Fact]
    public void A_level_is_bought_only_with_enough_coins_and_both_rows_follow()
    {
        using var run = GameRun.Start();
        run.Data.BonusCoin.Level = 1;
        // One coin short of the 950 that level 1 costs, so the first call must change nothing and
        // one more coin makes the second succeed with 0 left.
        run.Manager.AddCoin(949);
        run.Manager.ToggleShowPowerupMenu();
        Assert.Equal(Short, PriceImage(run, 0).Color);
        // the price stays readable: white and opaque on the grey face
        Assert.Equal(Color.White, PriceLabel(run, 0).Color);
        var clicks = run.Manager.ClickSounds!.GetChild(0).GameObject.GetComponent<AudioSource>()!;
        run.Manager.UpgradeBonusCoin();
        Assert.Equal((949, 1), (run.Data.CoinCount, run.Data.BonusCoin.Level));

        run.Manager.AddCoin(1);
        run.Manager.UpgradeBonusCoin();
        Assert.Equal((0, 2), (run.Data.CoinCount, run.Data.BonusCoin.Level));
        // Two calls but one play: the refused upgrade makes no click.
        Assert.Equal(1, clicks.PlayCount);
        Assert.Equal("40%", Value(run, 0));
        Assert.Equal("1400", PriceLabel(run, 0).Content);
        Assert.Equal(Short, PriceImage(run, 1).Color); // the other row too
        Assert.Contains("\"Level\":2", run.Store.TryGetString(GameData.DataName, out var text) ? text : "");
    }

    [Theory]
    // at the top level, and past it as saves from before the limit may hold
    [InlineData(10)]
    [InlineData(12)]
    public void A_perk_at_its_top_level_shows_max_and_keeps_the_coins(int level)
    {
        using var run = GameRun.Start();
        // Level 9 is one step below the top and costs 4550, which 6000 covers.
        run.Data.BonusCoin.Level = 9;
        run.Data.BoostDuration.Level = level;
        run.Manager.AddCoin(6000);
        run.Manager.ToggleShowPowerupMenu();
        run.Step(30);
        // Level 12 shows the same 7 as level 10; at 0.3 a level it would otherwise read 7.6.
        Assert.Equal("7<size=20>s</size>", Value(run, 1));
        Assert.Equal("MAX", PriceLabel(run, 1).Content);
        Assert.Equal(Top, PriceImage(run, 1).Color);
        Assert.False(PriceButton(run, 1).Interactable);
        Assert.False(Row(run, 1).GetChild(2).GetChild(2).GameObject.ActiveSelf); // no coin beside "MAX"

        // pressed as a player would, and called as the button's action: neither takes a coin
        run.TapOn(PriceButton(run, 1).GameObject);
        run.Step();
        run.Manager.UpgradeBoostDuration();
        Assert.Equal((6000, level), (run.Data.CoinCount, run.Data.BoostDuration.Level));

        // the last step below the top is bought as ever, and then the row is maxed too
        Assert.Equal(Buy, PriceImage(run, 0).Color);
        run.TapOn(PriceButton(run, 0).GameObject);
        run.Step();
        // 6000 - 4550 = 1450.
        Assert.Equal((1450, 10), (run.Data.CoinCount, run.Data.BonusCoin.Level));
        Assert.Equal("200%", Value(run, 0));
        Assert.Equal("MAX", PriceLabel(run, 0).Content);
        Assert.False(PriceButton(run, 0).Interactable);
    }

    /// <summary>
    /// The value is 4 plus 0.3 a level, so level 3 gives 4.9, with no padding zeros or float noise.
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
        // The options are opened first, so that finding them closed is the work of the drawer's
        // toggle.
        gm.OptionsPopupToggle();
        gm.ToggleShowPowerupMenu();
        Assert.True(drawer.GetBool("Opened"));
        Assert.False(gm.OptionsPopupMenu!.GetComponent<Animator>()!.GetBool("Opened"));
        // The animator's flag turns at once, but the Drawer object is only judged after frames for
        // the animation to run.
        run.Step(30);
        Assert.True(gm.GameMenu.Transform.Find("Drawer")!.GameObject.ActiveSelf);
        gm.ToggleShowPowerupMenu();
        run.Step(30);
        Assert.False(gm.GameMenu.Transform.Find("Drawer")!.GameObject.ActiveSelf);
    }
}
