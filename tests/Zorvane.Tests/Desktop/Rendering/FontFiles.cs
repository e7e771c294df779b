using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvane.Desktop.Rendering;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>
/// The faces the window draws labels with, measured from the same TrueType files without a window or a GPU: raylib
/// reads the glyphs' measures, and the atlas a window would pack them into is never made. Loaded once and kept.
/// </summary>
internal static unsafe class FontFiles
{
    static readonly Lazy<TextLayout?> s_layout = new(Load);

    /// <summary>A layout over the window's regular and bold faces; null where fontconfig finds no TrueType font.</summary>
    public static TextLayout? Layout => s_layout.Value;

    static TextLayout? Load()
    {
        string? regular = FontLibrary.FindFont("sans");
        if (regular is null) return null;
        string? bold = FontLibrary.FindFont("sans:bold");
        var regularFace = Face(regular);
        // as the window does: a missing bold face is drawn in the regular one
        return new TextLayout(regularFace, bold is null ? regularFace : Face(bold));
    }

    static FontFace Face(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int[] codepoints = Enumerable.Range(32, 95).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, FontLibrary.BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidOperationException($"{path}: raylib read no glyphs from it");
        // a packed atlas gives each glyph a rectangle of its picture's size; that is all the measures need of it
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)codepoints.Length, (nuint)sizeof(Rectangle));
        for (int i = 0; i < codepoints.Length; i++) recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        return new FontFace(new Font
        {
            BaseSize = FontLibrary.BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 4,
            Glyphs = glyphs,
            Recs = recs,
        });
    }
}

/// <summary>A test that lays text out in the window's own font: skipped, saying so, where no TrueType font is installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (FontLibrary.FindFont("sans") is null)
            Skip = "No TrueType font found through fontconfig: install fontconfig and fonts-dejavu-core to measure labels as the window draws them.";
    }
}
