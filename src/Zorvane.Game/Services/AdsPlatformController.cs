using System.Globalization;
using AddOn;

namespace Zorvane.Game.Services;

/// <summary>
/// Hands the ad-unit configuration to the services bridge once per run and receives the bridge's callbacks,
/// which arrive as messages to the object named "AdsPlatformController". Lives for the whole run.
/// </summary>
public class AdsPlatformController : Behaviour
{
    public const string ObjectName = "AdsPlatformController";

    static readonly EngineLocal<AdsPlatformController?> s_instance = new();
    public static AdsPlatformController? instance { get => s_instance.Value; set => s_instance.Value = value; }
    public int DELAY_ADS;
    public bool TEST_ADS;
    public ADS ADS_ADMOB = new();
    public ADS ADS_KRANDEL = new();
    public ADS ADS_APPLOVIN = new();
    bool isInitBridge;
    public Action<bool>? OnRewardClose;

    /// <summary>Creates the controller from its packaged template, unless one is alive already.</summary>
    public static void Init()
    {
        if (Exists(instance)) return;
        var template = Resources.Load<GameObject>(ObjectName);
        if (template is null)
        {
            Debug.LogError($"No packaged template \"{ObjectName}\"; the services bridge gets no configuration.");
            return;
        }
        var obj = Instantiate(template);
        obj.Name = ObjectName;
    }

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
        if (isInitBridge) return;
        isInitBridge = true;
        ApiAds.InitBridge(JsonUtility.ToJson(BuildConfiguration()));
    }

    internal DataLocal BuildConfiguration()
    {
        var items = new List<ItemAds>();
        // AppLovin comes before the third network, whatever the order of the fields
        Add(items, "BANNER ADMOB", ADS_ADMOB.BANNER, ADS_ADMOB.Sort);
        Add(items, "INTER ADMOB", ADS_ADMOB.INTER, ADS_ADMOB.Sort);
        Add(items, "REWARD ADMOB", ADS_ADMOB.REWARD, ADS_ADMOB.Sort);
        Add(items, "BANNER APPLOVIN", ADS_APPLOVIN.BANNER, ADS_APPLOVIN.Sort);
        Add(items, "INTER APPLOVIN", ADS_APPLOVIN.INTER, ADS_APPLOVIN.Sort);
        Add(items, "REWARD APPLOVIN", ADS_APPLOVIN.REWARD, ADS_APPLOVIN.Sort);
        Add(items, "BANNER KRANDEL", ADS_KRANDEL.BANNER, ADS_KRANDEL.Sort);
        Add(items, "INTER KRANDEL", ADS_KRANDEL.INTER, ADS_KRANDEL.Sort);
        Add(items, "REWARD KRANDEL", ADS_KRANDEL.REWARD, ADS_KRANDEL.Sort);
        return new DataLocal
        {
            delay = DELAY_ADS.ToString(CultureInfo.InvariantCulture),
            test_ads = TEST_ADS ? "1" : "0",
            data = items.ToArray(),
        };
    }

    static void Add(List<ItemAds> items, string label, string? unitId, int sort)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return;
        items.Add(new ItemAds { ID = label, UnitID = unitId, Sort = sort });
    }

    /// <summary>The bridge's reward result: "1" exactly means the video was watched to the end. One video closes once:
    /// a result that comes again for it finds no callback and grants nothing.</summary>
    public void Android_OnRewardClosed(string message)
    {
        var callback = OnRewardClose;
        if (callback is null) return;
        OnRewardClose = null;
        callback(string.Equals(message, "1", StringComparison.Ordinal));
    }

    public void Android_OnRemoteGame(string message) => ApiAds.RemoteGame = message;

    public void Android_MiniCrossPromo(string message) => ApiAds.MiniCrossPromo = message;

    protected override void OnApplicationPause(bool paused) => ApiAds.OnAppPause(paused);

    protected override void OnApplicationQuit() => ApiAds.OnAppQuit();
}
