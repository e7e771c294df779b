using System.Text.Json;
using AddOn;
using Zorvane.Game.Overlay;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The desktop's services bridge behind the game's facade: what it records, shows and answers.</summary>
public class DesktopBridgeTests
{
    static string Kinds(JsonElement entry)
        => string.Join(" ", entry.GetProperty("args").EnumerateArray().Select(a => a.ValueKind switch
        {
            JsonValueKind.String => "text",
            JsonValueKind.Number => "number",
            JsonValueKind.Object => "object",
            var k => k.ToString(),
        }));

    static readonly Dictionary<string, (Action Call, string Method, string Kinds)> Calls = new()
    {
        ["level start"] = (() => ApiAds.LevelStartEvent("LEVELS", "Level_4"), "SendLevelStart", "text text"),
        ["level failed"] = (() => ApiAds.LevelFailedEvent("3", "1", 4f), "SendLevelFailed", "text text number"),
        ["level completed"] = (() => ApiAds.LevelCompletedEvent("LEVELS", "Level_2", 12f), "SendLevelComplete", "text text number"),
        ["custom event"] = (() => ApiAds.CustomEvent("Button", "Function=OpenMapMenu;"), "SendCustomEvent", "text text"),
        ["purchase"] = (() => ApiAds.IAPEvent("store", "USD", 1.99f, "noads", "cat", "receipt", "sig"), "SendIAPEvents", "text text number text text text text"),
        ["orientation"] = (() => ApiAds.SetOrientationGame(GameOrientation.POTRAIT), "SetOrientationGame", "number"),
        ["vibrate"] = (() => ApiAds.Vibrate(250), "Vibrate", "text"),
        ["banner"] = (() => ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH), "CreateBannerAds", "text text"),
        ["toast"] = (() => ApiAds.ShowToast("hello"), "ShowToast", "text"),
        ["remote value"] = (() => ApiAds.getDataRemoteConfig("key", "fallback"), "getDataRemoteConfig", "text text"),
        ["pause"] = (() => ApiAds.OnAppPause(true), "onPause", ""),
        ["resume"] = (() => ApiAds.OnAppPause(false), "onResume", ""),
        ["quit"] = (ApiAds.OnAppQuit, "onDestroy", ""),
        ["update check"] = (ApiAds.CheckAppUpdateVersion, "CheckAppUpdateVersion", ""),
        ["video reward"] = (ApiAds.CreateVideoRewardAds, "CreateVideoRewardAds", ""),
        ["interstitial"] = (ApiAds.CreateInterstitialAds, "CreateInterstitialAds", ""),
        ["cross promotion"] = (ApiAds.CreateInterstitialsCP, "CreateInterstitialsCP", ""),
        ["show cross promotion"] = (ApiAds.ShowInterstitialsCP, "ShowInterstitialsCP", ""),
        ["game analytics"] = (ApiAds.TrackGameAnalytics, "AnTrakGameAnalytics", ""),
        ["byte brew"] = (ApiAds.TrackByteBrew, "AnTrakByteBrew", ""),
        ["tenjin"] = (ApiAds.TrackTenjin, "AnTrakTenjin", ""),
        ["push"] = (ApiAds.getPushNotification, "getBytePush", ""),
        ["remote config"] = (ApiAds.getRemoteConfig, "getRemoteConfig", ""),
        ["house ad"] = (ApiAds.CreateHouseAdsInterstitial, "CreateHouseAdsInterstitial", ""),
        ["show house ad"] = (ApiAds.ShowHouseAdsInterstitial, "ShowHouseAdsInterstitial", ""),
        ["privacy"] = (ApiAds.OpenPrivacyURL, "OpenPrivacyURL", ""),
        ["store page"] = (ApiAds.OpenApplicationPlayStore, "OpenApplicationPlayStore", ""),
        ["more apps"] = (ApiAds.MoreAppOnApplicationPlayStore, "MoreAppOnApplicationPlayStore", ""),
        ["rate"] = (ApiAds.ShowRateUsDialog, "ShowRateUsDialog", ""),
        ["rate after a level"] = (ApiAds.ShowRateUsDialogGame, "ShowRateUsDialogGame", ""),
        ["reward video"] = (ApiAds.CreateRewardVideo, "CreateRewardVideo", ""),
        ["show reward video"] = (() => ApiAds.ShowRewardVideo(_ => { }), "ShowRewardVideo", ""),
        ["hide banner"] = (ApiAds.HideBanner, "HideBanner", ""),
        ["show banner"] = (ApiAds.ShowBanner, "ShowBanner", ""),
        ["show interstitial"] = (ApiAds.ShowInterstitialAds, "ShowInterstitialAds", ""),
        ["reward ready"] = (() => ApiAds.IsRewardReady(), "IsRewardReady", ""),
        ["interstitial ready"] = (() => ApiAds.InterstitialIsReady(), "InterstitialIsReady", ""),
        ["banner tracked"] = (() => ApiAds.GetIsTrackBannerShowed(), "h4a", ""),
        ["interstitial tracked"] = (() => ApiAds.GetIsTrackInterShowed(), "h3a", ""),
    };

    public static TheoryData<string> CallNames() => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Every_call_is_journalled_and_logged_with_its_name_and_the_kinds_of_its_arguments(string name)
    {
        using var run = new BridgeRun();
        var (call, method, kinds) = Calls[name];
        call();
        var entry = run.LastEntry();
        Assert.Equal(method, entry.GetProperty("method").GetString());
        Assert.Equal(kinds, Kinds(entry));
        Assert.True(DateTime.TryParse(entry.GetProperty("time").GetString(), out _));
        Assert.Contains(run.Log.Lines, l => l.Message.StartsWith("Bridge: " + method + "(", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_hands_over_the_activity_and_then_the_configuration_text()
    {
        using var run = new BridgeRun();
        var journal = run.Journal();
        Assert.Equal(["Init", "Init_Data"], journal.Select(e => e.GetProperty("method").GetString()));
        Assert.Equal("Activity", journal[0].GetProperty("args")[0].GetProperty("class").GetString());
        var config = journal[1].GetProperty("args")[0].GetProperty("value").GetString()!;
        using var parsed = JsonDocument.Parse(config);
        Assert.Equal(config, run.Bridge.Configuration);
        Assert.True(run.Bridge.Started);
        // the level-failed score travels as the number it is
        ApiAds.LevelFailedEvent("LEVELS", "Level_3", 4f);
        Assert.Equal(4.0, run.LastEntry().GetProperty("args")[2].GetDouble());
    }

    [Fact]
    public void Ads_are_not_ready_until_preloaded_and_a_shown_one_loads_the_next_when_it_closes()
    {
        using var run = new BridgeRun();
        Assert.False(ApiAds.IsRewardReady());
        Assert.False(ApiAds.InterstitialIsReady());
        Assert.False(ApiAds.GetIsTrackInterShowed());
        Assert.False(ApiAds.GetIsTrackBannerShowed());

        ApiAds.ShowInterstitialAds();
        ApiAds.ShowHouseAdsInterstitial();
        ApiAds.ShowInterstitialsCP();
        Assert.Null(run.TopModal);
        Assert.True(run.Log.Contains("no Network interstitial is loaded"));

        ApiAds.CreateRewardVideo();
        ApiAds.CreateInterstitialAds();
        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());

        ApiAds.ShowInterstitialAds();
        Assert.Equal("Interstitial", run.TopModal!.Name);
        Assert.False(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackInterShowed());
        // a full-screen ad stops the game's clock, as the phone's covering activity does
        Assert.Equal(0f, Time.TimeScale);
        run.Settle();
        run.Tap(run.InTop(BackButtons.Close));
        Assert.Null(run.TopModal);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ApiAds.InterstitialIsReady());

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ApiAds.HideBanner();
        Assert.False(run.Overlay.CurrentBanner!.ActiveSelf);
        ApiAds.ShowBanner();
        Assert.True(run.Overlay.CurrentBanner!.ActiveSelf);
        Assert.True(ApiAds.GetIsTrackBannerShowed());
    }

    [Fact]
    public void Banners_sit_where_they_are_asked_for_and_a_new_one_replaces_the_old()
    {
        using var run = new BridgeRun();
        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        var smart = run.Overlay.CurrentBanner!;
        run.Step();
        var r = smart.RectTransform!.WorldRect;
        Assert.Equal(0f, r.X, 0.5f);
        Assert.Equal(Screen.Width, r.Width, 0.5f);
        Assert.Equal(0f, r.Y, 0.5f);

        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_KANAN);
        run.Step();
        Assert.True(smart.IsDestroyed);
        r = run.Overlay.CurrentBanner!.RectTransform!.WorldRect;
        Assert.Equal(Screen.Width, r.X + r.Width, 0.5f);
        Assert.Equal(Screen.Height, r.Y + r.Height, 0.5f);
        Assert.Equal(320f / 50f, r.Width / r.Height, 0.01f);

        run.Bridge.CallStatic("CreateBannerAds", ["HUGE", "BAWAH_TENGAH"]);
        Assert.True(run.Log.Contains("no banner of size 'HUGE'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_to_the_end_rewards_and_one_closed_early_does_not(bool watch)
    {
        using var run = new BridgeRun();
        ApiAds.CreateRewardVideo();
        var results = new List<bool>();
        ApiAds.ShowRewardVideo(results.Add);
        var clip = run.TopModal!.GetComponent<RewardedVideoClip>()!;
        Assert.False(ApiAds.IsRewardReady());

        run.Host.StepSeconds(2.1f);
        Assert.Equal("Reward in 3", run.InTop("Count").GetComponent<Text>()!.Content);
        if (watch)
        {
            run.Host.StepSeconds(3f);
            Assert.Equal(RewardedVideoClip.EarnedText, run.InTop("Count").GetComponent<Text>()!.Content);
            Assert.True(clip.Watched);
            run.Tap(run.InTop(BackButtons.Close));
        }
        else
        {
            run.Host.Keys.Press(Key.Escape);
            run.Step();
        }
        Assert.Null(run.TopModal);
        Assert.Empty(results);
        run.Step();
        Assert.Equal([watch], results);
        Assert.True(ApiAds.IsRewardReady());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_asked_for_before_one_is_loaded_reports_no_reward()
    {
        using var run = new BridgeRun();
        var results = new List<bool>();
        ApiAds.ShowRewardVideo(results.Add);
        Assert.Null(run.TopModal);
        run.Step();
        Assert.Equal([false], results);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_a_few_seconds_each()
    {
        using var run = new BridgeRun();
        var toasts = run.Overlay.Toasts;
        ApiAds.ShowToast("first");
        ApiAds.ShowToast("second");
        Assert.Equal("first", toasts.Current);
        Assert.Equal("first", toasts.Label!.Content);
        run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Equal("second", toasts.Current);
        run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Null(toasts.Current);
        Assert.False(toasts.Pill!.GameObject.ActiveSelf);
    }
}
