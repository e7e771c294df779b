using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>A sphere around <see cref="Center"/> (local). It stays round under any scale: the largest scale axis sets its size.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override Bounds ComputeWorldBounds()
    {
        float r = WorldRadius;
        return new Bounds { Center = WorldCenter, Extents = new Vector3(r) };
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCenter, center) <= r * r;
    }

    internal override bool OverlapsBox(in WorldBox box) => box.OverlapsSphere(WorldCenter, WorldRadius);

    internal override bool Overlaps(Collider other) => other.OverlapsSphere(WorldCenter, WorldRadius);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float b = Vector3.Dot(m, direction);
        float k = m.LengthSquared() - r * r;
        // a ray that starts inside never sees this sphere: the ball casting from its own centre must not find itself
        if (!(k >= 0f)) return false;
        if (k > 0f && b > 0f) return false; // outside and heading away
        float disc = b * b - k;
        if (disc < 0f) return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        var point = origin + direction * t;
        var normal = r > 0f ? (point - c) / r : -direction;
        hit = new RaycastHit(this, point, normal, t);
        return true;
    }
}
