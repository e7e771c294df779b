using static Zorvane.Game.Art.Items.BallInk;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// The pictures painted round the characters' bodies: balls of the playground and the sky. Each painter takes a
/// unit direction and gives its colour (see <see cref="BallInk"/> for the frame); the faces are in
/// BallPatterns.Faces, the fancier surfaces in BallPatterns.Surfaces.
/// </summary>
internal static partial class BallPatterns
{
    /// <summary>Turns the ball before painting it, so a pattern sits at a jaunty angle instead of square to the camera.</summary>
    static Vector3 Tilt(Vector3 d, float aboutXDeg, float aboutZDeg, float aboutYDeg = 0f)
    {
        var q = Quaternion.CreateFromYawPitchRoll(aboutYDeg * MathUtil.Deg2Rad, aboutXDeg * MathUtil.Deg2Rad, aboutZDeg * MathUtil.Deg2Rad);
        return Vector3.Transform(d, q);
    }

    public static Color Tennis(Vector3 d)
    {
        var felt = Color.Lerp(Hex("#C6DC2A"), Hex("#DDF04A"), SphereNoise.Fbm(d * 9f, 3, 3));
        var t = Tilt(d, 20f, -30f);
        // the seam wanders round the ball twice above and below the equator
        float lon = Longitude(t), lat = Latitude(t);
        float seam = MathF.Abs(lat - 0.62f * MathF.Sin(2f * lon)) * 0.5f * MathF.Cos(lat * 0.5f);
        var c = Over(felt, Hex("#EEF3E2"), seam - 0.028f);
        return Over(c, Shade(felt, 0.86f), MathF.Abs(seam - 0.036f) - 0.006f);
    }

    public static Color BeachBall(Vector3 d)
    {
        var t = Tilt(d, -28f, 24f);
        Color[] gores = [Hex("#FF4B4B"), Hex("#FFFFFF"), Hex("#2F8CFF"), Hex("#FFD23F"), Hex("#FFFFFF"), Hex("#2FD08A")];
        float lon = MathF.Atan2(t.X, t.Z) / MathF.Tau * gores.Length + gores.Length;
        int k = (int)lon % gores.Length;
        float f = lon - MathF.Floor(lon);
        // a soft edge at the seam, measured along the ball
        float toSeam = MathF.Min(f, 1f - f) * MathF.Tau / gores.Length * BallBody.Radius * MathF.Sqrt(MathF.Max(0f, 1f - t.Y * t.Y));
        var next = gores[f < 0.5f ? (k + gores.Length - 1) % gores.Length : (k + 1) % gores.Length];
        var c = Color.Lerp(next, gores[k], 0.5f + 0.5f * Cover(-toSeam, Edge * 2f));
        float cap = AngleTo(t, Vector3.UnitY) * BallBody.Radius;
        c = Over(c, Hex("#FFFFFF"), cap - 0.1f);
        c = Over(c, Hex("#FF4B4B"), cap - 0.035f);
        float bottom = AngleTo(t, -Vector3.UnitY) * BallBody.Radius;
        return Over(c, Hex("#FFFFFF"), bottom - 0.1f);
    }

    public static Color Basketball(Vector3 d)
    {
        var t = Tilt(d, 12f, 18f, 38f);
        float pebble = SphereNoise.Value(d * 38f, 5);
        var c = Color.Lerp(Hex("#D9611C"), Hex("#F07F2E"), 0.55f + 0.45f * pebble);
        const float w = 0.011f;
        float lines = MathF.Min(MathF.Abs(t.Y), MathF.Abs(t.X)) * BallBody.Radius;
        float curves = MathF.Abs(MathF.Abs(t.X) - 0.74f) * BallBody.Radius;
        return Over(c, Hex("#2A1A12"), MathF.Min(lines, curves) - w);
    }

    static readonly (Vector3[] Vertices, Vector3[] Faces) Icosahedron = MakeIcosahedron();

    static (Vector3[], Vector3[]) MakeIcosahedron()
    {
        var (points, tris) = IcoSphere.Create(0);
        var faces = new Vector3[tris.Length / 3];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = Vector3.Normalize(points[tris[i * 3]] + points[tris[i * 3 + 1]] + points[tris[i * 3 + 2]]);
        return (points, faces);
    }

    /// <summary>The stitched ball: black pentagons and white hexagons, the cells round the icosahedron's corners and faces.</summary>
    public static Color Soccer(Vector3 d)
    {
        var t = Tilt(d, 16f, 8f);
        var (vertices, faces) = Icosahedron;
        // nearest and second nearest cell centre by angle; the pentagons are drawn a little larger, as they look on a real ball
        float best = float.MaxValue, second = float.MaxValue;
        bool pentagon = false;
        for (int i = 0; i < vertices.Length + faces.Length; i++)
        {
            bool corner = i < vertices.Length;
            var centre = corner ? vertices[i] : faces[i - vertices.Length];
            float a = MathF.Acos(Math.Clamp(Vector3.Dot(t, centre), -1f, 1f)) - (corner ? 0.06f : 0f);
            if (a < best) { second = best; best = a; pentagon = corner; }
            else if (a < second) second = a;
        }
        float seam = (second - best) * 0.5f * BallBody.Radius;
        var c = pentagon ? Hex("#23252B") : Hex("#F7F7F5");
        return Over(c, Hex("#9EA3AD"), seam - 0.006f);
    }

    public static Color Watermelon(Vector3 d)
    {
        float lon = Longitude(d), lat = Latitude(d);
        float wave = 0.09f * MathF.Sin(lat * 11f) + 0.05f * MathF.Sin(lat * 23f + 1f);
        float stripe = (lon / MathF.Tau * 10f + wave) % 1f;
        if (stripe < 0f) stripe += 1f;
        float band = MathF.Abs(stripe - 0.5f) - 0.2f * (0.85f + 0.15f * MathF.Cos(lat));
        var light = Color.Lerp(Hex("#5DBB4C"), Hex("#7ED36A"), SphereNoise.Fbm(d * 6f, 3, 11));
        var c = Over(light, Hex("#1F6A2A"), band * 0.22f);
        // the pale patch where the melon lay in the field, underneath
        return Color.Lerp(c, Hex("#D8E6A0"), 0.55f * Smooth(-0.55f, -0.92f, d.Y));
    }

    public static Color EightBall(Vector3 d)
    {
        var c = Color.Lerp(Hex("#101116"), Hex("#22242E"), SphereNoise.Fbm(d * 3f, 2, 2));
        var centre = At(-16f, 14f);
        float disc = AngleTo(d, centre) * BallBody.Radius - 0.17f;
        c = Over(c, Hex("#FAFAFA"), disc);
        // the 8, drawn flat on the disc's own plane
        var p = Front(d) - Front(centre);
        float upper = MathF.Abs(Sdf.Circle(p, new Vector2(0f, -0.048f), 0.04f)) - 0.016f;
        float lower = MathF.Abs(Sdf.Circle(p, new Vector2(0f, 0.05f), 0.05f)) - 0.017f;
        return Over(c, Hex("#101116"), FrontOnly(d, MathF.Min(upper, lower)));
    }

    public static Color Earth(Vector3 d)
    {
        float land = SphereNoise.Fbm(d * 1.9f + new Vector3(3f, 1f, 0f), 5, 21);
        float depth = Smooth(0.3f, 0.54f, land);
        var c = Color.Lerp(Hex("#1B5FB8"), Hex("#3D8EE6"), depth);
        float height = Smooth(0.55f, 0.75f, land);
        var ground = Color.Lerp(Hex("#46A84A"), Hex("#8C7A4E"), height);
        c = Color.Lerp(c, ground, Cover(0.545f - land, 0.012f));
        float polar = MathF.Abs(d.Y) - 0.86f + 0.06f * SphereNoise.Value(d * 8f, 4);
        c = Over(c, Hex("#F4F8FF"), -polar * 0.4f);
        float cloud = Smooth(0.63f, 0.76f, SphereNoise.Fbm(d * 3.1f + new Vector3(0f, 7f, 2f), 4, 31));
        return Color.Lerp(c, Hex("#FFFFFF"), 0.8f * cloud);
    }

    public static Color RingedPlanet(Vector3 d)
    {
        var t = Tilt(d, 14f, -18f);
        float warp = 0.08f * (SphereNoise.Fbm(d * 4f, 3, 41) - 0.5f);
        float y = t.Y + warp;
        Color[] bands = [Hex("#F6E2B8"), Hex("#E9B873"), Hex("#F7EBD0"), Hex("#C98B4E"), Hex("#F1D29A"), Hex("#B9773F"), Hex("#F6E2B8")];
        float f = (y * 0.5f + 0.5f) * (bands.Length - 1);
        int k = Math.Clamp((int)f, 0, bands.Length - 2);
        return Color.Lerp(bands[k], bands[k + 1], Smooth(0.35f, 0.65f, f - k));
    }

    public static Color Orange(Vector3 d)
    {
        float dimples = SphereNoise.Value(d * 46f, 9);
        var c = Color.Lerp(Hex("#F27A0C"), Hex("#FF9F2E"), 0.6f + 0.4f * dimples);
        return Color.Lerp(c, Hex("#B85A06"), 0.6f * Smooth(0.96f, 0.995f, d.Y));
    }
}
