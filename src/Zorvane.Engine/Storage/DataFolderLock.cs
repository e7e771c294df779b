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
    /// cannot be had: <paramref name="why"/> tells whether another live process holds it, something that is no plain
    /// file sits under its name, or the lock cannot be made; <paramref name="problem"/> says so in words.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out LockProblem why, out string problem)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // the link itself, not what it points to: a lock taken through a link (or made where a dangling one
            // points) is not the lock the next game looks at, and the two would each hold one
            var kind = FileProbe.EntryKindOf(path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                why = LockProblem.NotAFile;
                problem = $"{path} is {FileProbe.Describe(kind)}, not a lock file";
                return null;
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            why = LockProblem.None;
            problem = "";
            return new DataFolderLock(path, stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            why = LockProblem.InUse;
            problem = $"{Path.GetDirectoryName(path)} is in use by another running game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = LockProblem.CannotBeMade;
            problem = $"{path} cannot be made ({e.Message})";
            return null;
        }
    }

    /// <summary>True when no live process holds the folder's lock; asks without creating anything.</summary>
    public static bool IsFree(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (FileProbe.EntryKindOf(path) != FileKind.Regular) return true;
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

/// <summary>Why a data folder's lock could not be taken.</summary>
public enum LockProblem
{
    None,

    /// <summary>Another live game holds it.</summary>
    InUse,

    /// <summary>Something other than a plain file (a folder, a pipe, a device, a link) sits under the lock's name.</summary>
    NotAFile,

    /// <summary>The folder or the lock file cannot be made (a read-only folder, a file in the way).</summary>
    CannotBeMade,
}
