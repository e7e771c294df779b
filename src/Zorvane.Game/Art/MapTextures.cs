namespace Zorvane.Game.Art;

/// <summary>Pictures for the world map's surroundings.</summary>
public static class MapTextures
{
    /// <summary>
    /// A tile of open sea, meant to repeat: deep water with a few soft, light wave crests. Its colour is the sea's
    /// own, so the material's colour stays white. Crests that cross an edge come back on the other side.
    /// </summary>
    public static Texture2D SeaRipples(int size = 128, int seed = 0)
    {
        var rng = new ArtRandom(seed * 3571 + 13);
        var cv = new SdfCanvas(size);
        cv.Fill(_ => -1f, Color.FromHex("#1C8ED2"));
        const int crests = 9;
        for (int i = 0; i < crests; i++)
        {
            var at = new Vector2(rng.Range(0f, 1f), rng.Range(0f, 1f));
            float len = rng.Range(0.05f, 0.11f);
            float bend = rng.Range(0.01f, 0.025f);
            var tint = Color.FromHex("#7FD4F5").WithAlpha(rng.Range(0.45f, 0.75f));
            cv.Fill(p => Crest(Wrapped(p, at), len, bend), tint, 1.5f * cv.Pixel);
        }
        var texture = cv.ToTexture($"sea_{seed}");
        texture.WrapMode = TextureWrapMode.Repeat;
        return texture;
    }

    /// <summary>A shallow arc lying along x: the shape of one crest, centred on the origin.</summary>
    static float Crest(Vector2 q, float halfLength, float bend)
    {
        float x = Math.Clamp(q.X, -halfLength, halfLength);
        float y = bend * (x * x / (halfLength * halfLength) - 1f);
        return Vector2.Distance(q, new Vector2(x, y)) - 0.007f;
    }

    /// <summary>The offset from <paramref name="centre"/> to the nearest copy of <paramref name="p"/> on the repeating tile.</summary>
    static Vector2 Wrapped(Vector2 p, Vector2 centre)
    {
        var d = p - centre;
        d.X -= MathF.Round(d.X);
        d.Y -= MathF.Round(d.Y);
        return d;
    }
}
