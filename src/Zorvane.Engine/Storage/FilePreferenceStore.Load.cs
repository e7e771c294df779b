using System.Globalization;
using System.Text.Json;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Storage;

// opening the file: what is read, what is kept aside and what is left alone
public sealed partial class FilePreferenceStore
{
    /// <summary>
    /// The value under <paramref name="key"/> as JSON text, whatever its kind: a whole number, a quoted text, or a
    /// value of a kind the store does not offer (an object, a fraction, null) exactly as the file holds it.
    /// </summary>
    public bool TryGetJson(string key, out string json)
    {
        if (_foreign.TryGetValue(key, out var raw))
        {
            json = raw;
            return true;
        }
        if (_values.TryGetValue(key, out var e))
        {
            json = e.Text is null ? e.Int.ToString(CultureInfo.InvariantCulture) : JsonUtility.Quote(e.Text);
            return true;
        }
        json = "";
        return false;
    }

    void Load()
    {
        try { Directory.CreateDirectory(FolderPath); }
        catch (Exception e) { Debug.LogError($"Could not create the data folder {FolderPath}: {e.Message}"); }

        ClearStaleTemporaryFiles();

        // a named pipe would hold the start-up until something writes into it, a device would never end
        var kind = FileProbe.KindOf(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind == FileKind.Hidden)
        {
            LeaveUntouched("may not be read (permission denied)");
            return;
        }
        if (kind != FileKind.Regular)
        {
            LeaveUntouched($"is {FileProbe.Describe(kind)}, not a file");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = _read(FilePath);
        }
        catch (UnauthorizedAccessException e)
        {
            // nothing is wrong with the file: it is someone else's to read
            LeaveUntouched($"may not be read ({e.Message})");
            return;
        }
        catch (Exception e)
        {
            if (!File.Exists(FilePath)) return; // gone between the look and the read
            _damagedInPlace = true;
            KeepDamagedAside($"could not be read ({e.Message})");
            return;
        }

        List<string>? skipped = null;
        try
        {
            // the parser leaves the bytes inside texts undecoded until asked: a file that is no UTF-8 would fail
            // half-way through, at whichever value holds the broken byte
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new FormatException("the file is not UTF-8 text");
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the file holds a {root.ValueKind}, not an object");
            foreach (var p in root.EnumerateObject())
            {
                string name = p.Name;
                var v = p.Value;
                if (v.ValueKind == JsonValueKind.String && TryText(v, out var text))
                {
                    _foreign.Remove(name);
                    _values[name] = new Entry { Text = text };
                }
                else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
                {
                    _foreign.Remove(name);
                    _values[name] = new Entry { Int = n };
                }
                else
                {
                    _values.Remove(name);
                    _foreign[name] = v.GetRawText();
                    (skipped ??= new List<string>()).Add(name);
                }
            }
        }
        catch (Exception e)
        {
            // whatever the parser throws, the file is damaged: never half-load it
            _values.Clear();
            _foreign.Clear();
            skipped = null;
            _damagedInPlace = true;
            KeepDamagedAside($"are damaged ({e.Message})");
        }

        if (skipped is not null)
            Debug.LogWarning($"{FilePath}: skipped {skipped.Count} value(s) that are neither a whole number nor a text ({string.Join(", ", skipped)}); each is written back as it is unless the game sets its key.");
    }

    /// <summary>A text that is not valid Unicode (a lone surrogate) is no text the game could use; it is kept as it is written.</summary>
    static bool TryText(JsonElement v, out string text)
    {
        try
        {
            text = v.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    void LeaveUntouched(string why)
    {
        _untouchable = why;
        Debug.LogError($"The saved preferences {FilePath} {why}: they are left as they are and never written over; this run plays from memory and saves nothing.");
        SetProblem($"Progress is not saved: {FilePath} {why}");
    }

    /// <summary>
    /// A temporary file is what a save interrupted before its rename leaves: the real file is still whole. One is
    /// cleared only while no other live game holds the folder, since that game may be writing it at this moment.
    /// </summary>
    void ClearStaleTemporaryFiles()
    {
        string[] temps;
        try { temps = Directory.GetFiles(FolderPath, Path.GetFileName(FilePath) + "*" + TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (temps.Length == 0) return;
        if (!(_folderLock?.IsHeld ?? DataFolderLock.IsFree(FolderPath))) return;

        int removed = 0;
        string? failure = null;
        foreach (var temp in temps)
        {
            string? error = TryDelete(temp);
            if (error is null) removed++;
            else failure ??= error;
        }
        if (removed > 0) Debug.Log($"Removed {removed} temporary file(s) in {FolderPath} left by saves that did not finish.");
        if (failure is not null) Debug.LogWarning($"Could not remove a temporary file left by a save that did not finish: {failure}");
    }

    bool KeepDamagedAside() => KeepDamagedAside(null);

    /// <summary>
    /// Renames the unreadable file to a dated name beside it. Until that works nothing is written over it, so a
    /// file that only this build fails to read is never lost.
    /// </summary>
    bool KeepDamagedAside(string? reason)
    {
        try
        {
            if (!File.Exists(FilePath))
            {
                _damagedInPlace = false;
                return true;
            }
            var aside = AsideName();
            File.Move(FilePath, aside);
            _damagedInPlace = false;
            Debug.LogError(reason is null
                ? $"Kept the unreadable preferences {FilePath} aside as {aside}."
                : $"The saved preferences in {FilePath} {reason}; kept them aside as {aside} and started empty.");
            return true;
        }
        catch (Exception e)
        {
            if (reason is not null)
                Debug.LogError($"The saved preferences in {FilePath} {reason}, and could not be moved aside ({e.Message}); the game starts empty and writes nothing over them until they can be.");
            return false;
        }
    }

    string AsideName()
    {
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var ext = Path.GetExtension(FilePath);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}{ext}");
        for (int i = 1; File.Exists(name) || Directory.Exists(name); i++) name = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}-{i}{ext}");
        return name;
    }

    /// <summary>Null once the file is gone; otherwise why it could not be removed.</summary>
    static string? TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e)
        {
            return $"{path} ({e.Message})";
        }
    }
}
