using System.Globalization;
using AddOn;

namespace Zorvane.Game.Services;

/// <summary>
/// The ads test panel: each button exercises one operation of the services facade and shows the outcome as a toast
/// or in the coloured status line, so the makers can check ads, events and remote configuration on a device.
/// </summary>
public class SampleAds : Behaviour
{
    public const string NotReadyText = "Reward ads not ready!!";
    public const string CompleteText = "Reward ads complete!!";
    public const string NotCompleteText = "Reward ads not complete!!";

    public Text? adStatus;
    // placed on the panel by the scene (an empty box and the mode line); no operation of the panel uses them
    public GameObject? RemoteGame;
    public Text? text;
    public InputField? keyIsian;
    public InputField? valueIsian;
    public string Level = "";
    public string LevelStage = "";
    int score;

    internal int Score => score;

    /// <summary>A run opened straight on the panel has had no loading scene: the services start here then.</summary>
    protected override void Start()
    {
        if (!ApiAds.isInit) ApiAds.Init();
    }

    public void createBanner() => ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH);

    public void showBanner() => ApiAds.ShowBanner();

    public void hideBanner() => ApiAds.HideBanner();

    public void createReward() => ApiAds.CreateRewardVideo();

    public void showReward()
    {
        ApiAds.CustomEvent("GetRewards", "RewardsType=showReward;");
        if (ApiAds.IsRewardReady())
        {
            ApiAds.ShowRewardVideo(OnRewardClosed);
            return;
        }
        if (adStatus is not null) adStatus.Color = Color.White;
        ApiAds.ShowToast(NotReadyText);
        ApiAds.CustomEvent("GetRewards", "RewardsType=showReward;Status=RewardsNotReady;");
    }

    void OnRewardClosed(bool rewarded)
    {
        if (rewarded)
        {
            SetStatus(new Color(0f, 1f, 0f, 1f), CompleteText);
            ApiAds.CustomEvent("GetRewards", "RewardsType=showReward;Status=success;");
        }
        else
        {
            SetStatus(new Color(1f, 0f, 0f, 1f), NotCompleteText);
        }
    }

    void SetStatus(Color color, string words)
    {
        if (adStatus is null) return;
        adStatus.Color = color;
        adStatus.Content = words;
    }

    public void createInterstitials() => ApiAds.CreateInterstitialAds();

    public void showInterstitials() => ApiAds.ShowInterstitialAds();

    public void createInterstitialsHouse() => ApiAds.CreateHouseAdsInterstitial();

    public void showInterstitialsHouse() => ApiAds.ShowHouseAdsInterstitial();

    public void showRate() => ApiAds.ShowRateUsDialogGame();

    public void CreateInterstitialsCP() => ApiAds.CreateInterstitialsCP();

    public void showInterstitialsCP() => ApiAds.ShowInterstitialsCP();

    public void LevelStart()
    {
        score += 1;
        ApiAds.LevelStartEvent(Level, LevelStage);
        ApiAds.ShowToast(Level + " " + LevelStage);
    }

    public void LevelUp()
    {
        score += 1;
        ApiAds.LevelCompletedEvent(Level, LevelStage, score);
        ApiAds.ShowToast(Level + " " + LevelStage + " " + Digits(score));
    }

    public void LevelEnd()
    {
        score += 1;
        ApiAds.LevelFailedEvent(Level, LevelStage, score);
        ApiAds.ShowToast(Level + " " + LevelStage + " " + Digits(score));
    }

    public void CustomEvents()
    {
        ApiAds.CustomEvent("Custom1", "Custom2");
        ApiAds.ShowToast("Custom1 Custom2");
    }

    public void TrackingGameAnalytics() => ApiAds.TrackGameAnalytics();

    public void TrackingByteBrew() => ApiAds.TrackByteBrew();

    public void TrackingTenjin() => ApiAds.TrackTenjin();

    /// <summary>Asks for a key's value; the answer arrives later, so the toast shows the value of the previous request.</summary>
    public void RemoteGames()
    {
        string key = keyIsian?.Content ?? "";
        string value = valueIsian?.Content ?? "";
        // the line names what is asked; with no key it would be a blank one
        Debug.Log(key.Trim().Length == 0 ? "Remote config asked with no key" : key + " " + value);
        ApiAds.getDataRemoteConfig(key, value);
        ApiAds.ShowToast("ISIANNYA : " + (AndroidRemoteConfig.instance?.keyValue ?? ""));
    }

    static string Digits(int v) => v.ToString(CultureInfo.InvariantCulture);
}
