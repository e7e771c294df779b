using System.Globalization;
using Zorvane.Game.Services;

namespace AddOn;

/// <summary>
/// The one place the game talks to the services bridge (ads, analytics, toasts, dialogs, store links). On a device
/// each operation calls one static method of the bridge class once the facade is started; in the editor the bridge
/// is never started, the showing operations go to the dummy ads and the readiness queries answer true.
/// </summary>
public static class ApiAds
{
    // each engine starts with the facade not started, as a fresh start of the app does
    static readonly EngineLocal<string> s_classJavaBridge = new(() => "com.Pelbrook.house.ads.Krandel.KrandelBridge");
    static readonly EngineLocal<NativeClass?> s_bridge = new();
    static readonly EngineLocal<bool> s_isInit = new();
    static readonly EngineLocal<CustomBanner?> s_customBanner = new();
    static readonly EngineLocal<string?> s_remoteGame = new();
    static readonly EngineLocal<string?> s_miniCrossPromo = new();

    public static string classJavaBridge { get => s_classJavaBridge.Value; set => s_classJavaBridge.Value = value; }

    public static bool isInit { get => s_isInit.Value; set => s_isInit.Value = value; }
    public static CustomBanner? customBanner { get => s_customBanner.Value; set => s_customBanner.Value = value; }

    public static string? RemoteGame { get => s_remoteGame.Value; set => s_remoteGame.Value = value; }
    public static string? MiniCrossPromo { get => s_miniCrossPromo.Value; set => s_miniCrossPromo.Value = value; }

    static void Call(string method, params object?[] args)
    {
        var bridge = s_bridge.Value;
        if (!isInit || bridge is null) return;
        bridge.CallStatic(method, args);
    }

    static bool Ask(string method)
    {
        if (Application.IsEditor) return true;
        var bridge = s_bridge.Value;
        if (!isInit || bridge is null) return false;
        return bridge.CallStatic<bool>(method);
    }

    public static void Init()
    {
        if (isInit) return;
        Debug.Log("Init Api Ads");
        if (Application.IsEditor)
        {
            AdsSamplerController.Init();
            AdsPlatformController.Init();
            return;
        }
        var bridge = NativeBridge.FindClass(classJavaBridge);
        if (bridge is null)
        {
            Debug.LogWarning($"Init Api Ads failed: no class {classJavaBridge}");
            return;
        }
        s_bridge.Value = bridge;
        isInit = true;
        bridge.CallStatic("Init", NativeBridge.CurrentActivity);
        Debug.Log("Init Api Ads Success");
        AdsPlatformController.Init();
    }

    public static void InitBridge(string data) => Call("Init_Data", NativeBridge.NewString(data));

    public static void CheckAppUpdateVersion() => Call("CheckAppUpdateVersion");

    public static void CreateVideoRewardAds() => Call("CreateVideoRewardAds");

    public static void CreateInterstitialAds() => Call("CreateInterstitialAds");

    public static void CreateBannerAds(TypeBanner size, BannerPosition position)
    {
        AdsSamplerController.Get()?.CreateBannerSample(size, position);
        Call("CreateBannerAds", size.ToString(), position.ToString());
    }

    public static void CreateInterstitialsCP() => Call("CreateInterstitialsCP");

    public static void ShowInterstitialsCP() => Call("ShowInterstitialsCP");

    public static void LevelStartEvent(string level, string arena) => Call("SendLevelStart", level, arena);

    public static void LevelFailedEvent(string level, string arena, float score) => Call("SendLevelFailed", level, arena, score);

    public static void LevelCompletedEvent(string level, string arena, float score) => Call("SendLevelComplete", level, arena, score);

    public static void CustomEvent(string custom1, string custom2) => Call("SendCustomEvent", custom1, custom2);

    public static void IAPEvent(string store, string Currency, float amount, string item, string Categories, string GoogleReceipt, string GoogleSignature)
        => Call("SendIAPEvents", store, Currency, amount, item, Categories, GoogleReceipt, GoogleSignature);

    public static void TrackGameAnalytics() => Call("AnTrakGameAnalytics");

    public static void TrackByteBrew() => Call("AnTrakByteBrew");

    public static void TrackTenjin() => Call("AnTrakTenjin");

    public static void getPushNotification() => Call("getBytePush");

    public static void getRemoteConfig() => Call("getRemoteConfig");

    public static void getDataRemoteConfig(string key, string value) => Call("getDataRemoteConfig", key, value);

    /// <summary>The bridge takes the duration as decimal text.</summary>
    public static void Vibrate(long mili) => Call("Vibrate", mili.ToString(CultureInfo.InvariantCulture));

    public static void CreateHouseAdsInterstitial() => Call("CreateHouseAdsInterstitial");

    public static void ShowHouseAdsInterstitial()
    {
        AdsSamplerController.Get()?.ShowInterstitialSample();
        Call("ShowHouseAdsInterstitial");
    }

    public static bool IsRewardReady() => Ask("IsRewardReady");

    public static void OpenPrivacyURL() => Call("OpenPrivacyURL");

    public static void OpenApplicationPlayStore() => Call("OpenApplicationPlayStore");

    public static void MoreAppOnApplicationPlayStore() => Call("MoreAppOnApplicationPlayStore");

    public static void ShowToast(string message) => Call("ShowToast", message);

    public static void ShowRateUsDialog() => Call("ShowRateUsDialog");

    public static void ShowRateUsDialogGame() => Call("ShowRateUsDialogGame");

    public static void CreateRewardVideo() => Call("CreateRewardVideo");

    /// <summary>Shows a rewarded video; <paramref name="onRewardClosed"/> hears, when it closes, whether the reward was earned.
    /// Only the latest caller's callback is kept.</summary>
    public static void ShowRewardVideo(Action<bool> onRewardClosed)
    {
        AdsSamplerController.Get()?.ShowRewardAds(onRewardClosed);
        if (!isInit) return;
        if (!Object.Exists(AdsPlatformController.instance)) AdsPlatformController.Init();
        if (AdsPlatformController.instance is not null) AdsPlatformController.instance.OnRewardClose = onRewardClosed;
        Call("ShowRewardVideo");
    }

    public static void HideBanner()
    {
        AdsSamplerController.Get()?.HideBanner();
        Call("HideBanner");
    }

    public static void ShowBanner()
    {
        AdsSamplerController.Get()?.ShowBanner();
        Call("ShowBanner");
    }

    public static void ShowInterstitialAds()
    {
        AdsSamplerController.Get()?.ShowInterstitialSample();
        Call("ShowInterstitialAds");
    }

    public static void SetOrientationGame(GameOrientation gorientation) => Call("SetOrientationGame", gorientation == GameOrientation.LANDSCAPE ? 2 : 1);

    public static bool InterstitialIsReady() => Ask("InterstitialIsReady");

    public static void OnAppPause(bool pause) => Call(pause ? "onPause" : "onResume");

    public static void OnAppQuit() => Call("onDestroy");

    public static bool GetIsTrackBannerShowed() => Ask("h4a");

    public static bool GetIsTrackInterShowed() => Ask("h3a");
}
