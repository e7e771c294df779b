namespace Zorvane.Desktop.Launch;

/// <summary>
/// What a run writes is tried before it starts: the data folder is made, and a file is made and removed again in the
/// folder of each output asked for (the screenshot, the log, the recording). A folder that cannot take one would
/// otherwise be found only at the end of the run, after the player played it, or never said at all.
/// </summary>
public static class OutputCheck
{
    /// <summary>Throws a <see cref="LaunchException"/> naming the first output that cannot be written.</summary>
    public static void Run(LaunchOptions options)
    {
        DataFolder(options.DataDir);
        if (options.ScreenshotPath is { } shot) File(shot);
        if (options.LogPath is { } log) File(log);
        if (options.RecordPath is { } record) File(record);
    }

    static void DataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException($"{folder}: the data folder cannot be made ({e.Message})") { ForPlayer = true };
        }
    }

    /// <summary>A file the run will write: its folder must take a new file. One that is there already is written over.</summary>
    public static void File(string path)
    {
        string full = Path.GetFullPath(path);
        // a pipe or a device is the caller's own choice of where the output goes (a terminal, a reader): not probed
        if (FileProbe.KindOf(full) is not (FileKind.Missing or FileKind.Regular)) return;
        string folder = Path.GetDirectoryName(full) ?? full;
        string probe = Path.Combine(folder, $".zorvane-{Environment.ProcessId}-{Guid.NewGuid():N}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the runtime's message names the probe, which the player never asked for
            string why = e switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "it takes no new files",
                _ => e.Message.Replace(probe, "a new file", StringComparison.Ordinal),
            };
            throw new LaunchException($"{path}: cannot be written (no file can be made in {folder}: {why})");
        }
    }
}
