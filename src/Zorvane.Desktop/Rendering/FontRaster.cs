using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The half of loading a face that needs no GPU: reading its file, rasterising its glyphs and packing them into an
/// atlas picture. It touches no GL, so it can run on a worker while the window is being made; the
/// <see cref="FontLibrary"/> uploads the atlas and takes ownership of the glyphs on the window's thread.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Glyph padding in the atlas, raylib's own for TrueType faces.</summary>
    public const int Padding = 4;

    public string Path { get; }

    public int GlyphCount { get; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public Image Atlas { get; private set; }

    FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        Path = path;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        GlyphCount = count;
    }

    /// <summary>
    /// The face in the TrueType file at <paramref name="path"/>, rasterised; null where there is no such file, and one
    /// with no glyphs where the file cannot be read.
    /// </summary>
    public static FontRaster? Make(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(path, null, null, default, 0);
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, FontLibrary.BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs is null) return new FontRaster(path, null, null, default, 0);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontLibrary.BaseSize, Padding, 0);
        return new FontRaster(path, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// The face as raylib keeps a loaded one, its atlas on the GPU (so on the window's thread); the glyphs now belong
    /// to the font and go with <c>UnloadFont</c>. A face that could not be read, or an atlas the GPU refused, leaves a
    /// font with no texture.
    /// </summary>
    public Font Upload()
    {
        if (Glyphs is null) return new Font { BaseSize = FontLibrary.BaseSize };
        var texture = Raylib.LoadTextureFromImage(Atlas);
        Raylib.UnloadImage(Atlas);
        Atlas = default;
        var font = new Font
        {
            BaseSize = FontLibrary.BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Glyphs = null;
        Recs = null;
        return font;
    }
}
