namespace Zorvane.Engine.Collision;

/// <summary>
/// A box collider as it sits in the world: a centre and three half-axes. The axes come straight from the
/// transform matrix, so a skewed parent gives a parallelepiped, and every test here stays exact for that too.
/// </summary>
internal readonly struct WorldBox(Vector3 center, Vector3 x, Vector3 y, Vector3 z)
{
    public readonly Vector3 Center = center;
    public readonly Vector3 X = x;
    public readonly Vector3 Y = y;
    public readonly Vector3 Z = z;

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/> (scaled by the axis length).</summary>
    public float ProjectedRadius(Vector3 axis)
        => MathF.Abs(Vector3.Dot(X, axis)) + MathF.Abs(Vector3.Dot(Y, axis)) + MathF.Abs(Vector3.Dot(Z, axis));

    /// <summary>Inside or on the solid box.</summary>
    public bool Contains(Vector3 p)
    {
        // coordinates of p in the box's own axes, by Cramer's rule; a flat box has no inside
        var yz = Vector3.Cross(Y, Z);
        float det = Vector3.Dot(X, yz);
        if (MathF.Abs(det) < 1e-20f) return false;
        var d = p - Center;
        float inv = 1f / det;
        float a = Vector3.Dot(d, yz) * inv;
        float b = Vector3.Dot(d, Vector3.Cross(Z, X)) * inv;
        float c = Vector3.Dot(d, Vector3.Cross(X, Y)) * inv;
        return MathF.Abs(a) <= 1f && MathF.Abs(b) <= 1f && MathF.Abs(c) <= 1f;
    }

    public bool OverlapsSphere(Vector3 center, float radius)
    {
        if (Contains(center)) return true;
        // outside: the nearest point is on one of the six faces, each two triangles
        float r2 = radius * radius;
        return FaceTouches(center, r2, X, Y, Z) || FaceTouches(center, r2, -X, Y, Z)
            || FaceTouches(center, r2, Y, Z, X) || FaceTouches(center, r2, -Y, Z, X)
            || FaceTouches(center, r2, Z, X, Y) || FaceTouches(center, r2, -Z, X, Y);
    }

    bool FaceTouches(Vector3 p, float r2, Vector3 normal, Vector3 u, Vector3 v)
    {
        var f = Center + normal;
        var a = f - u - v;
        var b = f + u - v;
        var c = f + u + v;
        var d = f - u + v;
        return Geometry.DistanceSquaredToTriangle(p, a, b, c) <= r2 || Geometry.DistanceSquaredToTriangle(p, a, c, d) <= r2;
    }

    /// <summary>Separating-axis test: the face normals of both boxes and the crosses of their edges.</summary>
    public bool OverlapsBox(in WorldBox o)
    {
        var t = o.Center - Center;
        return !Separates(Vector3.Cross(Y, Z), t, o) && !Separates(Vector3.Cross(Z, X), t, o) && !Separates(Vector3.Cross(X, Y), t, o)
            && !Separates(Vector3.Cross(o.Y, o.Z), t, o) && !Separates(Vector3.Cross(o.Z, o.X), t, o) && !Separates(Vector3.Cross(o.X, o.Y), t, o)
            && !Separates(Vector3.Cross(X, o.X), t, o) && !Separates(Vector3.Cross(X, o.Y), t, o) && !Separates(Vector3.Cross(X, o.Z), t, o)
            && !Separates(Vector3.Cross(Y, o.X), t, o) && !Separates(Vector3.Cross(Y, o.Y), t, o) && !Separates(Vector3.Cross(Y, o.Z), t, o)
            && !Separates(Vector3.Cross(Z, o.X), t, o) && !Separates(Vector3.Cross(Z, o.Y), t, o) && !Separates(Vector3.Cross(Z, o.Z), t, o);
    }

    bool Separates(Vector3 axis, Vector3 centerOffset, in WorldBox o)
    {
        // parallel edges give no axis; the face normals already cover that direction
        if (!IsUsableAxis(axis)) return false;
        return MathF.Abs(Vector3.Dot(centerOffset, axis)) > ProjectedRadius(axis) + o.ProjectedRadius(axis);
    }

    /// <summary>Separating-axis test against the solid box: its three face normals, the triangle's normal, and the edge crosses.</summary>
    public bool OverlapsTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        a -= Center;
        b -= Center;
        c -= Center;
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        return !SeparatesTriangle(Vector3.Cross(Y, Z), a, b, c) && !SeparatesTriangle(Vector3.Cross(Z, X), a, b, c)
            && !SeparatesTriangle(Vector3.Cross(X, Y), a, b, c) && !SeparatesTriangle(Vector3.Cross(e0, e1), a, b, c)
            && !SeparatesTriangle(Vector3.Cross(X, e0), a, b, c) && !SeparatesTriangle(Vector3.Cross(X, e1), a, b, c) && !SeparatesTriangle(Vector3.Cross(X, e2), a, b, c)
            && !SeparatesTriangle(Vector3.Cross(Y, e0), a, b, c) && !SeparatesTriangle(Vector3.Cross(Y, e1), a, b, c) && !SeparatesTriangle(Vector3.Cross(Y, e2), a, b, c)
            && !SeparatesTriangle(Vector3.Cross(Z, e0), a, b, c) && !SeparatesTriangle(Vector3.Cross(Z, e1), a, b, c) && !SeparatesTriangle(Vector3.Cross(Z, e2), a, b, c);
    }

    bool SeparatesTriangle(Vector3 axis, Vector3 a, Vector3 b, Vector3 c)
    {
        if (!IsUsableAxis(axis)) return false;
        float pa = Vector3.Dot(a, axis), pb = Vector3.Dot(b, axis), pc = Vector3.Dot(c, axis);
        float r = ProjectedRadius(axis);
        return MathF.Min(pa, MathF.Min(pb, pc)) > r || MathF.Max(pa, MathF.Max(pb, pc)) < -r;
    }

    static bool IsUsableAxis(Vector3 axis) => axis.LengthSquared() > 1e-20f;
}
