/*
 * Presses the rewarded-video offers in device mode and checks what reaches the bridge, the toasts
 * and the player's data. The theory crosses the entries of Cases with three outcomes; each row
 * prepares a save, sets the bridge's readiness answer, invokes the button and, if a video was
 * shown, sends the closing message by hand. The Granted predicate of the case then has to agree
 * with the outcome in both directions. The second test reaches the free coins by taps through the
 * shop instead, and reads the labels of the coins page.
 */
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

/// <summary>The video offers on the screens where they sit, against the bridge of a device.</summary>
public class OfferTests
{
    const string NotReady = "Reward ads not ready!!";

    /// <summary>Where each offer's button is, and how its reward shows.</summary>
    sealed record Case(string Offer, Func<GameRun, Button> Button, Func<GameRun, bool> Granted);

    /// <summary>
    /// The predicates compare totals, not gains: 50 coins or 3 keys must be the whole count. They
    /// therefore depend on the save the theory prepares, and an amount changed in the game has to
    /// be changed here too.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["free coins"] = new("WatchAdToGetFreeCoin",
            run => run.Manager.CoinItemList!.GetChild(0).GameObject.GetComponent<Button>()!,
            run => run.Data.CoinCount == 50 && run.Notification() == "You just got 50 Coin"),
        ["three keys"] = new("WatchAdsToGet3Key",
            run => run.Manager.ChestRewardMenu!.Transform.Find("Count Down/More Keys")!.GameObject.GetComponent<Button>()!,
            run => run.Data.KeyCount == 3 && run.Manager.ChestRewardMenu!.ActiveSelf && run.Manager.OpenedChestCount == 0),
        ["reward progress"] = new("WatchAdToGetCharacterRewardProgress",
            run => run.Manager.CharacterRewardMenu!.Transform.Find("Buttons/More Progress")!.GameObject.GetComponent<Button>()!,
            run => run.Data.CharacterUnlockProgress > 0.1f && run.Manager.CharacterRewardMenu!.ActiveSelf),
        ["claim"] = new("WatchAdToClaimCharacterReward",
            run => run.Manager.CharacterRewardMenu!.Transform.Find("Claim Screen/Card/Claim")!.GameObject.GetComponent<Button>()!,
            run => run.Manager.ShopMenu!.ActiveSelf && run.Data.CharacterItemData.Unlockeds.Contains(1)),
    };

    public static TheoryData<string, string> Outcomes()
    {
        // Four offers times three outcomes give twelve rows. Only names travel as theory data; the
        // delegates are looked up in Cases when the test runs.
        var data = new TheoryData<string, string>();
        foreach (var name in Cases.Keys)
            foreach (var outcome in new[] { "not ready", "not watched", "watched" }) data.Add(name, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_offer_reports_itself_shows_the_video_and_grants_only_when_it_was_watched(string name, string outcome)
    {
        var c = Cases[name];
        var store = new MemoryPreferenceStore();
        // The first run must be saved and disposed before the device run starts, because that run
        // loads its state from the same store.
        using (var first = GameRun.Start(store))
        {
            // the third level won, the meter's target a character that can be claimed
            first.Data.LevelIdx = 3;
            // The pair is kind and index: kind 0 is a character, and index 1 is the one the claim
            // case later looks for among the unlocked.
            first.Data.CharacterRewardType = new Vector2Int(0, 1);
            first.Data.Save();
        }
        using var run = GameRun.Start(store, mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        // The answer has to be in place before the press, since the press itself asks whether a
        // video is ready.
        bridge.Answer("IsRewardReady", outcome != "not ready");

        c.Button(run).OnClick.Invoke();
        var events = bridge.Events();
        Assert.Equal(("GetRewards", "RewardsType=" + c.Offer + ";"), events[0]);
        if (outcome == "not ready")
        {
            Assert.Equal([NotReady], bridge.Toasts());
            Assert.Equal([("GetRewards", "RewardsType=" + c.Offer + ";"), ("GetRewards", "RewardsType=" + c.Offer + ";Status=RewardsNotReady;")], events);
            Assert.Equal(0, bridge.CountOf("ShowRewardVideo"));
        }
        else
        {
            // Showing the video reports nothing beyond the press; the success event comes only
            // after the bridge says the video was closed.
            Assert.Single(events);
            Assert.Equal(1, bridge.CountOf("ShowRewardVideo"));
            // The argument alone tells the endings apart: "1" for a video watched through, "0" for
            // one closed early.
            NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", outcome == "watched" ? "1" : "0");
            run.Step();
            if (outcome == "not watched")
            {
                // a video closed early says what no video at all says, and reports nothing more than the press
                Assert.Equal([NotReady], bridge.Toasts());
                Assert.Single(bridge.Events());
            }
            else
            {
                Assert.Empty(bridge.Toasts());
                Assert.Equal(("GetRewards", "RewardsType=" + c.Offer + ";Status=success;"), bridge.Events()[^1]);
            }
        }
        run.Step(2);
        // An equality, so a reward given without a watched video fails just as a missing one does.
        Assert.Equal(outcome == "watched", c.Granted(run));
    }

    [Fact]
    public void The_free_coins_offer_is_the_coins_pages_first_one_a_player_taps()
    {
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        bridge.Answer("IsRewardReady", true);
        run.Step(5);
        run.OpenShop();
        run.TapTab(null);
        run.TapOn(run.Manager.CoinItemList!.GetChild(0).GameObject);
        run.Step();
        Assert.Contains(("GetRewards", "RewardsType=WatchAdToGetFreeCoin;"), bridge.Events());
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step();
        // Here the grant is held against the price constant, while the labels below are literals:
        // a new amount means editing both this test and the free coins case.
        Assert.Equal(Prices.WatchAdCoinCount, run.Data.CoinCount);
        Assert.Equal("+50 Coin", run.Manager.CoinItemList.GetChild(0).GetChild(2).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("$1", run.Manager.CoinItemList.GetChild(1).GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("+5000 Coin", run.Manager.CoinItemList.GetChild(5).GetChild(2).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("$6.99", run.Manager.Shop_CoinsMenu!.Transform.Find("Special Offer/Offer/Price/Label")!.GameObject.GetComponent<Text>()!.Content);
    }
}
