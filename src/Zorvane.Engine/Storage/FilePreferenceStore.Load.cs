using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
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
        List<string>? dropped = null;
        try
        {
            // the parser leaves the bytes inside texts undecoded until asked: a file that is no UTF-8 would fail
            // half-way through, at whichever value holds the broken byte
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new FormatException("the file is not UTF-8 text");
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the file holds a {root.ValueKind}, not an object");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                string name = p.Name;
                var v = p.Value;
                // which of two values the game would get is the parser's choice: a file that says two things is damaged
                if (!seen.Add(name)) throw new FormatException($"the key {Printable(name)} is there twice");
                if (IsOversized(v))
                {
                    (dropped ??= new List<string>()).Add(name);
                    continue;
                }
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
            dropped = null;
            _damagedInPlace = true;
            KeepDamagedAside($"are damaged ({e.Message})");
        }

        if (skipped is not null)
            Debug.LogWarning($"{FilePath}: skipped {skipped.Count} value(s) that are neither a whole number nor a text ({string.Join(", ", skipped)}); each is written back as it is unless the game sets its key.");
        if (dropped is not null) DropOversized(dropped);
    }

    /// <summary>The longest value the store keeps, in bytes of its JSON text: the saved game is a few kilobytes.</summary>
    public const int MaxValueBytes = 1 << 20;

    // a value this large would be held in memory and rewritten at every save for the rest of the run
    static bool IsOversized(JsonElement v) => JsonMarshal.GetRawUtf8Value(v).Length > MaxValueBytes;

    /// <summary>
    /// The file as it was is copied aside before the next save writes it without the dropped values; should the copy
    /// fail, the first save moves the file aside instead of writing over it.
    /// </summary>
    void DropOversized(List<string> dropped)
    {
        _changed = true;
        var names = string.Join(", ", dropped.ConvertAll(Printable));
        var aside = AsideName("large");
        try
        {
            File.Copy(FilePath, aside);
            Debug.LogWarning($"{FilePath}: dropped {dropped.Count} value(s) longer than {MaxValueBytes / (1 << 20)} MB ({names}); the file as it was is kept aside as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(aside);
            _damagedInPlace = true;
            _asideWord = "large";
            Debug.LogWarning($"{FilePath}: dropped {dropped.Count} value(s) longer than {MaxValueBytes / (1 << 20)} MB ({names}); the file could not be copied aside ({e.Message}), so the next save moves it aside before writing.");
        }
    }

    /// <summary>A key as a message shows it: quoted, escaped, and cut when long, so a line stays one line.</summary>
    static string Printable(string key)
    {
        var sb = new StringBuilder("\"");
        for (int i = 0; i < key.Length; i++)
        {
            if (i == 64)
            {
                sb.Append('…');
                break;
            }
            char c = key[i];
            if (c is '"' or '\\') sb.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.Append('"').ToString();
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
            var aside = AsideName(_asideWord);
            File.Move(FilePath, aside);
            _damagedInPlace = false;
            Debug.LogError(reason is null
                ? $"Kept the old preferences {FilePath} aside as {aside} before writing new ones."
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

    string AsideName(string why = "damaged")
    {
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var ext = Path.GetExtension(FilePath);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = Path.Combine(FolderPath, $"{stem}.{why}-{stamp}{ext}");
        for (int i = 1; File.Exists(name) || Directory.Exists(name); i++) name = Path.Combine(FolderPath, $"{stem}.{why}-{stamp}-{i}{ext}");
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
            // a folder that is not there (or a file on the way to it) holds no temporary file to speak of
            return File.Exists(path) ? $"{path} ({e.Message})" : null;
        }
    }
}
