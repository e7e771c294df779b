namespace Zorvane.Game.Art.Items;

/// <summary>Reads an RGBA8 texture in software, as the window's bilinear filter would, for the pictures painted from other pictures.</summary>
internal static class TextureSampler
{
    /// <summary>The colour at (u, v), both from 0 to 1, v from the top row; clamped at the edges; channels from 0 to 1.</summary>
    public static Vector4 Bilinear(Texture2D texture, float u, float v)
    {
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        float fx = Math.Clamp(u, 0f, 1f) * w - 0.5f, fy = Math.Clamp(v, 0f, 1f) * h - 0.5f;
        int x0 = Math.Clamp((int)MathF.Floor(fx), 0, w - 1), y0 = Math.Clamp((int)MathF.Floor(fy), 0, h - 1);
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float tx = Math.Clamp(fx - x0, 0f, 1f), ty = Math.Clamp(fy - y0, 0f, 1f);
        var top = Vector4.Lerp(Texel(px, w, x0, y0), Texel(px, w, x1, y0), tx);
        var bottom = Vector4.Lerp(Texel(px, w, x0, y1), Texel(px, w, x1, y1), tx);
        return Vector4.Lerp(top, bottom, ty);
    }

    static Vector4 Texel(byte[] px, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]) * (1f / 255f);
    }
}
