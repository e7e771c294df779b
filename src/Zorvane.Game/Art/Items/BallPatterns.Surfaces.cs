/*
 * Paints the faceless balls, working out a colour from the unit direction alone. Most of the
 * detail comes from SphereNoise with constant arguments, passed through Smooth to turn noise into
 * patches, cracks or stars, then blended in layers whose order matters. Moon also walks a fixed
 * crater table, Peppermint works in polar angles about its tilted front, and Gold adds a flat
 * emblem in the front view.
 */
using static Zorvane.Game.Art.Items.BallInk;

namespace Zorvane.Game.Art.Items;

/// <summary>The surfaces with no face: stone, sweets, fire, space and gold.</summary>
internal static partial class BallPatterns
{
    /// <summary>
    /// Centre direction and rim radius, the latter a length along the surface: 0.09 on a body of
    /// radius 0.5 spans about 10 degrees. Where craters overlap, later entries paint over earlier
    /// ones.
    /// </summary>
    static readonly (Vector3 At, float Radius)[] Craters =
    [
        (At(-20f, 25f), 0.09f), (At(28f, -12f), 0.06f), (At(-8f, -38f), 0.07f), (At(50f, 35f), 0.05f), (At(-55f, -5f), 0.05f),
        (At(10f, 5f), 0.035f), (At(-35f, 55f), 0.04f), (At(75f, -40f), 0.06f), (At(120f, 10f), 0.08f), (At(-120f, -20f), 0.07f),
        (At(170f, 40f), 0.06f), (At(-160f, -45f), 0.05f), (At(95f, 60f), 0.04f), (At(35f, 70f), 0.03f), (At(-80f, 30f), 0.045f),
    ];

    public static Color Moon(Vector3 d)
    {
        float mare = Smooth(0.5f, 0.62f, SphereNoise.Fbm(d * 2.2f + new Vector3(5f, 0f, 3f), 4, 81));
        var c = Color.Lerp(Hex("#C9CDD6"), Hex("#8E93A0"), 0.75f * mare);
        c = Color.Lerp(c, Shade(c, 0.9f), SphereNoise.Value(d * 30f, 83));
        foreach (var (at, radius) in Craters)
        {
            float r = AngleTo(d, at) * BallBody.Radius;
            if (r > radius * 1.4f) continue;
            // a crater: a shadowed floor inside a bright rim that catches the light on its far side
            float side = Vector3.Dot(d - Vector3.Normalize(at), new Vector3(-0.5f, 0.7f, 0f));
            // The floor is shaded to 0.78, and further where side is negative: -0.1 gives 0.69.
            // The rim below brightens on that same side.
            c = Color.Lerp(c, Shade(c, 0.78f + 0.9f * MathF.Min(0f, side)), Cover(r - radius * 0.85f, 0.012f));
            c = Color.Lerp(c, Hex("#E8EBF1"), 0.7f * Cover(MathF.Abs(r - radius) - 0.01f, 0.012f) * Smooth(-0.05f, 0.05f, -side));
        }
        return c;
    }

    public static Color Peppermint(Vector3 d)
    {
        var t = Tilt(d, -12f, 0f);
        // arms that swirl out from the middle of the face, round to the back
        float around = MathF.Atan2(t.Y, t.X);
        float away = MathF.Acos(Math.Clamp(t.Z, -1f, 1f));
        // Eight arms, a whole number so they join where the angle wraps. Adding 1 and taking the
        // remainder again brings negative values into 0 to 1.
        float arm = ((around + away * 2.2f) / MathF.Tau * 8f % 1f + 1f) % 1f;
        // Half of an arm's width is red. Multiplying by away narrows the distance towards the
        // centre, where the arms converge; the white disc painted last covers their meeting point.
        float edge = (MathF.Abs(arm - 0.5f) - 0.25f) * away * 0.12f;
        var c = Over(Hex("#FFFFFF"), Hex("#E8202E"), edge, 0.006f);
        return Over(c, Hex("#FFFFFF"), away * BallBody.Radius - 0.04f);
    }

    public static Color Lava(Vector3 d)
    {
        var warped = d * 3.4f + new Vector3(SphereNoise.Fbm(d * 3f, 2, 91), SphereNoise.Fbm(d * 3f, 2, 93), 0f) * 0.8f;
        var (near, second) = SphereNoise.Cells(warped, 95);
        // Zero where two cell points are equally near, so the small values trace the borders
        // between cells, and those become the glowing cracks.
        float crack = second - near;
        var rock = Color.Lerp(Hex("#1E1614"), Hex("#3A2C28"), SphereNoise.Fbm(d * 10f, 3, 97));
        var heat = Color.Lerp(Hex("#FFE14A"), Hex("#FF4D0A"), Smooth(0.0f, 0.12f, crack));
        return Color.Lerp(rock, heat, 1f - Smooth(0.04f, 0.16f, crack));
    }

    public static Color Galaxy(Vector3 d)
    {
        var c = Color.Lerp(Hex("#120A36"), Hex("#2A1670"), SphereNoise.Fbm(d * 2f, 3, 101));
        float cloud = SphereNoise.Fbm(d * 2.6f + new Vector3(2f, 0f, 0f), 5, 103);
        c = Color.Lerp(c, Hex("#D24BD8"), 0.75f * Smooth(0.5f, 0.72f, cloud));
        c = Color.Lerp(c, Hex("#3FD4FF"), 0.6f * Smooth(0.55f, 0.75f, SphereNoise.Fbm(d * 3.3f + new Vector3(0f, 4f, 1f), 4, 107)));
        // stars: the middles of small cells, a few of them bright
        var (near, _) = SphereNoise.Cells(d * 16f, 109);
        float star = 1f - Smooth(0.04f, 0.11f, near);
        float bright = SphereNoise.Value(d * 16f, 111);
        // Brightness noise below 0.4 removes a star altogether, which thins out the regular supply
        // of one per cell.
        return Color.Lerp(c, Hex("#FFFFFF"), star * Smooth(0.4f, 0.8f, bright));
    }

    public static Color Gold(Vector3 d)
    {
        // brushed gold: bright where the light finds it, deep amber round the sides
        var c = Color.Lerp(Hex("#C98A0A"), Hex("#FFD23A"), Smooth(-0.5f, 0.9f, d.Y * 0.6f + d.Z * 0.5f));
        // Noise runs 20 times finer along Y than along X and Z, which draws it out into level
        // brush strokes.
        c = Color.Lerp(c, Hex("#FFE89A"), 0.3f * SphereNoise.Value(new Vector3(d.X * 3f, d.Y * 60f, d.Z * 3f), 113));
        var p = Front(d);
        var star = Sdf.StarPoints(new Vector2(0f, 0.02f), 0.14f, 0.06f);
        float s = Sdf.Polygon(p, star) - 0.01f;
        c = Over(c, Hex("#A86A00"), FrontOnly(d, s));
        // Adding 0.018 shrinks the star, so the darker one beneath shows as an outline of that
        // width.
        return Over(c, Hex("#FFE680"), FrontOnly(d, s + 0.018f));
    }
}
