namespace Zorvane.Engine;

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
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None);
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

    // the runtime reports a lock held elsewhere as a sharing violation (error 32), whatever the system
    static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) == 32;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
