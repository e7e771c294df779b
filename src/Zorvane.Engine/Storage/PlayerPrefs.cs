using Zorvane.Engine.Core;

namespace Zorvane.Engine.Storage;

/// <summary>A key-value store of integers and texts that survives restarts.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    bool TryGetInt(string key, out int value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes what changed to durable storage. Must not throw: a failure is logged and retried at the next flush.</summary>
    void Flush();

    /// <summary>True while something set has not reached durable storage (a save that failed, one not yet made).</summary>
    bool HasUnsavedChanges => false;

    /// <summary>
    /// The value under <paramref name="key"/> as JSON text, whatever its kind: a store that keeps values of kinds it
    /// does not offer (an object, a fraction, null) gives them exactly as it holds them.
    /// </summary>
    bool TryGetJson(string key, out string json)
    {
        if (TryGetInt(key, out int n))
        {
            json = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (TryGetString(key, out var s))
        {
            json = JsonUtility.Quote(s);
            return true;
        }
        json = "";
        return false;
    }
}

/// <summary>Keeps everything in memory; for tests and for runs that must leave nothing behind.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    internal readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    Dictionary<string, object>? _saved;
    bool _unsaved;
    bool _failSaves;

    public MemoryPreferenceStore() { }

    MemoryPreferenceStore(Dictionary<string, object> values) => Values = new(values, StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>
    /// While set, flushes do not count as saved: a test's full disk. Changes made meanwhile stay unsaved until a flush
    /// after it is cleared; <see cref="Saved"/> gives what the disk would hold meanwhile.
    /// </summary>
    public bool FailSaves
    {
        get => _failSaves;
        set
        {
            if (value && !_failSaves && !_unsaved) _saved = new(Values, StringComparer.Ordinal);
            _failSaves = value;
        }
    }

    public bool HasUnsavedChanges => _unsaved;

    /// <summary>A store holding what the last flush that went through saved: the game started again after saves failed.</summary>
    public MemoryPreferenceStore Saved() => new(_unsaved && _saved is not null ? _saved : Values);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        if (Values.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (Values.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) { Values[key] = value; _unsaved |= FailSaves; }

    public void SetString(string key, string value) { Values[key] = value; _unsaved |= FailSaves; }

    public void DeleteKey(string key) { Values.Remove(key); _unsaved |= FailSaves; }

    public void DeleteAll() { Values.Clear(); _unsaved |= FailSaves; }

    public void Flush()
    {
        FlushCount++;
        if (_failSaves) return;
        _unsaved = false;
        _saved = null;
    }
}

/// <summary>
/// The preference store the game uses. Changes are kept in memory at once and reach the disk at the end of the
/// frame in which they were made (many changes in one frame: one write); <see cref="Save"/> writes at once.
/// </summary>
public static class PlayerPrefs
{
    static PreferenceStore S => EngineContext.Current.Prefs;

    public static bool HasKey(string key) => S.Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => S.Store.TryGetInt(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => S.Store.TryGetString(key, out var v) ? v : defaultValue;

    /// <summary>True when the key holds a text (not a number, not a value of another kind).</summary>
    public static bool TryGetString(string key, out string value) => S.Store.TryGetString(key, out value);

    public static void SetInt(string key, int value) { S.Store.SetInt(key, value); S.Dirty = true; }

    public static void SetString(string key, string value) { S.Store.SetString(key, value ?? ""); S.Dirty = true; }

    public static void DeleteKey(string key) { S.Store.DeleteKey(key); S.Dirty = true; }

    public static void DeleteAll() { S.Store.DeleteAll(); S.Dirty = true; }

    /// <summary>
    /// The stored value as JSON text whatever its kind, also one <see cref="HasKey"/> does not offer (an object, a
    /// fraction, null kept as the file holds it): what a reader needs to keep an unusable value aside unchanged.
    /// </summary>
    public static bool TryGetJson(string key, out string json) => S.Store.TryGetJson(key, out json);

    /// <summary>Writes the store to disk now; true when everything set so far is on the disk.</summary>
    public static bool Save()
    {
        var s = S;
        s.SetLater();
        s.Dirty = false;
        s.Store.Flush();
        return !s.Store.HasUnsavedChanges;
    }

    /// <summary>True while something set has not reached the disk: set this frame, or set while saves failed.</summary>
    public static bool HasUnsavedChanges => S.Dirty || S.Store.HasUnsavedChanges;

    /// <summary>
    /// Runs <paramref name="set"/> just before the next write of the store (the end of this frame, a <see cref="Save"/>,
    /// the last save at quit), once however often it is asked for: a value that is costly to make sets itself once
    /// per write rather than once per change, and still reaches the disk in the same write as the change.
    /// </summary>
    public static void SetBeforeNextSave(Action set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var s = S;
        if (!s.Later.Contains(set)) s.Later.Add(set);
        s.Dirty = true;
    }
}

internal sealed class PreferenceStore(IPreferenceStore store)
{
    public IPreferenceStore Store = store;
    public bool Dirty;
    public readonly List<Action> Later = new();

    /// <summary>The last chance before the game ends: whatever has not reached the disk is tried once more, due or not.</summary>
    public void FlushAll()
    {
        if (!Dirty && !Store.HasUnsavedChanges) return;
        SetLater();
        Dirty = false;
        Store.Flush();
    }

    public void FlushIfDirty()
    {
        if (Dirty)
        {
            SetLater();
            Dirty = false;
            Store.Flush();
        }
        else if (Store is FilePreferenceStore file)
        {
            // a save that failed (full disk, read-only folder) is tried again without waiting for the next change
            file.RetryIfDue();
        }
    }

    /// <summary>The values set just before a write; what they set themselves marks the store changed again, which the write then takes.</summary>
    public void SetLater()
    {
        for (int i = 0; i < Later.Count; i++) Later[i]();
        Later.Clear();
    }
}
