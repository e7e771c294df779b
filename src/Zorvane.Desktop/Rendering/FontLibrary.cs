using Raylib_cs;
using Debug = Zorvane.Engine.Platform.Debug;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The UI's two faces, regular and bold: the TrueType files that ship with the game in its "Fonts" folder (DejaVu
/// Sans, licence beside them), so text looks the same on every system; rasterised once at a large size and drawn
/// scaled down with bilinear filtering, so text stays smooth at every size. Where the files are missing (a broken
/// install), raylib's built-in one stands in for both.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Pixel height the faces are rasterised at.</summary>
    public const int BaseSize = 96;

    readonly bool _ownsRegular, _ownsBold;

    /// <summary>
    /// Starts finding and rasterising both faces on a worker: it needs no window, so it runs while the window is made,
    /// and the library made from it only uploads the atlases.
    /// </summary>
    public static Task<(FontRaster? Regular, FontRaster? Bold)> Prepare() => Task.Factory.StartNew(() =>
    {
        var codepoints = Codepoints();
        return (FontRaster.Make(FontPath(bold: false), codepoints), FontRaster.Make(FontPath(bold: true), codepoints));
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public FontLibrary() : this(Prepare()) { }

    /// <summary>The faces of a <see cref="Prepare"/> (waited for if it is still at work); on the window's thread.</summary>
    public FontLibrary(Task<(FontRaster? Regular, FontRaster? Bold)> prepared)
    {
        var (regular, bold) = prepared.GetAwaiter().GetResult();
        (Regular, _ownsRegular) = Load(regular);
        (Bold, _ownsBold) = Load(bold);
        if (!_ownsBold && _ownsRegular)
        {
            Bold = Regular; // a regular face beats the pixel font for bold text
        }
        RegularFace = new FontFace(Regular);
        BoldFace = _ownsBold || !_ownsRegular ? new FontFace(Bold) : RegularFace;
    }

    public RlFont Regular { get; }

    public RlFont Bold { get; }

    public FontFace RegularFace { get; }

    public FontFace BoldFace { get; }

    public FontFace Face(bool bold) => bold ? BoldFace : RegularFace;

    /// <summary>The folder beside the program that holds the faces.</summary>
    public const string FolderName = "Fonts";

    /// <summary>The file of the regular or the bold face, beside the program.</summary>
    internal static string FontPath(bool bold) => Path.Combine(AppContext.BaseDirectory, FolderName, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    static (RlFont Font, bool Owned) Load(FontRaster? raster)
    {
        if (raster is not null)
        {
            var font = raster.Upload();
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.BaseSize == BaseSize)
            {
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
            Rl.UnloadFont(font);
            Debug.LogWarning($"The font {raster.Path} could not be loaded; using the built-in one.");
        }
        else
        {
            Debug.LogWarning($"The game's font files are missing from {Path.Combine(AppContext.BaseDirectory, FolderName)}; using the built-in one.");
        }
        return (Rl.GetFontDefault(), false);
    }

    /// <summary>Latin text, its punctuation and a few symbols the game's labels use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E, 0x00D7]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsRegular) Rl.UnloadFont(Regular);
        if (_ownsBold) Rl.UnloadFont(Bold);
    }
}
