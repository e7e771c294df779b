namespace Zorvane.Engine.Storage;

/// <summary>
/// One writer per data folder: an exclusive lock on a lock file in the folder, held for as long as the game runs.
/// Two games saving into one folder would each write their own progress over the other's. The lock is the
/// system's own (flock, through a file opened for no sharing), so it goes with the process however that ends:
/// a lock file left by a game that was killed holds nothing, and the file itself is never removed, since removing
/// a lock file while another process opens it would let two games hold two different locks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zorvane.lock";

    FileStream? _stream;

    DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder and the lock file when missing). Null when it
    /// cannot be had: <paramref name="inUse"/> tells another live process holds it, otherwise <paramref name="problem"/>
    /// says why there is no lock to take (a read-only folder, a lock file that is not a file).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string problem)
    {
        inUse = false;
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var kind = FileProbe.KindOf(path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                problem = $"{path} is {FileProbe.Describe(kind)}, not a lock file";
                return null;
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            problem = "";
            return new DataFolderLock(path, stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            problem = $"{Path.GetDirectoryName(path)} is in use by another running game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be made ({e.Message})";
            return null;
        }
    }

    /// <summary>True when no live process holds the folder's lock; asks without creating anything.</summary>
    public static bool IsFree(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (FileProbe.KindOf(path) != FileKind.Regular) return true;
        try
        {
            // opened for writing too: the runtime takes no exclusive lock on a file opened only to read
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return true;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a lock file we may not open is held by no one we could tell apart from nobody
            return true;
        }
    }

    // a lock held elsewhere: the runtime passes on flock's EWOULDBLOCK as the error number (11 on Linux, 35 on the
    // BSDs and macOS); Windows says sharing violation (32)
    static readonly int s_lockedError = OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsLinux() ? 11 : 35;

    static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) == s_lockedError;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
