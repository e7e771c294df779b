using Raylib_cs;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The window's icon, in the sizes the desktop may pick from (tools/IconMaker draws them from the game's art). On
/// macOS the system takes the icon from the application bundle instead, and this changes nothing.
/// </summary>
internal static unsafe class WindowIcon
{
    public const string FolderName = "Icons";
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string PathOf(int size) => Path.Combine(AppContext.BaseDirectory, FolderName, $"zorvane-{size}.png");

    /// <summary>Sets the icon on the open window; a missing file is one log line and raylib's own icon.</summary>
    public static void Apply()
    {
        var images = new List<RlImage>();
        foreach (int size in Sizes)
        {
            if (!File.Exists(PathOf(size))) continue;
            var image = Raylib.LoadImage(PathOf(size));
            if (image.Data is null) continue;
            // the desktop wants 8-bit RGBA; a PNG that is not loads as something else
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            Debug.LogWarning($"The game's icon files are missing from {Path.Combine(AppContext.BaseDirectory, FolderName)}; the window keeps the default icon.");
            return;
        }
        var array = images.ToArray();
        fixed (RlImage* p = array) Raylib.SetWindowIcons(p, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
