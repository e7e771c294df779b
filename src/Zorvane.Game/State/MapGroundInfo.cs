namespace Zorvane.Game.State;

/// <summary>One saved island of the world map: which looks it was given and its number.</summary>
[Serializable]
public class MapGroundInfo
{
    public int WeatherIdx;
    public int BuildingIdx;
    public int GroundType;
    public int GroundIdx;
}
