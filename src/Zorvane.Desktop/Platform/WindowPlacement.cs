using System.Text.Json;
using Raylib_cs;

namespace Zorvane.Desktop.Platform;

/// <summary>Where a window sits and how big it is, in the desktop's logical points, and whether it fills the screen.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool FullScreen = false);

/// <summary>
/// The window's desktop habits: the game's full-screen setting (<see cref="Screen.FullScreen"/>, which F11 flips)
/// switches between the window and a borderless full screen, and the window's size and place, and whether it filled
/// the screen, are remembered in the data folder ("window.json") for the next run. What is read back is checked: a
/// damaged file, a size out of range or a place where no monitor shows it whole falls back to the first window, a
/// portrait one as tall as the monitor allows (<see cref="FirstWindow"/>). Recorded runs (scripts, screenshots)
/// open at the default 540 × 960 (or the size --window gives) and remember nothing, so they look the same on any machine.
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
        if (!_remember) return false;
        var monitors = Monitors();
        if (Read() is { } stored)
        {
            if (Check(stored, monitors) is { } g) return Place(g);
            Debug.Log($"{_path}: the remembered window does not fit the screens now; it opens to fit the screen.");
        }
        int current = Rl.GetCurrentMonitor();
        if (current >= 0 && current < monitors.Count) Place(FirstWindow(monitors[current]));
        return false;
    }

    /// <summary>Sizes and places the window; true when the geometry filled the screen.</summary>
    bool Place(WindowGeometry g)
    {
        Rl.SetWindowSize(g.Width, g.Height);
        Rl.SetWindowPosition(g.X, g.Y);
        _last = g with { FullScreen = false };
        return g.FullScreen;
    }

    /// <summary>
    /// The first window on <paramref name="monitor"/>: 9:16, as tall as the monitor with room kept for its panels and
    /// the title bar, never taller, never narrower or lower than the window may be; a little more room below than
    /// above, where taskbars and docks sit. raylib tells no work area, so the margin stands in for the panels.
    /// </summary>
    public static WindowGeometry FirstWindow(WindowGeometry monitor)
    {
        int margin = Math.Max(80, monitor.Height * 12 / 100);
        int height = Math.Max(MinHeight, monitor.Height - margin);
        int width = height * 9 / 16;
        int maxWidth = Math.Max(MinWidth, monitor.Width - Math.Max(40, monitor.Width / 20));
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width * 16 / 9;
        }
        int x = monitor.X + (monitor.Width - width) / 2;
        int y = monitor.Y + (monitor.Height - height) * 2 / 5;
        return new WindowGeometry(x, y, width, height);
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
            File.WriteAllText(temp, Format(g, _fullScreen));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            try { File.Delete(temp); }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException) { }
            Debug.LogWarning($"{_path}: cannot be written ({FileWrite.Reason(e)}); the window's size is not remembered.");
        }
    }

    /// <summary>The geometry as the file keeps it.</summary>
    public static string Format(WindowGeometry g, bool fullScreen)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("x", g.X);
            w.WriteNumber("y", g.Y);
            w.WriteNumber("width", g.Width);
            w.WriteNumber("height", g.Height);
            w.WriteBoolean("fullScreen", fullScreen);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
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
    /// The remembered geometry if it is still good: at a place where a monitor shows the middle of its top edge, and
    /// at a size from the least the window allows up to that monitor's. Null means the first window.
    /// </summary>
    public static WindowGeometry? Check(WindowGeometry g, IReadOnlyList<WindowGeometry> monitors)
    {
        if (monitors.Count == 0 || g.Width < MinWidth || g.Height < MinHeight) return null;
        long gripLeft = g.X + (long)g.Width / 2 - GripWidth / 2;
        foreach (var m in monitors)
        {
            bool across = gripLeft >= m.X && gripLeft + GripWidth <= (long)m.X + m.Width;
            bool down = g.Y >= m.Y && (long)g.Y + GripHeight <= (long)m.Y + m.Height;
            if (across && down) return g.Width <= m.Width && g.Height <= m.Height ? g : null;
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
