using System.Runtime.InteropServices;

namespace Zorvane.Desktop;

/// <summary>The one GL switch raylib does not expose: multisampling on a window made with it.</summary>
internal static partial class GlNative
{
    const int Multisample = 0x809D;
    static bool s_broken;

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(int cap);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(int cap);

    /// <summary>Turns multisampling on or off; a machine without the library logs once and keeps what it has.</summary>
    public static void SetMultisample(bool on)
    {
        if (s_broken) return;
        try
        {
            if (on) GlEnable(Multisample);
            else GlDisable(Multisample);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_broken = true;
            Debug.LogWarning($"Multisampling cannot be switched on this machine ({e.Message}).");
        }
    }
}
