namespace Zorvane.Engine.Collision;

/// <summary>
/// The exact tests the colliders share. Everything here is written so that NaN input fails a test instead of
/// passing it (comparisons are phrased as "is inside" rather than "is outside").
/// </summary>
internal static class Geometry
{
    /// <summary>Squared distance from <paramref name="p"/> to the solid triangle abc; degenerate triangles count as their edges.</summary>
    public static float DistanceSquaredToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var n = Vector3.Cross(ab, ac);
        float nn = n.LengthSquared();
        // a sliver's normal is noise; its edges are the honest answer
        if (nn > 1e-12f * ab.LengthSquared() * ac.LengthSquared())
        {
            // p projects inside when it is on the inner side of all three edges; the normal part of p cancels out
            if (Vector3.Dot(Vector3.Cross(ab, p - a), n) >= 0f
                && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
                && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f)
            {
                float d = Vector3.Dot(p - a, n);
                return d * d / nn;
            }
        }
        float best = DistanceSquaredToSegment(p, a, b);
        best = MathF.Min(best, DistanceSquaredToSegment(p, b, c));
        return MathF.Min(best, DistanceSquaredToSegment(p, c, a));
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// Where the line o + t·d crosses the box [min, max]: the entry and exit parameters and the axis (0, 1, 2) the
    /// entry is on, or -1 when the origin is inside every slab. False when the line misses the box.
    /// </summary>
    public static bool RaySlabs(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tEnter, out float tExit, out int enterAxis)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        enterAxis = -1;
        return Slab(o.X, d.X, min.X, max.X, 0, ref tEnter, ref tExit, ref enterAxis)
            && Slab(o.Y, d.Y, min.Y, max.Y, 1, ref tEnter, ref tExit, ref enterAxis)
            && Slab(o.Z, d.Z, min.Z, max.Z, 2, ref tEnter, ref tExit, ref enterAxis);
    }

    static bool Slab(float o, float d, float min, float max, int axis, ref float tEnter, ref float tExit, ref int enterAxis)
    {
        // a ray parallel to the slab is in it for all t or for none; dividing would give 0 × ∞ on the boundary
        if (MathF.Abs(d) < 1e-30f) return o >= min && o <= max;
        float inv = 1f / d;
        float t0 = (min - o) * inv;
        float t1 = (max - o) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tEnter) { tEnter = t0; enterAxis = axis; }
        if (t1 < tExit) tExit = t1;
        return tEnter <= tExit;
    }

    /// <summary>True when the ray segment [0, maxT] touches the box, including a start inside it.</summary>
    public static bool RayTouchesBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
        => RaySlabs(o, d, min, max, out float tEnter, out float tExit, out _) && tExit >= 0f && tEnter <= maxT;

    /// <summary>Two-sided ray against triangle abc: the ray parameter of the crossing, if it lies in [0, maxT].</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        if (det == 0f) return false; // parallel to the plane
        float inv = 1f / det;
        var tv = o - a;
        float u = Vector3.Dot(tv, pv) * inv;
        if (!(u >= 0f && u <= 1f)) return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (!(v >= 0f && u + v <= 1f)) return false;
        t = Vector3.Dot(e2, qv) * inv;
        return t >= 0f && t <= maxT;
    }
}
