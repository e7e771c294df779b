using Raylib_cs;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// A small window that says why the game did not start, for a player who started it from a menu and sees no
/// terminal. It closes on a click, a key or the window's close button; a recorded run (--frames) closes it by itself
/// and can save it as a screenshot.
/// </summary>
internal static class MessageWindow
{
    const int Width = 560;
    const int Height = 220;
    const int Margin = 24;
    const int TextSize = 20;
    const int LineGap = 6;

    public static void Show(string message, LaunchOptions options)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "Zorvane");
        if (!Rl.IsWindowReady()) return;
        try
        {
            Rl.SetTargetFPS(30);
            var lines = Wrap("Zorvane did not start: " + message, Width - 2 * Margin);
            int frames = 0;
            while (!Rl.WindowShouldClose())
            {
                frames++;
                Rl.BeginDrawing();
                Rl.ClearBackground(new RlColor(38, 44, 64, 255));
                int y = Margin;
                foreach (var line in lines)
                {
                    Rl.DrawText(line, Margin, y, TextSize, RlColor.RayWhite);
                    y += TextSize + LineGap;
                }
                Rl.DrawText("Click or press any key to close.", Margin, Height - Margin - TextSize, TextSize, new RlColor(170, 180, 205, 255));
                Rl.EndDrawing();
                bool last = options.Frames is { } n && frames >= n;
                if (last && options.ScreenshotPath is { } path) Save(path);
                if (last || Rl.GetKeyPressed() != 0 || Rl.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    static void Save(string path)
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path)) Console.Error.WriteLine($"zorvane: {path}: the screenshot could not be written");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Lines that fit the width in raylib's own font; a word wider than a line (a long path) is cut where it must be.</summary>
    internal static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Rl.MeasureText(candidate, TextSize) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && Rl.MeasureText(line, TextSize) > width)
            {
                int cut = line.Length - 1;
                while (cut > 1 && Rl.MeasureText(line[..cut], TextSize) > width) cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
