/*
 * Keeps the typed table of calls that may cross to the services bridge. Each descriptor pairs a
 * wire name with its argument kinds; a caller goes through its Send or Ask, which hands the name
 * and any arguments to the bridge class, while code holding only a wire name can look it up with
 * Find and check the arguments with Mismatch. The static fields are set in written order when the
 * class is initialised, so the descriptors must stand above the list of them, and that list above
 * the name index.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;

namespace AddOn;

/// <summary>
/// Every static method the facade calls on the services bridge, declared once: the name the bridge answers to, the
/// arguments in the order and of the kinds it takes, its answer, and what the game relies on it for. <see cref="ApiAds"/>
/// calls through these, the desktop's bridge serves them, and the tests hold both to this table. The names, orders and
/// kinds are the bridge's own and cannot change on this side; a new bridge method is added here first.
/// </summary>
public static class BridgeCalls
{
    /// <summary>
    /// The compiler sees only a NativeObject here, so a string object would also compile; Mismatch
    /// is what tells the two apart, by class name.
    /// </summary>
    public static readonly BridgeCommand<NativeObject> Init = new("Init",
        "prepares the services with the host activity", Activity("activity"));

    /// <summary>
    /// A plain string does not compile here: the argument must be a NativeObject, and Mismatch also
    /// wants its Value to be a string.
    /// </summary>
    public static readonly BridgeCommand<NativeObject> InitData = new("Init_Data",
        "takes the ad-unit configuration JSON, as a string object made on the bridge's side", StringObject("data"));

    /// <summary>
    /// With no parameters declared, Send passes an empty list, and Mismatch reports any argument as
    /// one too many.
    /// </summary>
    public static readonly BridgeCommand CheckAppUpdateVersion = new("CheckAppUpdateVersion",
        "checks for a newer version of the app");

    public static readonly BridgeCommand CreateVideoRewardAds = new("CreateVideoRewardAds",
        "preloads a rewarded video, as CreateRewardVideo does; no part of the game calls it");

    public static readonly BridgeCommand CreateInterstitialAds = new("CreateInterstitialAds",
        "preloads a network interstitial");

    /// <summary>
    /// Both arguments are texts, so swapping size and position compiles and passes Mismatch; only
    /// the order written here keeps them right.
    /// </summary>
    public static readonly BridgeCommand<string, string> CreateBannerAds = new("CreateBannerAds",
        "preloads a banner; the size and the place travel as their names (\"SMART_BANNER\", \"BAWAH_TENGAH\")",
        Text("size"), Text("position"));

    public static readonly BridgeCommand CreateInterstitialsCP = new("CreateInterstitialsCP",
        "preloads a cross-promotion interstitial");

    public static readonly BridgeCommand ShowInterstitialsCP = new("ShowInterstitialsCP",
        "shows the cross-promotion interstitial if one is ready, else nothing");

    public static readonly BridgeCommand<string, string> SendLevelStart = new("SendLevelStart",
        "forwards a level-start event to analytics", Text("level"), Text("arena"));

    /// <summary>
    /// The score must be a float exactly: Mismatch refuses a boxed int or double with
    /// "SendLevelFailed wants a 32-bit float as argument 3".
    /// </summary>
    public static readonly BridgeCommand<string, string, float> SendLevelFailed = new("SendLevelFailed",
        "forwards a level-failed event to analytics", Text("level"), Text("arena"), Float("score"));

    public static readonly BridgeCommand<string, string, float> SendLevelComplete = new("SendLevelComplete",
        "forwards a level-complete event to analytics", Text("level"), Text("arena"), Float("score"));

    public static readonly BridgeCommand<string, string> SendCustomEvent = new("SendCustomEvent",
        "forwards a custom analytics event: a category and a run of Key=Value; pairs", Text("custom1"), Text("custom2"));

    /// <summary>
    /// Six of the seven arguments are texts, so the kind check only pins the amount, at index 2;
    /// the order of the others rests on the caller.
    /// </summary>
    public static readonly BridgeCommand<string, string, float, string, string, string, string> SendIAPEvents = new("SendIAPEvents",
        "forwards a confirmed purchase to analytics, with the store's receipt and its signature",
        Text("store"), Text("Currency"), Float("amount"), Text("item"), Text("Categories"), Text("GoogleReceipt"), Text("GoogleSignature"));

    public static readonly BridgeCommand AnTrakGameAnalytics = new("AnTrakGameAnalytics",
        "starts the GameAnalytics service");

    public static readonly BridgeCommand AnTrakByteBrew = new("AnTrakByteBrew",
        "starts the ByteBrew service");

    public static readonly BridgeCommand AnTrakTenjin = new("AnTrakTenjin",
        "starts the Tenjin service");

    /// <summary>
    /// The wire name starts with a small letter, unlike the field. Find compares ordinally, so
    /// "GetBytePush" finds nothing.
    /// </summary>
    public static readonly BridgeCommand GetBytePush = new("getBytePush",
        "registers for push notifications");

    public static readonly BridgeCommand GetRemoteConfig = new("getRemoteConfig",
        "starts the remote configuration");

    /// <summary>
    /// Declared as a command because the value does not come back from the call: Send returns at
    /// once with nothing, and the caller must wait for the message.
    /// </summary>
    public static readonly BridgeCommand<string, string> GetDataRemoteConfig = new("getDataRemoteConfig",
        "asks for one key's value, with a fallback; the answer comes back as \"ReceiveStringFromAndroid\"", Text("key"), Text("value"));

    /// <summary>
    /// The number crosses as a text, so the caller formats it first: "50" passes, while a boxed 50
    /// gives "Vibrate wants a text as argument 1".
    /// </summary>
    public static readonly BridgeCommand<string> Vibrate = new("Vibrate",
        "vibrates for the given milliseconds, written as decimal digits", Text("mili"));

    public static readonly BridgeCommand CreateHouseAdsInterstitial = new("CreateHouseAdsInterstitial",
        "preloads a house interstitial");

    public static readonly BridgeCommand ShowHouseAdsInterstitial = new("ShowHouseAdsInterstitial",
        "shows the house interstitial if one is ready, else nothing");

    /// <summary>
    /// Ask gives false when there is no bridge, so a facade that was not started reads as having no
    /// video ready.
    /// </summary>
    public static readonly BridgeQuery IsRewardReady = new("IsRewardReady",
        "whether a rewarded video can be shown at once");

    /// <summary>
    /// The field and the wire name differ in case (Url, URL); the wire spelling is the one that
    /// Find and Send use.
    /// </summary>
    public static readonly BridgeCommand OpenPrivacyUrl = new("OpenPrivacyURL",
        "opens the privacy page");

    public static readonly BridgeCommand OpenApplicationPlayStore = new("OpenApplicationPlayStore",
        "opens the app's store page");

    public static readonly BridgeCommand MoreAppOnApplicationPlayStore = new("MoreAppOnApplicationPlayStore",
        "opens the maker's store listing");

    public static readonly BridgeCommand<string> ShowToast = new("ShowToast",
        "shows the text briefly over the game", Text("message"));

    public static readonly BridgeCommand ShowRateUsDialog = new("ShowRateUsDialog",
        "offers the rating dialog at start-up");

    public static readonly BridgeCommand ShowRateUsDialogGame = new("ShowRateUsDialogGame",
        "offers the rating dialog after a won level");

    public static readonly BridgeCommand CreateRewardVideo = new("CreateRewardVideo",
        "preloads a rewarded video");

    /// <summary>
    /// The outcome arrives later as a message, so nothing about the reward can be read from Send.
    /// </summary>
    public static readonly BridgeCommand ShowRewardVideo = new("ShowRewardVideo",
        "shows a rewarded video; when it closes the bridge sends \"Android_OnRewardClosed\", \"1\" when the reward was earned");

    public static readonly BridgeCommand HideBanner = new("HideBanner",
        "hides the preloaded banner");

    public static readonly BridgeCommand ShowBanner = new("ShowBanner",
        "shows the preloaded banner");

    public static readonly BridgeCommand ShowInterstitialAds = new("ShowInterstitialAds",
        "shows the network interstitial if one is ready, else nothing");

    /// <summary>
    /// These numbers are not the values of GameOrientation, which are 0 and 1; casting that enum
    /// straight to int would send the wrong number.
    /// </summary>
    public static readonly BridgeCommand<int> SetOrientationGame = new("SetOrientationGame",
        "tells the bridge the game's orientation: 1 portrait, 2 landscape", Int("orientation"));

    public static readonly BridgeQuery InterstitialIsReady = new("InterstitialIsReady",
        "whether a network interstitial can be shown at once");

    public static readonly BridgeCommand OnPause = new("onPause",
        "the app went to the background");

    public static readonly BridgeCommand OnResume = new("onResume",
        "the app came back");

    public static readonly BridgeCommand OnDestroy = new("onDestroy",
        "the app is quitting");

    // the bridge's own short names for its two tracking flags; the facade asks them as GetIsTrackBannerShowed and
    // GetIsTrackInterShowed
    public static readonly BridgeQuery BannerShownForTracking = new("h4a",
        "whether a banner has been shown, for tracking");

    /// <summary>
    /// This wire name and the one above differ by a single digit; exchanging them would still
    /// compile and would silently answer for the other kind of ad.
    /// </summary>
    public static readonly BridgeQuery InterstitialShownForTracking = new("h3a",
        "whether an interstitial has been shown, for tracking");

    /// <summary>The whole table, in the order above.</summary>
    public static ImmutableArray<BridgeCall> All { get; } =
    [
        Init, InitData, CheckAppUpdateVersion, CreateVideoRewardAds, CreateInterstitialAds, CreateBannerAds,
        CreateInterstitialsCP, ShowInterstitialsCP, SendLevelStart, SendLevelFailed, SendLevelComplete, SendCustomEvent,
        SendIAPEvents, AnTrakGameAnalytics, AnTrakByteBrew, AnTrakTenjin, GetBytePush, GetRemoteConfig,
        GetDataRemoteConfig, Vibrate, CreateHouseAdsInterstitial, ShowHouseAdsInterstitial, IsRewardReady,
        OpenPrivacyUrl, OpenApplicationPlayStore, MoreAppOnApplicationPlayStore, ShowToast, ShowRateUsDialog,
        ShowRateUsDialogGame, CreateRewardVideo, ShowRewardVideo, HideBanner, ShowBanner, ShowInterstitialAds,
        SetOrientationGame, InterstitialIsReady, OnPause, OnResume, OnDestroy, BannerShownForTracking,
        InterstitialShownForTracking,
    ];

    /// <summary>
    /// Built from the list, so a descriptor left out of it can still be sent through its field but
    /// Find returns null for it. Two entries with the same wire name would throw here and make the
    /// whole class unusable.
    /// </summary>
    static readonly FrozenDictionary<string, BridgeCall> s_byName = All.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>The call the bridge knows as <paramref name="name"/>; null for a name that is not in the table.</summary>
    public static BridgeCall? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>
    /// These helpers fix the kind and the C# type together; the BridgeParameter constructor throws
    /// if they disagree, which would surface as a failed initialisation of this class.
    /// </summary>
    static BridgeParameter<string> Text(string name) => new(name, BridgeValue.Text);

    static BridgeParameter<float> Float(string name) => new(name, BridgeValue.Float);

    static BridgeParameter<int> Int(string name) => new(name, BridgeValue.Int);

    /// <summary>
    /// Shares its C# type with StringObject below, so the kind is the only thing that separates the
    /// two.
    /// </summary>
    static BridgeParameter<NativeObject> Activity(string name) => new(name, BridgeValue.Activity);

    static BridgeParameter<NativeObject> StringObject(string name) => new(name, BridgeValue.StringObject);
}
