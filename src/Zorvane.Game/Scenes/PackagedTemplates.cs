using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

/// <summary>Templates the game loads by path at run time.</summary>
internal static class PackagedTemplates
{
    /// <summary>The services controller with this build's ad-unit configuration (a local backup of what the bridge fetches).</summary>
    public static GameObject AdsPlatformController()
    {
        var t = GameObject.CreateTemplate(Services.AdsPlatformController.ObjectName);
        var c = t.AddComponent<Services.AdsPlatformController>();
        c.DELAY_ADS = 30;
        c.TEST_ADS = true;
        c.ADS_ADMOB = new ADS { Sort = 1, BANNER = "zorvane-desktop-banner", INTER = "zorvane-desktop-interstitial", REWARD = "zorvane-desktop-rewarded" };
        c.ADS_APPLOVIN = new ADS { Sort = 2 };
        c.ADS_KRANDEL = new ADS { Sort = 3 };
        return t;
    }
}
