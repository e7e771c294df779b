namespace Zorvane.Engine.Effects;

/// <summary>Where a trail's object was, in the world, and when (game time).</summary>
public struct TrailPoint
{
    public Vector3 Position;
    public double BirthTime;
}
