/*
 * Lists the ball characters as data: each entry joins a painter for the body, a builder for the
 * worn parts, and two effect colours. The painter gives a colour for a direction, while the
 * builder adds solid shapes to a MeshBuilder through BallParts, so nothing is painted or built
 * when the list is made. Stem, Antennae and RoundEars take settings and return a builder; the
 * other part methods are builders themselves. Parts are placed in the model's frame, where the
 * ball has radius 0.5, +Y is up and +Z faces the camera.
 */
using static Zorvane.Game.Art.Items.BallInk;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// The ball characters the art can make, in the shop's order: the first twenty are sold for coins, the rest come with
/// the character bundle. Prices rise down the list, and so does how much there is to look at. Which look is which
/// shop item, and at what price, is stated by the shop's catalogue (State/ShopCatalogue), by look name.
/// </summary>
internal static class BallLooks
{
    /// <summary>
    /// Has to stay above All: static fields are initialised in the order they are written, and
    /// below it the entries would pick up a default colour instead.
    /// </summary>
    static readonly Color Splash2 = new(1f, 1f, 1f, 0.8f);

    /// <summary>
    /// A null painter with a builder means the parts are the whole body, as for Disco and Crystal;
    /// a null builder means a painted ball with nothing on it. Classic has neither, which is what
    /// BallLook.IsClassic tests.
    /// </summary>
    public static readonly BallLook[] All =
    [
        new("Classic", null, null, Color.White, Splash2),
        new("Tennis", BallPatterns.Tennis, null, Hex("#D4E83A"), Splash2),
        new("Orange", BallPatterns.Orange, Leaf, Hex("#FFA726"), Hex("#8BC34A").WithAlpha(0.8f)),
        new("Beach Ball", BallPatterns.BeachBall, null, Hex("#FF5252"), Hex("#40C4FF").WithAlpha(0.8f)),
        new("Basketball", BallPatterns.Basketball, null, Hex("#FF8A3D"), Hex("#5D4037").WithAlpha(0.8f)),
        new("Soccer", BallPatterns.Soccer, null, Hex("#66BB6A"), Splash2),
        new("Eight Ball", BallPatterns.EightBall, null, Hex("#37474F"), Splash2),
        new("Watermelon", BallPatterns.Watermelon, Stem(Hex("#6D8B2F"), 0.06f), Hex("#FF5A6E"), Hex("#43A047").WithAlpha(0.8f)),
        new("Peppermint", BallPatterns.Peppermint, null, Hex("#FF1744"), Hex("#FFCDD2").WithAlpha(0.8f)),
        new("Smiley", BallPatterns.Smiley, null, Hex("#FFD23A"), Hex("#FF8A65").WithAlpha(0.8f)),
        new("Earth", BallPatterns.Earth, null, Hex("#42A5F5"), Hex("#66BB6A").WithAlpha(0.8f)),
        new("Moon", BallPatterns.Moon, null, Hex("#CFD8DC"), Hex("#FFF59D").WithAlpha(0.8f)),
        new("Ladybug", BallPatterns.Ladybug, Antennae(Hex("#1E1A24"), 0.05f), Hex("#E53935"), Hex("#212121").WithAlpha(0.8f)),
        new("Pumpkin", BallPatterns.Pumpkin, Stem(Hex("#5D7A2A"), 0.1f), Hex("#FF9800"), Hex("#FFEB3B").WithAlpha(0.8f)),
        new("Panda", BallPatterns.Panda, RoundEars(Hex("#1B1B22")), Hex("#9CCC65"), Hex("#263238").WithAlpha(0.8f)),
        new("Ringed Planet", BallPatterns.RingedPlanet, PlanetRing, Hex("#FFCC80"), Hex("#BCAAA4").WithAlpha(0.8f)),
        new("Cat", BallPatterns.Cat, CatEars, Hex("#FFB74D"), Hex("#F48FB1").WithAlpha(0.8f)),
        new("Lava", BallPatterns.Lava, null, Hex("#FF6D00"), Hex("#FFD600").WithAlpha(0.8f)),
        new("Disco", null, BallFacets.Disco, Hex("#E1BEE7"), Hex("#80DEEA").WithAlpha(0.8f)),
        new("Crystal", null, BallFacets.Crystal, Hex("#7C4DFF"), Hex("#40C4FF").WithAlpha(0.8f)),

        new("Robot", BallPatterns.Robot, Antenna, Hex("#18FFFF"), Hex("#B0BEC5").WithAlpha(0.8f)),
        new("Sun", BallPatterns.Sun, SunRays, Hex("#FFEB3B"), Hex("#FF9800").WithAlpha(0.8f)),
        new("Bee", BallPatterns.Bee, BeeWings, Hex("#FFC107"), Hex("#3E2723").WithAlpha(0.8f)),
        new("Penguin", BallPatterns.Penguin, Beak, Hex("#B3E5FC"), Hex("#263238").WithAlpha(0.8f)),
        new("Frog", BallPatterns.Frog, FrogEyes, Hex("#76FF03"), Hex("#F06292").WithAlpha(0.8f)),
        new("King", BallPatterns.Gold, Crown, Hex("#FFD700"), Hex("#E53935").WithAlpha(0.8f)),
        new("Galaxy", BallPatterns.Galaxy, null, Hex("#B388FF"), Hex("#18FFFF").WithAlpha(0.8f)),
        new("Unicorn", BallPatterns.Unicorn, Horn, Hex("#FF80AB"), Hex("#B388FF").WithAlpha(0.8f)),
    ];

    static Action<MeshBuilder> Stem(Color color, float length) => mb =>
    {
        // Starts slightly inside the top of the ball, so no gap opens between the curved surface
        // and the rod's flat end.
        var top = BallParts.OnSurface(0f, 90f, -0.02f);
        BallParts.Rod(mb, color, top, top + new Vector3(0.015f, length, 0.01f), 0.028f);
    };

    static void PlanetRing(MeshBuilder mb)
    {
        // One rotation shared by both rings keeps them in the same plane. The radii leave 0.08
        // clear of the ball and a 0.02 gap between the rings (0.67 to 0.69).
        var turn = Quaternion.CreateFromYawPitchRoll(0f, 24f * MathUtil.Deg2Rad, -16f * MathUtil.Deg2Rad);
        BallParts.Ring(mb, Hex("#D9B77E"), Vector3.Zero, 0.67f, 0.58f, 0.014f, turn);
        BallParts.Ring(mb, Hex("#B98A55"), Vector3.Zero, 0.77f, 0.69f, 0.012f, turn);
    }

    static void Leaf(MeshBuilder mb)
    {
        // Stem only returns a builder, so the second pair of brackets is what adds the twig to
        // this mesh.
        Stem(Hex("#6B4A2A"), 0.05f)(mb);
        // Negative longitude is the player's left, which is +X in the model, so the +0.08 shift
        // below moves the leaf further out from the twig.
        var at = BallParts.OnSurface(-25f, 80f, 0.03f);
        BallParts.Ellipsoid(mb, Hex("#4CAF50"), at + new Vector3(0.08f, 0.01f, 0f), new Vector3(0.17f, 0.025f, 0.08f),
            Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.35f));
    }

    static Action<MeshBuilder> Antennae(Color color, float bulb) => mb =>
    {
        // Visits -1 and 1, one pass for each side; the other paired parts use the same loop.
        for (int side = -1; side <= 1; side += 2)
        {
            var from = BallParts.OnSurface(side * 14f, 42f, -0.02f);
            // Positive longitude lies towards -X, hence the minus sign: both tips spread outwards.
            // With a plus they would lean in and cross over the head.
            var to = from + new Vector3(-side * 0.09f, 0.16f, 0.05f);
            BallParts.Rod(mb, color, from, to, 0.012f);
            BallParts.Ellipsoid(mb, color, to, new Vector3(bulb * 0.5f));
        }
    };

    static Action<MeshBuilder> RoundEars(Color color) => mb =>
    {
        // The yaw changes sign with the side, so the two flattened ears mirror each other.
        for (int side = -1; side <= 1; side += 2)
            BallParts.Ellipsoid(mb, color, BallParts.OnSurface(side * 38f, 52f, 0f), new Vector3(0.12f, 0.12f, 0.07f),
                Quaternion.CreateFromYawPitchRoll(-side * 0.5f, 0f, 0f));
    };

    static void CatEars(MeshBuilder mb)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = BallParts.OnSurface(side * 36f, 46f, -0.05f);
            // The position is measured from the ball's centre, so it already points outwards; the
            // added vector tips the ear up and a little forward.
            var up = Vector3.Normalize(at + new Vector3(0f, 0.3f, 0.1f));
            BallParts.Cone(mb, Hex("#F28B2C"), at, up, 0.15f, 0.27f, segments: 6);
            // The pink cone is narrower, shorter and 0.06 nearer the camera, so it shows in front
            // while the orange one remains as a rim.
            BallParts.Cone(mb, Hex("#FF9EB5"), at + new Vector3(0f, 0.005f, 0.06f), up, 0.085f, 0.19f, segments: 6);
        }
    }

    static void Antenna(MeshBuilder mb)
    {
        var top = BallParts.OnSurface(0f, 90f, -0.02f);
        BallParts.Rod(mb, Hex("#7A8792"), top, top + new Vector3(0f, 0.2f, 0f), 0.016f);
        // Centred 0.02 past the rod's end and larger than that distance, so knob and rod overlap.
        BallParts.Ellipsoid(mb, Hex("#FF3B3B"), top + new Vector3(0f, 0.22f, 0f), new Vector3(0.045f));
        for (int side = -1; side <= 1; side += 2)
            BallParts.Rod(mb, Hex("#7A8792"), BallParts.OnSurface(side * 90f, 0f, -0.03f), BallParts.OnSurface(side * 90f, 0f, 0.05f), 0.06f, 12);
    }

    static void SunRays(MeshBuilder mb)
    {
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            // The half step puts the first ray at 15 degrees and the rest every 30, so none points
            // straight up or sideways. An even count is needed for long and short rays to
            // alternate all the way round.
            float a = MathF.Tau * (i + 0.5f) / rays;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), -0.15f);
            var color = (i & 1) == 0 ? Hex("#FFB300") : Hex("#FF8F00");
            // The direction is not of unit length, so it is normalised before scaling. The base
            // then lies 0.44 from the centre, hidden under the surface at 0.5.
            BallParts.Cone(mb, color, Vector3.Normalize(dir) * 0.44f, dir, 0.075f, (i & 1) == 0 ? 0.24f : 0.18f, segments: 6);
        }
    }

    static void BeeWings(MeshBuilder mb)
    {
        // a pair of long thin wings a side, rooted on the shoulders behind the stripes and spread up and out
        for (int side = -1; side <= 1; side += 2)
        {
            // Here side multiplies X directly, not a longitude, so 1 is the player's left. The
            // negative Z keeps the wings behind the face.
            var root = new Vector3(side * 0.3f, 0.28f, -0.22f);
            var up = Vector3.Normalize(new Vector3(side * 1f, 0.8f, -0.15f));
            var low = Vector3.Normalize(new Vector3(side * 1f, 0.15f, -0.15f));
            // The centre is moved out along the wing, so its inner end stays near the root. Turn
            // follows only the X and Y of the direction; the slight backward lean shifts the wing
            // without tilting it.
            BallParts.Ellipsoid(mb, Hex("#EAF6FF"), root + up * 0.19f, new Vector3(0.22f, 0.095f, 0.012f), Turn(up));
            BallParts.Ellipsoid(mb, Hex("#CFE8F8"), root + low * 0.17f + new Vector3(0f, -0.06f, 0f), new Vector3(0.17f, 0.07f, 0.012f), Turn(low));
        }
        Antennae(Hex("#2A1F14"), 0.045f)(mb);
    }

    /// <summary>Turns the X axis (an ellipsoid's long one) onto <paramref name="dir"/> about the view axis.</summary>
    static Quaternion Turn(Vector3 dir) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dir.Y, dir.X));

    static void Beak(MeshBuilder mb)
    {
        var at = BallParts.OnSurface(0f, -2f, -0.02f);
        // Points at the camera and slightly down.
        BallParts.Cone(mb, Hex("#FF9A1F"), at, new Vector3(0f, -0.25f, 1f), 0.065f, 0.14f, segments: 10);
        for (int side = -1; side <= 1; side += 2)
            BallParts.Ellipsoid(mb, Hex("#FF9A1F"), BallParts.OnSurface(side * 25f, -72f, -0.02f), new Vector3(0.09f, 0.035f, 0.12f));
    }

    static void FrogEyes(MeshBuilder mb)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = BallParts.OnSurface(side * 28f, 42f, -0.01f);
            BallParts.Ellipsoid(mb, Hex("#5DBB4C"), at, new Vector3(0.12f));
            // White and pupil are each moved further towards the camera than the layer before,
            // since a smaller shape at the same centre would be buried inside the larger one.
            var front = at + Vector3.Normalize(new Vector3(0f, 0.1f, 1f)) * 0.075f;
            BallParts.Ellipsoid(mb, Hex("#FFFFFF"), front, new Vector3(0.08f, 0.08f, 0.06f));
            BallParts.Ellipsoid(mb, Hex("#1E1A24"), front + new Vector3(0f, 0f, 0.045f), new Vector3(0.042f, 0.05f, 0.03f));
        }
    }

    static void Crown(MeshBuilder mb)
    {
        const float y0 = 0.36f, y1 = 0.5f;
        BallParts.Band(mb, Hex("#FFC61A"), 0.3f, 0.33f, y0, y1, 0.03f);
        const int points = 5;
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            // Radius 0.315 is the middle of the band's wall (0.3 to 0.33), and the base sinks 0.01
            // into its top edge. Angle 0 is +Z, so one point faces the player.
            var at = new Vector3(MathF.Sin(a) * 0.315f, y1 - 0.01f, MathF.Cos(a) * 0.315f);
            BallParts.Cone(mb, Hex("#FFC61A"), at, new Vector3(MathF.Sin(a) * 0.2f, 1f, MathF.Cos(a) * 0.2f), 0.07f, 0.14f, segments: 6);
            BallParts.Ellipsoid(mb, Hex("#FFE680"), at + new Vector3(MathF.Sin(a) * 0.03f, 0.15f, MathF.Cos(a) * 0.03f), new Vector3(0.025f));
            // Gems sit half a step (36 degrees) between the points, at mid-height of the band.
            // With five of them the first and last are both red, and these are the pair on either
            // side of the front point.
            BallParts.Ellipsoid(mb, i % 2 == 0 ? Hex("#E53935") : Hex("#1E88E5"),
                new Vector3(MathF.Sin(a + MathF.PI / points) * 0.33f, 0.43f, MathF.Cos(a + MathF.PI / points) * 0.33f), new Vector3(0.03f));
        }
    }

    static void Horn(MeshBuilder mb)
    {
        var at = BallParts.OnSurface(0f, 52f, -0.04f);
        var axis = new Vector3(0f, 1f, 0.45f);
        // bands of two golds read as the twist of a horn
        const int bands = 5;
        for (int i = 0; i < bands; i++)
        {
            // Each band starts at the radius where the one below ended: 0.095 to 0.076 for the
            // first, 0.019 to 0 for the last. This keeps the horn's side straight.
            float r0 = 0.095f * (1f - i / (float)bands), r1 = 0.095f * (1f - (i + 1f) / bands);
            float h = 0.38f / bands;
            var color = i % 2 == 0 ? Hex("#FFD54F") : Hex("#FFF1B8");
            // The axis is normalised for the offset so that bands are exactly h apart; otherwise
            // they would leave gaps. The last one closes to a point.
            BallParts.Cone(mb, color, at + Vector3.Normalize(axis) * (h * i), axis, r0, h, i == bands - 1 ? 0f : r1, 10);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = BallParts.OnSurface(side * 42f, 50f, -0.04f);
            // Leans outwards and up, and slightly back, away from the horn.
            BallParts.Cone(mb, Hex("#FBE3F0"), ear, Vector3.Normalize(ear + new Vector3(0f, 0.3f, -0.1f)), 0.07f, 0.14f, segments: 8);
        }
    }
}
