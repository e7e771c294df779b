using Zorvane.Game.Overlay;

namespace Zorvane.Game.Services;

/// <summary>Keeps its panel clear of the bottom banner, and greys the no-ads button out once no-ads has been bought.</summary>
public class BannerSilak : Behaviour
{
    /// <summary>How far above its anchor the panel's lower edge sits with no banner taller than that on show.</summary>
    public const float BannerRoom = 55f;

    static readonly EngineLocal<BannerSilak?> s_init = new();

    /// <summary>The one made last.</summary>
    public static BannerSilak? init { get => s_init.Value; set => s_init.Value = value; }

    public Button? btnNoAds;

    protected override void Awake() => init = this;

    protected override void Start()
    {
        bannerUp(0);
        if (PlayerPrefs.GetInt(LoadingScene.NoAdsKey, 0) == 1 && btnNoAds is not null) btnNoAds.Interactable = false;
    }

    /// <summary>
    /// Lifts the panel's lower edge to its banner room, and higher while a taller banner is shown: the panel's own
    /// buttons make, show and hide the banner, so it follows; the argument is not used.
    /// </summary>
    public void bannerUp(int up)
    {
        if (GameObject.RectTransform is not { } rt) return;
        if (GetComponent<BannerClearance>() is { } clearance)
        {
            clearance.Follow();
            return;
        }
        rt.OffsetMin = new System.Numerics.Vector2(rt.OffsetMin.X, BannerRoom);
        GameObject.AddComponent<BannerClearance>().Reserved = BannerRoom;
    }
}
