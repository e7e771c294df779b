using System.Globalization;
using Zorvane.Game.Services;

namespace AddOn;

/// <summary>
/// The one place the game talks to the services bridge (ads, analytics, toasts, dialogs, store links). On a device
/// each operation calls one static method of the bridge class, as <see cref="BridgeCalls"/> declares it, once the
/// facade is started; in the editor the bridge is never started, the showing operations go to the dummy ads and the
/// readiness queries answer true.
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
    /// <summary>Part of the facade's state, unused on purpose: no operation fills or reads it.</summary>
    public static CustomBanner? customBanner { get => s_customBanner.Value; set => s_customBanner.Value = value; }

    // the bridge pushes these two texts (Android_OnRemoteGame, Android_MiniCrossPromo); nothing in the game reads them yet
    public static string? RemoteGame { get => s_remoteGame.Value; set => s_remoteGame.Value = value; }
    public static string? MiniCrossPromo { get => s_miniCrossPromo.Value; set => s_miniCrossPromo.Value = value; }

    /// <summary>The bridge once the facade has started on a device; null before, and always in the editor, which makes every call a no-op.</summary>
    static NativeClass? Bridge => isInit ? s_bridge.Value : null;

    /// <summary>The editor has no bridge and answers yes, so its placeholder ads can be asked for.</summary>
    static bool Ask(BridgeQuery query) => Application.IsEditor || query.Ask(Bridge);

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
        BridgeCalls.Init.Send(bridge, NativeBridge.CurrentActivity);
        Debug.Log("Init Api Ads Success");
        AdsPlatformController.Init();
    }

    public static void InitBridge(string data) => BridgeCalls.InitData.Send(Bridge, NativeBridge.NewString(data));

    public static void CheckAppUpdateVersion() => BridgeCalls.CheckAppUpdateVersion.Send(Bridge);

    public static void CreateVideoRewardAds() => BridgeCalls.CreateVideoRewardAds.Send(Bridge);

    public static void CreateInterstitialAds() => BridgeCalls.CreateInterstitialAds.Send(Bridge);

    public static void CreateBannerAds(TypeBanner size, BannerPosition position)
    {
        AdsSamplerController.Get()?.CreateBannerSample(size, position);
        BridgeCalls.CreateBannerAds.Send(Bridge, size.ToString(), position.ToString());
    }

    public static void CreateInterstitialsCP() => BridgeCalls.CreateInterstitialsCP.Send(Bridge);

    public static void ShowInterstitialsCP() => BridgeCalls.ShowInterstitialsCP.Send(Bridge);

    public static void LevelStartEvent(string level, string arena) => BridgeCalls.SendLevelStart.Send(Bridge, level, arena);

    public static void LevelFailedEvent(string level, string arena, float score) => BridgeCalls.SendLevelFailed.Send(Bridge, level, arena, score);

    public static void LevelCompletedEvent(string level, string arena, float score) => BridgeCalls.SendLevelComplete.Send(Bridge, level, arena, score);

    public static void CustomEvent(string custom1, string custom2) => BridgeCalls.SendCustomEvent.Send(Bridge, custom1, custom2);

    public static void IAPEvent(string store, string Currency, float amount, string item, string Categories, string GoogleReceipt, string GoogleSignature)
        => BridgeCalls.SendIAPEvents.Send(Bridge, store, Currency, amount, item, Categories, GoogleReceipt, GoogleSignature);

    public static void TrackGameAnalytics() => BridgeCalls.AnTrakGameAnalytics.Send(Bridge);

    public static void TrackByteBrew() => BridgeCalls.AnTrakByteBrew.Send(Bridge);

    public static void TrackTenjin() => BridgeCalls.AnTrakTenjin.Send(Bridge);

    public static void getPushNotification() => BridgeCalls.GetBytePush.Send(Bridge);

    public static void getRemoteConfig() => BridgeCalls.GetRemoteConfig.Send(Bridge);

    public static void getDataRemoteConfig(string key, string value) => BridgeCalls.GetDataRemoteConfig.Send(Bridge, key, value);

    /// <summary>The bridge takes the duration as decimal text.</summary>
    public static void Vibrate(long mili) => BridgeCalls.Vibrate.Send(Bridge, mili.ToString(CultureInfo.InvariantCulture));

    public static void CreateHouseAdsInterstitial() => BridgeCalls.CreateHouseAdsInterstitial.Send(Bridge);

    public static void ShowHouseAdsInterstitial()
    {
        AdsSamplerController.Get()?.ShowInterstitialSample();
        BridgeCalls.ShowHouseAdsInterstitial.Send(Bridge);
    }

    public static bool IsRewardReady() => Ask(BridgeCalls.IsRewardReady);

    public static void OpenPrivacyURL() => BridgeCalls.OpenPrivacyUrl.Send(Bridge);

    public static void OpenApplicationPlayStore() => BridgeCalls.OpenApplicationPlayStore.Send(Bridge);

    public static void MoreAppOnApplicationPlayStore() => BridgeCalls.MoreAppOnApplicationPlayStore.Send(Bridge);

    public static void ShowToast(string message) => BridgeCalls.ShowToast.Send(Bridge, message);

    public static void ShowRateUsDialog() => BridgeCalls.ShowRateUsDialog.Send(Bridge);

    public static void ShowRateUsDialogGame() => BridgeCalls.ShowRateUsDialogGame.Send(Bridge);

    public static void CreateRewardVideo() => BridgeCalls.CreateRewardVideo.Send(Bridge);

    /// <summary>Shows a rewarded video; <paramref name="onRewardClosed"/> hears, when it closes, whether the reward was earned.
    /// Only the latest caller's callback is kept.</summary>
    public static void ShowRewardVideo(Action<bool> onRewardClosed)
    {
        AdsSamplerController.Get()?.ShowRewardAds(onRewardClosed);
        if (!isInit) return;
        if (!Object.Exists(AdsPlatformController.instance)) AdsPlatformController.Init();
        if (AdsPlatformController.instance is not null) AdsPlatformController.instance.OnRewardClose = onRewardClosed;
        BridgeCalls.ShowRewardVideo.Send(Bridge);
    }

    public static void HideBanner()
    {
        AdsSamplerController.Get()?.HideBanner();
        BridgeCalls.HideBanner.Send(Bridge);
    }

    public static void ShowBanner()
    {
        AdsSamplerController.Get()?.ShowBanner();
        BridgeCalls.ShowBanner.Send(Bridge);
    }

    public static void ShowInterstitialAds()
    {
        AdsSamplerController.Get()?.ShowInterstitialSample();
        BridgeCalls.ShowInterstitialAds.Send(Bridge);
    }

    public static void SetOrientationGame(GameOrientation gorientation) => BridgeCalls.SetOrientationGame.Send(Bridge, gorientation == GameOrientation.LANDSCAPE ? 2 : 1);

    public static bool InterstitialIsReady() => Ask(BridgeCalls.InterstitialIsReady);

    public static void OnAppPause(bool pause) => (pause ? BridgeCalls.OnPause : BridgeCalls.OnResume).Send(Bridge);

    public static void OnAppQuit() => BridgeCalls.OnDestroy.Send(Bridge);

    public static bool GetIsTrackBannerShowed() => Ask(BridgeCalls.BannerShownForTracking);

    public static bool GetIsTrackInterShowed() => Ask(BridgeCalls.InterstitialShownForTracking);
}
