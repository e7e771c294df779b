/*
 * Opens the ads test scene on a host with the desktop's services, taps its buttons and checks what
 * follows in the journal of service calls, the toasts, the status line and the layout. The nested
 * Panel owns the run: it loads the scene, finds objects by their path and passes taps on. A test
 * usually notes the journal's length, presses a button and looks at the entries past that mark.
 * Toasts, video clips and layout move on as the host is stepped, so the steps between a press and
 * its check are part of the test.
 */
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The ads test panel on a device with the desktop's services: its buttons, its toasts and its status line.</summary>
public class AdsTestPanelTests
{
    sealed class Panel : IDisposable
    {
        public readonly BridgeRun Run;

        public Panel(MemoryPreferenceStore? store = null)
        {
            Run = new BridgeRun(store: store);
            SceneManager.LoadScene(SceneRegistry.AdsTestSceneName);
            // The loaded scene gets two frames to come up before a test looks for its objects.
            // Whatever the scene should find in the store has to be there before this constructor
            // runs.
            Run.Step(2);
        }

        public SampleAds Ads => Object.FindObjectOfType<SampleAds>()!;

        /// <summary>
        /// An empty path means the panel itself, and "Buttons/SHOW CP" becomes "Panel/Buttons/SHOW
        /// CP" under UI. A name that is not there ends the test with a null reference.
        /// </summary>
        public GameObject Get(string path) => GameObject.Find("UI")!.Transform.Find(path.Length == 0 ? "Panel" : "Panel/" + path)!.GameObject;

        public void Press(string button) => Run.Tap(Get("Buttons/" + button));

        /// <summary>The methods journalled since <paramref name="from"/> entries.</summary>
        public List<string> Since(int from) => Run.Journal().Skip(from).Select(e => e.GetProperty("method").GetString()!).ToList();

        public string? Toast => Run.Overlay.Toasts.Current;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// A null method means that the press must leave no entry at all in the journal. INTER NO-ADS
    /// expects the same call as SHOW INTER because no purchase is stored here.
    /// </summary>
    [Theory]
    [InlineData("CREATE BANNER", "CreateBannerAds")]
    [InlineData("SHOW BANNER", "ShowBanner")]
    [InlineData("HIDE BANNER", "HideBanner")]
    [InlineData("CREATE REWARD", "CreateRewardVideo")]
    [InlineData("SHOW RATE", "ShowRateUsDialogGame")]
    [InlineData("CREATE INTER", "CreateInterstitialAds")]
    [InlineData("SHOW INTER", "ShowInterstitialAds")]
    [InlineData("INTER NO-ADS", "ShowInterstitialAds")]
    [InlineData("CREATE HOUSE", "CreateHouseAdsInterstitial")]
    [InlineData("SHOW HOUSE", "ShowHouseAdsInterstitial")]
    [InlineData("CREATE CP", "CreateInterstitialsCP")]
    [InlineData("SHOW CP", "ShowInterstitialsCP")]
    [InlineData("CROSS PROMO", null)]
    [InlineData("STOP PROMO", null)]
    [InlineData("CUSTOM EVENT", "SendCustomEvent")]
    [InlineData("GAMEANALYTICS", "AnTrakGameAnalytics")]
    [InlineData("BYTEBREW", "AnTrakByteBrew")]
    [InlineData("TENJIN", "AnTrakTenjin")]
    public void Each_button_exercises_its_operation_of_the_services(string button, string? method)
    {
        using var panel = new Panel();
        // Counted after the scene is up, so that entries from its start are not taken for the
        // button's.
        int before = panel.Run.Journal().Count;
        panel.Press(button);
        var sent = panel.Since(before);
        // Where a method is named, just the first new entry has to match, which leaves room for
        // calls that follow it, such as a toast.
        if (method is null) Assert.Empty(sent);
        else Assert.Equal(method, sent.FirstOrDefault());
    }

    [Fact]
    public void The_level_buttons_count_up_and_say_so_in_toasts()
    {
        using var panel = new Panel();
        int before = panel.Run.Journal().Count;
        panel.Press("LEVEL START");
        Assert.Equal("Level_1 Stage_1", panel.Toast);
        panel.Press("LEVEL UP");
        // Toasts are journalled as well, so they are dropped to leave the two level calls side by
        // side.
        var sent = panel.Run.Journal().Skip(before).Where(e => e.GetProperty("method").GetString() != "ShowToast").ToList();
        Assert.Equal(["SendLevelStart", "SendLevelComplete"], sent.Select(e => e.GetProperty("method").GetString()));
        Assert.Equal(["Level_1", "Stage_1"], sent[0].GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        // The third argument keeps pace with the level buttons pressed: LEVEL UP is the second
        // press and sends 2, LEVEL END the third and sends 3.
        Assert.Equal(2.0, sent[1].GetProperty("args")[2].GetDouble());
        // Toasts wait their turn: the one from LEVEL UP is current once the first has had its full
        // time, with 0.05 seconds to spare.
        panel.Run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Equal("Level_1 Stage_1 2", panel.Toast);

        panel.Press("LEVEL END");
        Assert.Equal(3.0, panel.Run.Journal().Last(e => e.GetProperty("method").GetString() == "SendLevelFailed").GetProperty("args")[2].GetDouble());
        Assert.Equal(3, panel.Ads.Score);
    }

    [Fact]
    public void The_reward_button_reports_not_ready_then_complete_then_not_complete_in_the_status_line()
    {
        using var panel = new Panel();
        var status = panel.Get("Status").GetComponent<Text>()!;
        int before = panel.Run.Journal().Count;
        panel.Press("SHOW REWARD");
        Assert.Equal(SampleAds.NotReadyText, panel.Toast);
        var events = panel.Run.Journal().Skip(before).Where(e => e.GetProperty("method").GetString() == "SendCustomEvent")
            .Select(e => e.GetProperty("args")[1].GetString()).ToList();
        // One press sends two events, the request and then its failure, while the status line
        // keeps its opening text and colour.
        Assert.Equal(["RewardsType=showReward;", "RewardsType=showReward;Status=RewardsNotReady;"], events);
        Assert.Equal("Reward status", status.Content);
        Assert.Equal(Color.White, status.Color);

        panel.Press("CREATE REWARD");
        panel.Press("SHOW REWARD");
        // The clip is played past its end before it is closed, which is what makes the reward
        // complete; the step after the tap lets the result reach the status line.
        panel.Run.Host.StepSeconds(RewardedVideoClip.Seconds + 0.1f);
        panel.Run.Tap(panel.Run.InTop(BackButtons.Close));
        panel.Run.Step();
        Assert.Equal(SampleAds.CompleteText, status.Content);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), status.Color);
        Assert.Equal("RewardsType=showReward;Status=success;", panel.Run.LastEntry().GetProperty("args")[1].GetString());

        // Shown again without another CREATE REWARD, and closed without waiting for the clip to
        // end, so the same close button now gives the other result.
        panel.Press("SHOW REWARD");
        panel.Run.Settle();
        panel.Run.Tap(panel.Run.InTop(BackButtons.Close));
        panel.Run.Step();
        Assert.Equal(SampleAds.NotCompleteText, status.Content);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), status.Color);
    }

    [Fact]
    public void The_remote_button_asks_for_the_typed_key_and_shows_the_answer_to_the_previous_request()
    {
        using var panel = new Panel();
        panel.Run.Tap(panel.Get("Remote Config"));
        // Nothing has been asked before, so there is no answer to put after the colon.
        Assert.Equal("ISIANNYA : ", panel.Toast);
        // with no key the log says so, in words
        Assert.True(panel.Run.Log.Contains("Remote config asked with no key"));
        Assert.DoesNotContain(panel.Run.Log.Lines, l => string.IsNullOrWhiteSpace(l.Message));

        // A tap picks the field that takes the typing. The step after "coins" lets the keys arrive
        // before the next tap moves on to the other field.
        panel.Run.Tap(panel.Get("Key"));
        panel.Run.Host.Keys.Type("coins");
        panel.Run.Step();
        panel.Run.Tap(panel.Get("Value"));
        panel.Run.Host.Keys.Type("7");
        panel.Run.Host.Keys.Press(Key.Enter);
        panel.Run.Step();
        Assert.Equal("coins", panel.Ads.keyIsian!.Content);
        Assert.Equal("7", panel.Ads.valueIsian!.Content);

        panel.Run.Tap(panel.Get("Remote Config"));
        var asked = panel.Run.Journal().Last(e => e.GetProperty("method").GetString() == "getDataRemoteConfig");
        Assert.Equal(["coins", "7"], asked.GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        Assert.True(panel.Run.Log.Contains("coins 7"));
        // A toast tells the answer to the request before it. The first press had none, the second
        // shows the empty answer to the first, and the third shows the 7 that answers "coins". The
        // waits let the older toasts pass, so that the third one is current at the check.
        panel.Run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        panel.Run.Tap(panel.Get("Remote Config"));
        panel.Run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Equal("ISIANNYA : 7", panel.Toast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_panel_keeps_clear_of_the_banner_and_honours_a_no_ads_purchase(int noAds)
    {
        var store = new MemoryPreferenceStore();
        // Stored before the panel is built, so the scene finds it on starting: 0 leaves the No Ads
        // button open to a press, 1 disables it.
        store.SetInt(LoadingScene.NoAdsKey, noAds);
        using var panel = new Panel(store);
        var rt = panel.Get("").RectTransform!;
        Assert.Equal(BannerSilak.BannerRoom, rt.OffsetMin.Y);
        Assert.Equal(0f, rt.OffsetMin.X);
        // The static reference must point at the component of this scene, not at one left over
        // from another panel.
        Assert.Same(panel.Get("").GetComponent<BannerSilak>(), BannerSilak.init);
        Assert.Equal(noAds == 0, panel.Get("No Ads").GetComponent<Button>()!.Interactable);

        // a banner taller than the room lifts the panel clear of it while it shows, and only then
        panel.Press("CREATE BANNER");
        panel.Run.Step(2);
        var banner = panel.Run.Overlay.CurrentBanner!.RectTransform!.WorldRect;
        // Y is the lower edge of a rectangle and YMax the upper, so the buttons nearest the bottom
        // must start at or above the banner's top. This part runs the same with and without the
        // purchase.
        Assert.True(panel.Get("No Ads").RectTransform!.WorldRect.Y >= banner.YMax);
        Assert.True(panel.Get("Back").RectTransform!.WorldRect.Y >= banner.YMax);
        panel.Press("HIDE BANNER");
        panel.Run.Step(2);
        Assert.Equal(BannerSilak.BannerRoom, rt.OffsetMin.Y);

        // The interstitial is created first, so that with the purchase its absence comes from the
        // purchase and not from a missing ad. With no modal open the name is null, which counts as
        // not shown.
        panel.Press("CREATE INTER");
        panel.Press("INTER NO-ADS");
        Assert.Equal(noAds == 0, panel.Run.TopModal?.Name == "Interstitial");
    }
}
