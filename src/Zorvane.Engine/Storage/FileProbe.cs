using System.Runtime.InteropServices;

namespace Zorvane.Engine.Storage;

/// <summary>What a path names, as far as reading it is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,

    /// <summary>The path could not be looked at (a folder on the way that may not be entered).</summary>
    Hidden,

    /// <summary>A symbolic link, told only when links are not followed (<see cref="FileProbe.EntryKindOf"/>).</summary>
    Link,
}

/// <summary>
/// Looks at what a path is before anything opens it. Opening a named pipe for reading waits for a writer that may
/// never come, and a device such as /dev/zero never ends: a file the game reads must be a plain file. On Linux the
/// answer comes from statx, whose record has one layout on every architecture; elsewhere only folders are told apart.
/// </summary>
public static class FileProbe
{
    const int AtCurrentFolder = -100;
    const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    const uint WantType = 0x1;
    const int ModeOffset = 28; // stx_mode: after mask, blksize, attributes, nlink, uid and gid

    static int s_unavailable;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Volatile.Read(ref s_unavailable) == 0)
        {
            var kind = Linux(path, 0);
            if (kind is not null) return kind.Value;
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// What the path itself is, a link not followed: for the files the game writes in place (the lock, the journal),
    /// where writing through a link would write wherever it points, or make a file there when it points nowhere.
    /// </summary>
    public static FileKind EntryKindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Volatile.Read(ref s_unavailable) == 0)
        {
            var kind = Linux(path, NoFollow);
            if (kind is not null) return kind.Value;
        }
        try
        {
            if (new FileInfo(path).LinkTarget is not null) return FileKind.Link;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return KindOf(path);
    }

    /// <summary>How a message names a path that is not a plain file: "a named pipe", "a folder", ….</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Link => "a symbolic link",
        _ => "out of reach (permission denied on the way to it)",
    };

    static FileKind? Linux(string path, int flags)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, flags, WantType, buffer) != 0)
            {
                return Marshal.GetLastPInvokeError() switch
                {
                    2 or 20 => FileKind.Missing, // ENOENT, ENOTDIR
                    13 => FileKind.Hidden, // EACCES
                    _ => null, // ENOSYS on an old kernel and the like: the portable answer will do
                };
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Volatile.Write(ref s_unavailable, 1);
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            0xA000 => FileKind.Link,
            _ => FileKind.Device,
        };
    }
}
