using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Collision;

/// <summary>A solid box of <see cref="Size"/> around <see cref="Center"/> (local), under the full transform: rotation and non-uniform scale included.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal WorldBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var h = Vector3.Abs(Size) * 0.5f;
            return new WorldBox(
                Vector3.Transform(Center, m),
                Vector3.TransformNormal(Vector3.UnitX, m) * h.X,
                Vector3.TransformNormal(Vector3.UnitY, m) * h.Y,
                Vector3.TransformNormal(Vector3.UnitZ, m) * h.Z);
        }
    }

    internal override Bounds ComputeWorldBounds()
        => new Bounds(Center, Vector3.Abs(Size)).Transformed(Transform.LocalToWorldMatrix);

    internal override bool OverlapsSphere(Vector3 center, float radius) => WorldBox.OverlapsSphere(center, radius);

    internal override bool OverlapsBox(in WorldBox box) => WorldBox.OverlapsBox(box);

    internal override bool Overlaps(Collider other) => other.OverlapsBox(WorldBox);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var m = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false; // squashed flat: nothing to hit
        // in the box's own space it is axis-aligned, and an affine map keeps the ray parameter, so t is still world distance
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        var h = Vector3.Abs(Size) * 0.5f;
        if (!Geometry.RaySlabs(o, d, Center - h, Center + h, out float tEnter, out float tExit, out int axis)) return false;
        // a start inside the box (tEnter < 0) does not hit it
        if (!(tEnter >= 0f) || tEnter > tExit || tEnter > maxDistance || axis < 0) return false;
        var local = axis switch
        {
            0 => new Vector3(d.X > 0f ? -1f : 1f, 0f, 0f),
            1 => new Vector3(0f, d.Y > 0f ? -1f : 1f, 0f),
            _ => new Vector3(0f, 0f, d.Z > 0f ? -1f : 1f),
        };
        // normals go through the inverse transpose so they stay perpendicular to stretched faces
        var normal = Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(inv)));
        hit = new RaycastHit(this, origin + direction * tEnter, normal, tEnter);
        return true;
    }
}
