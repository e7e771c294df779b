using System.Diagnostics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zorvane.Engine;

/// <summary>
/// The saved preferences on disk: one JSON object in <c>prefs.json</c> in the data folder, integers as numbers and
/// texts as strings. A save writes a temporary file next to it, flushes it to the disk, renames it over the old
/// one and flushes the folder, so whatever happens mid-save the folder holds either the old file or the new one.
/// A file that cannot be read is kept aside under a dated name and the game starts empty; a save that fails is
/// logged and tried again while the values stay in memory.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>An integer, or a text when <see cref="Text"/> is set; kept unboxed so setting a value allocates nothing.</summary>
    struct Entry
    {
        public string? Text;
        public int Int;
    }

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    // values of kinds the game never writes (a fraction, a bool, …): not offered to the game, but written back
    // untouched, so a file edited by hand or by a later version loses nothing
    readonly Dictionary<string, string> _foreign = new(StringComparer.Ordinal);

    readonly List<string> _keyScratch = new();
    bool _changed;
    bool _failing;
    long _retryAt;
    bool _damagedInPlace;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; the folder is created when missing.</summary>
    public FilePreferenceStore(string folder, string fileName = DefaultFileName)
    {
        FolderPath = Path.GetFullPath(folder);
        FilePath = Path.Combine(FolderPath, fileName);
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FolderPath { get; }

    public string FilePath { get; }

    /// <summary>Successful writes of the file since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while something set in memory has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => _changed;

    internal string TempPath { get; }

    /// <summary>How long the engine waits after a failed save before it tries again on its own (an explicit flush always tries).</summary>
    internal TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>Runs with the temporary file's path once it is written and flushed, just before the rename; tests throw here to play a crash.</summary>
    internal Action<string>? BeforeRename;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var e) && e.Text is null)
        {
            value = e.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var e) && e.Text is not null)
        {
            value = e.Text;
            return true;
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var e) && e.Text is null && e.Int == value) return;
        _values[key] = new Entry { Int = value };
        _foreign.Remove(key);
        _changed = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var e) && string.Equals(e.Text, value, StringComparison.Ordinal)) return;
        _values[key] = new Entry { Text = value };
        _foreign.Remove(key);
        _changed = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _foreign.Remove(key)) _changed = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0 && _foreign.Count == 0) return;
        _values.Clear();
        _foreign.Clear();
        _changed = true;
    }

    /// <summary>Writes the file when something changed since the last successful write. Never throws.</summary>
    public void Flush()
    {
        if (!_changed) return;
        if (_damagedInPlace && !KeepDamagedAside())
        {
            Fail("the unreadable old file is in the way and could not be moved aside");
            return;
        }

        byte[] data;
        try { data = Serialize(); }
        catch (Exception e)
        {
            Fail($"encoding failed: {e.Message}");
            return;
        }

        try
        {
            Directory.CreateDirectory(FolderPath); // it may have been removed while the game ran
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(data, 0, data.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(TempPath);
            Fail(e.Message);
            return;
        }

        // the rename is already in place; should the folder flush fail the save still stands, only less surely
        DirectorySync.Flush(FolderPath);
        _changed = false;
        WriteCount++;
        if (_failing)
        {
            _failing = false;
            Debug.Log($"The preferences were saved to {FilePath} again.");
        }
    }

    /// <summary>After a failed save, tries again once the retry delay has passed; called by the engine at its flush points.</summary>
    internal void RetryIfDue()
    {
        if (!_changed || !_failing || Stopwatch.GetTimestamp() < _retryAt) return;
        Flush();
    }

    void Fail(string reason)
    {
        // one line per run of failures: a full disk must not fill the log as well
        if (!_failing) Debug.LogError($"Could not save the preferences to {FilePath} ({reason}); they stay in memory and are saved at the next chance.");
        _failing = true;
        _retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
    }

    byte[] Serialize()
    {
        // keys in a fixed order, so the same values always give the same file
        var keys = _keyScratch;
        keys.Clear();
        foreach (var k in _values.Keys) keys.Add(k);
        foreach (var k in _foreign.Keys) keys.Add(k);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            for (int i = 0; i < keys.Count; i++)
            {
                var key = keys[i];
                if (_values.TryGetValue(key, out var e))
                {
                    if (e.Text is null) w.WriteNumber(key, e.Int);
                    else w.WriteString(key, e.Text);
                }
                else
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(_foreign[key], skipInputValidation: true);
                }
            }
            w.WriteEndObject();
        }
        keys.Clear();
        return buffer.ToArray();
    }

    void Load()
    {
        try { Directory.CreateDirectory(FolderPath); }
        catch (Exception e) { Debug.LogError($"Could not create the data folder {FolderPath}: {e.Message}"); }

        // a temporary file is what a save interrupted before its rename leaves; the real file is still whole
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
            Debug.Log($"Removed {TempPath}, left by a save that did not finish.");
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e)
        {
            _damagedInPlace = true;
            KeepDamagedAside($"could not be read ({e.Message})");
            return;
        }

        List<string>? skipped = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the file holds a {root.ValueKind}, not an object");
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                if (v.ValueKind == JsonValueKind.String)
                {
                    _foreign.Remove(p.Name);
                    _values[p.Name] = new Entry { Text = v.GetString() ?? "" };
                }
                else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
                {
                    _foreign.Remove(p.Name);
                    _values[p.Name] = new Entry { Int = n };
                }
                else
                {
                    _values.Remove(p.Name);
                    _foreign[p.Name] = v.GetRawText();
                    (skipped ??= new List<string>()).Add(p.Name);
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
            Debug.LogWarning($"{FilePath}: skipped {skipped.Count} value(s) that are neither a whole number nor a text ({string.Join(", ", skipped)}); they stay in the file as they are.");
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
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}{ext}");
        for (int i = 1; File.Exists(name) || Directory.Exists(name); i++) name = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}-{i}{ext}");
        return name;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) { Debug.LogWarning($"Could not remove {path}: {e.Message}"); }
    }
}
