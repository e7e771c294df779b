/*
 * Shows placeholder ads in the editor, each built by Place from a packaged template chosen by
 * screen orientation. One controller serves the whole run: Get makes it on first use through Init,
 * and its Awake registers it as the instance. At most one banner, one interstitial and one
 * rewarded placeholder are held at a time, and a new one of a kind replaces the old. Interstitials
 * and rewarded placeholders close themselves through coroutines, while a banner stays until it is
 * replaced and can be hidden in between.
 */
using System.Collections;
using AddOn;

namespace Zorvane.Game.Services;

/// <summary>
/// Stands in for the ad networks in the editor: banners, interstitials and rewarded videos appear as placeholders
/// made from the packaged templates under "DummyAds/", and a rewarded placeholder counts down and always rewards.
/// On a device every operation returns at once and makes nothing.
/// </summary>
public class AdsSamplerController : Behaviour
{
    public const string TemplatePath = "DummyAds/AdsSamplerController";

    static readonly EngineLocal<AdsSamplerController?> s_instance = new();
    public static AdsSamplerController? instance { get => s_instance.Value; set => s_instance.Value = value; }
    GameObject? objBanner;
    GameObject? objInter;
    GameObject? objReward;
    int CountReward = 5;
    /// <summary>
    /// Held from ShowRewardAds until the count-down ends; a later ShowRewardAds replaces it, and
    /// the earlier callback is then not called.
    /// </summary>
    Action<bool>? OnRewardClose;
    Coroutine? _countDown;

    /// <summary>Creates the controller from its template if there is none.</summary>
    public static void Init()
    {
        if (Exists(instance)) return;
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template is null)
        {
            Debug.LogError($"No packaged template \"{TemplatePath}\"; the editor shows no dummy ads.");
            return;
        }
        // The instance is not assigned here: Awake of the component on the template does that, so
        // the template has to carry this component.
        Instantiate(template).Name = "AdsSamplerController";
    }

    /// <summary>The controller the facade talks to in the editor, made on first use; none on a device.</summary>
    public static AdsSamplerController? Get()
    {
        if (!Application.IsEditor) return null;
        if (!Exists(instance)) Init();
        // Checked again because Init leaves no instance when the template is missing; callers must
        // be ready for null.
        return Exists(instance) ? instance : null;
    }

    protected override void Awake()
    {
        instance = this;
        // Keeps the controller across scene loads, and with it the placeholders, which are its
        // children.
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Only these two orientations are known. With any other value both properties are false, and
    /// no placeholder of any kind is made.
    /// </summary>
    static bool Landscape => Screen.Orientation == ScreenOrientation.LandscapeLeft;
    static bool Portrait => Screen.Orientation == ScreenOrientation.Portrait;

    /// <summary>
    /// Gives null, after logging, when the template is missing. A template without a Canvas is
    /// still placed, only without the sorting order.
    /// </summary>
    GameObject? Place(string path, string name, int sortingOrder)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            Debug.LogError($"No packaged template \"{path}\".");
            return null;
        }
        var placeholder = Instantiate(template, Transform);
        placeholder.Name = name;
        if (placeholder.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = sortingOrder;
        return placeholder;
    }

    public void ShowInterstitialSample()
    {
        if (!Application.IsEditor) return;
        if (Exists(objInter))
        {
            DestroyImmediate(objInter);
            // Cleared so that the field stays null when neither orientation matches below, and no
            // closing routine is started for a placeholder that is gone.
            objInter = null;
        }
        if (Landscape)
        {
            Debug.Log("Show Inter Landscape");
            objInter = Place("DummyAds/Interstitials/1024x768", "InterstitialSample", 999);
        }
        else if (Portrait)
        {
            Debug.Log("Show Inter Portrait");
            objInter = Place("DummyAds/Interstitials/768x1024", "InterstitialSample", 999);
        }
        if (objInter is not null) StartCoroutine(CloseInterstitial());
    }

    IEnumerator CloseInterstitial()
    {
        // Real time, so the placeholder closes after one second even while the game's time scale
        // is zero.
        yield return new WaitForSecondsRealtime(1f);
        if (Exists(objInter))
        {
            Destroy(objInter);
            objInter = null;
        }
    }

    public void CreateBannerSample(TypeBanner size, BannerPosition position)
    {
        if (!Application.IsEditor) return;
        Debug.Log("Create Banner " + size + ":" + position);
        // The old banner goes before the new template is looked up, so asking for a combination
        // without a template leaves no banner at all.
        if (Exists(objBanner))
        {
            DestroyImmediate(objBanner);
            objBanner = null;
        }
        var name = BannerTemplate(size, position, Landscape, Portrait);
        // One below the 999 of interstitials and rewarded placeholders, so those cover the banner.
        if (name is not null) objBanner = Place("DummyAds/Banners/" + name, "BannerSample", 998);
    }

    /// <summary>The banner template for a size and place; none for the full-width standard banners or another orientation.</summary>
    public static string? BannerTemplate(TypeBanner size, BannerPosition position, bool landscape, bool portrait)
    {
        if (!landscape && !portrait) return null;
        switch (size)
        {
            case TypeBanner.SMART_BANNER:
                if (landscape) return "SMART_BANNER";
                // Decided by the name of the position: BAWAH_KIRI, BAWAH_TENGAH and BAWAH_KANAN
                // give the BAWAH template, and a position without that word gives the ATAS one. In
                // landscape the position plays no part.
                return position.ToString().Contains("BAWAH", StringComparison.Ordinal) ? "SMART_BANNER_BAWAH" : "SMART_BANNER_ATAS";
            case TypeBanner.MEDIUM_BANNER:
                return "MEDIUM_RECTANGLE";
            default:
                // False stands for portrait here, as the first check has turned away everything
                // else. The names are spelled out because the landscape ones do not follow one
                // pattern: BAWAH_KANAN gives BANNER_LANDSCAPE_BW_KN in landscape but
                // BANNER_BAWAH_KANAN in portrait. They must match the packaged templates exactly.
                return (position, landscape) switch
                {
                    (BannerPosition.ATAS_KIRI, true) => "BANNER_LANDSCAPE_ATAS_KR",
                    (BannerPosition.ATAS_TENGAH, true) => "BANNER_LANDSCAPE_ATAS_TENGAH",
                    (BannerPosition.ATAS_KANAN, true) => "BANNER_LANDSCAPE_ATAS_KANAN",
                    (BannerPosition.BAWAH_KIRI, true) => "BANNER_LANDSCAPE_BW_KR",
                    (BannerPosition.BAWAH_TENGAH, true) => "BANNER_LANDSCAPE_BW_TENGAH",
                    (BannerPosition.BAWAH_KANAN, true) => "BANNER_LANDSCAPE_BW_KN",
                    (BannerPosition.ATAS_KIRI, false) => "BANNER_ATAS_KIRI",
                    (BannerPosition.ATAS_TENGAH, false) => "BANNER_ATAS_TENGAH",
                    (BannerPosition.ATAS_KANAN, false) => "BANNER_ATAS_KANAN",
                    (BannerPosition.BAWAH_KIRI, false) => "BANNER_BAWAH_KIRI",
                    (BannerPosition.BAWAH_TENGAH, false) => "BANNER_BAWAH_TENGAH",
                    (BannerPosition.BAWAH_KANAN, false) => "BANNER_BAWAH_KANAN",
                    _ => null,
                };
        }
    }

    public void ShowBanner()
    {
        if (!Application.IsEditor) return;
        // Only brings back a banner that CreateBannerSample has made; without one nothing happens.
        if (Exists(objBanner)) objBanner!.SetActive(true);
    }

    public void HideBanner()
    {
        if (!Application.IsEditor) return;
        if (Exists(objBanner)) objBanner!.SetActive(false);
    }

    public void ShowRewardAds(Action<bool> onRewardClosed)
    {
        if (!Application.IsEditor) return;
        if (Exists(objReward))
        {
            DestroyImmediate(objReward);
            objReward = null;
        }
        CountReward = 5;
        if (Portrait) objReward = Place("DummyAds/Rewarded/768x1024", "RewardSample", 999);
        else if (Landscape) objReward = Place("DummyAds/Rewarded/1024x768", "RewardSample", 999);
        OnRewardClose = onRewardClosed;
        // one count-down at a time: the one of a replaced placeholder would otherwise count twice as fast
        StopCoroutine(_countDown);
        _countDown = StartCoroutine(CountDownReward());
    }

    /// <summary>
    /// Counts in steps of 0.2 real seconds, not whole ones: from 5 the label goes 4, 3, 2, 1, 0, so
    /// the placeholder closes after about one second. Ends at once when no placeholder could be
    /// made.
    /// </summary>
    IEnumerator CountDownReward()
    {
        if (!Exists(objReward)) yield break;
        CountReward = 5;
        var wait = new WaitForSecondsRealtime(0.2f);
        while (true)
        {
            yield return wait;
            // a newer placeholder took this one's place: its own count-down carries on
            if (!Exists(objReward)) yield break;
            CountReward -= 1;
            if (objReward!.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 999;
            // The label is optional: a template without a Text at Ad/Text counts down all the
            // same, just without showing it.
            if (objReward.Transform.Find("Ad/Text")?.GameObject.GetComponent<Text>() is { } label)
                label.Content = CountReward + " second(s) remaining";
            if (CountReward <= 0)
            {
                DestroyImmediate(objReward);
                objReward = null;
                // delivered once: kept, the callback would reach into a scene the player may have left since
                var closed = OnRewardClose;
                // Cleared, like objReward, before the call, so a callback that asks for another
                // rewarded ad at once does not have its new placeholder and callback wiped
                // afterwards.
                OnRewardClose = null;
                closed?.Invoke(true);
                yield break;
            }
        }
    }

    /// <summary>
    /// These three hand out the fields as they stand, so each is null until a placeholder of its
    /// kind has been made.
    /// </summary>
    internal GameObject? Banner => objBanner;
    internal GameObject? Interstitial => objInter;
    internal GameObject? Reward => objReward;
}
