namespace Zorvane.Game.Services;

/// <summary>One ad unit as the bridge receives it.</summary>
[Serializable]
public class ItemAds
{
    public string ID = "";
    public string UnitID = "";
    public int Sort;
}
