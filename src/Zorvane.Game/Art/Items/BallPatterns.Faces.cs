/*
 * Paints the characters that have a face, one direction at a time: a painter takes a unit
 * direction, picks a shaded base coat, then lays marks over it, so a later mark hides an earlier
 * one. Flat features are signed distances, negative inside, measured on the point from Front,
 * where y grows downwards; FrontOnly confines them to the camera's side. Markings that wrap round
 * the body use angles, longitude, latitude or noise instead. Eye, Smile and Cheeks take the colour
 * so far and return it with their feature added, so callers must carry the result on.
 */
using static Zorvane.Game.Art.Items.BallInk;

namespace Zorvane.Game.Art.Items;

/// <summary>The characters with a face: drawn in the front view, on the side the camera sees.</summary>
internal static partial class BallPatterns
{
    static readonly Color Ink = Hex("#1E1A24");
    static readonly Color Blush = Hex("#FF7A9A");

    /// <summary>A round eye looking a little up and to the side, with a glint.</summary>
    static Color Eye(Color c, Vector3 d, Vector2 at, float r, Color iris)
    {
        // Sizes and offsets scale with r, and the layers must run white, iris, pupil, glint. The
        // iris reaches 0.22r + 0.68r = 0.9r from the centre, so it stays inside the white. The
        // sideways offset is not mirrored, so a pair of eyes looks the same way.
        var p = Front(d);
        c = Over(c, Hex("#FFFFFF"), FrontOnly(d, Sdf.Circle(p, at, r)));
        c = Over(c, iris, FrontOnly(d, Sdf.Circle(p, at + new Vector2(0.2f * r, -0.1f * r), 0.68f * r)));
        c = Over(c, Ink, FrontOnly(d, Sdf.Circle(p, at + new Vector2(0.25f * r, -0.12f * r), 0.42f * r)));
        return Over(c, Hex("#FFFFFF"), FrontOnly(d, Sdf.Circle(p, at + new Vector2(0.05f * r, -0.38f * r), 0.2f * r)));
    }

    /// <summary>
    /// Strokes an arc centred on angle pi/2, which points down because y grows downwards, so the
    /// ends turn up. The spread is the half-angle in radians: 0.85 gives about 49 degrees either
    /// side of the bottom.
    /// </summary>
    static Color Smile(Color c, Vector3 d, Vector2 centre, float radius, float width, float spread, Color ink)
        => Over(c, ink, FrontOnly(d, Sdf.Arc(Front(d), centre, radius, width, MathF.PI / 2f - spread, MathF.PI / 2f + spread)));

    static Color Cheeks(Color c, Vector3 d, float x, float y, float r, Color blush)
    {
        var p = Front(d);
        float left = Sdf.Circle(p, new Vector2(-x, y), r), right = Sdf.Circle(p, new Vector2(x, y), r);
        // The wide 0.04 edge and the 0.55 ceiling keep the blush a soft tint with the coat showing
        // through, where Over would paint a solid disc.
        return Color.Lerp(c, blush, 0.55f * Cover(FrontOnly(d, MathF.Min(left, right)), 0.04f));
    }

    public static Color Smiley(Vector3 d)
    {
        var c = Color.Lerp(Hex("#FFC21A"), Hex("#FFE15A"), Smooth(-0.6f, 0.8f, d.Y));
        var p = Front(d);
        // The corner radius equals the half-width, 0.028, which rounds the ends fully and makes
        // upright pills. The smaller of two distances is their union, so both eyes go on in one
        // layer.
        float eyes = MathF.Min(Sdf.Box(p, new Vector2(-0.09f, -0.07f), new Vector2(0.028f, 0.05f), 0.028f),
            Sdf.Box(p, new Vector2(0.09f, -0.07f), new Vector2(0.028f, 0.05f), 0.028f));
        c = Over(c, Hex("#4A2A0A"), FrontOnly(d, eyes));
        c = Cheeks(c, d, 0.17f, 0.06f, 0.05f, Hex("#FF8A50"));
        return Smile(c, d, new Vector2(0f, -0.02f), 0.14f, 0.02f, 0.85f, Hex("#4A2A0A"));
    }

    public static Color Ladybug(Vector3 d)
    {
        var shell = Color.Lerp(Hex("#D81F26"), Hex("#F23B3B"), Smooth(-0.5f, 0.9f, d.Y));
        var head = At(0f, -18f);
        // An angle times the body's radius is a length along the surface, so this cap reaches 0.2
        // / 0.5 = 0.4 radians, about 23 degrees, from the head's centre.
        float headCap = AngleTo(d, head) * BallBody.Radius - 0.2f;
        float split = MathF.Abs(d.X) * BallBody.Radius - 0.008f;
        Vector3[] spots =
        [
            At(-38f, 38f), At(38f, 38f), At(-62f, 8f), At(62f, 8f), At(0f, 62f),
            At(-120f, 20f), At(120f, 20f), At(180f, 40f), At(-95f, 55f), At(95f, 55f),
        ];
        // Starts at the largest float so that the first spot replaces it; the loop then keeps the
        // distance to the nearest spot.
        float spot = float.MaxValue;
        foreach (var s in spots) spot = MathF.Min(spot, AngleTo(d, s) * BallBody.Radius - 0.07f);
        // The line between the wings is wanted only on the upper body away from the face.
        // Elsewhere the distance 1 counts as far outside, which leaves the spots alone to decide.
        var c = Over(shell, Ink, MathF.Min(spot, d.Z < 0.6f && d.Y > -0.3f ? split : 1f));
        // Goes on after the spots and the wing line so the head hides whatever runs beneath it,
        // and before the eyes, which sit on it.
        c = Over(c, Ink, headCap);
        c = Eye(c, d, new Vector2(-0.075f, 0.09f), 0.048f, Hex("#5A3A2A"));
        return Eye(c, d, new Vector2(0.075f, 0.09f), 0.048f, Hex("#5A3A2A"));
    }

    public static Color Panda(Vector3 d)
    {
        var c = Color.Lerp(Hex("#E9ECEF"), Hex("#FFFFFF"), Smooth(-0.4f, 0.8f, d.Y));
        var p = Front(d);
        // Scaling y by 0.75 stretches the circle into an upright oval, 0.065 / 0.75 = 0.087 in
        // half-height. The scale also moves the pivot's y from -0.02 to -0.015, so the circle's
        // centre has to use the scaled value. The right patch mirrors both x and the angle.
        float patchL = Sdf.Circle(Sdf.Unrotate(p, new Vector2(-0.1f, -0.02f), 0.5f) * new Vector2(1f, 0.75f), new Vector2(-0.1f, -0.015f), 0.065f);
        float patchR = Sdf.Circle(Sdf.Unrotate(p, new Vector2(0.1f, -0.02f), -0.5f) * new Vector2(1f, 0.75f), new Vector2(0.1f, -0.015f), 0.065f);
        c = Over(c, Hex("#1B1B22"), FrontOnly(d, MathF.Min(patchL, patchR)));
        float Pair(float x, float y, float r) => MathF.Min(Sdf.Circle(p, new Vector2(-x, y), r), Sdf.Circle(p, new Vector2(x, y), r));
        c = Over(c, Hex("#FFFFFF"), FrontOnly(d, Pair(0.095f, -0.035f, 0.024f)));
        // The pupils sit 0.005 nearer the nose and 0.005 lower than the whites. Pair mirrors x, so
        // unlike the eyes made by Eye, these turn towards each other.
        c = Over(c, Hex("#1B1B22"), FrontOnly(d, Pair(0.09f, -0.03f, 0.013f)));
        c = Over(c, Hex("#1B1B22"), FrontOnly(d, Sdf.Box(p, new Vector2(0f, 0.06f), new Vector2(0.034f, 0.022f), 0.02f)));
        c = Cheeks(c, d, 0.17f, 0.1f, 0.04f, Blush);
        return Smile(c, d, new Vector2(0f, 0.07f), 0.05f, 0.009f, 0.9f, Hex("#1B1B22"));
    }

    public static Color Cat(Vector3 d)
    {
        var fur = Color.Lerp(Hex("#F28B2C"), Hex("#FFA94D"), Smooth(-0.6f, 0.9f, d.Y));
        // tabby stripes over the crown and the sides
        float lon = Longitude(d);
        // Positive on a stripe. The sine's absolute value peaks twice a cycle, so 7 cycles give 14
        // stripes, and the whole number makes them meet where longitude wraps. The d.Y term slants
        // them.
        float stripe = MathF.Abs(MathF.Sin(lon * 7f + 1.3f * d.Y)) - 0.78f;
        // Negated because Cover fills where its distance is below zero. The second factor fades
        // the stripes out towards the face: straight ahead it sees -0.5, giving none, while the
        // crown sees 1, giving full strength.
        var c = Color.Lerp(fur, Hex("#C8611A"), Cover(-stripe * 0.1f, 0.01f) * Smooth(0.1f, 0.5f, d.Y + MathF.Abs(d.X) * 0.6f - d.Z * 0.5f));
        var p = Front(d);
        float muzzle = MathF.Min(Sdf.Circle(p, new Vector2(-0.045f, 0.09f), 0.065f), Sdf.Circle(p, new Vector2(0.045f, 0.09f), 0.065f));
        c = Over(c, Hex("#FFF4E6"), FrontOnly(d, muzzle));
        c = Eye(c, d, new Vector2(-0.1f, -0.03f), 0.055f, Hex("#59C24A"));
        c = Eye(c, d, new Vector2(0.1f, -0.03f), 0.055f, Hex("#59C24A"));
        // Subtracting 0.006 from the distance grows the triangle by that much and rounds its
        // corners.
        c = Over(c, Hex("#FF6F91"), FrontOnly(d, Sdf.Polygon(p, [new(-0.025f, 0.045f), new(0.025f, 0.045f), new(0f, 0.075f)]) - 0.006f));
        float whiskers = float.MaxValue;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 3; k++)
            {
                var from = new Vector2(side * 0.1f, 0.08f + k * 0.018f);
                // The end's y offset is -0.03, 0 and 0.03 for k = 0, 1 and 2, so the three
                // whiskers on a side fan out up, level and down.
                whiskers = MathF.Min(whiskers, Sdf.Capsule(p, from, from + new Vector2(side * 0.11f, (k - 1) * 0.03f), 0.004f));
            }
        }
        return Over(c, Hex("#5A3318"), FrontOnly(d, whiskers));
    }

    public static Color Pumpkin(Vector3 d)
    {
        float lon = Longitude(d);
        // Eight ribs, since the absolute cosine peaks twice in each of 4 cycles. The power of 0.6
        // below lifts middling values, 0.5 to about 0.66, so ribs look broad and grooves narrow.
        float rib = MathF.Abs(MathF.Cos(lon * 4f));
        var c = Color.Lerp(Hex("#C65200"), Hex("#FF8A14"), MathF.Pow(rib, 0.6f));
        c = Color.Lerp(c, Hex("#8A3A00"), 0.5f * Smooth(0.9f, 0.99f, MathF.Abs(d.Y)));
        // the face is drawn small and blown up, so its corners stay where they were planned
        var p = Front(d) / 1.35f;
        var glow = Hex("#FFE27A");
        float eyes = MathF.Min(
            Sdf.Polygon(p, [new(-0.15f, -0.02f), new(-0.04f, -0.02f), new(-0.095f, -0.12f)]),
            Sdf.Polygon(p, [new(0.04f, -0.02f), new(0.15f, -0.02f), new(0.095f, -0.12f)])) - 0.006f;
        float nose = Sdf.Polygon(p, [new(-0.025f, 0.04f), new(0.025f, 0.04f), new(0f, 0.0f)]) - 0.004f;
        // The points follow the outline in order, left to right along the jagged upper lip and
        // back along the lower one. Keep that order when moving a tooth, or the edges will cross.
        Vector2[] mouth =
        [
            new(-0.19f, 0.06f), new(-0.12f, 0.09f), new(-0.09f, 0.07f), new(-0.05f, 0.1f), new(0f, 0.08f), new(0.05f, 0.1f),
            new(0.09f, 0.07f), new(0.12f, 0.09f), new(0.19f, 0.06f), new(0.12f, 0.17f), new(0.06f, 0.15f), new(0.03f, 0.18f),
            new(-0.03f, 0.18f), new(-0.06f, 0.15f), new(-0.12f, 0.17f),
        ];
        float carved = MathF.Min(MathF.Min(eyes, nose), Sdf.Polygon(p, mouth));
        // The same shape grown by 0.01 goes down first in dark brown, so a rim of cut flesh is
        // left showing once the glow covers the middle.
        c = Over(c, Hex("#6A2600"), FrontOnly(d, carved - 0.01f));
        return Over(c, Color.Lerp(glow, Hex("#FFB02E"), Smooth(-0.05f, 0.15f, p.Y)), FrontOnly(d, carved));
    }

    public static Color Sun(Vector3 d)
    {
        var c = Color.Lerp(Hex("#FF8F00"), Hex("#FFE03A"), Smooth(-0.2f, 0.95f, d.Z));
        var p = Front(d);
        // Angles from 1.1 pi to 1.9 pi run over the top of the circle, as y grows downwards, so
        // the eyes are arches, closed in a smile.
        float eyes = MathF.Min(Sdf.Arc(p, new Vector2(-0.09f, -0.03f), 0.04f, 0.011f, MathF.PI * 1.1f, MathF.PI * 1.9f),
            Sdf.Arc(p, new Vector2(0.09f, -0.03f), 0.04f, 0.011f, MathF.PI * 1.1f, MathF.PI * 1.9f));
        c = Over(c, Hex("#A84300"), FrontOnly(d, eyes));
        c = Cheeks(c, d, 0.16f, 0.045f, 0.045f, Hex("#FF5A3A"));
        return Smile(c, d, new Vector2(0f, 0.02f), 0.1f, 0.014f, 0.9f, Hex("#A84300"));
    }

    public static Color Bee(Vector3 d)
    {
        var c = Color.Lerp(Hex("#FFB300"), Hex("#FFD54F"), Smooth(-0.5f, 0.9f, d.Y));
        // stripes lean back over the crown and stop short of the face, so it stays sunny
        float y = (d.Y * 0.8f - d.Z * 0.55f) * 3.2f;
        // Distance from the middle of the repeating band, less 0.22, so 44 percent of a period is
        // dark.
        float stripe = MathF.Abs(y - MathF.Floor(y) - 0.5f) - 0.22f;
        // The 0.16 turns band units back into body lengths: y changes by about 3.1 per unit of
        // direction, and 0.5 / 3.1 is 0.16. The edge would otherwise have the wrong softness.
        c = Over(c, Hex("#2A1F14"), d.Z < 0.45f ? stripe * 0.16f : 1f);
        c = Eye(c, d, new Vector2(-0.1f, -0.03f), 0.055f, Hex("#3A2A1A"));
        c = Eye(c, d, new Vector2(0.1f, -0.03f), 0.055f, Hex("#3A2A1A"));
        c = Cheeks(c, d, 0.17f, 0.07f, 0.04f, Blush);
        return Smile(c, d, new Vector2(0f, 0.05f), 0.06f, 0.011f, 0.9f, Hex("#2A1F14"));
    }

    public static Color Penguin(Vector3 d)
    {
        var c = Color.Lerp(Hex("#1C2430"), Hex("#2F3C4E"), Smooth(-0.6f, 0.9f, d.Y));
        var p = Front(d);
        // the white face: two round brows melting into the belly
        float face = Sdf.SmoothUnion(MathF.Min(Sdf.Circle(p, new Vector2(-0.085f, -0.05f), 0.13f), Sdf.Circle(p, new Vector2(0.085f, -0.05f), 0.13f)),
            Sdf.Circle(p, new Vector2(0f, 0.18f), 0.24f), 0.08f);
        c = Over(c, Hex("#F7FAFC"), FrontOnly(d, face));
        // The eyes share their centres with the two brow circles of the white face, so move them
        // together.
        c = Eye(c, d, new Vector2(-0.085f, -0.05f), 0.035f, Hex("#1C2430"));
        c = Eye(c, d, new Vector2(0.085f, -0.05f), 0.035f, Hex("#1C2430"));
        return Cheeks(c, d, 0.15f, 0.03f, 0.035f, Blush);
    }

    public static Color Frog(Vector3 d)
    {
        var c = Color.Lerp(Hex("#3FA34D"), Hex("#7BD35C"), Smooth(-0.6f, 0.9f, d.Y));
        float spots = SphereNoise.Cells(d * 4f, 61).Nearest;
        // Patches lie within 0.28 of a cell's point, and the last factor keeps them to the crown
        // and back, clear of the face.
        c = Color.Lerp(c, Hex("#2E7D32"), 0.6f * Cover(spots - 0.28f, 0.05f) * Smooth(-0.1f, 0.4f, -d.Z + d.Y));
        var p = Front(d);
        c = Over(c, Hex("#CDEB8B"), FrontOnly(d, Sdf.Circle(p * new Vector2(0.8f, 1f), new Vector2(0f, 0.25f), 0.2f)));
        c = Cheeks(c, d, 0.2f, 0.04f, 0.045f, Blush);
        return Smile(c, d, new Vector2(0f, -0.08f), 0.2f, 0.012f, 0.75f, Hex("#1F4D22"));
    }

    public static Color Unicorn(Vector3 d)
    {
        var c = Color.Lerp(Hex("#FBE3F0"), Hex("#FFFFFF"), Smooth(-0.5f, 0.9f, d.Y));
        // rainbow locks over the crown, their ends falling in waves onto the forehead and the sides
        float lon = Longitude(d), lat = Latitude(d);
        Color[] mane = [Hex("#FF6B9A"), Hex("#FFB04A"), Hex("#FFE45A"), Hex("#6BE38A"), Hex("#5AB8FF"), Hex("#B07CFF")];
        float locks = lon / MathF.Tau * 14f;
        float across = locks - MathF.Floor(locks);
        // The remainder of a negative number is negative in C#, so it is shifted and taken again:
        // -2 becomes 4, a valid index.
        int k = ((int)MathF.Floor(locks) % mane.Length + mane.Length) % mane.Length;
        // The latitude, in radians, where the mane ends: 0.62 at a lock's edges and 0.5 at its
        // middle, so locks hang in scallops. Towards the back it rises by up to 0.25.
        float fringe = 0.62f - 0.12f * MathF.Sin(across * MathF.PI) + 0.25f * Smooth(0.3f, -0.6f, d.Z);
        // Reaches 0.01 lower than the lock painted next, leaving a darker hem along its end.
        c = Over(c, Shade(mane[k], 0.85f), (fringe - lat) * BallBody.Radius - 0.01f);
        c = Over(c, mane[k], (fringe - lat) * BallBody.Radius);
        var p = Front(d);
        float lashes = MathF.Min(Sdf.Arc(p, new Vector2(-0.09f, 0f), 0.04f, 0.011f, 0.1f * MathF.PI, 0.9f * MathF.PI),
            Sdf.Arc(p, new Vector2(0.09f, 0f), 0.04f, 0.011f, 0.1f * MathF.PI, 0.9f * MathF.PI));
        c = Over(c, Hex("#5A3A6A"), FrontOnly(d, lashes));
        c = Cheeks(c, d, 0.16f, 0.08f, 0.045f, Blush);
        return Smile(c, d, new Vector2(0f, 0.08f), 0.05f, 0.01f, 0.8f, Hex("#5A3A6A"));
    }

    public static Color Robot(Vector3 d)
    {
        float lon = Longitude(d), lat = Latitude(d);
        var metal = Color.Lerp(Hex("#8E9BA6"), Hex("#D5DEE5"), Smooth(-0.7f, 0.9f, d.Y) * 0.7f + 0.3f * SphereNoise.Value(d * 14f, 71));
        // panel seams every 45 degrees round and at two heights
        float seamLon = MathF.Abs(((lon / (MathF.PI / 4f)) % 1f + 1f) % 1f - 0.5f) * MathF.PI / 4f;
        // Distance to the nearest seam. The first term is zero at multiples of 45 degrees, where
        // seamLon is pi/8; the cosine allows for meridians closing up towards the poles, so seams
        // keep their width.
        float seam = MathF.Min((MathF.PI / 8f - seamLon) * MathF.Cos(lat), MathF.Min(MathF.Abs(lat - 0.55f), MathF.Abs(lat + 0.5f))) * BallBody.Radius;
        var c = Over(metal, Hex("#6B7782"), seam - 0.005f);
        var p = Front(d);
        float visor = Sdf.Box(p, new Vector2(0f, -0.02f), new Vector2(0.2f, 0.07f), 0.06f);
        c = Over(c, Hex("#1B2530"), FrontOnly(d, visor));
        float eyes = MathF.Min(Sdf.Box(p, new Vector2(-0.08f, -0.02f), new Vector2(0.035f, 0.03f), 0.02f),
            Sdf.Box(p, new Vector2(0.08f, -0.02f), new Vector2(0.035f, 0.03f), 0.02f));
        // A swollen, half-strength copy of the eyes makes their glow; it must follow the visor and
        // precede the crisp eyes.
        c = Color.Lerp(c, Hex("#1DE9F6"), 0.5f * Cover(FrontOnly(d, eyes - 0.02f), 0.03f));
        c = Over(c, Hex("#7CF9FF"), FrontOnly(d, eyes));
        float bolts = MathF.Min(Sdf.Circle(p, new Vector2(-0.24f, -0.02f), 0.02f), Sdf.Circle(p, new Vector2(0.24f, -0.02f), 0.02f));
        return Over(c, Hex("#5F6B75"), FrontOnly(d, bolts));
    }
}
