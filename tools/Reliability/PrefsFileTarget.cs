using System.Text.Json;

namespace Zorvane.Reliability;

/// <summary>
/// The preference file as the game opens it: a damaged file is moved aside byte for byte and the store starts
/// empty; a valid one offers every value, keeps the ones it does not offer as they were, and a save and a new
/// opening give back the same values. Works in a folder of its own, in memory where the machine has /dev/shm.
/// </summary>
public sealed class PrefsFileTarget : IFuzzTarget
{
    const string ExtraKey = "\u0001fuzz";

    readonly EngineHost _host;
    readonly MemoryLogSink _log = new();
    readonly string _folder;
    readonly string _file;
    readonly Dictionary<string, JsonElement> _expected = new(StringComparer.Ordinal);

    public PrefsFileTarget()
    {
        var options = new EngineOptions { Store = new MemoryPreferenceStore(), Seed = 1 };
        options.LogSinks.Add(_log);
        _host = new EngineHost(options);
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _folder = Path.Combine(root, $"zorvane-fuzz-prefs-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _file = Path.Combine(_folder, FilePreferenceStore.DefaultFileName);
    }

    public string Name => "prefs";

    public IReadOnlyList<string> Seeds { get; } =
    [
        """{"GameData": "{\"LevelIdx\":3,\"CoinCount\":250}", "pref_noads": 0, "Kualitas_Test": 1}""",
        """{"coins": 4, "ratio": 1.5, "sound": true, "big": 3000000000, "deep": {"x": [1, 2]}, "none": null, "name": "z\u00e9\n\"q\""}""",
        "{\n  \"a\": -2147483648,\n  \"b\": \"\",\n  \"c\": [],\n  \"d\": {}\n}",
        "{}",
    ];

    public FuzzOutcome Run(byte[] input)
    {
        _host.MakeCurrent();
        _log.Lines.Clear();
        foreach (var f in Directory.GetFileSystemEntries(_folder)) File.Delete(f);
        File.WriteAllBytes(_file, input);

        bool valid = Expect(input);
        var store = new FilePreferenceStore(_folder);
        var names = Directory.GetFileSystemEntries(_folder);
        if (!valid)
        {
            if (names.Length != 1 || !Path.GetFileName(names[0]).StartsWith("prefs.damaged-", StringComparison.Ordinal))
                throw new FuzzFinding("a damaged file was not moved aside: " + string.Join(", ", names.Select(Path.GetFileName)));
            if (!File.ReadAllBytes(names[0]).AsSpan().SequenceEqual(input)) throw new FuzzFinding("the damaged file kept aside is not the file as it was");
            if (store.HasKey("GameData") || store.TryGetJson("GameData", out _)) throw new FuzzFinding("a damaged file was half read");
            return FuzzOutcome.Rejected;
        }
        if (names.Length != 1 || names[0] != _file) throw new FuzzFinding("a valid file was moved: " + string.Join(", ", names.Select(Path.GetFileName)));
        Compare(store, "as opened");

        // a save (something changed and changed back) and a new opening give back the same values
        store.SetInt(ExtraKey, 1);
        store.DeleteKey(ExtraKey);
        store.Flush();
        if (store.HasUnsavedChanges) throw new FuzzFinding("the save did not go through");
        Compare(new FilePreferenceStore(_folder), "after a save");
        return FuzzOutcome.Accepted;
    }

    /// <summary>What the file holds, read independently of the store; false when it is no JSON object the store could take.</summary>
    bool Expect(byte[] input)
    {
        _expected.Clear();
        if (!System.Text.Unicode.Utf8.IsValid(input)) return false; // JSON text is UTF-8
        try
        {
            using var doc = JsonDocument.Parse(input);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // a key written twice says two things: the file is damaged
                if (!_expected.TryAdd(p.Name, p.Value.Clone())) return false;
            }
            return !_expected.ContainsKey(ExtraKey);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    void Compare(FilePreferenceStore store, string when)
    {
        foreach (var (name, v) in _expected)
        {
            if (v.ValueKind == JsonValueKind.String && Text(v) is { } text)
            {
                if (!store.TryGetString(name, out var got) || got != text) throw new FuzzFinding($"{when}: the text under '{name}' is not what the file holds");
            }
            else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
            {
                if (!store.TryGetInt(name, out var got) || got != n) throw new FuzzFinding($"{when}: the number under '{name}' is not what the file holds");
            }
            else if (!store.TryGetJson(name, out var raw) || raw != v.GetRawText())
            {
                throw new FuzzFinding($"{when}: the value under '{name}' was not kept as the file holds it");
            }
        }
    }

    static string? Text(JsonElement v)
    {
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
