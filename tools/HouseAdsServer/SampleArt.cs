/*
 * Draws the icons and clip frames of the sample promotions by app name, using Raster's gradients,
 * discs, rings and rectangles. Positions and nearly all sizes are fractions of the picture, so the
 * art scales with the size asked for. Shapes are painted back to front, so changing the order of
 * calls changes what is hidden.
 */
namespace Zorvane.Tools.HouseAdsServer;

/// <summary>The pictures and video frames of the sample promotions, drawn in code so the server ships no media.</summary>
internal static class SampleArt
{
    public static Raster Icon(string app, int size)
    {
        var r = new Raster(size, size);
        float s = size;
        switch (app)
        {
            case "orbitdrift":
                r.VerticalGradient(0x1B1F5EFF, 0x4A2C8AFF);
                // Alpha 0x80 lets the gradient show through the ring; the opaque discs after it
                // cover it where they overlap.
                r.Ring(s * 0.5f, s * 0.5f, s * 0.42f, s * 0.025f, 0xFFFFFF80);
                r.Disc(s * 0.5f, s * 0.5f, s * 0.24f, 0xFF9F1CFF);
                r.Disc(s * 0.44f, s * 0.44f, s * 0.08f, 0xFFD27AFF);
                r.Disc(s * 0.86f, s * 0.36f, s * 0.07f, 0xE8E8FFFF);
                break;
            case "tinyharbor":
                r.VerticalGradient(0x8FD3FFFF, 0x2E86C1FF);
                r.Disc(s * 0.75f, s * 0.25f, s * 0.12f, 0xFFE066FF);
                r.Rectangle(0, s * 0.62f, s, s, 0x1F618DFF);
                r.Rectangle(s * 0.25f, s * 0.5f, s * 0.7f, s * 0.64f, 0xC0392BFF);
                r.Rectangle(s * 0.44f, s * 0.22f, s * 0.48f, s * 0.5f, 0x5D4037FF);
                r.Rectangle(s * 0.48f, s * 0.26f, s * 0.66f, s * 0.46f, 0xFDFEFEFF);
                break;
            case "jellyhopper":
                r.VerticalGradient(0xFF8FC7FF, 0xFF4D8DFF);
                r.Disc(s * 0.5f, s * 0.56f, s * 0.28f, 0x7CFFB2FF);
                r.Disc(s * 0.42f, s * 0.5f, s * 0.05f, 0x2B2D5CFF);
                r.Disc(s * 0.58f, s * 0.5f, s * 0.05f, 0x2B2D5CFF);
                break;
            default:
                r.VerticalGradient(0x0B0C2AFF, 0x28306BFF);
                // Six discs climb from the lower left to the upper right, growing from 0.03 to
                // 0.09 of the size. Their alpha runs from 0x60 to 0xEC; a step large enough to
                // pass 0xFF would carry into the blue channel.
                for (int i = 0; i < 6; i++) r.Disc(s * (0.2f + i * 0.1f), s * (0.8f - i * 0.1f), s * (0.03f + i * 0.012f), 0x9BE7FF60 + (uint)(i * 0x1C));
                r.Disc(s * 0.75f, s * 0.25f, s * 0.11f, 0xE8FBFFFF);
                break;
        }
        return r;
    }

    /// <summary>Frame <paramref name="frame"/> of <paramref name="count"/> of an app's clip; the last leads back into the first.</summary>
    public static Raster VideoFrame(string app, int frame, int count, int width, int height)
    {
        var r = new Raster(width, height);
        // Time runs from 0 up to, but not including, 1: with 10 frames the last is at 0.9, so the
        // first frame is not shown twice when the clip repeats.
        float t = (float)frame / count, w = width, h = height;
        if (app == "jellyhopper")
        {
            r.VerticalGradient(0xFFB3D9FF, 0xFF5C9AFF);
            // The bars lie 0.22 of the width apart and move left by that much over the clip, so
            // each nears the place where its left neighbour began.
            for (int i = 0; i < 5; i++) r.Rectangle(w * (i * 0.22f - t * 0.22f + 0.05f), h * 0.78f, w * (i * 0.22f - t * 0.22f + 0.17f), h * 0.84f, 0xFFFFFF90);
            // The absolute sine makes two hops per clip, on the ground at t = 0 and 0.5 and
            // highest at 0.25 and 0.75.
            float hop = MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
            float y = h * (0.68f - 0.42f * hop);
            r.Disc(w * 0.5f, y, h * 0.16f, 0x7CFFB2FF);
            r.Disc(w * 0.47f, y - h * 0.03f, h * 0.025f, 0x2B2D5CFF);
            r.Disc(w * 0.53f, y - h * 0.03f, h * 0.025f, 0x2B2D5CFF);
        }
        else
        {
            r.VerticalGradient(0x0B0C2AFF, 0x3A2F7AFF);
            // The positions depend only on i, so the dots stand still from frame to frame.
            for (int i = 0; i < 12; i++) r.Disc(w * ((i * 0.37f) % 1f), h * ((i * 0.61f) % 1f), 1.6f, 0xFFFFFFB0);
            float x = w * (1.1f - 1.3f * t), y = h * (0.15f + 0.6f * t);
            // The head moves left and down, so the trail lies to its right and above. It is drawn
            // from the far, small end inwards, and the head goes on top.
            for (int i = 7; i >= 1; i--) r.Disc(x + i * w * 0.035f, y - i * h * 0.02f, h * 0.07f * (1f - i * 0.1f), 0x9BE7FF40);
            r.Disc(x, y, h * 0.08f, 0xE8FBFFFF);
        }
        return r;
    }
}
