namespace Zorvane.Game.Services;

/// <summary>
/// The media cache of the house ads under the data folder: pictures in "game_assets/cpg/", videos in
/// "game_assets/cpv/". Names come from the server, so a name is taken only when it is a plain file name that stays
/// in its folder, and a file appears under its name only once it is whole.
/// </summary>
public sealed class HouseAdsCache
{
    const string PartialSuffix = ".download";

    public HouseAdsCache(string dataPath)
    {
        Pictures = Path.GetFullPath(Path.Combine(dataPath, "game_assets", "cpg"));
        Videos = Path.GetFullPath(Path.Combine(dataPath, "game_assets", "cpv"));
    }

    public string Pictures { get; }

    public string Videos { get; }

    /// <summary>Where the picture named <paramref name="icon"/> is cached, or null when the name is not a plain one.</summary>
    public string? PicturePath(string? icon) => PathIn(Pictures, icon);

    /// <summary>Where the video of <paramref name="link"/> is cached (under the link's last path segment), or null when that is no plain name.</summary>
    public string? VideoPath(string? link) => PathIn(Videos, LastSegment(link));

    public static bool Exists(string? path) => path is not null && File.Exists(path);

    /// <summary>Not empty, no folder separators, no "..", no control characters.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>The path of <paramref name="name"/> in <paramref name="folder"/>, or null when it is not a plain name or would lead out of it.</summary>
    public static string? PathIn(string folder, string? name)
    {
        if (!IsPlainName(name)) return null;
        string full;
        try { full = Path.GetFullPath(Path.Combine(folder, name!)); }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException) { return null; }
        var root = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return full.Length > root.Length && full.StartsWith(root, StringComparison.Ordinal) && full.IndexOf(Path.DirectorySeparatorChar, root.Length) < 0 ? full : null;
    }

    /// <summary>The file name at the end of a link's path, unescaped; null for a text that is no absolute link.</summary>
    public static string? LastSegment(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)) return null;
        var segments = uri.Segments;
        if (segments.Length == 0) return null;
        try { return Uri.UnescapeDataString(segments[^1]); }
        catch (UriFormatException) { return null; }
    }

    /// <summary>Both cache folders, made when missing. Null when done, else what went wrong.</summary>
    public string? MakeFolders()
    {
        try
        {
            if (!Directory.Exists(Pictures) || !Directory.Exists(Videos))
            {
                Directory.CreateDirectory(Pictures);
                Directory.CreateDirectory(Videos);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the cache folders cannot be made ({e.Message})";
        }
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/> whole or not at all: written under a temporary name
    /// in the same folder, then renamed. Null when done, else what went wrong.
    /// </summary>
    public static string? Store(string path, byte[] bytes)
    {
        var temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Guid.NewGuid().ToString("N") + PartialSuffix);
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            TryDelete(temp);
            return $"the file cannot be stored ({FileWrite.Reason(e)})";
        }
    }

    /// <summary>Removes a cached file; null once it is gone, else why it is still there.</summary>
    public static string? Delete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Removes what downloads cut short by the end of an earlier run left behind.</summary>
    public void RemovePartials()
    {
        foreach (var folder in new[] { Pictures, Videos })
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*" + PartialSuffix)) TryDelete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
