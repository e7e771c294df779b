using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA image of 8-bit channels. Rows are stored from the top row down, as in a PNG file; pixel (x, y)
/// counts y from the top. <see cref="Version"/> grows at every <see cref="Apply"/>, so the window uploads it again.
/// </summary>
public sealed class Texture2D : Object
{
    public Texture2D(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>width × height × 4 bytes: R, G, B, A per pixel, top row first.</summary>
    public byte[] Pixels { get; private set; } = [];

    public int Version { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>Takes over a whole RGBA8 image (top row first).</summary>
    public void SetPixelData(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Marks the pixels as changed (the window uploads them again).</summary>
    public void Apply() => Version++;

    /// <summary>The image as a PNG file (RGBA, 8 bits a channel).</summary>
    public byte[] EncodeToPng()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Replaces the image (and its size) with a decoded PNG, JPEG, BMP, TGA, GIF or other picture, converted to RGBA8.
    /// Data that does not decode leaves the texture as it was and returns false.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            Debug.LogWarning($"Texture '{Name}': no image data to load.");
            return false;
        }
        StbImageSharp.ImageResult image;
        try
        {
            image = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // the decoder throws on anything it does not understand; a bad file is the caller's problem, not a crash
            Debug.LogWarning($"Texture '{Name}': the image data could not be read ({e.Message}).");
            return false;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            Debug.LogWarning($"Texture '{Name}': the image data could not be read.");
            return false;
        }
        SetPixelData(image.Data, image.Width, image.Height);
        return true;
    }

    /// <summary>
    /// The size a picture claims in its header, read without decoding it: a file from outside can claim a size that
    /// would take gigabytes to decode, so look before <see cref="LoadImage"/>. False when the header is not a picture's.
    /// </summary>
    public static bool TryReadImageSize(byte[]? data, out int width, out int height)
    {
        width = height = 0;
        if (data is null || data.Length == 0) return false;
        StbImageSharp.ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            info = StbImageSharp.ImageInfo.FromStream(stream);
        }
        catch (Exception)
        {
            return false;
        }
        if (info is not { Width: > 0, Height: > 0 } i) return false;
        width = i.Width;
        height = i.Height;
        return true;
    }

    /// <summary>Fills the texture with what was last drawn on the screen (its size becomes the screen's); false when the host cannot read the screen.</summary>
    public bool ReadScreen()
    {
        var capture = EngineContext.CurrentOrNull?.Services.ScreenCapture;
        if (capture is null) return false;
        byte[]? rgba;
        int w, h;
        try
        {
            rgba = capture.Capture(out w, out h);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Texture '{Name}': reading the screen failed ({e.Message}).");
            return false;
        }
        if (rgba is null || w <= 0 || h <= 0 || rgba.Length != w * h * 4)
        {
            Debug.LogWarning($"Texture '{Name}': the screen capture did not match its size.");
            return false;
        }
        // copy: the capture may hand out a buffer it reuses
        if (w == Width && h == Height) Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
        else SetPixelData((byte[])rgba.Clone(), w, h);
        Version++;
        return true;
    }
}
