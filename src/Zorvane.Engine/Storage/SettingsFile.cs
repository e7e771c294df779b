using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Storage;

/// <summary>
/// The small JSON files in the data folder that players and developers edit by hand (settings, the desktop store's
/// catalogue): read whole, written whole or not at all (a temporary file of its own name beside it, then a rename
/// over it), and a damaged one moved aside under a dated name rather than written over.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// The record in <paramref name="path"/>. A missing file is written with the defaults; one that cannot be read is
    /// left alone and the defaults are used; a damaged one (no JSON of the record, or a value <paramref name="check"/>
    /// refuses) is kept aside and replaced by the defaults. Each of these says so in one log line, ending with
    /// <paramref name="fallback"/> (what the game does instead, e.g. "the default store link is used").
    /// </summary>
    public static T Load<[DynamicallyAccessedMembers(KeptTypes.Record)] T>(string path, Func<T> defaults, Func<T, string> check, string fallback) where T : class, new()
    {
        var text = Read(path, out var unreadable);
        if (unreadable is not null)
        {
            Debug.LogWarning($"{path} cannot be read ({unreadable}); {fallback}.");
            return defaults();
        }
        if (text is null)
        {
            var fresh = defaults();
            var failed = Write(path, JsonUtility.ToJson(fresh, pretty: true) + "\n");
            if (failed is not null) Debug.LogWarning($"{path} could not be written ({failed}); {fallback}.");
            return fresh;
        }

        string problem;
        try
        {
            var read = JsonUtility.FromJson<T>(text);
            problem = check(read);
            if (problem.Length == 0) return read;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        var aside = KeepAside(path, out var stuck);
        var replacement = defaults();
        if (aside is null)
        {
            // left where it is and not written over: whoever damaged it may still want it
            Debug.LogWarning($"{path} is damaged ({problem}) and could not be moved aside ({stuck}); {fallback}.");
            return replacement;
        }
        Write(path, JsonUtility.ToJson(replacement, pretty: true) + "\n");
        Debug.LogWarning($"{path} is damaged ({problem}); kept it aside as {Path.Combine(Path.GetDirectoryName(path)!, aside)} and {fallback}.");
        return replacement;
    }

    /// <summary>The file's text; null when there is none. A file that cannot be read is said in <paramref name="problem"/>.</summary>
    public static string? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.Exists(path) ? PlainFile.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> whole; the reason it could not, or null. <paramref name="durable"/> flushes the
    /// file and its folder to the disk before it returns, for a file whose loss a crash must not bring back.
    /// </summary>
    public static string? Write(string path, string text, bool durable = false)
    {
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            if (durable)
            {
                using var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(System.Text.Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            else
            {
                File.WriteAllText(temp, text);
            }
            File.Move(temp, path, overwrite: true);
            if (durable) DirectorySync.Flush(folder);
            return null;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return FileWrite.Reason(e);
        }
    }

    /// <summary>Moves the file aside; its new name, or null (with the reason) when it stays where it is.</summary>
    public static string? KeepAside(string path, out string? problem)
    {
        problem = null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        var aside = Path.Combine(folder, $"{name}.damaged-{stamp}{ext}");
        for (int i = 1; File.Exists(aside); i++) aside = Path.Combine(folder, $"{name}.damaged-{stamp}-{i}{ext}");
        try
        {
            File.Move(path, aside);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
