using System.Globalization;
using AddOn;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The phone's services bridge, played by the desktop: registered under the bridge's class name, it answers the
/// facade's static calls the way the phone's does, one handler for each call of <see cref="BridgeCalls"/>. Every call
/// is written to the journal and the log; one the table lacks, or with arguments it does not give, is then refused
/// with a warning (the tests hold the game and this class to the table, so neither is expected). Ads are
/// preloaded by their create calls and shown as overlays drawn by the game, which promote the house-ads feed's
/// promotions or else the game itself, as a player's ads would; a rewarded video reports back through
/// "Android_OnRewardClosed"; toasts, the rating dialog and the update check appear over the game; remote values
/// come back through "ReceiveStringFromAndroid". Calls come on the main thread.
/// </summary>
public sealed class DesktopServicesBridge : INativeClass
{
    public const string JournalFileName = "events.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>The bridge's own memory that the player has answered the rating dialog (rated, or said no).</summary>
    public const string RateAnsweredKey = "DesktopBridge.RateAnswered";

    public const string RatingTitle = "ENJOYING ZORVANE?";
    public static readonly string[] RatingButtons = ["RATE NOW", "LATER", "NO THANKS"];
    public const string StorePageNotOpened = "Could not open the store page";
    public const string PrivacyPageNotOpened = "Could not open the privacy page";

    readonly DesktopBridgeSettings _settings;
    readonly RemoteConfigFile _remote;
    bool _bannerLoaded, _bannerShownOnce;
    bool _interstitialReady, _houseReady, _crossReady, _interstitialShownOnce;
    bool _rewardReady, _rewardShowing;
    bool _ratingWaits;
    readonly Dictionary<BridgeCall, Func<object?[], object?>> _handlers;

    public DesktopServicesBridge(string dataFolder, DesktopBridgeSettings? settings = null)
    {
        _settings = settings ?? new DesktopBridgeSettings();
        Journal = new EventJournal(System.IO.Path.Combine(dataFolder, JournalFileName));
        _remote = new RemoteConfigFile(System.IO.Path.Combine(dataFolder, RemoteConfigFileName));
        _handlers = Handlers();
    }

    public EventJournal Journal { get; }

    /// <summary>Whether the game has started the services ("Init").</summary>
    public bool Started { get; private set; }

    /// <summary>The ad-unit configuration the game handed over ("Init_Data").</summary>
    public string? Configuration { get; private set; }

    /// <summary>Whether this bridge answers <paramref name="call"/>; every call of <see cref="BridgeCalls"/> is meant to be.</summary>
    public bool Serves(BridgeCall call) => _handlers.ContainsKey(call);

    public object? CallStatic(string method, object?[] args)
    {
        Journal.Record(method, args);
        Debug.Log(EventJournal.Describe(method, args));
        if (BridgeCalls.Find(method) is not { } call)
        {
            Debug.LogWarning($"Bridge: no method {method}; the call does nothing.");
            return null;
        }
        if (call.Mismatch(args) is { } wrong)
        {
            Debug.LogWarning($"Bridge: {wrong}; the call does nothing.");
            return null;
        }
        if (!_handlers.TryGetValue(call, out var handle))
        {
            Debug.LogWarning($"Bridge: {method} is not served on the desktop; the call does nothing.");
            return null;
        }
        return handle(args);
    }

    /// <summary>What each call does on the desktop, typed by the table; the arguments have been checked against it first.</summary>
    Dictionary<BridgeCall, Func<object?[], object?>> Handlers()
    {
        var handlers = new Dictionary<BridgeCall, Func<object?[], object?>>();
        void On(BridgeCommand call, Action act) => handlers.Add(call, _ => { act(); return null; });
        void On1<T>(BridgeCommand<T> call, Action<T> act) => handlers.Add(call, args => { act(call.Unpack(args)); return null; });
        void On2<T1, T2>(BridgeCommand<T1, T2> call, Action<T1, T2> act) => handlers.Add(call, args =>
        {
            var (a, b) = call.Unpack(args);
            act(a, b);
            return null;
        });
        void Answer(BridgeQuery call, Func<bool> answer) => handlers.Add(call, _ => answer());
        // analytics, push, orientation and the life cycle: the journal is where they end up on a desktop
        void Journalled(params BridgeCall[] calls)
        {
            foreach (var call in calls) handlers.Add(call, _ => null);
        }

        On1(BridgeCalls.Init, _ => Started = true);
        On1(BridgeCalls.InitData, data => Configuration = data.Value as string);

        On2(BridgeCalls.CreateBannerAds, CreateBanner);
        On(BridgeCalls.ShowBanner, () => ShowBanner(true));
        On(BridgeCalls.HideBanner, () => ShowBanner(false));

        On(BridgeCalls.CreateInterstitialAds, () => _interstitialReady = true);
        On(BridgeCalls.CreateHouseAdsInterstitial, () => _houseReady = true);
        On(BridgeCalls.CreateInterstitialsCP, () => _crossReady = true);
        On(BridgeCalls.ShowInterstitialAds, () => ShowInterstitial(InterstitialKind.Network, ref _interstitialReady));
        On(BridgeCalls.ShowHouseAdsInterstitial, () => ShowInterstitial(InterstitialKind.House, ref _houseReady));
        On(BridgeCalls.ShowInterstitialsCP, () => ShowInterstitial(InterstitialKind.CrossPromotion, ref _crossReady));
        Answer(BridgeCalls.InterstitialIsReady, () => _interstitialReady);

        On(BridgeCalls.CreateRewardVideo, () => _rewardReady = true);
        On(BridgeCalls.CreateVideoRewardAds, () => _rewardReady = true);
        Answer(BridgeCalls.IsRewardReady, () => _rewardReady && !_rewardShowing);
        On(BridgeCalls.ShowRewardVideo, ShowRewardVideo);

        Answer(BridgeCalls.BannerShownForTracking, () => _bannerShownOnce);
        Answer(BridgeCalls.InterstitialShownForTracking, () => _interstitialShownOnce);

        On1(BridgeCalls.ShowToast, message => Overlays.Toast(message));
        On(BridgeCalls.ShowRateUsDialog, () => OfferRating(atStartUp: true));
        On(BridgeCalls.ShowRateUsDialogGame, () => OfferRating(atStartUp: false));
        On(BridgeCalls.CheckAppUpdateVersion, CheckForUpdate);
        On(BridgeCalls.OpenPrivacyUrl, () => Open(_settings.PrivacyUrl, PrivacyPageNotOpened));
        On(BridgeCalls.OpenApplicationPlayStore, () => Open(_settings.StoreUrl, StorePageNotOpened));
        On(BridgeCalls.MoreAppOnApplicationPlayStore, () => Open(_settings.MoreAppsUrl, StorePageNotOpened));

        On(BridgeCalls.GetRemoteConfig, _remote.Load);
        On2(BridgeCalls.GetDataRemoteConfig, AnswerRemoteValue);
        On1(BridgeCalls.Vibrate, Vibrate);

        Journalled(BridgeCalls.SendLevelStart, BridgeCalls.SendLevelFailed, BridgeCalls.SendLevelComplete,
            BridgeCalls.SendCustomEvent, BridgeCalls.SendIAPEvents, BridgeCalls.AnTrakGameAnalytics,
            BridgeCalls.AnTrakByteBrew, BridgeCalls.AnTrakTenjin, BridgeCalls.GetBytePush, BridgeCalls.SetOrientationGame,
            BridgeCalls.OnPause, BridgeCalls.OnResume, BridgeCalls.OnDestroy);
        return handlers;
    }

    void CreateBanner(string size, string position)
    {
        if (!Enum.TryParse(size, out TypeBanner type) || !Enum.IsDefined(type) || !Enum.TryParse(position, out BannerPosition place) || !Enum.IsDefined(place))
        {
            Debug.LogWarning($"Bridge: no banner of size '{size}' at '{position}'; none is made.");
            return;
        }
        Overlays.Banner(type, place);
        _bannerLoaded = true;
        // a banner shows as soon as it is made, until hidden
        ShowBanner(true);
    }

    void ShowBanner(bool visible)
    {
        if (!_bannerLoaded) return;
        Overlays.SetBannerVisible(visible);
        _bannerShownOnce |= visible;
    }

    void ShowInterstitial(InterstitialKind kind, ref bool ready)
    {
        if (!ready)
        {
            Debug.Log($"Bridge: no {kind} interstitial is loaded; nothing is shown.");
            return;
        }
        ready = false;
        _interstitialShownOnce = true;
        // the next one loads while the player looks at this one
        Overlays.Interstitial(() => Reload(kind));
    }

    void Reload(InterstitialKind kind)
    {
        switch (kind)
        {
            case InterstitialKind.House: _houseReady = true; break;
            case InterstitialKind.CrossPromotion: _crossReady = true; break;
            default: _interstitialReady = true; break;
        }
    }

    void ShowRewardVideo()
    {
        if (!_rewardReady || _rewardShowing)
        {
            // the game asks first; one that did not still hears that no reward came
            Debug.Log("Bridge: no rewarded video is loaded; the reward is refused.");
            NativeBridge.SendMessage(AdsPlatformController.ObjectName, nameof(AdsPlatformController.Android_OnRewardClosed), "0");
            return;
        }
        _rewardShowing = true;
        Overlays.RewardedVideo(watched =>
        {
            _rewardShowing = false;
            NativeBridge.SendMessage(AdsPlatformController.ObjectName, nameof(AdsPlatformController.Android_OnRewardClosed), watched ? "1" : "0");
        });
    }

    /// <summary>
    /// The game asks at start-up and right after a won level; the player is asked at the next quiet moment (the main
    /// menu with nothing over it), never over an ad or on a result screen, where a tap meant for its own choice
    /// could answer this one.
    /// </summary>
    void OfferRating(bool atStartUp)
    {
        if (PlayerPrefs.GetInt(RateAnsweredKey, 0) == 1) return;
        // a player is asked at start-up only once they have come back a few times
        if (atStartUp && PlayerPrefs.GetInt(LoadingScene.LaunchCountKey, 0) < _settings.LaunchesBeforeRating) return;
        if (_ratingWaits) return;
        _ratingWaits = true;
        Overlays.WhenAtRest(AskForRating);
    }

    void AskForRating()
    {
        _ratingWaits = false;
        if (PlayerPrefs.GetInt(RateAnsweredKey, 0) == 1) return;
        Overlays.Dialog(RatingTitle, "If you like smashing towers, a rating helps us a lot. It takes a moment.",
            RatingButtons, choice =>
            {
                // rated only once the store page is really open; later (or Escape) asks again another time
                if (choice == 0 && Open(_settings.StoreUrl, StorePageNotOpened)) PlayerPrefs.SetInt(RateAnsweredKey, 1);
                if (choice == 2) PlayerPrefs.SetInt(RateAnsweredKey, 1);
            }, IconKind.Star);
    }

    /// <summary>Opens a link of the settings; when it cannot open, the player is told in a toast.</summary>
    static bool Open(string url, string failure)
    {
        if (Application.OpenUrl(url)) return true;
        Overlays.Toast(failure);
        return false;
    }

    void CheckForUpdate()
    {
        string current = Application.Version;
        if (_settings.LatestVersion is not { } latest || !Version.TryParse(latest, out var newest)
            || !Version.TryParse(current, out var mine) || newest <= mine)
        {
            Debug.Log($"Bridge: Zorvane {current} is the newest version known.");
            return;
        }
        Overlays.Dialog("UPDATE AVAILABLE", $"Zorvane {latest} is out; you have {current}.", ["UPDATE", "LATER"], choice =>
        {
            if (choice == 0) Open(_settings.StoreUrl, StorePageNotOpened);
        });
    }

    void AnswerRemoteValue(string key, string fallback)
        => NativeBridge.SendMessage(AndroidRemoteConfig.ObjectName, nameof(AndroidRemoteConfig.ReceiveStringFromAndroid), _remote.Value(key) ?? fallback);

    static void Vibrate(string text)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ms))
        {
            Debug.LogWarning($"Bridge: Vibrate takes whole milliseconds as text, not '{text}'.");
            return;
        }
        Vibration.Vibrate(ms);
    }
}
