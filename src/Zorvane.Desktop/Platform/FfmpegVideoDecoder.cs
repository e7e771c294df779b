namespace Zorvane.Desktop.Platform;

/// <summary>
/// Plays video files through the machine's ffmpeg and ffprobe, each path one argument: frames are decoded on a
/// worker and handed over through a small buffer, so the game's frame never waits for them. Where ffmpeg is not
/// installed nothing plays, and the log says so once.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    readonly string? _folder;
    readonly string _missing;
    bool _saidMissing;

    FfmpegVideoDecoder(string? folder, string missing)
    {
        _missing = missing;
        _folder = folder;
    }

    /// <summary>The decoder over the ffmpeg and ffprobe found on <paramref name="searchPath"/> (the PATH when not given).</summary>
    public static FfmpegVideoDecoder Find(string? searchPath = null)
    {
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder)) continue; // a relative entry would make the game run whatever sits in its working folder
            if (IsProgram(Path.Combine(folder, "ffmpeg")) && IsProgram(Path.Combine(folder, "ffprobe"))) return new FfmpegVideoDecoder(folder, "");
        }
        return new FfmpegVideoDecoder(null, "ffmpeg is not installed (no ffmpeg and ffprobe found on the PATH)");
    }

    /// <summary>True when ffmpeg was found; videos show as a still otherwise.</summary>
    public bool IsAvailable => _folder is not null;

    static bool IsProgram(string path)
    {
        try
        {
            return File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public IVideoStream? Open(string path)
    {
        if (_folder is null)
        {
            if (!_saidMissing) Debug.LogWarning($"Videos are not played: {_missing}. Install ffmpeg to see them; until then a still stands in.");
            _saidMissing = true;
            return null;
        }
        // the path goes to ffmpeg as one argument, but ffmpeg reads quotes and backslashes in its own syntax, and
        // no file the game plays (the house-ads cache keeps plain names) has them: such a path is not handed over
        if (!Path.IsPathRooted(path) || path.IndexOfAny(['"', '\\']) >= 0)
        {
            Debug.LogWarning($"The video '{path}' is not played: ffmpeg is only given absolute paths without quotes or backslashes.");
            return null;
        }
        return new FfmpegVideoStream(path, Path.Combine(_folder, "ffmpeg"), Path.Combine(_folder, "ffprobe"));
    }
}
