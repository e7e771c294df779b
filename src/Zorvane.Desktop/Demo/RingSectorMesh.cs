namespace Zorvane.Desktop;

/// <summary>
/// A slice of a thick ring around the Y axis: flat top and bottom, rounded outer and inner walls, flat ends.
/// Angles are degrees about +Y from +Z towards +X. An inner radius of 0 with a full turn gives a cylinder.
/// </summary>
internal static class RingSectorMesh
{
    public static Mesh Build(float innerRadius, float outerRadius, float height, float startDegrees, float sweepDegrees, int segments)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float a0 = startDegrees * MathUtil.Deg2Rad, sweep = sweepDegrees * MathUtil.Deg2Rad;
        bool full = MathF.Abs(sweepDegrees) >= 359.99f;
        bool solid = innerRadius <= 1e-4f;

        for (int i = 0; i < segments; i++)
        {
            float t0 = a0 + sweep * i / segments, t1 = a0 + sweep * (i + 1) / segments;
            var d0 = Dir(t0);
            var d1 = Dir(t1);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;

            // outer wall, smooth around the curve
            b.Quad(
                b.Add(d0 * outerRadius + Vector3.UnitY * y0, d0, new Vector2(u0, 0)),
                b.Add(d0 * outerRadius + Vector3.UnitY * y1, d0, new Vector2(u0, 1)),
                b.Add(d1 * outerRadius + Vector3.UnitY * y1, d1, new Vector2(u1, 1)),
                b.Add(d1 * outerRadius + Vector3.UnitY * y0, d1, new Vector2(u1, 0)),
                (d0 + d1) * 0.5f);

            if (!solid)
            {
                b.Quad(
                    b.Add(d0 * innerRadius + Vector3.UnitY * y0, -d0, new Vector2(u0, 0)),
                    b.Add(d0 * innerRadius + Vector3.UnitY * y1, -d0, new Vector2(u0, 1)),
                    b.Add(d1 * innerRadius + Vector3.UnitY * y1, -d1, new Vector2(u1, 1)),
                    b.Add(d1 * innerRadius + Vector3.UnitY * y0, -d1, new Vector2(u1, 0)),
                    -(d0 + d1));
            }

            // top and bottom: an annulus strip (or a fan when solid)
            foreach (var (y, n) in new[] { (y1, Vector3.UnitY), (y0, -Vector3.UnitY) })
            {
                var oi = b.Add(d0 * outerRadius + Vector3.UnitY * y, n, new Vector2(u0, 1));
                var oj = b.Add(d1 * outerRadius + Vector3.UnitY * y, n, new Vector2(u1, 1));
                if (solid)
                {
                    b.Triangle(b.Add(Vector3.UnitY * y, n, new Vector2(0.5f, 0)), oi, oj, n);
                }
                else
                {
                    var ii = b.Add(d0 * innerRadius + Vector3.UnitY * y, n, new Vector2(u0, 0));
                    var ij = b.Add(d1 * innerRadius + Vector3.UnitY * y, n, new Vector2(u1, 0));
                    b.Quad(ii, oi, oj, ij, n);
                }
            }
        }

        if (!full)
        {
            // the two flat ends face away from the slice
            Cap(b, a0, innerRadius, outerRadius, y0, y1, -Tangent(a0));
            Cap(b, a0 + sweep, innerRadius, outerRadius, y0, y1, Tangent(a0 + sweep));
        }
        return b.ToMesh("RingSector");
    }

    static void Cap(MeshBuilder b, float angle, float inner, float outer, float y0, float y1, Vector3 n)
    {
        var d = Dir(angle);
        b.Quad(
            b.Add(d * inner + Vector3.UnitY * y0, n, new Vector2(0, 0)),
            b.Add(d * inner + Vector3.UnitY * y1, n, new Vector2(0, 1)),
            b.Add(d * outer + Vector3.UnitY * y1, n, new Vector2(1, 1)),
            b.Add(d * outer + Vector3.UnitY * y0, n, new Vector2(1, 0)),
            n);
    }

    static Vector3 Dir(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    // the direction of growing angle at that angle
    static Vector3 Tangent(float angle) => new(MathF.Cos(angle), 0f, -MathF.Sin(angle));
}
