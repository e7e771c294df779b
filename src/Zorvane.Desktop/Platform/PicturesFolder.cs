namespace Zorvane.Desktop.Platform;

/// <summary>
/// The player's pictures folder: on Linux as the desktop's user folders name it (XDG_PICTURES_DIR in user-dirs.dirs
/// under XDG_CONFIG_HOME, else ~/.config), else ~/Pictures; on Windows and macOS the system's own (Pictures).
/// </summary>
public static class PicturesFolder
{
    /// <summary>The folder for this user; <paramref name="home"/> and <paramref name="configHome"/> stand in for the environment's.</summary>
    public static string Resolve(string? home = null, string? configHome = null)
    {
        if (home is null && !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
            && Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } own)
            return own;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        configHome ??= Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // the base directory rules ask for an absolute path; anything else is ignored
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome)) configHome = Path.Combine(home, ".config");

        var fallback = Path.Combine(home, "Pictures");
        var file = Path.Combine(configHome, "user-dirs.dirs");
        string[] lines;
        try
        {
            if (!File.Exists(file)) return fallback;
            lines = PlainFile.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return fallback;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            return FromValue(line["XDG_PICTURES_DIR=".Length..], home) ?? fallback;
        }
        return fallback;
    }

    /// <summary>
    /// A value of the file: "$HOME/…" or an absolute path, in double quotes. A folder that is the home itself means
    /// the user turned the pictures folder off; like anything else unusable, that yields null.
    /// </summary>
    static string? FromValue(string value, string home)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
        value = value[1..^1];
        string path;
        if (value == "$HOME" || value == "$HOME/") return null;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, value["$HOME/".Length..]);
        else if (value.StartsWith('/')) path = value;
        else return null;
        // an escaped character or a variable other than $HOME is not something this reader should guess at
        if (path.Contains('\\') || path.Contains('$')) return null;
        return Path.GetFullPath(path);
    }
}
