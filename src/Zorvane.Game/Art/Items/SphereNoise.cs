namespace Zorvane.Game.Art.Items;

/// <summary>
/// Smooth noise over 3D points for the painted balls: continents, clouds, lava, marble. Read on the sphere's
/// surface it has no seam and no pinch at the poles, which a noise over the picture's own rows would have.
/// Hash-based, so every start paints the same balls and the shared generator is left alone.
/// </summary>
internal static class SphereNoise
{
    static float Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Value noise in [0, 1], smooth between the lattice points.</summary>
    public static float Value(Vector3 p, int seed = 0)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Fade(p.X - x0), fy = Fade(p.Y - y0), fz = Fade(p.Z - z0);
        static float Lerp(float a, float b, float t) => a + (b - a) * t;
        float x00 = Lerp(Hash(x0, y0, z0, seed), Hash(x0 + 1, y0, z0, seed), fx);
        float x10 = Lerp(Hash(x0, y0 + 1, z0, seed), Hash(x0 + 1, y0 + 1, z0, seed), fx);
        float x01 = Lerp(Hash(x0, y0, z0 + 1, seed), Hash(x0 + 1, y0, z0 + 1, seed), fx);
        float x11 = Lerp(Hash(x0, y0 + 1, z0 + 1, seed), Hash(x0 + 1, y0 + 1, z0 + 1, seed), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    static float Fade(float t) => t * t * (3f - 2f * t);

    /// <summary>A few octaves of <see cref="Value"/>, each twice as fine and half as strong; in [0, 1].</summary>
    public static float Fbm(Vector3 p, int octaves = 4, int seed = 0)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + i * 17) * amp;
            norm += amp;
            amp *= 0.5f;
            p = p * 2.03f + new Vector3(1.7f, 9.2f, 4.1f);
        }
        return sum / norm;
    }

    /// <summary>
    /// Cells round scattered points: the distance to the nearest point and to the second nearest. Their difference
    /// is small along the borders between cells (cracks, scales).
    /// </summary>
    public static (float Nearest, float Second) Cells(Vector3 p, int seed = 0)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = x0 + dx, cy = y0 + dy, cz = z0 + dz;
                    var point = new Vector3(cx + Hash(cx, cy, cz, seed), cy + Hash(cx, cy, cz, seed + 1), cz + Hash(cx, cy, cz, seed + 2));
                    float d = Vector3.Distance(p, point);
                    if (d < d1) { d2 = d1; d1 = d; }
                    else if (d < d2) d2 = d;
                }
            }
        }
        return (d1, d2);
    }
}
