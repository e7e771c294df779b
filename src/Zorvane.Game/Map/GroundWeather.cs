namespace Zorvane.Game.Map;

/// <summary>One colour scheme of the world map: the islands' ground and their two kinds of tree.</summary>
[Serializable]
public class GroundWeather
{
    public Color Island = Color.White;
    public Color Tree1 = Color.White;
    public Color Tree2 = Color.White;
}
