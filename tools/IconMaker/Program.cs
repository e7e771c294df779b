using System.Buffers.Binary;
using Zorvane.Game.Art;

namespace Zorvane.Tools.IconMaker;

/// <summary>
/// Draws the game's icon from its own art (the picture the game shares: the tower, the ball bouncing on it) and writes
/// it in the sizes and containers the systems want: PNGs for the window and the Linux desktop, an .ico for Windows,
/// an .icns for macOS. Run it again when the art changes: dotnet run --project tools/IconMaker [-- FOLDER].
/// </summary>
public static class Program
{
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // the icns types that hold a PNG of each size
    static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    const int Master = 1024;

    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "src", "Zorvane.Desktop", "Icons");
        Directory.CreateDirectory(folder);
        using var host = new EngineHost(new EngineOptions { Seed = 1 });
        var master = Draw();
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in PngSizes.Concat([1024]).Distinct()) pngs[size] = Png(Scale(master, Master, size), size);
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(folder, $"zorvane-{size}.png"), pngs[size]);
        File.WriteAllBytes(Path.Combine(folder, "zorvane.ico"), Ico(IcoSizes.Select(s => (s, pngs[s]))));
        File.WriteAllBytes(Path.Combine(folder, "zorvane.icns"), Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size]))));
        Console.WriteLine($"Wrote the icon to {folder}");
        return 0;
    }

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zorvane.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// The master picture, RGBA rows from the top: the share picture's tower top and ball, cut square around them and
    /// rounded at the corners, as icons on every desktop are.
    /// </summary>
    static float[] Draw()
    {
        const int source = 2048;
        var art = SharePicture.Draw(source);
        var pixels = art.Pixels;
        // the part of the picture that still reads at 16 pixels: the top floors and the ball above them
        float left = 0.1f, top = 0.12f, side = 0.8f;
        var master = new float[Master * Master * 4];
        float corner = 0.2f * Master, feather = 1.5f;
        for (int y = 0; y < Master; y++)
        for (int x = 0; x < Master; x++)
        {
            int sx = (int)((left + side * (x + 0.5f) / Master) * source);
            int sy = (int)((top + side * (y + 0.5f) / Master) * source);
            // the engine's textures keep their rows from the bottom
            int si = ((source - 1 - sy) * source + sx) * 4;
            float a = pixels[si + 3] / 255f * Coverage(x + 0.5f, y + 0.5f, Master, corner, feather);
            int di = (y * Master + x) * 4;
            master[di] = pixels[si] / 255f * a;
            master[di + 1] = pixels[si + 1] / 255f * a;
            master[di + 2] = pixels[si + 2] / 255f * a;
            master[di + 3] = a;
        }
        Object.DestroyImmediate(art);
        return master;
    }

    /// <summary>How much of the pixel at (x, y) the rounded square covers.</summary>
    static float Coverage(float x, float y, int size, float radius, float feather)
    {
        float half = size / 2f;
        float qx = MathF.Abs(x - half) - (half - radius), qy = MathF.Abs(y - half) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - outside / feather, 0f, 1f);
    }

    /// <summary>The premultiplied master averaged down to <paramref name="size"/> (a box filter: every pixel counts once).</summary>
    static float[] Scale(float[] from, int fromSize, int size)
    {
        var to = new float[size * size * 4];
        double step = (double)fromSize / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int x0 = (int)(x * step), x1 = Math.Max(x0 + 1, (int)((x + 1) * step));
            int y0 = (int)(y * step), y1 = Math.Max(y0 + 1, (int)((y + 1) * step));
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = y0; sy < y1; sy++)
            for (int sx = x0; sx < x1; sx++)
            {
                int i = (sy * fromSize + sx) * 4;
                r += from[i]; g += from[i + 1]; b += from[i + 2]; a += from[i + 3];
            }
            float n = (x1 - x0) * (y1 - y0);
            int d = (y * size + x) * 4;
            to[d] = r / n; to[d + 1] = g / n; to[d + 2] = b / n; to[d + 3] = a / n;
        }
        return to;
    }

    /// <summary>A PNG of premultiplied RGBA rows from the top.</summary>
    static byte[] Png(float[] rgba, int size)
    {
        var texture = new Texture2D(size, size);
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int s = (y * size + x) * 4, d = ((size - 1 - y) * size + x) * 4;
            float a = rgba[s + 3];
            for (int k = 0; k < 3; k++) bytes[d + k] = (byte)Math.Clamp(MathF.Round(a > 0 ? rgba[s + k] / a * 255f : 0f), 0, 255);
            bytes[d + 3] = (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255);
        }
        texture.SetPixelData(bytes, size, size);
        var png = texture.EncodeToPng();
        Object.DestroyImmediate(texture);
        return png;
    }

    /// <summary>An .ico whose images are PNGs (Windows reads those from Vista on).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var o = new MemoryStream();
        var w = new BinaryWriter(o);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return o.ToArray();
    }

    /// <summary>An .icns of PNG entries; its lengths are big-endian and count their own headers.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, png) in entries)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }
        using var o = new MemoryStream();
        o.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        o.Write(length);
        body.Position = 0;
        body.CopyTo(o);
        return o.ToArray();
    }
}
