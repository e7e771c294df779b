using AddOn;

namespace Zorvane.Game.Services;

/// <summary>An interstitial button that respects the no-ads purchase, and two cross-promotion buttons that do nothing.</summary>
public class ScriptSceneObject : Behaviour
{
    // set on the scene and read by nothing: greying the button out once no-ads is bought is BannerSilak's
    public Button? btnNoAds;

    public void showInterAds()
    {
        if (PlayerPrefs.GetInt(LoadingScene.NoAdsKey, 0) != 1) ApiAds.ShowInterstitialAds();
    }

    // meant to do nothing: the panel keeps its two cross-promotion buttons, and cross promotion itself is the
    // bridge's (CreateInterstitialsCP, ShowInterstitialsCP)
    public void showCrossPromo() { }

    public void stopCrossPromotion() { }
}
