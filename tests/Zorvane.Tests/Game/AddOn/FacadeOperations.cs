/*
 * Pairs each facade operation with the bridge call it must produce, as the expected side of the
 * facade's tests. A test takes a row by its key, runs Call against a started recorder, and
 * compares the recorded method and arguments with Method and Args; the same rows run before the
 * start must record nothing. OfTheFacade supplies the other half by reflection: it lists the
 * facade's public static methods, leaving out property accessors and folding overloads into one
 * name, so that the rows can be checked for completeness. A new facade operation therefore needs a
 * row here, and a new bridge call an entry in BridgeCalls as well.
 */
using System.Reflection;
using AddOn;

namespace Zorvane.Tests.Game.AddOn;

/// <summary>One operation of the facade with sample arguments, and the call the bridge must receive for it.</summary>
internal sealed record FacadeOperation(string Operation, Action Call, string Method, object?[] Args);

/// <summary>
/// Every operation of the facade that reaches the bridge once it is started, with the bridge method and the
/// arguments each must send. The names and values are written out here rather than taken from
/// <see cref="BridgeCalls"/>, so a name or a kind gone wrong in the table shows against what the bridge expects.
/// </summary>
internal static class FacadeOperations
{
    /// <summary>
    /// The key is only the case's name; Operation must be the facade method's real name, since
    /// tests find its return type by it. Args state what is sent, which can differ from what was
    /// passed: Vibrate(250) sends the text "250", banner enums go as their names, and orientations
    /// as the ints 1 and 2. OnAppPause sends no argument, its flag choosing between onPause and
    /// onResume, and the callback given to ShowRewardVideo is not sent either. Floats are written
    /// 4f because the kind is compared too. The string object for Init_Data is built once with this
    /// table, so it can match only by class and value.
    /// </summary>
    public static readonly Dictionary<string, FacadeOperation> All = new()
    {
        ["configuration"] = new(nameof(ApiAds.InitBridge), () => ApiAds.InitBridge("{}"), "Init_Data", [NativeBridge.NewString("{}")]),
        ["level start"] = new(nameof(ApiAds.LevelStartEvent), () => ApiAds.LevelStartEvent("LEVELS", "Level_4"), "SendLevelStart", ["LEVELS", "Level_4"]),
        ["level failed"] = new(nameof(ApiAds.LevelFailedEvent), () => ApiAds.LevelFailedEvent("3", "1", 4f), "SendLevelFailed", ["3", "1", 4f]),
        ["level completed"] = new(nameof(ApiAds.LevelCompletedEvent), () => ApiAds.LevelCompletedEvent("LEVELS", "Level_2", 12f), "SendLevelComplete", ["LEVELS", "Level_2", 12f]),
        ["custom event"] = new(nameof(ApiAds.CustomEvent), () => ApiAds.CustomEvent("Button", "Function=OpenMapMenu;"), "SendCustomEvent", ["Button", "Function=OpenMapMenu;"]),
        ["purchase"] = new(nameof(ApiAds.IAPEvent), () => ApiAds.IAPEvent("store", "USD", 1.99f, "noads", "cat", "receipt", "sig"), "SendIAPEvents", ["store", "USD", 1.99f, "noads", "cat", "receipt", "sig"]),
        ["portrait"] = new(nameof(ApiAds.SetOrientationGame), () => ApiAds.SetOrientationGame(GameOrientation.POTRAIT), "SetOrientationGame", [1]),
        ["landscape"] = new(nameof(ApiAds.SetOrientationGame), () => ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE), "SetOrientationGame", [2]),
        ["vibrate"] = new(nameof(ApiAds.Vibrate), () => ApiAds.Vibrate(250), "Vibrate", ["250"]),
        ["smart banner"] = new(nameof(ApiAds.CreateBannerAds), () => ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH), "CreateBannerAds", ["SMART_BANNER", "BAWAH_TENGAH"]),
        ["medium banner"] = new(nameof(ApiAds.CreateBannerAds), () => ApiAds.CreateBannerAds(TypeBanner.MEDIUM_BANNER, BannerPosition.ATAS_KIRI), "CreateBannerAds", ["MEDIUM_BANNER", "ATAS_KIRI"]),
        ["toast"] = new(nameof(ApiAds.ShowToast), () => ApiAds.ShowToast("Reward ads not ready!!"), "ShowToast", ["Reward ads not ready!!"]),
        ["remote value"] = new(nameof(ApiAds.getDataRemoteConfig), () => ApiAds.getDataRemoteConfig("key", "fallback"), "getDataRemoteConfig", ["key", "fallback"]),
        ["pause"] = new(nameof(ApiAds.OnAppPause), () => ApiAds.OnAppPause(true), "onPause", []),
        ["resume"] = new(nameof(ApiAds.OnAppPause), () => ApiAds.OnAppPause(false), "onResume", []),
        ["quit"] = new(nameof(ApiAds.OnAppQuit), ApiAds.OnAppQuit, "onDestroy", []),
        ["update check"] = new(nameof(ApiAds.CheckAppUpdateVersion), ApiAds.CheckAppUpdateVersion, "CheckAppUpdateVersion", []),
        ["video reward"] = new(nameof(ApiAds.CreateVideoRewardAds), ApiAds.CreateVideoRewardAds, "CreateVideoRewardAds", []),
        ["interstitial"] = new(nameof(ApiAds.CreateInterstitialAds), ApiAds.CreateInterstitialAds, "CreateInterstitialAds", []),
        ["cross promotion"] = new(nameof(ApiAds.CreateInterstitialsCP), ApiAds.CreateInterstitialsCP, "CreateInterstitialsCP", []),
        ["show cross promotion"] = new(nameof(ApiAds.ShowInterstitialsCP), ApiAds.ShowInterstitialsCP, "ShowInterstitialsCP", []),
        ["game analytics"] = new(nameof(ApiAds.TrackGameAnalytics), ApiAds.TrackGameAnalytics, "AnTrakGameAnalytics", []),
        ["byte brew"] = new(nameof(ApiAds.TrackByteBrew), ApiAds.TrackByteBrew, "AnTrakByteBrew", []),
        ["tenjin"] = new(nameof(ApiAds.TrackTenjin), ApiAds.TrackTenjin, "AnTrakTenjin", []),
        ["push"] = new(nameof(ApiAds.getPushNotification), ApiAds.getPushNotification, "getBytePush", []),
        ["remote config"] = new(nameof(ApiAds.getRemoteConfig), ApiAds.getRemoteConfig, "getRemoteConfig", []),
        ["house ad"] = new(nameof(ApiAds.CreateHouseAdsInterstitial), ApiAds.CreateHouseAdsInterstitial, "CreateHouseAdsInterstitial", []),
        ["show house ad"] = new(nameof(ApiAds.ShowHouseAdsInterstitial), ApiAds.ShowHouseAdsInterstitial, "ShowHouseAdsInterstitial", []),
        ["privacy"] = new(nameof(ApiAds.OpenPrivacyURL), ApiAds.OpenPrivacyURL, "OpenPrivacyURL", []),
        ["store page"] = new(nameof(ApiAds.OpenApplicationPlayStore), ApiAds.OpenApplicationPlayStore, "OpenApplicationPlayStore", []),
        ["more apps"] = new(nameof(ApiAds.MoreAppOnApplicationPlayStore), ApiAds.MoreAppOnApplicationPlayStore, "MoreAppOnApplicationPlayStore", []),
        ["rate"] = new(nameof(ApiAds.ShowRateUsDialog), ApiAds.ShowRateUsDialog, "ShowRateUsDialog", []),
        ["rate after a level"] = new(nameof(ApiAds.ShowRateUsDialogGame), ApiAds.ShowRateUsDialogGame, "ShowRateUsDialogGame", []),
        ["reward video"] = new(nameof(ApiAds.CreateRewardVideo), ApiAds.CreateRewardVideo, "CreateRewardVideo", []),
        ["show reward video"] = new(nameof(ApiAds.ShowRewardVideo), () => ApiAds.ShowRewardVideo(_ => { }), "ShowRewardVideo", []),
        ["hide banner"] = new(nameof(ApiAds.HideBanner), ApiAds.HideBanner, "HideBanner", []),
        ["show banner"] = new(nameof(ApiAds.ShowBanner), ApiAds.ShowBanner, "ShowBanner", []),
        ["show interstitial"] = new(nameof(ApiAds.ShowInterstitialAds), ApiAds.ShowInterstitialAds, "ShowInterstitialAds", []),
        ["reward ready"] = new(nameof(ApiAds.IsRewardReady), () => ApiAds.IsRewardReady(), "IsRewardReady", []),
        ["interstitial ready"] = new(nameof(ApiAds.InterstitialIsReady), () => ApiAds.InterstitialIsReady(), "InterstitialIsReady", []),
        ["banner tracked"] = new(nameof(ApiAds.GetIsTrackBannerShowed), () => ApiAds.GetIsTrackBannerShowed(), "h4a", []),
        ["interstitial tracked"] = new(nameof(ApiAds.GetIsTrackInterShowed), () => ApiAds.GetIsTrackInterShowed(), "h3a", []),
    };

    /// <summary>
    /// Feeds the theories one case per row, so a row added to All is tested both after and before
    /// the start with no further change. Only the key is handed over, and the test looks the row up
    /// again with All[name]: a plain string is something xUnit can serialise and show as a case of
    /// its own, which a record holding a delegate is not. Keys must be unique, though a repeated
    /// one would not be reported: the index initialiser above overwrites the earlier row, and its
    /// case would silently vanish. Give a second row for the same operation its own key, as
    /// portrait and landscape have.
    /// </summary>
    public static TheoryData<string> Names() => new(All.Keys);

    /// <summary>The facade's public operations other than its start (<see cref="ApiAds.Init"/>, tested on its own).</summary>
    public static IEnumerable<string> OfTheFacade()
        => typeof(ApiAds).GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && m.Name != nameof(ApiAds.Init))
            .Select(m => m.Name)
            .Distinct();
}
