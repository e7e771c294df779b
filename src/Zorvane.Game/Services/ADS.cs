namespace Zorvane.Game.Services;

/// <summary>The ad units of one network; an empty id means the network has no such unit.</summary>
[Serializable]
public class ADS
{
    public int Sort;
    public string BANNER = "";
    public string INTER = "";
    public string REWARD = "";
}
