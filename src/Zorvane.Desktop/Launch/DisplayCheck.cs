using System.Runtime.InteropServices;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// Whether a window can be opened at all, asked before anything of raylib runs: raylib's window layer, given no
/// display it can reach, warns and then crashes the whole process. Its GLFW is built for X11 alone, so the
/// question is whether the X display named in DISPLAY answers.
/// </summary>
public static class DisplayCheck
{
    // nothing can be played without a window: --headless is for scripted runs and tests
    const string Advice = "start Zorvane from a desktop session, or set DISPLAY to a running X server (a scripted run without a window: --headless)";

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened here; null when the display answers (or the system names none).</summary>
    public static string? Missing() => Missing(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Reachable);

    public static string? Missing(string? display, string? wayland, Func<string, bool?> reachable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"no display to open a window on (DISPLAY is not set); {Advice}"
                : $"the window needs an X display (DISPLAY is not set; under Wayland, XWayland provides one); {Advice}";
        }
        return reachable(display) switch
        {
            false => $"the display {display} cannot be reached; {Advice}",
            null => $"the X11 library (libX11.so.6) is missing, so no window can be opened; {Advice}",
            _ => null,
        };
    }

    /// <summary>True when the display answers, false when it does not, null when there is no X11 library to ask.</summary>
    static bool? Reachable(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
