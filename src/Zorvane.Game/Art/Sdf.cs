namespace Zorvane.Game.Art;

/// <summary>
/// Signed distances for the procedural pictures: negative inside a shape, positive outside, in the canvas's
/// units (the picture is 1 wide; x runs right, y runs down, as the pixel rows do). Angles are in radians and,
/// with y down, grow clockwise on screen.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A box of half-size <paramref name="half"/>, its corners rounded by <paramref name="round"/> within that size.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>A stroke from a to b with round ends, <paramref name="r"/> half as thick as it is.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r) => SegmentDistance(p, a, b) - r;

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A closed polygon of any winding (simple, not self-crossing); subtract a radius for rounded corners.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[j].X + (p.Y - v[j].Y) * (v[i].X - v[j].X) / (v[i].Y - v[j].Y))
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>A stroke along a circle from angle <paramref name="from"/> to <paramref name="to"/>, with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 c, float radius, float halfWidth, float from, float to)
    {
        var d = p - c;
        float mid = 0.5f * (from + to), span = 0.5f * (to - from);
        float delta = MathF.Atan2(d.Y, d.X) - mid;
        delta -= MathF.Tau * MathF.Round(delta / MathF.Tau);
        if (MathF.Abs(delta) <= span) return MathF.Abs(d.Length() - radius) - halfWidth;
        var a = c + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = c + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    /// <summary>A five (or n) pointed star, first point straight up, as polygon corners.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5, float turn = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2f + turn + MathF.PI * i / points;
            pts[i] = c + ((i & 1) == 0 ? outer : inner) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A union that melts the two shapes together over <paramref name="k"/>, for organic outlines.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>The point seen from a frame turned by <paramref name="angle"/> about <paramref name="about"/>.</summary>
    public static Vector2 Unrotate(Vector2 p, Vector2 about, float angle)
    {
        float s = MathF.Sin(-angle), c = MathF.Cos(-angle);
        var d = p - about;
        return about + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}
