/*
 * Paints interface pictures in code by layering signed-distance shapes on a square canvas and
 * turning the result into a sprite. Create picks the builder for a kind; the builders below it
 * each make their own SdfCanvas, fill it from back to front and hand it to Finish. Positions and
 * lengths are fractions of the picture, with y growing downwards, so size changes the resolution
 * and not the layout. Distances are negative inside a shape: Min joins two shapes, Max keeps their
 * overlap, and subtracting a number grows the outline. Later fills cover earlier ones, so the
 * order of the Fill calls is part of the drawing.
 */
namespace Zorvane.Game.Art;

/// <summary>
/// The interface's icons, drawn as shapes. Most are white, for the interface to tint; the treasure (coin, key,
/// chests, gift, crown) brings its own gold and colour. Every picture is square, transparent round the edge,
/// with a centred pivot.
/// </summary>
public static partial class Icons
{
    public const int DefaultSize = 128;

    /// <summary>
    /// The darkest gold, laid down first and slightly larger, so that what stays uncovered reads as
    /// an outline.
    /// </summary>
    static readonly Color GoldEdge = Color.FromHex("#C97C00");
    static readonly Color GoldDeep = Color.FromHex("#F0A010");
    static readonly Color Gold = Color.FromHex("#FFC933");
    static readonly Color GoldLight = Color.FromHex("#FFE98F");
    /// <summary>
    /// Translucent, so a glint lets the colour beneath show through; it has to be filled after the
    /// surface it lies on.
    /// </summary>
    static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>Whether the picture is white (shades of grey at most), meant to be tinted by the interface.</summary>
    public static bool IsTintable(IconKind kind) => kind is not (IconKind.Coin or IconKind.Key or IconKind.Chest or IconKind.ChestOpen or IconKind.Gift or IconKind.Crown);

    /// <summary>
    /// Keeps no result, so a caller that needs an icon repeatedly should hold on to the sprite. A
    /// kind without an arm here throws ArgumentOutOfRangeException at run time. A new icon with its
    /// own colours also has to be listed in IsTintable, which names the coloured kinds by hand.
    /// </summary>
    public static Sprite Create(IconKind kind, int size = DefaultSize) => kind switch
    {
        IconKind.Coin => Coin(size),
        IconKind.Key => Key(size),
        IconKind.Chest => Chest(size),
        IconKind.Gear => Gear(size),
        IconKind.Map => Map(size),
        IconKind.ShopBag => ShopBag(size),
        IconKind.SoundOn => Sound(true, size),
        IconKind.SoundOff => Sound(false, size),
        IconKind.VibrationOn => Vibration(true, size),
        IconKind.VibrationOff => Vibration(false, size),
        IconKind.Play => Play(size),
        IconKind.Star => Star(size),
        IconKind.Lock => Lock(size),
        IconKind.Check => Check(size),
        IconKind.Gift => Gift(size),
        IconKind.VideoAd => VideoAd(size),
        IconKind.Back => Back(size),
        IconKind.Close => Close(size),
        IconKind.Crown => Crown(size),
        IconKind.HandPointer => HandPointer(size),
        IconKind.Lightning => Lightning(size),
        IconKind.Share => Share(size),
        IconKind.ChestOpen => ChestOpen(size),
        IconKind.Pause => Pause(size),
        IconKind.FullScreen => FullScreen(size),
        IconKind.Power => Power(size),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>A gold coin: a deep rim round a bright face, a groove, an embossed star and a glint.</summary>
    public static Sprite Coin(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        cv.Fill(p => Sdf.Circle(p, c, 0.46f), GoldEdge);
        // The gradient limits are the disc's own top and bottom: 0.5 - 0.43 = 0.07 and 0.5 + 0.43
        // = 0.93. Change the radius and they must follow. The 0.03 of the larger disc left
        // uncovered is the rim.
        cv.Fill(p => Sdf.Circle(p, c, 0.43f), Vertical(Gold, GoldDeep, 0.07f, 0.93f));
        cv.Fill(p => Sdf.Circle(p, c, 0.36f), Vertical(GoldLight, Gold, 0.14f, 0.86f));
        // The absolute value turns the disc into its outline, and subtracting 0.012 gives that
        // line thickness: a groove from radius 0.318 to 0.342, inside the 0.36 face.
        cv.Fill(p => MathF.Abs(Sdf.Circle(p, c, 0.33f)) - 0.012f, GoldDeep.WithAlpha(0.7f));
        // The corner points are worked out once here, outside the fill's lambda, which is
        // evaluated point by point.
        var star = Sdf.StarPoints(c + new Vector2(0f, 0.01f), 0.22f, 0.095f);
        // The same star moved 0.012 right and 0.018 down from the bright one. It is filled first,
        // so only a sliver stays visible and the star looks raised.
        var shadow = Sdf.StarPoints(c + new Vector2(0.012f, 0.028f), 0.22f, 0.095f);
        cv.Fill(p => Sdf.Polygon(p, shadow) - 0.01f, GoldEdge.WithAlpha(0.8f));
        cv.Fill(p => Sdf.Polygon(p, star) - 0.01f, Vertical(Color.White, GoldLight, 0.28f, 0.72f));
        cv.Fill(p => Sdf.Capsule(p, new Vector2(0.26f, 0.36f), new Vector2(0.34f, 0.24f), 0.025f), Shine);
        return Finish(cv, "icon_coin");
    }

    /// <summary>A gold key lying corner to corner: round bow at the top left, two teeth at the bottom right.</summary>
    public static Sprite Key(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        const float turn = MathF.PI / 4f;
        // The key in its untilted layout. Callers turn the picture point back by 45 degrees before
        // asking, which makes the drawn key appear turned forwards.
        static float Shape(Vector2 q)
        {
            // Max with the negated small circle cuts the hole out of the bow.
            float bow = MathF.Max(Sdf.Circle(q, new Vector2(0.25f, 0.5f), 0.17f), -Sdf.Circle(q, new Vector2(0.25f, 0.5f), 0.075f));
            // Spans x from 0.39 to 0.87, so it runs 0.03 into the bow, whose edge is at 0.42, and
            // the two join without a gap. The teeth overlap the shaft in the same way, starting at
            // y 0.52 while it ends at 0.55.
            float shaft = Sdf.Box(q, new Vector2(0.63f, 0.5f), new Vector2(0.24f, 0.05f), 0.02f);
            float tooth1 = Sdf.Box(q, new Vector2(0.74f, 0.6f), new Vector2(0.035f, 0.08f), 0.015f);
            float tooth2 = Sdf.Box(q, new Vector2(0.83f, 0.58f), new Vector2(0.035f, 0.06f), 0.015f);
            return MathF.Min(MathF.Min(bow, shaft), MathF.Min(tooth1, tooth2));
        }
        // shapes are laid out along +x and the whole key turned onto the diagonal
        cv.Fill(p => Shape(Sdf.Unrotate(p, c, turn)) - 0.025f, GoldEdge);
        // The colour uses the unturned point. Y - X is constant along the key's diagonal, so the
        // shading runs across the shaft, lighter to the upper right; on the centre line the blend
        // is 0.5 * 0.9 = 0.45.
        cv.Fill(p => Shape(Sdf.Unrotate(p, c, turn)), p => Color.Lerp(GoldLight, GoldDeep, (p.Y - p.X + 0.5f) * 0.9f));
        // The opposite turn carries the bow's centre from the layout to the picture, from (0.25,
        // 0.5) to about (0.32, 0.32). Radius 0.125 keeps the glint on the metal between the hole
        // (0.075) and the rim (0.17).
        cv.Fill(p => Sdf.Arc(p, Sdf.Unrotate(new Vector2(0.25f, 0.5f), c, -turn), 0.125f, 0.016f, 3.3f, 4.4f), Shine);
        return Finish(cv, "icon_key");
    }

    /// <summary>A wooden treasure chest with gold bands and a lock plate.</summary>
    public static Sprite Chest(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var woodEdge = Color.FromHex("#5A2E12");
        static float Body(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.64f), new Vector2(0.37f, 0.2f), 0.05f);
        // Reaches down to y 0.5 while the body starts at 0.44. The lid is filled after the body,
        // so it hides the overlap.
        static float Lid(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.36f), new Vector2(0.37f, 0.14f), 0.11f);
        // Growing the union, not each part in turn, gives one outline round the whole chest.
        cv.Fill(p => MathF.Min(Body(p), Lid(p)) - 0.03f, woodEdge);
        cv.Fill(Body, Vertical(Color.FromHex("#B86B2E"), Color.FromHex("#8A4A1E"), 0.44f, 0.84f));
        cv.Fill(Lid, Vertical(Color.FromHex("#D98A45"), Color.FromHex("#A85D27"), 0.22f, 0.5f));
        // Covers the lid's lower edge at y 0.5 with a dark seam, so it has to follow both wood
        // fills.
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.485f), new Vector2(0.37f, 0.018f)), woodEdge);
        // Each band is a box taller than the chest, cut by Max to the chest's silhouette, so it
        // follows the rounded corners and never spills over the outline.
        foreach (float x in (ReadOnlySpan<float>)[0.25f, 0.75f])
            cv.Fill(p => MathF.Max(Sdf.Box(p, new Vector2(x, 0.5f), new Vector2(0.04f, 0.35f)), MathF.Min(Body(p), Lid(p))), Vertical(GoldLight, GoldDeep, 0.2f, 0.85f));
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.53f), new Vector2(0.08f, 0.1f), 0.03f), GoldEdge);
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.53f), new Vector2(0.06f, 0.08f), 0.02f), Vertical(GoldLight, Gold, 0.45f, 0.61f));
        // Circle and slot overlap between y 0.515 and 0.532, which joins them into one keyhole.
        cv.Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(0.5f, 0.51f), 0.022f), Sdf.Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.01f, 0.035f))), woodEdge);
        cv.Fill(p => Sdf.Capsule(p, new Vector2(0.2f, 0.3f), new Vector2(0.34f, 0.25f), 0.018f), Shine);
        return Finish(cv, "icon_chest");
    }

    /// <summary>The chest opened: its lid thrown back, gold heaped in its mouth and glinting.</summary>
    public static Sprite ChestOpen(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var woodEdge = Color.FromHex("#5A2E12");
        static float Body(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.68f), new Vector2(0.37f, 0.18f), 0.05f);
        // Ends at y 0.315, well above the body's top at 0.5; the space between is where the gold
        // shows.
        static float Lid(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.23f), new Vector2(0.35f, 0.085f), 0.07f);
        cv.Fill(p => MathF.Min(Body(p), Lid(p)) - 0.03f, woodEdge);
        // the lid seen from inside, darker than its outside
        cv.Fill(Lid, Vertical(Color.FromHex("#8A4A1E"), Color.FromHex("#6B3716"), 0.15f, 0.31f));
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.34f, 0.05f), 0.03f), Color.FromHex("#2A1306"));
        // The larger middle coin comes last so that it lies over the two beside it.
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(0.33f, 0.49f, 0.085f), (0.67f, 0.49f, 0.085f), (0.5f, 0.45f, 0.11f)])
        {
            var c = new Vector2(x, y);
            cv.Fill(p => Sdf.Circle(p, c, r), GoldEdge);
            cv.Fill(p => Sdf.Circle(p, c, r - 0.02f), Vertical(GoldLight, Gold, y - r, y + r));
        }
        // Filled after the mouth and the coins on purpose: the body starts at y 0.5 and hides
        // their lower parts, so the gold seems to sit inside.
        cv.Fill(Body, Vertical(Color.FromHex("#B86B2E"), Color.FromHex("#8A4A1E"), 0.5f, 0.86f));
        foreach (float x in (ReadOnlySpan<float>)[0.25f, 0.75f])
        {
            // Body and lid are apart here, so each gets its own piece of band, clipped to its own
            // shape and shaded over its own height.
            cv.Fill(p => MathF.Max(Sdf.Box(p, new Vector2(x, 0.68f), new Vector2(0.04f, 0.2f)), Body(p)), Vertical(GoldLight, GoldDeep, 0.5f, 0.86f));
            cv.Fill(p => MathF.Max(Sdf.Box(p, new Vector2(x, 0.23f), new Vector2(0.04f, 0.1f)), Lid(p)), Vertical(Gold, GoldDeep, 0.15f, 0.31f));
        }
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.07f, 0.06f), 0.02f), GoldEdge);
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.05f, 0.04f), 0.015f), Vertical(GoldLight, Gold, 0.56f, 0.64f));
        // Four-pointed glints, filled last so that nothing dulls them.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.3f, 0.3f), (0.72f, 0.34f), (0.55f, 0.22f)])
        {
            var star = Sdf.StarPoints(new Vector2(x, y), 0.045f, 0.015f, 4);
            cv.Fill(p => Sdf.Polygon(p, star), Color.White);
        }
        return Finish(cv, "icon_chest_open");
    }

    /// <summary>A red gift box with a gold ribbon and bow.</summary>
    public static Sprite Gift(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        var edge = Color.FromHex("#8A1E3A");
        static float Box(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.66f), new Vector2(0.31f, 0.21f), 0.04f);
        static float Lid(Vector2 p) => Sdf.Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.36f, 0.085f), 0.04f);
        // two loops leaning out from a knot, each pinched where it meets the knot
        static float Loop(Vector2 p, float side) => Sdf.SmoothUnion(
            Sdf.Capsule(p, new Vector2(0.5f + side * 0.05f, 0.31f), new Vector2(0.5f + side * 0.16f, 0.2f), 0.04f),
            Sdf.Circle(p, new Vector2(0.5f + side * 0.185f, 0.215f), 0.085f), 0.05f);
        // Side -1 and 1 mirror one loop about x = 0.5, and the knot's circle covers the place
        // where they meet.
        static float Bow(Vector2 p) => MathF.Min(MathF.Min(Loop(p, -1f), Loop(p, 1f)), Sdf.Circle(p, new Vector2(0.5f, 0.32f), 0.05f));
        cv.Fill(p => MathF.Min(MathF.Min(Box(p), Lid(p)), Bow(p)) - 0.025f, edge);
        cv.Fill(Box, Vertical(Color.FromHex("#FF5A78"), Color.FromHex("#E0325A"), 0.45f, 0.87f));
        cv.Fill(Lid, Vertical(Color.FromHex("#FF7D93"), Color.FromHex("#F04A6A"), 0.33f, 0.5f));
        // The ribbon's box runs from y 0.3 to 0.9, beyond the gift at both ends, and is cut back
        // to box and lid together. The bow is filled afterwards and hides its upper end.
        cv.Fill(p => MathF.Max(Sdf.Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.06f, 0.3f)), MathF.Min(Box(p), Lid(p))), Vertical(GoldLight, GoldDeep, 0.33f, 0.87f));
        cv.Fill(Bow, Vertical(GoldLight, GoldDeep, 0.15f, 0.36f));
        // Dark curls centred on the two loops (0.5 ± 0.185), giving them an opening. Moving the
        // loops means moving these too.
        cv.Fill(p => MathF.Min(
            Sdf.Arc(p, new Vector2(0.685f, 0.215f), 0.04f, 0.013f, MathF.PI * 0.6f, MathF.PI * 1.5f),
            Sdf.Arc(p, new Vector2(0.315f, 0.215f), 0.04f, 0.013f, -MathF.PI * 0.5f, MathF.PI * 0.4f)), GoldEdge.WithAlpha(0.75f));
        cv.Fill(p => Sdf.Capsule(p, new Vector2(0.22f, 0.56f), new Vector2(0.22f, 0.76f), 0.018f), Shine);
        return Finish(cv, "icon_gift");
    }

    /// <summary>A gold crown with three balled points and gems on its band: the best score.</summary>
    public static Sprite Crown(int size = DefaultSize)
    {
        var cv = new SdfCanvas(size);
        static float Shape(Vector2 p)
        {
            // Subtracting 0.02 rounds the polygon's sharp corners as well as growing it.
            float body = Sdf.Polygon(p, [new(0.2f, 0.7f), new(0.16f, 0.33f), new(0.35f, 0.49f), new(0.5f, 0.25f), new(0.65f, 0.49f), new(0.84f, 0.33f), new(0.8f, 0.7f)]) - 0.02f;
            float balls = MathF.Min(Sdf.Circle(p, new Vector2(0.16f, 0.3f), 0.055f), MathF.Min(Sdf.Circle(p, new Vector2(0.5f, 0.21f), 0.06f), Sdf.Circle(p, new Vector2(0.84f, 0.3f), 0.055f)));
            float band = Sdf.Box(p, new Vector2(0.5f, 0.73f), new Vector2(0.33f, 0.075f), 0.03f);
            return MathF.Min(MathF.Min(body, balls), band);
        }
        cv.Fill(p => Shape(p) - 0.025f, GoldEdge);
        cv.Fill(Shape, Vertical(GoldLight, GoldDeep, 0.2f, 0.8f));
        // Repeats the band's box from Shape to give it a gradient of its own; the two must keep
        // the same numbers or the band drifts from its outline.
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f, 0.73f), new Vector2(0.33f, 0.075f), 0.03f), Vertical(Gold, GoldDeep, 0.66f, 0.8f));
        cv.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.73f), 0.04f), Color.FromHex("#FF4F6E"));
        cv.Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(0.31f, 0.73f), 0.03f), Sdf.Circle(p, new Vector2(0.69f, 0.73f), 0.03f)), Color.FromHex("#4FD1E6"));
        cv.Fill(p => Sdf.Capsule(p, new Vector2(0.27f, 0.58f), new Vector2(0.25f, 0.46f), 0.018f), Shine);
        return Finish(cv, "icon_crown");
    }

    /// <summary>
    /// Returns a colour function for Fill. The blend is 0 at y0 and 1 at y1: with 0.07 and 0.93, a
    /// point at 0.5 gets an even mix. The two limits must differ, since their difference is the
    /// divisor.
    /// </summary>
    internal static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1)
        => p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    /// <summary>
    /// Call it once all fills are done, because the texture is made from the canvas as it stands at
    /// that moment.
    /// </summary>
    static Sprite Finish(SdfCanvas cv, string name) => Sprite.Create(cv.ToTexture(name));
}
