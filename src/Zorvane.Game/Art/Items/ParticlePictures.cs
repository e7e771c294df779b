/*
 * Draws each boost particle's picture from formulas and hands it out as a texture or inside a
 * material. Material gets its picture from Texture, and Texture gets its pixels from
 * ItemPixelCache, which runs Paint only when the process does not yet hold that name. The two
 * dictionaries belong to one instance, so its emitters share textures and materials, while the
 * pixels are shared by the whole process. Paint and its shape helpers are static and touch neither
 * dictionary, which lets ShopItemArt paint on several threads before an instance exists.
 */
namespace Zorvane.Game.Art.Items;

/// <summary>
/// The boost effects' particle pictures and the renderer materials that carry them, made on first use. White with
/// the shape in the alpha channel (a few in shades of grey), so each particle's colour tints them; a stretched
/// particle lies along the picture's x axis, and pictures that point (a flame, a leaf) point up.
/// The soft dot and the spark are painted exactly as the window paints its own, so today's boost looks the same.
/// </summary>
internal sealed class ParticlePictures
{
    const int Size = 64;

    /// <summary>
    /// Plain dictionaries without a lock: use one instance from one thread at a time.
    /// </summary>
    readonly Dictionary<ParticleArt, Texture2D> _textures = new();
    readonly Dictionary<(ParticleArt, ParticleBlendMode), Material> _materials = new();

    public Texture2D Texture(ParticleArt art)
    {
        if (!_textures.TryGetValue(art, out var texture))
        {
            // When the pictures were prepared beforehand, this only copies the cached pixels into
            // a new texture and Paint does not run.
            texture = ItemPixelCache.Texture(PictureName(art), () => Paint(art));
            _textures[art] = texture;
        }
        return texture;
    }

    /// <summary>The renderer material of an emitter with this picture and blend: its main texture is the picture.</summary>
    public Material Material(ParticleArt art, ParticleBlendMode blend)
    {
        // The key holds both art and blend, so one picture can have a material per blend, all with
        // the same texture. Emitters asking for the same pair get the same object, so changing it
        // changes them all.
        if (!_materials.TryGetValue((art, blend), out var material))
        {
            var shader = blend == ParticleBlendMode.Alpha ? ShaderKind.ParticleAlpha : ShaderKind.ParticleAdditive;
            material = new Material("Boost " + art, shader) { MainTexture = Texture(art) };
            _materials[(art, blend)] = material;
        }
        return material;
    }

    /// <summary>The picture that stands for one of the window's own particle shapes.</summary>
    public static ParticleArt For(ParticleShape shape) => shape switch
    {
        ParticleShape.Spark => ParticleArt.Spark,
        ParticleShape.Star => ParticleArt.Star,
        ParticleShape.Ring => ParticleArt.Ring,
        ParticleShape.Square => ParticleArt.Pixel,
        ParticleShape.Confetti => ParticleArt.Confetti,
        _ => ParticleArt.SoftDot,
    };

    /// <summary>
    /// Also the key in the process-wide ItemPixelCache, where the first painter of a name wins. The
    /// prefix keeps these names apart from the "ball_" and "character_" ones.
    /// </summary>
    public static string PictureName(ParticleArt art) => "particle_" + art;

    /// <summary>
    /// Points run from 0 to 1 across the picture with y downwards, so small y is the top. Fill
    /// takes a signed distance, negative inside the shape, while FillSoft takes a strength from 0
    /// to 1. Later fills lie over earlier ones, so shading and highlights must follow the shape
    /// they sit on.
    /// </summary>
    public static Texture2D Paint(ParticleArt art)
    {
        var cv = new SdfCanvas(Size);
        var c = new Vector2(0.5f);
        var white = Color.White;
        switch (art)
        {
            case ParticleArt.Spark:
                // a streak: long along x, thin across, brightest in the middle
                cv.FillSoft(p =>
                {
                    var q = p * 2f - Vector2.One;
                    // Dividing by 0.09, which is 0.3 squared, makes d reach 1 at the picture's
                    // edge along x but at 0.3 of that way along y.
                    float d = MathF.Sqrt(q.X * q.X + q.Y * q.Y / 0.09f);
                    return MathF.Pow(1f - Math.Clamp(d, 0f, 1f), 1.6f);
                }, white);
                break;
            case ParticleArt.Star:
                cv.FillSoft(p => 0.35f * MathF.Pow(1f - Math.Clamp(Vector2.Distance(p, c) * 2f, 0f, 1f), 2f), white);
                cv.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(c, 0.44f, 0.19f)) - 0.02f, white);
                break;
            case ParticleArt.Twinkle:
                cv.FillSoft(p => 0.5f * MathF.Pow(1f - Math.Clamp(Vector2.Distance(p, c) / 0.3f, 0f, 1f), 2f), white);
                cv.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(c, 0.47f, 0.07f, 4)), white, cv.Pixel);
                break;
            case ParticleArt.Ring:
                // Brightest 0.34 from the centre, where the doubled distance is 0.68. At the
                // middle of an edge it is (1 - 0.68) / 0.16 = 2, so exp(-4), about 0.02, and the
                // ring fades out before the border.
                cv.FillSoft(p => MathF.Exp(-MathF.Pow((Vector2.Distance(p, c) * 2f - 0.68f) / 0.16f, 2f)), white);
                break;
            case ParticleArt.Bubble:
                cv.Fill(p => Sdf.Circle(p, c, 0.43f), white.WithAlpha(0.16f));
                // The absolute value turns the disc into an outline: a band 0.035 to either side
                // of radius 0.41, so from 0.375 to 0.445.
                cv.Fill(p => MathF.Abs(Sdf.Circle(p, c, 0.41f)) - 0.035f, white.WithAlpha(0.85f));
                cv.Fill(p => Sdf.Capsule(p, new Vector2(0.3f, 0.36f), new Vector2(0.38f, 0.26f), 0.045f), white);
                break;
            case ParticleArt.Heart:
                cv.Fill(Heart, white);
                break;
            case ParticleArt.Snowflake:
                cv.Fill(Snowflake, white);
                break;
            case ParticleArt.Leaf:
                cv.Fill(p => Leaf(p, 0.2f), white);
                // The larger of two distances is their overlap, so the vein is cut off at the
                // leaf's outline and cannot stick out past the stalk end.
                cv.Fill(p => MathF.Max(Sdf.Capsule(p, new Vector2(0.5f, 0.9f), new Vector2(0.5f, 0.2f), 0.018f), Leaf(p, 0.2f)), new Color(0.72f, 0.72f, 0.72f));
                break;
            case ParticleArt.Petal:
                cv.Fill(p => Sdf.SmoothUnion(Sdf.Circle(p, new Vector2(0.5f, 0.58f), 0.3f), Leaf(p, 0.16f), 0.12f), white);
                cv.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.66f), 0.12f), new Color(1f, 1f, 1f, 0.3f), 0.1f);
                break;
            case ParticleArt.Note:
                cv.Fill(Note, white);
                break;
            case ParticleArt.Bolt:
                cv.Fill(p => Sdf.Polygon(p, [new(0.6f, 0.04f), new(0.24f, 0.56f), new(0.47f, 0.56f), new(0.36f, 0.96f), new(0.78f, 0.4f), new(0.54f, 0.4f)]) - 0.01f, white);
                break;
            case ParticleArt.Diamond:
                Vector2[] gem = [new(0.5f, 0.04f), new(0.86f, 0.5f), new(0.5f, 0.96f), new(0.14f, 0.5f)];
                cv.Fill(p => Sdf.Polygon(p, gem), white);
                cv.Fill(p => Sdf.Polygon(p, [new(0.5f, 0.04f), new(0.86f, 0.5f), new(0.5f, 0.5f)]), new Color(0.78f, 0.78f, 0.78f));
                cv.Fill(p => Sdf.Polygon(p, [new(0.14f, 0.5f), new(0.5f, 0.96f), new(0.5f, 0.5f)]), new Color(0.62f, 0.62f, 0.62f));
                break;
            case ParticleArt.Smoke:
                cv.FillSoft(Smoke, white);
                break;
            case ParticleArt.Pixel:
                cv.Fill(p => Sdf.Box(p, c, new Vector2(0.36f)), white);
                // Shifted by 0.06 and 0.06 smaller, the grey square meets the white one at the
                // right and bottom (both end at 0.86) and leaves a light edge 0.12 wide at the top
                // and left.
                cv.Fill(p => Sdf.Box(p, c + new Vector2(0.06f), new Vector2(0.3f)), new Color(0.8f, 0.8f, 0.8f));
                break;
            case ParticleArt.Confetti:
                cv.Fill(p => Sdf.Box(p, c, new Vector2(0.42f, 0.2f), 0.02f), white);
                break;
            case ParticleArt.Coin:
                cv.Fill(p => Sdf.Circle(p, c, 0.45f), new Color(0.82f, 0.82f, 0.82f));
                cv.Fill(p => Sdf.Circle(p, c, 0.34f), white);
                cv.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(c, 0.2f, 0.09f)), new Color(0.8f, 0.8f, 0.8f));
                break;
            case ParticleArt.Flame:
                cv.Fill(p => Sdf.SmoothUnion(Sdf.Circle(p, new Vector2(0.5f, 0.64f), 0.27f),
                    Sdf.Polygon(p, [new(0.3f, 0.56f), new(0.52f, 0.04f), new(0.7f, 0.56f)]), 0.12f), white, 0.12f);
                break;
            case ParticleArt.Shard:
                cv.Fill(p => Sdf.Polygon(p, [new(0.42f, 0.06f), new(0.78f, 0.62f), new(0.5f, 0.94f), new(0.22f, 0.5f)]), white);
                cv.Fill(p => Sdf.Polygon(p, [new(0.42f, 0.06f), new(0.78f, 0.62f), new(0.5f, 0.5f)]), new Color(0.7f, 0.7f, 0.7f));
                break;
            // Draws SoftDot, and also any value without a case of its own. The strength eases from
            // 1 at the centre to 0 at radius 0.5, with a half at radius 0.25.
            default:
                cv.FillSoft(p =>
                {
                    float fall = 1f - Math.Clamp(Vector2.Distance(p, c) * 2f, 0f, 1f);
                    return fall * fall * (3f - 2f * fall);
                }, white);
                break;
        }
        return cv.ToTexture(PictureName(art));
    }

    static float Leaf(Vector2 p, float width)
    {
        // the lens between two circles, from tip to stalk
        float r = (0.16f + width * width) / (2f * width);
        return MathF.Max(Sdf.Circle(p, new Vector2(0.5f - (r - width), 0.5f), r), Sdf.Circle(p, new Vector2(0.5f + (r - width), 0.5f), r)) - 0.01f;
    }

    static float Heart(Vector2 p)
    {
        float lobes = MathF.Min(Sdf.Circle(p, new Vector2(0.33f, 0.36f), 0.2f), Sdf.Circle(p, new Vector2(0.67f, 0.36f), 0.2f));
        float point = Sdf.Polygon(p, [new(0.15f, 0.44f), new(0.85f, 0.44f), new(0.5f, 0.9f)]);
        // The smooth union rounds the seams where the two lobes run into the triangle.
        return Sdf.SmoothUnion(lobes, point, 0.06f);
    }

    static float Snowflake(Vector2 p)
    {
        var c = new Vector2(0.5f);
        float d = float.MaxValue;
        for (int arm = 0; arm < 6; arm++)
        {
            // Six arms 60 degrees apart, the first along x. Each reaches 0.42 plus its radius
            // 0.035 from the centre, which stays inside the picture's 0.5.
            float a = MathF.Tau * arm / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d = MathF.Min(d, Sdf.Capsule(p, c, c + dir * 0.42f, 0.035f));
            var fork = c + dir * 0.26f;
            // Adding side to dir sends the branch outwards at 45 degrees; the next line mirrors it
            // across the arm.
            d = MathF.Min(d, Sdf.Capsule(p, fork, fork + (dir + side) * 0.1f, 0.028f));
            d = MathF.Min(d, Sdf.Capsule(p, fork, fork + (dir - side) * 0.1f, 0.028f));
        }
        return MathF.Min(d, Sdf.Circle(p, c, 0.08f));
    }

    static float Note(Vector2 p)
    {
        // a tilted oval head, its stem up the right side and a flag off the top
        var centre = new Vector2(0.37f, 0.74f);
        var q = Sdf.Unrotate(p, centre, -0.45f) - centre;
        // Scaling by the half-axes turns the oval into a unit circle. Multiplying by the shorter
        // one, 0.12, brings the result back to picture units: zero on the outline, and never more
        // than the true distance elsewhere.
        float head = (new Vector2(q.X / 0.17f, q.Y / 0.12f).Length() - 1f) * 0.12f;
        float stem = Sdf.Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.035f, 0.32f));
        float flag = Sdf.Capsule(p, new Vector2(0.52f, 0.14f), new Vector2(0.76f, 0.4f), 0.05f);
        return MathF.Min(MathF.Min(head, stem), flag);
    }

    static float Smoke(Vector2 p)
    {
        // a few overlapping soft blobs: a puff, not a disc
        float a = 0f;
        // Each blob is x, y and radius. All of them fade to zero inside the picture, so the puff
        // has no cut edge.
        Span<Vector3> blobs = [new(0.5f, 0.52f, 0.44f), new(0.36f, 0.42f, 0.3f), new(0.64f, 0.4f, 0.32f), new(0.6f, 0.64f, 0.3f), new(0.38f, 0.64f, 0.28f)];
        foreach (var b in blobs)
        {
            float fall = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(b.X, b.Y)) / b.Z, 0f, 1f);
            a += 0.45f * fall * fall * (3f - 2f * fall);
        }
        // One blob gives at most 0.45, but the five overlap: at the picture's centre they add up
        // to about 1.15, which is capped here to keep the strength within 1.
        return MathF.Min(1f, a);
    }
}
