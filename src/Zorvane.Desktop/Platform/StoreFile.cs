using System.Globalization;

namespace Zorvane.Desktop;

/// <summary>
/// The desktop store's small files in the data folder: read whole, written whole or not at all (a temporary file
/// beside it, then a rename over it), and a damaged one moved aside under a dated name rather than written over.
/// </summary>
internal static class StoreFile
{
    /// <summary>The file's text; null when there is none. A file that cannot be read is said in <paramref name="problem"/>.</summary>
    public static string? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes <paramref name="text"/> whole; the reason it could not, or null.</summary>
    public static string? Write(string path, string text)
    {
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return e.Message;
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
