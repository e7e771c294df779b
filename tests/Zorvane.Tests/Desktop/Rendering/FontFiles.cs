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
    static readonly Lazy<TextLayout> s_layout = new(Load);

    /// <summary>A layout over the window's regular and bold faces, the files that ship with the game.</summary>
    public static TextLayout Layout => s_layout.Value;

    static TextLayout Load() => new(Face(FontLibrary.FontPath(bold: false)), Face(FontLibrary.FontPath(bold: true)));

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
