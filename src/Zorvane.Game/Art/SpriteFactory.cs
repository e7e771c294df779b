namespace Zorvane.Game.Art;

/// <summary>
/// The plain pictures the interface and effects are built from: a nine-sliced rounded panel, a disc, a soft glow,
/// a paint splat for the marks the ball leaves, and soft sparkles for the background particles. All white, for
/// tinting; all made on start-up, the same every time.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// A white rounded rectangle, nine-sliced: the borders hold the corners, so panels and buttons of any size keep
    /// round corners of the same radius.
    /// </summary>
    public static Sprite RoundedRect(int size = 128, int radius = 40)
    {
        size = Math.Max(16, size);
        radius = Math.Clamp(radius, 1, size / 2 - 2);
        var cv = new SdfCanvas(size);
        float r = radius / (float)size;
        cv.Fill(p => Sdf.Box(p, new Vector2(0.5f), new Vector2(0.5f), r), Color.White);
        var texture = cv.ToTexture("rounded_rect");
        // a pixel of straight edge inside the border keeps the smoothing of the curve out of the stretched part
        float border = Math.Min(radius + 1, size / 2 - 1);
        return new Sprite(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), new Vector4(border));
    }

    /// <summary>A white disc filling the picture.</summary>
    public static Sprite Circle(int size = 128)
    {
        var cv = new SdfCanvas(size);
        float r = 0.5f - cv.Pixel;
        cv.Fill(p => Sdf.Circle(p, new Vector2(0.5f), r), Color.White);
        return Sprite.Create(cv.ToTexture("circle"));
    }

    /// <summary>A soft white glow: opaque in the middle, fading smoothly to nothing at the edge.</summary>
    public static Sprite Glow(int size = 128)
    {
        var cv = new SdfCanvas(size);
        cv.FillSoft(p =>
        {
            float x = Math.Min(1f, Vector2.Distance(p, new Vector2(0.5f)) / 0.5f);
            float k = 1f - x * x;
            return k * k * k;
        }, Color.White);
        return Sprite.Create(cv.ToTexture("glow"));
    }

    /// <summary>
    /// A paint splat in white: a wobbly blob with a few spikes and droplets round it, for the mark a bounce
    /// leaves on a floor. Each seed splashes differently.
    /// </summary>
    public static Sprite SplashMark(int size = 128, int seed = 0)
    {
        var rng = new ArtRandom(seed * 31337 + 17);
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        // the outline is a sum of a few slow waves, so it wobbles without ever pinching off
        const int waves = 4;
        var amp = new float[waves];
        var phase = new float[waves];
        for (int i = 0; i < waves; i++)
        {
            amp[i] = rng.Range(0.012f, 0.03f) / (1 + i * 0.5f);
            phase[i] = rng.Range(0f, MathF.Tau);
        }
        float Blob(Vector2 p)
        {
            var d = p - c;
            float a = MathF.Atan2(d.Y, d.X);
            float r = 0.25f;
            for (int i = 0; i < waves; i++) r += amp[i] * MathF.Sin((i + 3) * a + phase[i]);
            return d.Length() - r;
        }
        int spikes = 6 + (int)(rng.NextFloat() * 3f);
        var tips = new Vector2[spikes];
        var roots = new Vector2[spikes];
        var widths = new float[spikes];
        var drops = new List<(Vector2 At, float R)>();
        for (int i = 0; i < spikes; i++)
        {
            float a = MathF.Tau * (i + rng.Range(-0.3f, 0.3f)) / spikes;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = rng.Range(0.3f, 0.4f);
            roots[i] = c + dir * 0.2f;
            tips[i] = c + dir * len;
            widths[i] = rng.Range(0.025f, 0.04f);
            // a droplet flung past the end of some spikes
            if (rng.NextFloat() < 0.6f) drops.Add((c + dir * MathF.Min(0.44f, len + rng.Range(0.04f, 0.07f)), rng.Range(0.015f, 0.028f)));
        }
        float Splat(Vector2 p)
        {
            float d = Blob(p);
            for (int i = 0; i < spikes; i++)
            {
                // spikes thin towards their tips
                float along = Math.Clamp(Vector2.Distance(p, tips[i]) / Vector2.Distance(roots[i], tips[i]), 0f, 1f);
                d = Sdf.SmoothUnion(d, Sdf.Capsule(p, roots[i], tips[i], widths[i] * (0.35f + 0.65f * along)), 0.04f);
            }
            foreach (var (at, r) in drops) d = MathF.Min(d, Sdf.Circle(p, at, r));
            return d;
        }
        // one shape in one pass, so overlapping parts share a single soft edge
        cv.Fill(Splat, Color.White, cv.Pixel);
        return Sprite.Create(cv.ToTexture($"splash_{seed}"));
    }

    /// <summary>A bokeh dot: a soft, see-through disc with a brighter rim, as out-of-focus lights look.</summary>
    public static Sprite Bokeh(int size = 64)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        cv.FillSoft(p =>
        {
            float d = Vector2.Distance(p, c) / 0.44f;
            float body = 0.5f + 0.4f * MathF.Pow(Math.Min(d, 1f), 6f);
            float edge = Math.Clamp((1f - d) / 0.1f, 0f, 1f);
            return body * edge * edge * (3f - 2f * edge);
        }, Color.White);
        return Sprite.Create(cv.ToTexture("bokeh"));
    }

    /// <summary>A four-pointed twinkle with a soft halo, for sparkles drifting in the sky.</summary>
    public static Sprite Sparkle(int size = 64)
    {
        var cv = new SdfCanvas(size);
        var c = new Vector2(0.5f);
        cv.FillSoft(p =>
        {
            float x = Math.Min(1f, Vector2.Distance(p, c) / 0.3f);
            return 0.45f * (1f - x) * (1f - x);
        }, Color.White);
        Vector2[] rays =
        [
            new(0.5f, 0.04f), new(0.56f, 0.44f), new(0.96f, 0.5f), new(0.56f, 0.56f),
            new(0.5f, 0.96f), new(0.44f, 0.56f), new(0.04f, 0.5f), new(0.44f, 0.44f),
        ];
        cv.Fill(p => Sdf.Polygon(p, rays), Color.White, 1.5f * cv.Pixel);
        return Sprite.Create(cv.ToTexture("sparkle"));
    }
}
