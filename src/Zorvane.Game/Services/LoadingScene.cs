using AddOn;

namespace Zorvane.Game.Services;

/// <summary>
/// The first scene of the app: a bar fills for about ten seconds while the services are started (1 s), the
/// analytics switched on (3 s) and the ads preloaded (5 s); half a second after the bar is full the start-up ads and
/// dialogs are shown and the next scene is loaded.
/// </summary>
public class LoadingScene : Behaviour
{
    public const string LaunchCountKey = "AppShowGameOpen";
    public const string InLoadingKey = "ShowRateUsDialog";
    public const string NoAdsKey = "pref_noads";

    int appOpen;
    float speed = 20f;
    public Image? bgProg;
    public string SceneName = "";

    protected override void Start()
    {
        appOpen = PlayerPrefs.GetInt(LaunchCountKey, 0) + 1;
        PlayerPrefs.SetInt(InLoadingKey, 1);
        PlayerPrefs.SetInt(LaunchCountKey, appOpen);
        Invoke(nameof(IniAds), 1f);
        Invoke(nameof(IniModule), 3f);
        Invoke(nameof(CreateAds), 5f);
        if (bgProg is not null) bgProg.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (bgProg is null || bgProg.FillAmount >= 1f) return;
        // the image keeps its fill within 0 to 1, so the bar stops exactly at full
        bgProg.FillAmount += Time.DeltaTime * speed / 200f;
        if (bgProg.FillAmount >= 1f) Invoke(nameof(LoadMenuScene), 0.5f);
    }

    void IniAds()
    {
        ApiAds.Init();
        ApiAds.SetOrientationGame(GameOrientation.POTRAIT);
    }

    void IniModule()
    {
        ApiAds.TrackGameAnalytics();
        ApiAds.TrackByteBrew();
        ApiAds.TrackTenjin();
    }

    void CreateAds()
    {
        Debug.Log("Create Ads");
        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ApiAds.HideBanner();
        ApiAds.CreateRewardVideo();
        ApiAds.CreateInterstitialAds();
        ApiAds.CreateHouseAdsInterstitial();
        ApiAds.getPushNotification();
        ApiAds.getRemoteConfig();
    }

    void LoadMenuScene()
    {
        Debug.Log("Load Scene");
        PlayerPrefs.SetInt(InLoadingKey, 0);
        bool noAds = PlayerPrefs.GetInt(NoAdsKey, 0) == 1;
        // a player who bought no-ads sees no start-up interstitial either, as with every other interstitial
        if (PlayerPrefs.GetInt(LaunchCountKey, 0) >= 1 && !noAds) ApiAds.ShowHouseAdsInterstitial();
        ApiAds.ShowRateUsDialog();
        ApiAds.CheckAppUpdateVersion();
        if (!noAds) ApiAds.ShowBanner();
        PlayerPrefs.Save();
        SceneManager.LoadScene(SceneName);
    }
}
