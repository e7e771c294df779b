namespace Zorvane.Game.Services;

/// <summary>A house banner's texts. Kept for the bridge's sake; the game itself neither fills nor reads one.</summary>
[Serializable]
public class CustomBanner
{
    public string id = "";
    public string com = "";
    public string title = "";
    public string desc = "";
    public string imgUrl = "";
}
