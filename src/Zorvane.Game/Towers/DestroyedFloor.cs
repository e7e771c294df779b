namespace Zorvane.Game.Towers;

/// <summary>One smashed floor whose pieces are flying away.</summary>
public class DestroyedFloor
{
    public List<Transform> Pieces = new();
    public List<Vector3> Dirs = new();
    public List<Vector3> Rots = new();
    public Transform? Origin;

    /// <summary>Flight progress from 0; the flight ends at 1 (half a second).</summary>
    public float Tick;

    internal void Reset()
    {
        Pieces.Clear();
        Dirs.Clear();
        Rots.Clear();
        Origin = null;
        Tick = 0f;
    }
}
