namespace Zorvane.Game.Services;

/// <summary>A house banner's texts, unused on purpose: the facade keeps one as part of its state, and no operation fills or reads it.</summary>
[Serializable]
public class CustomBanner
{
    public string id = "";
    public string com = "";
    public string title = "";
    public string desc = "";
    public string imgUrl = "";
}
