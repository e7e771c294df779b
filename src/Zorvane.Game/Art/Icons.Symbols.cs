/*
 * Draws each symbol from signed distance functions, which are negative inside a shape. A method
 * makes its own canvas, lays down fills and cuts in order, and passes the canvas to Finish with
 * the picture's name. Coordinates are fractions of the picture, with y running down, so a shape
 * keeps its proportions at any size. MathF.Min joins shapes, MathF.Max with a negated distance
 * takes one away, and subtracting a constant swells a shape and rounds its corners. Order matters:
 * a cut only affects what was filled before it.
 */
namespace Zorvane.Game.Art;

/// <summary>The white symbols of the buttons and hints, drawn for the interface to tint.</summary>
public static partial class Icons
{
    /// <summary>A cog with eight teeth and a round hole: the options button.</summary>
    public static Sprite Gear(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        const int teeth = 8;
        cv.Fill(p =>
        {
            var d = p - c;
            // fold every tooth onto the one pointing right
            float step = MathF.Tau / teeth;
            // Atan2 gives -pi to pi, so the nearest tooth is number -4 to 4; -4 and 4 are the same
            // tooth on the left, and both turn it by half a circle.
            float a = MathF.Atan2(d.Y, d.X);
            float k = MathF.Round(a / step) * step;
            // Turns the point back by its tooth's angle round the centre. With steps of 45
            // degrees, a point at 100 degrees belongs to the tooth at 90 and is measured at 10, so
            // one box serves for all eight.
            var q = c + new Vector2(d.X * MathF.Cos(-k) - d.Y * MathF.Sin(-k), d.X * MathF.Sin(-k) + d.Y * MathF.Cos(-k));
            // Centred 0.37 from the middle, beyond the body's radius of 0.32, so the tooth stands
            // out from the rim.
            float tooth = Sdf.Box(q, c + new Vector2(0.37f, 0f), new Vector2(0.08f, 0.068f), 0.025f);
            float body = Sdf.Circle(p, c, 0.32f);
            // The hole is taken away after the smooth union, so the blending of teeth and body
            // does not soften its edge.
            return MathF.Max(Sdf.SmoothUnion(body, tooth, 0.03f), -Sdf.Circle(p, c, 0.13f));
        }, Color.White);
        return Finish(cv, "icon_gear");
    }

    /// <summary>A folded map with a location pin on it: the world map.</summary>
    public static Sprite Map(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The panels share their edges at x 0.37 and 0.63, and the middle one slants the opposite
        // way from its neighbours, which gives the zigzag of a folded sheet.
        Vector2[] left = [new(0.1f, 0.26f), new(0.37f, 0.16f), new(0.37f, 0.76f), new(0.1f, 0.86f)];
        Vector2[] middle = [new(0.37f, 0.16f), new(0.63f, 0.26f), new(0.63f, 0.86f), new(0.37f, 0.76f)];
        Vector2[] right = [new(0.63f, 0.26f), new(0.9f, 0.16f), new(0.9f, 0.76f), new(0.63f, 0.86f)];
        cv.Fill(p => Sdf.Polygon(p, left) - 0.012f, Color.White);
        cv.Fill(p => Sdf.Polygon(p, right) - 0.012f, Color.White);
        // the middle fold turns away from the light
        cv.Fill(p => Sdf.Polygon(p, middle) - 0.012f, Color.White.WithAlpha(0.72f));
        // A round head blended into a triangle whose tip, at y 0.68, marks the spot.
        static float Pin(Vector2 p) => Sdf.SmoothUnion(
            Sdf.Circle(p, new Vector2(0.5f, 0.4f), 0.13f),
            Sdf.Polygon(p, [new(0.41f, 0.47f), new(0.59f, 0.47f), new(0.5f, 0.68f)]), 0.04f);
        // Clears a shape 0.035 larger than the pin, leaving a gap that parts white pin from white
        // map; done after the fill, it would erase the pin as well.
        cv.Cut(p => Pin(p) - 0.035f);
        cv.Fill(Pin, Color.White);
        cv.Cut(p => Sdf.Circle(p, new Vector2(0.5f, 0.4f), 0.05f));
        return Finish(cv, "icon_map");
    }

    /// <summary>A shopping bag with a handle.</summary>
    public static Sprite ShopBag(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The body widens from 0.56 at the top to 0.64 at the bottom before the rounding is added.
        Vector2[] body = [new(0.22f, 0.38f), new(0.78f, 0.38f), new(0.82f, 0.84f), new(0.18f, 0.84f)];
        cv.Fill(p => Sdf.Polygon(p, body) - 0.04f, Color.White);
        // Since y runs down, the angles from pi to tau are the upper half of the circle. The
        // handle ends at y 0.36, just inside the body, whose top the rounding lifts to 0.34.
        cv.Fill(p => Sdf.Arc(p, new Vector2(0.5f, 0.36f), 0.15f, 0.04f, MathF.PI, MathF.Tau), Color.White);
        // Two holes below the handle's ends, at x 0.5 minus and plus 0.15; they come last so that
        // they pierce the filled body.
        cv.Cut(p => MathF.Min(Sdf.Circle(p, new Vector2(0.35f, 0.47f), 0.035f), Sdf.Circle(p, new Vector2(0.65f, 0.47f), 0.035f)));
        return Finish(cv, "icon_shop");
    }

    /// <summary>A speaker with sound waves (on) or with a cross beside it (off).</summary>
    public static Sprite Sound(bool on, int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        cv.Fill(Speaker, Color.White);
        if (on)
        {
            // The waves are centred on the cone's wide edge at x 0.44 and open to the right, about
            // 49 degrees either side of level for the inner one.
            var c = new Vector2(0.44f, 0.5f);
            cv.Fill(p => MathF.Min(Sdf.Arc(p, c, 0.18f, 0.042f, -0.85f, 0.85f), Sdf.Arc(p, c, 0.32f, 0.042f, -0.9f, 0.9f)), Color.White);
        }
        else
        {
            // The cross spans x 0.62 to 0.84 before its stroke width, so it stays clear of the
            // cone, which ends near 0.47.
            var c = new Vector2(0.73f, 0.5f);
            const float r = 0.11f;
            cv.Fill(p => MathF.Min(
                Sdf.Capsule(p, c + new Vector2(-r, -r), c + new Vector2(r, r), 0.045f),
                Sdf.Capsule(p, c + new Vector2(-r, r), c + new Vector2(r, -r), 0.045f)), Color.White);
        }
        return Finish(cv, on ? "icon_sound_on" : "icon_sound_off");
    }

    /// <summary>
    /// The speaker's distance, shared by the on and off pictures so that its shape and place are
    /// the same in both.
    /// </summary>
    static float Speaker(Vector2 p)
    {
        float box = Sdf.Box(p, new Vector2(0.2f, 0.5f), new Vector2(0.08f, 0.12f), 0.03f);
        // The narrow end starts at 0.24, running into the box centred at 0.2, so the two read as
        // one piece.
        float cone = Sdf.Polygon(p, [new(0.24f, 0.4f), new(0.44f, 0.22f), new(0.44f, 0.78f), new(0.24f, 0.6f)]) - 0.025f;
        return MathF.Min(box, cone);
    }

    /// <summary>A phone shaking (on) or struck through (off).</summary>
    public static Sprite Vibration(bool on, int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        static float Phone(Vector2 p) => Sdf.Box(p, new Vector2(0.5f), new Vector2(0.16f, 0.28f), 0.06f);
        cv.Fill(Phone, Color.White);
        // The screen is cut out first because a translucent white laid over solid white would not
        // show; the next fill then puts it back at 0.45 alpha.
        cv.Cut(p => Sdf.Box(p, new Vector2(0.5f, 0.49f), new Vector2(0.11f, 0.2f), 0.02f));
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.49f), new Vector2(0.11f, 0.2f), 0.02f), Color.White.WithAlpha(0.45f));
        if (on)
        {
            // Two arcs on each side: those round angle 0 lie to the right, those round pi to the
            // left, with equal radii so the shaking looks even.
            cv.Fill(p => MathF.Min(
                MathF.Min(Sdf.Arc(p, c, 0.26f, 0.03f, -0.42f, 0.42f), Sdf.Arc(p, c, 0.37f, 0.03f, -0.36f, 0.36f)),
                MathF.Min(Sdf.Arc(p, c, 0.26f, 0.03f, MathF.PI - 0.42f, MathF.PI + 0.42f), Sdf.Arc(p, c, 0.37f, 0.03f, MathF.PI - 0.36f, MathF.PI + 0.36f))),
                Color.White);
        }
        else
        {
            Vector2 a = new(0.2f, 0.2f), b = new(0.8f, 0.8f);
            // a clear gap either side of the stroke keeps it readable across the phone
            cv.Cut(p => Sdf.Capsule(p, a, b, 0.085f));
            // Narrower than the cut before it by 0.04 on each side; if drawn first, the stroke
            // would be erased by that cut.
            cv.Fill(p => Sdf.Capsule(p, a, b, 0.045f), Color.White);
        }
        return Finish(cv, on ? "icon_vibration_on" : "icon_vibration_off");
    }

    /// <summary>A rounded triangle pointing right, set a little right of centre so it looks centred.</summary>
    public static Sprite Play(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The corners run from x 0.35 to 0.77, so their middle is 0.56, not 0.5; the 0.05 swelling
        // is what rounds them.
        cv.Fill(p => Sdf.Polygon(p, [new(0.35f, 0.24f), new(0.77f, 0.5f), new(0.35f, 0.76f)]) - 0.05f, Color.White);
        return Finish(cv, "icon_play");
    }

    /// <summary>A five-pointed star with softened points.</summary>
    public static Sprite Star(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // A five-pointed star standing on two points reaches 0.42 above its centre but only about
        // 0.34 below, so the centre is lowered to 0.53 to balance it.
        var pts = Sdf.StarPoints(new Vector2(0.5f, 0.53f), 0.42f, 0.19f);
        cv.Fill(p => Sdf.Polygon(p, pts) - 0.025f, Color.White);
        return Finish(cv, "icon_star");
    }

    /// <summary>A padlock with a keyhole.</summary>
    public static Sprite Lock(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The upper half ring ends at x 0.345 and 0.655, which is 0.5 minus and plus its radius;
        // the two boxes carry those ends down into the body filled next.
        cv.Fill(p => MathF.Min(
            Sdf.Arc(p, new Vector2(0.5f, 0.4f), 0.155f, 0.05f, MathF.PI, MathF.Tau),
            MathF.Min(Sdf.Box(p, new Vector2(0.345f, 0.45f), new Vector2(0.05f, 0.05f)), Sdf.Box(p, new Vector2(0.655f, 0.45f), new Vector2(0.05f, 0.05f)))),
            Color.White);
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.64f), new Vector2(0.27f, 0.21f), 0.06f), Color.White);
        // A round hole with a narrow slot below it, joined into one cut.
        cv.Cut(p => MathF.Min(Sdf.Circle(p, new Vector2(0.5f, 0.6f), 0.055f), Sdf.Box(p, new Vector2(0.5f, 0.68f), new Vector2(0.022f, 0.07f), 0.01f)));
        return Finish(cv, "icon_lock");
    }

    /// <summary>A bold tick.</summary>
    public static Sprite Check(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // Both strokes share the point b, and their round ends fill the outside of the bend.
        Vector2 a = new(0.22f, 0.52f), b = new(0.42f, 0.72f), c = new(0.8f, 0.3f);
        cv.Fill(p => MathF.Min(Sdf.Capsule(p, a, b, 0.075f), Sdf.Capsule(p, b, c, 0.075f)), Color.White);
        return Finish(cv, "icon_check");
    }

    /// <summary>A film camera with a play mark: watch a video for a reward.</summary>
    public static Sprite VideoAd(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        cv.Fill(p => MathF.Min(
            Sdf.Box(p, new Vector2(0.42f, 0.5f), new Vector2(0.27f, 0.2f), 0.06f),
            Sdf.Polygon(p, [new(0.68f, 0.46f), new(0.87f, 0.33f), new(0.87f, 0.67f), new(0.68f, 0.54f)]) - 0.03f), Color.White);
        // The play mark is a hole rather than a second colour, so it still shows when the picture
        // is tinted.
        cv.Cut(p => Sdf.Polygon(p, [new(0.35f, 0.4f), new(0.51f, 0.5f), new(0.35f, 0.6f)]) - 0.015f);
        return Finish(cv, "icon_video");
    }

    /// <summary>An arrow pointing left.</summary>
    public static Sprite Back(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        Vector2 tip = new(0.26f, 0.5f);
        // All three strokes start at the tip, so their round ends merge into one blunt point.
        cv.Fill(p => MathF.Min(
            MathF.Min(Sdf.Capsule(p, tip, new Vector2(0.48f, 0.28f), 0.065f), Sdf.Capsule(p, tip, new Vector2(0.48f, 0.72f), 0.065f)),
            Sdf.Capsule(p, tip, new Vector2(0.77f, 0.5f), 0.065f)), Color.White);
        return Finish(cv, "icon_back");
    }

    /// <summary>Three dots joined by two strokes, the way a share button is drawn.</summary>
    public static Sprite Share(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        Vector2 left = new(0.27f, 0.5f), top = new(0.72f, 0.25f), bottom = new(0.72f, 0.75f);
        cv.Fill(p => MathF.Min(Sdf.Capsule(p, left, top, 0.045f), Sdf.Capsule(p, left, bottom, 0.045f)), Color.White);
        // The dots are centred on the strokes' ends and are much wider (0.13 against 0.045), so
        // they hide them.
        cv.Fill(p => MathF.Min(Sdf.Circle(p, left, 0.13f), MathF.Min(Sdf.Circle(p, top, 0.13f), Sdf.Circle(p, bottom, 0.13f))), Color.White);
        return Finish(cv, "icon_share");
    }

    /// <summary>A bold cross.</summary>
    public static Sprite Close(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        cv.Fill(p => MathF.Min(
            Sdf.Capsule(p, new Vector2(0.27f, 0.27f), new Vector2(0.73f, 0.73f), 0.075f),
            Sdf.Capsule(p, new Vector2(0.73f, 0.27f), new Vector2(0.27f, 0.73f), 0.075f)), Color.White);
        return Finish(cv, "icon_close");
    }

    /// <summary>A hand with the finger pointing up, white with a dark outline so it reads over anything: the tap hint.</summary>
    public static Sprite HandPointer(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The hand's distance, used twice: swollen for the outline and as it is for the white.
        static float Hand(Vector2 p)
        {
            float finger = Sdf.Capsule(p, new Vector2(0.44f, 0.2f), new Vector2(0.44f, 0.55f), 0.07f);
            float palm = Sdf.Box(p, new Vector2(0.53f, 0.68f), new Vector2(0.19f, 0.17f), 0.09f);
            float knuckles = MathF.Min(Sdf.Circle(p, new Vector2(0.58f, 0.5f), 0.07f), MathF.Min(Sdf.Circle(p, new Vector2(0.67f, 0.53f), 0.065f), Sdf.Circle(p, new Vector2(0.73f, 0.59f), 0.055f)));
            float thumb = Sdf.Capsule(p, new Vector2(0.37f, 0.66f), new Vector2(0.26f, 0.53f), 0.06f);
            // The parts are blended one after another with small radii, so the joins become soft
            // webs instead of sharp creases.
            return Sdf.SmoothUnion(Sdf.SmoothUnion(Sdf.SmoothUnion(finger, palm, 0.04f), knuckles, 0.03f), thumb, 0.03f);
        }
        // The dark shape goes first and is 0.035 larger all round; the white hand then covers its
        // inside and leaves only that rim as the outline.
        cv.Fill(p => Hand(p) - 0.035f, new Color(0.16f, 0.16f, 0.16f, 0.9f));
        cv.Fill(Hand, Color.White);
        // the creases between the folded fingers
        cv.Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(0.58f, 0.57f), new Vector2(0.58f, 0.62f), 0.008f), Sdf.Capsule(p, new Vector2(0.67f, 0.6f), new Vector2(0.67f, 0.65f), 0.008f)), new Color(0.74f, 0.74f, 0.74f));
        return Finish(cv, "icon_hand");
    }

    /// <summary>A lightning bolt: the boost.</summary>
    public static Sprite Lightning(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The points go round the outline in order; the steps at y 0.56 on the left and 0.42 on
        // the right make the jagged waist.
        Vector2[] bolt = [new(0.58f, 0.1f), new(0.25f, 0.56f), new(0.47f, 0.56f), new(0.4f, 0.9f), new(0.76f, 0.42f), new(0.54f, 0.42f), new(0.64f, 0.1f)];
        cv.Fill(p => Sdf.Polygon(p, bolt) - 0.015f, Color.White);
        return Finish(cv, "icon_lightning");
    }

    /// <summary>Two upright bars: the pause.</summary>
    public static Sprite Pause(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The bars sit 0.15 either side of the centre line.
        cv.Fill(p => MathF.Min(
            Sdf.Box(p, new Vector2(0.35f, 0.5f), new Vector2(0.09f, 0.27f), 0.05f),
            Sdf.Box(p, new Vector2(0.65f, 0.5f), new Vector2(0.09f, 0.27f), 0.05f)), Color.White);
        return Finish(cv, "icon_pause");
    }

    /// <summary>Four corners pointing out: the game filling the screen.</summary>
    public static Sprite FullScreen(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The corners lie equally far from the edges, as near and far add up to 1. The constants
        // can be used inside the static local function, which could not capture ordinary locals.
        const float near = 0.18f, far = 0.82f, arm = 0.22f, half = 0.055f;
        static float Corner(Vector2 p, Vector2 at, Vector2 along, Vector2 down)
            => MathF.Min(Sdf.Capsule(p, at, at + along, half), Sdf.Capsule(p, at, at + down, half));
        // The signs of the arms point each pair of strokes inward along the edges, so the bend
        // faces its own corner of the picture.
        cv.Fill(p => MathF.Min(
            MathF.Min(Corner(p, new(near, near), new(arm, 0f), new(0f, arm)), Corner(p, new(far, near), new(-arm, 0f), new(0f, arm))),
            MathF.Min(Corner(p, new(near, far), new(arm, 0f), new(0f, -arm)), Corner(p, new(far, far), new(-arm, 0f), new(0f, -arm)))), Color.White);
        return Finish(cv, "icon_full_screen");
    }

    /// <summary>A ring open at the top with a stroke through the gap: switching the game off.</summary>
    public static Sprite Power(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        // The ring sits below the middle because the stroke rises above it: the ring's top line is
        // at y 0.25, and the stroke starts at 0.14.
        var c = new Vector2(0.5f, 0.54f);
        // the picture's y runs down: the gap is round the top, at -90 degrees
        const float gap = 0.75f;
        // The gap of 0.75 radians is about 43 degrees on each side of the top, so the arc runs
        // from -47 degrees through the bottom at 90 to 227.
        cv.Fill(p => MathF.Min(
            Sdf.Arc(p, c, 0.29f, 0.06f, -MathF.PI / 2f + gap, MathF.PI * 1.5f - gap),
            Sdf.Capsule(p, new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.46f), 0.06f)), Color.White);
        return Finish(cv, "icon_power");
    }
}
