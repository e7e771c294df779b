using Zorvane.Engine.Core;

namespace Zorvane.Engine.Collision;

/// <summary>What a ray struck. <see cref="Collider"/> and <see cref="Transform"/> are set whenever the cast returned true.</summary>
public readonly struct RaycastHit
{
    readonly Collider? _collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, of unit length; on a two-sided mesh it faces back along the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Collider Collider => _collider!;

    public Transform Transform => _collider?.Transform!;
}
