namespace Zorvane.Engine.Storage;

/// <summary>The ways writing a file fails on a working machine, as against a fault of the game.</summary>
public static class FileWrite
{
    /// <summary>
    /// True for a write the machine refused: an I/O error (a full disk, a folder gone), a path it may not write, and
    /// a file past the process's size limit (ulimit -f), which the runtime reports as its "value" out of range.
    /// </summary>
    public static bool Failed(Exception e)
        => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException { ParamName: "value" };

    /// <summary>What went wrong, in words: the runtime's message, or what a size limit's stands for.</summary>
    public static string Reason(Exception e)
        => e is ArgumentOutOfRangeException { ParamName: "value" } ? "the file would pass the size limit this process may write (ulimit -f)" : e.Message;
}
