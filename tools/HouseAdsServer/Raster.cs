/*
 * Holds a picture as a flat byte array and draws shapes into it, later ones over earlier ones. The
 * shape methods clip to the picture and work out how much of a pixel they cover; Put then blends
 * the colour in, and EncodePng turns the result into a file.
 */
namespace Zorvane.Tools.HouseAdsServer;

/// <summary>An RGBA picture drawn in code: gradients and soft-edged discs and rings are all the sample art needs.</summary>
internal sealed class Raster
{
    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        // Starts as zeros, fully transparent; a pixel becomes opaque once something is drawn on
        // it.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A per pixel, top row first.</summary>
    public byte[] Pixels { get; }

    public void VerticalGradient(uint top, uint bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 gives the last row exactly the bottom colour, and Math.Max
            // keeps a one-row picture from dividing by zero.
            uint c = Mix(top, bottom, (float)y / Math.Max(1, Height - 1));
            for (int x = 0; x < Width; x++) Put(x, y, c, 1f);
        }
    }

    public void Disc(float cx, float cy, float radius, uint color) => Ring(cx, cy, radius, radius, color);

    /// <summary>A ring <paramref name="thickness"/> wide inside <paramref name="radius"/>; a disc when they are equal.</summary>
    public void Ring(float cx, float cy, float radius, float thickness, uint color)
    {
        // The box reaches one pixel past the radius to take in the soft edge, and is cut to the
        // picture because Put does not check its position.
        int x0 = Math.Max(0, (int)(cx - radius - 1)), x1 = Math.Min(Width - 1, (int)(cx + radius + 1));
        int y0 = Math.Max(0, (int)(cy - radius - 1)), y1 = Math.Min(Height - 1, (int)(cy + radius + 1));
        float inner = radius - thickness;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Coverage falls from 1 to 0 across one pixel at the edge: with radius 10, a pixel
                // centre at distance 9.5 counts fully, at 10 half, at 10.5 not at all. The inner
                // edge does the same in reverse.
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f) * (inner <= 0f ? 1f : Math.Clamp(d - inner + 0.5f, 0f, 1f));
                if (cover > 0f) Put(x, y, color, cover);
            }
        }
    }

    public void Rectangle(float x0, float y0, float x1, float y1, uint color)
    {
        // Edges are widened to whole pixels and stay hard: x from 2.7 to 5.2 fills columns 2 to 5.
        for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
                Put(x, y, color, 1f);
    }

    void Put(int x, int y, uint color, float cover)
    {
        int i = (y * Width + x) * 4;
        // The colour's own alpha is scaled by the coverage, so 0x80 on a half-covered pixel blends
        // at about 0.25.
        float a = cover * ((color & 0xFF) / 255f);
        Pixels[i] = Blend(Pixels[i], (byte)(color >> 24), a);
        Pixels[i + 1] = Blend(Pixels[i + 1], (byte)(color >> 16), a);
        Pixels[i + 2] = Blend(Pixels[i + 2], (byte)(color >> 8), a);
        Pixels[i + 3] = 255;
    }

    static byte Blend(byte under, byte over, float a) => (byte)MathF.Round(under + (over - under) * a);

    /// <summary>Colours are 0xRRGGBBAA.</summary>
    public static uint Mix(uint a, uint b, float t)
    {
        // The cast to float lets the difference go negative; in unsigned arithmetic a channel that
        // gets darker would wrap around.
        uint Channel(int shift) => (uint)MathF.Round(((a >> shift) & 0xFF) + ((((b >> shift) & 0xFF) - (float)((a >> shift) & 0xFF)) * t)) << shift;
        return Channel(24) | Channel(16) | Channel(8) | Channel(0);
    }

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
