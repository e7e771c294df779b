using System.Diagnostics;
using Raylib_cs;
using Debug = Zorvane.Engine.Platform.Debug;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The UI's two faces, regular and bold: TrueType files found through fontconfig, rasterised once at a large size
/// and drawn scaled down with bilinear filtering, so text stays smooth at every size. Where no font is found,
/// raylib's built-in one stands in for both.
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
        return (FontRaster.Make("sans", codepoints), FontRaster.Make("sans:bold", codepoints));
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

    /// <summary>What fontconfig picks for a pattern; null where it is not installed or finds nothing.</summary>
    internal static string? FindFont(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static bool IsTrueType(string path) => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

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
            Debug.LogWarning("No TrueType font found through fontconfig; using the built-in one.");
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
