namespace Zorvane.Game.Towers;

/// <summary>A floor popping in size for a quarter of a second.</summary>
public class AnimatedFloor
{
    public Transform? Floor;
    public Vector3 StartScale;
    public float Tick;
}
