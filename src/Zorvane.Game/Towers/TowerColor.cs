namespace Zorvane.Game.Towers;

/// <summary>A colour scheme of the tower: floor colours and obstacle colours down the tower (0 top, 1 bottom).</summary>
[Serializable]
public class TowerColor
{
    public Gradient BaseColor = new();
    public Gradient ObstacleColor = new();
}
