using System.Globalization;
using AddOn;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The phone's services bridge, played by the desktop: registered under the bridge's class name, it answers the
/// facade's static calls the way the phone's does. Every call is written to the journal and the log; ads are
/// preloaded by their create calls and shown as overlays drawn by the game; a rewarded video reports back through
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

    public DesktopServicesBridge(string dataFolder, DesktopBridgeSettings? settings = null)
    {
        _settings = settings ?? new DesktopBridgeSettings();
        Journal = new EventJournal(System.IO.Path.Combine(dataFolder, JournalFileName));
        _remote = new RemoteConfigFile(System.IO.Path.Combine(dataFolder, RemoteConfigFileName));
    }

    public EventJournal Journal { get; }

    /// <summary>Whether the game has started the services ("Init").</summary>
    public bool Started { get; private set; }

    /// <summary>The ad-unit configuration the game handed over ("Init_Data").</summary>
    public string? Configuration { get; private set; }

    public object? CallStatic(string method, object?[] args)
    {
        Journal.Record(method, args);
        Debug.Log(EventJournal.Describe(method, args));
        switch (method)
        {
            case "Init": Started = true; return null;
            case "Init_Data": Configuration = (args.Length == 1 ? args[0] as NativeObject : null)?.Value as string; return null;

            case "CreateBannerAds": CreateBanner(method, args); return null;
            case "ShowBanner": ShowBanner(true); return null;
            case "HideBanner": ShowBanner(false); return null;

            case "CreateInterstitialAds": _interstitialReady = true; return null;
            case "CreateHouseAdsInterstitial": _houseReady = true; return null;
            case "CreateInterstitialsCP": _crossReady = true; return null;
            case "ShowInterstitialAds": ShowInterstitial(InterstitialKind.Network, ref _interstitialReady); return null;
            case "ShowHouseAdsInterstitial": ShowInterstitial(InterstitialKind.House, ref _houseReady); return null;
            case "ShowInterstitialsCP": ShowInterstitial(InterstitialKind.CrossPromotion, ref _crossReady); return null;
            case "InterstitialIsReady": return _interstitialReady;

            case "CreateRewardVideo":
            case "CreateVideoRewardAds": _rewardReady = true; return null;
            case "IsRewardReady": return _rewardReady && !_rewardShowing;
            case "ShowRewardVideo": ShowRewardVideo(); return null;

            case "h4a": return _bannerShownOnce;
            case "h3a": return _interstitialShownOnce;

            case "ShowToast":
                if (Text(method, args, 0) is { } message) Overlays.Toast(message);
                return null;
            case "ShowRateUsDialog": OfferRating(atStartUp: true); return null;
            case "ShowRateUsDialogGame": OfferRating(atStartUp: false); return null;
            case "CheckAppUpdateVersion": CheckForUpdate(); return null;
            case "OpenPrivacyURL": Open(_settings.PrivacyUrl, PrivacyPageNotOpened); return null;
            case "OpenApplicationPlayStore": Open(_settings.StoreUrl, StorePageNotOpened); return null;
            case "MoreAppOnApplicationPlayStore": Open(_settings.MoreAppsUrl, StorePageNotOpened); return null;

            case "getRemoteConfig": _remote.Load(); return null;
            case "getDataRemoteConfig": AnswerRemoteValue(method, args); return null;
            case "Vibrate": Vibrate(method, args); return null;

            // analytics, push, orientation and the life cycle: the journal is where they end up on a desktop
            case "SendLevelStart":
            case "SendLevelFailed":
            case "SendLevelComplete":
            case "SendCustomEvent":
            case "SendIAPEvents":
            case "AnTrakGameAnalytics":
            case "AnTrakByteBrew":
            case "AnTrakTenjin":
            case "getBytePush":
            case "SetOrientationGame":
            case "onPause":
            case "onResume":
            case "onDestroy":
                return null;
            default:
                Debug.LogWarning($"Bridge: no method {method}; the call does nothing.");
                return null;
        }
    }

    void CreateBanner(string method, object?[] args)
    {
        string? size = Text(method, args, 0), position = Text(method, args, 1);
        if (size is null || position is null) return;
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
        Overlays.Interstitial(kind, () => Reload(kind));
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
            NativeBridge.SendMessage(AdsPlatformController.ObjectName, "Android_OnRewardClosed", "0");
            return;
        }
        _rewardShowing = true;
        Overlays.RewardedVideo(watched =>
        {
            _rewardShowing = false;
            NativeBridge.SendMessage(AdsPlatformController.ObjectName, "Android_OnRewardClosed", watched ? "1" : "0");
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

    void AnswerRemoteValue(string method, object?[] args)
    {
        string? key = Text(method, args, 0), fallback = Text(method, args, 1);
        if (key is null || fallback is null) return;
        NativeBridge.SendMessage(AndroidRemoteConfig.ObjectName, "ReceiveStringFromAndroid", _remote.Value(key) ?? fallback);
    }

    static void Vibrate(string method, object?[] args)
    {
        if (Text(method, args, 0) is not { } text) return;
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ms))
        {
            Debug.LogWarning($"Bridge: Vibrate takes whole milliseconds as text, not '{text}'.");
            return;
        }
        Vibration.Vibrate(ms);
    }

    /// <summary>Argument <paramref name="i"/> as a text; a call that does not carry one is logged and left undone.</summary>
    static string? Text(string method, object?[] args, int i)
    {
        if (i < args.Length && args[i] is string s) return s;
        Debug.LogWarning($"Bridge: {method} wants a text as argument {i + 1}; the call does nothing.");
        return null;
    }
}
