namespace Zorvane.Game.Services;

/// <summary>The promotion list answer of the house-ads server.</summary>
[Serializable]
public class dataVideos
{
    public List<AdsVideoData> data = new();
}
