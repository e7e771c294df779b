using System.Runtime.InteropServices;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// The Windows build is a GUI program, so starting it from the Start menu opens no console window. Started from a
/// terminal it has no console either: it borrows the terminal's, so --help, --version and the one-line launch
/// problems still print there. The terminal does not wait for a GUI program, so the lines come after its prompt;
/// `start /wait Zorvane.exe --help` waits for them.
/// </summary>
internal static partial class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StdOutputHandle = -11;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    /// <summary>On Windows, with no output of its own (not redirected to a file or a pipe), writes to the parent's console.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            if (GetStdHandle(StdOutputHandle) is 0 or -1) AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not a Windows the program knows; it runs without a console as before
        }
    }
}
