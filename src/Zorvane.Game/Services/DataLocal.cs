namespace Zorvane.Game.Services;

/// <summary>The ad-unit configuration the bridge receives once per run. Unset texts go out as empty strings.</summary>
[Serializable]
public class DataLocal
{
    public string test_ads = "";
    public string is_tracker = "";
    public string delay = "";
    public string GA_GameKey = "";
    public string GA_SecretKey = "";
    public string AppsFlyer = "";
    public ItemAds[] data = [];
}
