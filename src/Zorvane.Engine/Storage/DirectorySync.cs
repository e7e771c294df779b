using System.Runtime.InteropServices;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to the disk. A rename is only durable once the folder holding it is
/// flushed; without this a power cut soon after a save can bring back the old file (or, on some file systems,
/// none at all). Only done where libc is there to ask; elsewhere, and on any failure, the save still stands.
/// </summary>
internal static class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY is 0 on every Unix we run on; a folder can be fsync'd through it

    static bool s_unavailable;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    /// <summary>True when the folder was flushed; false (with a log line) when it could not be.</summary>
    public static bool Flush(string folder)
    {
        if (s_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                Debug.LogWarning($"Could not open the folder {folder} to flush it (error {Marshal.GetLastPInvokeError()}).");
                return false;
            }
            bool ok = Fsync(fd) == 0;
            int error = ok ? 0 : Marshal.GetLastPInvokeError();
            Close(fd);
            if (!ok) Debug.LogWarning($"Could not flush the folder {folder} (error {error}).");
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // one line, then never again: the machine simply has no libc to ask
            s_unavailable = true;
            Debug.LogWarning($"Folder flushing is not available here: {e.Message}");
            return false;
        }
    }
}
