using System.Text.Json;
using Raylib_cs;

namespace Zorvane.Desktop.Platform;

/// <summary>Where a window sits and how big it is, in the desktop's logical points, and whether it fills the screen.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool FullScreen = false);

/// <summary>
/// The window's desktop habits: the game's full-screen setting (<see cref="Screen.FullScreen"/>, which F11 flips)
/// switches between the window and a borderless full screen, and the window's size and place, and whether it filled
/// the screen, are remembered in the data folder ("window.json") for the next run. What is read back is checked: a
/// damaged file, a size out of range or a place no monitor shows falls back to the default window. Recorded runs
/// (scripts, screenshots) always open at the default and remember nothing, so they look the same on any machine.
/// </summary>
public sealed class WindowPlacement
{
    public const string FileName = "window.json";
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>How much of the window's top edge a monitor must show for the player to reach the title bar.</summary>
    const int GripWidth = 100;
    const int GripHeight = 24;

    readonly string _path;
    readonly bool _remember;
    WindowGeometry? _last;
    bool _fullScreen;

    public WindowPlacement(string dataFolder, bool remember)
    {
        _path = Path.Combine(dataFolder, FileName);
        _remember = remember;
    }

    /// <summary>
    /// Puts the freshly opened window where the last run left it, when that is still a good place; true when it
    /// filled the screen then (the caller sets the game's full-screen setting, and the first frame switches).
    /// </summary>
    public bool Restore()
    {
        if (!_remember || Read() is not { } stored) return false;
        if (Check(stored, Monitors()) is not { } g)
        {
            Debug.Log($"{_path}: the remembered window does not fit the screens now; it opens at its default size.");
            return false;
        }
        Rl.SetWindowSize(g.Width, g.Height);
        Rl.SetWindowPosition(g.X, g.Y);
        _last = g with { FullScreen = false };
        return g.FullScreen;
    }

    /// <summary>Once a frame: the window follows the game's full-screen setting; the windowed size and place as they are now.</summary>
    public void Tick(bool fullScreen)
    {
        if (fullScreen != _fullScreen)
        {
            Rl.ToggleBorderlessWindowed();
            _fullScreen = fullScreen;
        }
        if (!_remember || Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen() || Rl.IsWindowMinimized()) return;
        var p = Rl.GetWindowPosition();
        _last = new WindowGeometry((int)p.X, (int)p.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Writes the last windowed size and place (a temporary file renamed over the old one).</summary>
    public void Save()
    {
        if (!_remember || _last is not { } g) return;
        string temp = _path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(new { x = g.X, y = g.Y, width = g.Width, height = g.Height, fullScreen = _fullScreen }));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            try { File.Delete(temp); }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException) { }
            Debug.LogWarning($"{_path}: cannot be written ({FileWrite.Reason(e)}); the window's size is not remembered.");
        }
    }

    WindowGeometry? Read()
    {
        if (!File.Exists(_path)) return null;
        try
        {
            return Parse(PlainFile.ReadAllText(_path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{_path}: cannot be read ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>The geometry in a file's text; null (with a log line) when the text is not one.</summary>
    public WindowGeometry? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && Int(root, "x") is { } x && Int(root, "y") is { } y
                && Int(root, "width") is { } w && Int(root, "height") is { } h)
            {
                // written before the window remembered it, or not a yes or no: the window opens as a window
                bool full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
                return new WindowGeometry(x, y, w, h, full);
            }
        }
        catch (JsonException) { }
        Debug.Log($"{_path}: damaged; the window opens at its default size.");
        return null;
    }

    static int? Int(JsonElement o, string name)
        => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    /// <summary>
    /// The remembered geometry if it is still good: a size from the least the window allows up to the largest
    /// monitor, at a place where some monitor shows the middle of its top edge. Null means the default window.
    /// </summary>
    public static WindowGeometry? Check(WindowGeometry g, IReadOnlyList<WindowGeometry> monitors)
    {
        if (monitors.Count == 0 || g.Width < MinWidth || g.Height < MinHeight) return null;
        int maxW = 0, maxH = 0;
        foreach (var m in monitors)
        {
            maxW = Math.Max(maxW, m.Width);
            maxH = Math.Max(maxH, m.Height);
        }
        if (g.Width > maxW || g.Height > maxH) return null;
        long gripLeft = g.X + (long)g.Width / 2 - GripWidth / 2;
        foreach (var m in monitors)
        {
            bool across = gripLeft >= m.X && gripLeft + GripWidth <= (long)m.X + m.Width;
            bool down = g.Y >= m.Y && (long)g.Y + GripHeight <= (long)m.Y + m.Height;
            if (across && down) return g;
        }
        return null;
    }

    static List<WindowGeometry> Monitors()
    {
        var list = new List<WindowGeometry>();
        int n = Rl.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = Rl.GetMonitorPosition(i);
            list.Add(new WindowGeometry((int)p.X, (int)p.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return list;
    }
}
