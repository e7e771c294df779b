using AddOn;

namespace Zorvane.Game.Services;

/// <summary>An interstitial button that respects the no-ads purchase, and two cross-promotion buttons that do nothing.</summary>
public class ScriptSceneObject : Behaviour
{
    public Button? btnNoAds;

    public void showInterAds()
    {
        if (PlayerPrefs.GetInt(LoadingScene.NoAdsKey, 0) != 1) ApiAds.ShowInterstitialAds();
    }

    public void showCrossPromo() { }

    public void stopCrossPromotion() { }
}
