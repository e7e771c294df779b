using static Zorvane.Tests.Game.Services.DeviceFixture;
using System.Text.Json;
using AddOn;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.AddOn;

/// <summary>The services facade against a recording bridge on a device, and its guards.</summary>
public class ApiAdsTests
{
    [Fact]
    public void Starting_the_facade_hands_the_bridge_the_activity_then_the_configuration_and_a_second_start_does_nothing()
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();

        Assert.True(ApiAds.isInit);
        Assert.Equal(["Init", "Init_Data"], bridge.Calls.Select(c => c.Method));
        Assert.Same(NativeBridge.CurrentActivity, Assert.Single(bridge.Calls[0].Args));
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads");
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads Success");
        var controller = AdsPlatformController.instance!;
        Assert.Equal("AdsPlatformController", controller.GameObject.Name);

        using var json = JsonDocument.Parse(SentConfiguration(bridge));
        Assert.Equal(["test_ads", "is_tracker", "delay", "GA_GameKey", "GA_SecretKey", "AppsFlyer", "data"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        foreach (var key in new[] { "is_tracker", "GA_GameKey", "GA_SecretKey", "AppsFlyer" })
            Assert.Equal("", json.RootElement.GetProperty(key).GetString());
        Assert.Equal("1", json.RootElement.GetProperty("test_ads").GetString());
        Assert.Equal("30", json.RootElement.GetProperty("delay").GetString());
        var first = json.RootElement.GetProperty("data")[0];
        Assert.Equal(["ID", "UnitID", "Sort"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, first.GetProperty("Sort").ValueKind);

        ApiAds.Init();
        AdsPlatformController.Init();
        run.Step();
        Assert.Equal(2, bridge.Calls.Count);
        var controllers = new List<AdsPlatformController>();
        Object.FindObjectsOfType(controllers, includeInactive: true);
        Assert.Same(controller, Assert.Single(controllers));
    }

    [Fact]
    public void In_the_editor_the_bridge_is_never_started()
    {
        using var run = new Device(RunMode.Editor);
        var bridge = run.StartBridge();
        Assert.False(ApiAds.isInit);
        Assert.NotNull(AdsPlatformController.instance);
        ApiAds.ShowToast("hello");
        ApiAds.CustomEvent("a", "b");
        ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE);
        Assert.Empty(bridge.Calls);
        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackBannerShowed());
        Assert.True(ApiAds.GetIsTrackInterShowed());
    }

    static readonly Dictionary<string, (Action Call, string Method, object?[] Args)> Calls = new()
    {
        ["level start"] = (() => ApiAds.LevelStartEvent("LEVELS", "Level_4"), "SendLevelStart", ["LEVELS", "Level_4"]),
        ["level failed"] = (() => ApiAds.LevelFailedEvent("3", "1", 4f), "SendLevelFailed", ["3", "1", 4f]),
        ["level completed"] = (() => ApiAds.LevelCompletedEvent("LEVELS", "Level_2", 12f), "SendLevelComplete", ["LEVELS", "Level_2", 12f]),
        ["custom event"] = (() => ApiAds.CustomEvent("Button", "Function=OpenMapMenu;"), "SendCustomEvent", ["Button", "Function=OpenMapMenu;"]),
        ["purchase"] = (() => ApiAds.IAPEvent("store", "USD", 1.99f, "noads", "cat", "receipt", "sig"), "SendIAPEvents", ["store", "USD", 1.99f, "noads", "cat", "receipt", "sig"]),
        ["portrait"] = (() => ApiAds.SetOrientationGame(GameOrientation.POTRAIT), "SetOrientationGame", [1]),
        ["landscape"] = (() => ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE), "SetOrientationGame", [2]),
        ["vibrate"] = (() => ApiAds.Vibrate(250), "Vibrate", ["250"]),
        ["smart banner"] = (() => ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH), "CreateBannerAds", ["SMART_BANNER", "BAWAH_TENGAH"]),
        ["medium banner"] = (() => ApiAds.CreateBannerAds(TypeBanner.MEDIUM_BANNER, BannerPosition.ATAS_KIRI), "CreateBannerAds", ["MEDIUM_BANNER", "ATAS_KIRI"]),
        ["toast"] = (() => ApiAds.ShowToast("Reward ads not ready!!"), "ShowToast", ["Reward ads not ready!!"]),
        ["remote value"] = (() => ApiAds.getDataRemoteConfig("key", "fallback"), "getDataRemoteConfig", ["key", "fallback"]),
        ["pause"] = (() => ApiAds.OnAppPause(true), "onPause", []),
        ["resume"] = (() => ApiAds.OnAppPause(false), "onResume", []),
        ["quit"] = (ApiAds.OnAppQuit, "onDestroy", []),
        ["update check"] = (ApiAds.CheckAppUpdateVersion, "CheckAppUpdateVersion", []),
        ["video reward"] = (ApiAds.CreateVideoRewardAds, "CreateVideoRewardAds", []),
        ["interstitial"] = (ApiAds.CreateInterstitialAds, "CreateInterstitialAds", []),
        ["cross promotion"] = (ApiAds.CreateInterstitialsCP, "CreateInterstitialsCP", []),
        ["show cross promotion"] = (ApiAds.ShowInterstitialsCP, "ShowInterstitialsCP", []),
        ["game analytics"] = (ApiAds.TrackGameAnalytics, "AnTrakGameAnalytics", []),
        ["byte brew"] = (ApiAds.TrackByteBrew, "AnTrakByteBrew", []),
        ["tenjin"] = (ApiAds.TrackTenjin, "AnTrakTenjin", []),
        ["push"] = (ApiAds.getPushNotification, "getBytePush", []),
        ["remote config"] = (ApiAds.getRemoteConfig, "getRemoteConfig", []),
        ["house ad"] = (ApiAds.CreateHouseAdsInterstitial, "CreateHouseAdsInterstitial", []),
        ["show house ad"] = (ApiAds.ShowHouseAdsInterstitial, "ShowHouseAdsInterstitial", []),
        ["privacy"] = (ApiAds.OpenPrivacyURL, "OpenPrivacyURL", []),
        ["store page"] = (ApiAds.OpenApplicationPlayStore, "OpenApplicationPlayStore", []),
        ["more apps"] = (ApiAds.MoreAppOnApplicationPlayStore, "MoreAppOnApplicationPlayStore", []),
        ["rate"] = (ApiAds.ShowRateUsDialog, "ShowRateUsDialog", []),
        ["rate after a level"] = (ApiAds.ShowRateUsDialogGame, "ShowRateUsDialogGame", []),
        ["reward video"] = (ApiAds.CreateRewardVideo, "CreateRewardVideo", []),
        ["hide banner"] = (ApiAds.HideBanner, "HideBanner", []),
        ["show banner"] = (ApiAds.ShowBanner, "ShowBanner", []),
        ["show interstitial"] = (ApiAds.ShowInterstitialAds, "ShowInterstitialAds", []),
    };

    public static TheoryData<string> CallNames() => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Each_operation_reaches_the_bridge_with_its_arguments_of_the_kinds_given(string name)
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();
        bridge.Calls.Clear();
        var (call, method, args) = Calls[name];

        call();

        var sent = Assert.Single(bridge.Calls);
        Assert.Equal(method, sent.Method);
        Assert.Equal(args, sent.Args);
        Assert.Equal(args.Select(a => a?.GetType()), sent.Args.Select(a => a?.GetType()));
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Before_the_start_nothing_reaches_the_bridge(string name)
    {
        using var run = OnDevice();
        var bridge = new RecordingNativeClass();
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        Calls[name].Call();
        ApiAds.ShowRewardVideo(_ => { });
        Assert.Empty(bridge.Calls);
    }

    [Theory]
    [InlineData("IsRewardReady")]
    [InlineData("InterstitialIsReady")]
    [InlineData("h4a")]
    [InlineData("h3a")]
    public void A_readiness_query_answers_false_before_the_start_and_the_bridge_answer_after_it(string method)
    {
        Func<bool> ask = method switch
        {
            "IsRewardReady" => ApiAds.IsRewardReady,
            "InterstitialIsReady" => ApiAds.InterstitialIsReady,
            "h4a" => ApiAds.GetIsTrackBannerShowed,
            _ => ApiAds.GetIsTrackInterShowed,
        };
        using var run = OnDevice();
        var bridge = new RecordingNativeClass().Answer(method, true);
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        Assert.False(ask());
        Assert.Empty(bridge.Calls);

        ApiAds.Init();
        Assert.True(ask());
        bridge.Answer(method, false);
        Assert.False(ask());
        Assert.Equal(2, bridge.CountOf(method));
    }

    [Fact]
    public void Without_the_bridge_class_the_facade_stays_unstarted()
    {
        using var run = OnDevice();
        ApiAds.Init();
        Assert.False(ApiAds.isInit);
        Assert.False(ApiAds.IsRewardReady());

        // a class that turns up later is not called by operations of a facade that never started
        var bridge = new RecordingNativeClass();
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        ApiAds.ShowToast("late");
        ApiAds.ShowRewardVideo(_ => { });
        Assert.Empty(bridge.Calls);
    }
}
