using Zorvane.Engine.Core;

namespace Zorvane.Engine.Collision;

/// <summary>Queries against the colliders of the running engine: enabled colliders on active objects, triggers included.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest hit along the ray within <paramref name="maxDistance"/>. A ray that starts inside a sphere or a box
    /// does not hit that shape, so an object can cast from its own centre without finding itself.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
        => EngineContext.Current.Physics.Raycast(origin, direction, maxDistance, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
        => EngineContext.Current.Physics.Raycast(origin, direction, maxDistance, out _);

    /// <summary>Appends every collider touching the sphere to <paramref name="results"/>, in creation order; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results)
        => EngineContext.Current.Physics.OverlapSphere(center, radius, results);
}
