using System.Diagnostics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Debug = Zorvane.Engine.Platform.Debug;

namespace Zorvane.Engine.Storage;

/// <summary>
/// The saved preferences on disk: one JSON object in <c>prefs.json</c> in the data folder, integers as numbers and
/// texts as strings. A save writes a temporary file next to it, flushes it to the disk, renames it over the old
/// one and flushes the folder, so whatever happens mid-save the folder holds either the old file or the new one.
/// A damaged file is kept aside under a dated name and the game starts empty; a file the store may not read, or
/// a path that is not a plain file, is left exactly where it is and never written over, and the game plays from
/// memory. A save that fails is logged and tried again while the values stay in memory; <see cref="SaveProblem"/>
/// says why for as long as saves do not reach the disk.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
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
    readonly DataFolderLock? _folderLock;
    readonly Func<string, byte[]> _read;
    bool _changed;
    bool _failing;
    long _retryAt;
    bool _damagedInPlace;
    string _asideWord = "damaged";

    // set when the file is there but may not be read, or is no plain file: it is never written over
    string? _untouchable;
    string? _problem;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>; the folder is created when missing. The game passes
    /// the folder's lock it holds, so temporary files left by its crashed predecessors are cleared away; without one
    /// they are cleared only when no live game holds the folder.
    /// </summary>
    public FilePreferenceStore(string folder, string fileName = DefaultFileName, DataFolderLock? folderLock = null)
        : this(folder, fileName, folderLock, File.ReadAllBytes)
    {
    }

    /// <summary>Tests read through <paramref name="read"/> to play what a root-run test cannot make: a file it may not read.</summary>
    internal FilePreferenceStore(string folder, string fileName, DataFolderLock? folderLock, Func<string, byte[]> read)
    {
        _read = read;
        FolderPath = Path.GetFullPath(folder);
        FilePath = Path.Combine(FolderPath, fileName);
        // a name of its own: another store writing into the same folder must never write into this one's file
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}{TempSuffix}";
        _folderLock = folderLock;
        Load();
    }

    const string TempSuffix = ".tmp";

    public string FolderPath { get; }

    public string FilePath { get; }

    /// <summary>Successful writes of the file since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while something set in memory has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => _changed;

    /// <summary>Why saves do not reach the disk right now, in words for the player; null while they do.</summary>
    public string? SaveProblem => _problem;

    /// <summary>True when the file was there but could not be read: this store never writes over it.</summary>
    public bool WritesNothing => _untouchable is not null;

    /// <summary>Raised with the new <see cref="SaveProblem"/> each time it appears, changes or clears.</summary>
    public event Action<string?>? SaveProblemChanged;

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
        if (!_changed || _untouchable is not null) return;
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
            string? left = TryDelete(TempPath);
            Fail(left is null ? FileWrite.Reason(e) : $"{FileWrite.Reason(e)}; the temporary file stays: {left}");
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
            SetProblem(null);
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
        if (!_failing)
        {
            Debug.LogError($"Could not save the preferences to {FilePath} ({reason}); they stay in memory and are saved at the next chance.");
            SetProblem($"Saving failed: {reason}");
        }
        _failing = true;
        _retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
    }

    void SetProblem(string? problem)
    {
        if (string.Equals(problem, _problem, StringComparison.Ordinal)) return;
        _problem = problem;
        SaveProblemChanged?.Invoke(problem);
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
}
