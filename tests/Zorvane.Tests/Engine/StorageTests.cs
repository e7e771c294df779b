/*
 * Checks saved preferences and JSON text from the outside: FilePreferenceStore against real files
 * in a TempFolder, JsonUtility against records declared here, and Json.ParseObject against literal
 * strings. The preference tests set values, flush, then open a second store on the same folder,
 * because only that shows what reached the disk. A store logs through the current engine, so tests
 * that read the log call LoggingHost before they open the store. That engine runs on a memory
 * store of its own, while the tests that step frames pass the file store to Host and write through
 * PlayerPrefs.
 */
using System.Text;
using System.Text.Json;

namespace Zorvane.Tests.Engine;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random last part keeps tests that run at the same time, or the remains of an earlier
        // run, out of this folder.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorvane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists subfolders as well as files, by bare name. The file system promises no order, so an
    /// ordinal sort makes the result fit for comparing with a fixed list.
    /// </summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Deleting throws an IOException when a file is still open, for example. Swallowing it
        // keeps a cleanup problem from replacing the result of the test, at the price of a folder
        // left behind.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

public class StorageTests
{
    /// <summary>A store opened with no engine running logs to standard error; with a host it logs to <paramref name="log"/>.</summary>
    static EngineHost Host(IPreferenceStore store, MemoryLogSink? log = null)
    {
        var options = new EngineOptions { Seed = 1, RethrowExceptions = true, Store = store };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        SceneManager.Register("Test", 0, _ => { });
        host.LoadScene(0);
        return host;
    }

    /// <summary>A log that collects what a store says while it is opened: the store logs through the current engine.</summary>
    static (EngineHost Host, MemoryLogSink Log) LoggingHost()
    {
        var log = new MemoryLogSink();
        // The engine gets a memory store, so nothing it saves by itself can reach the folder of
        // the file store under test.
        return (Host(new MemoryPreferenceStore(), log), log);
    }

    // ---- the preference file ----

    [Fact]
    public void Values_come_back_in_a_new_store_and_the_file_is_plain_json()
    {
        // Disposal runs in reverse order of declaration: the engine goes first and the folder
        // last, once the engine no longer runs.
        using var dir = new TempFolder();
        var (host, log) = LoggingHost();
        using var engine = host;
        var store = new FilePreferenceStore(dir.Path);
        store.SetInt("coins", 1250);
        store.SetInt("lowest", int.MinValue);
        store.SetString("name", "Zoë \"the\" <smasher>\nline two ✓");
        store.SetString("empty", "");
        store.SetInt("level.best/3", 7);
        store.Flush();

        var again = new FilePreferenceStore(dir.Path);
        Assert.True(again.TryGetInt("coins", out var coins) && coins == 1250);
        Assert.True(again.TryGetInt("lowest", out var lowest) && lowest == int.MinValue);
        Assert.True(again.TryGetString("name", out var name) && name == "Zoë \"the\" <smasher>\nline two ✓");
        Assert.True(again.TryGetString("empty", out var empty) && empty == "");
        Assert.True(again.TryGetInt("level.best/3", out var best) && best == 7);
        // a text is not an integer and the other way round
        Assert.False(again.TryGetInt("name", out _));
        Assert.False(again.TryGetString("coins", out _));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        // Integers are stored as bare JSON numbers and texts as JSON strings, and that difference
        // in the file is what tells the two kinds apart on loading.
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("coins").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
        Assert.Equal(["prefs.json"], dir.Names());
        Assert.Empty(log.Lines); // the folder flush included
    }

    [Fact]
    public void Flush_writes_only_when_something_changed_since_the_last_write()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        // WriteCount is a running total, so a row repeats the number above it when its change must
        // not cause a write. Setting "a" from 1 to "1" counts as a change because the kind
        // differs; deleting a missing key, or emptying an empty store, does not.
        var steps = new (Action Change, int Writes)[]
        {
            (() => { }, 0),
            (() => store.SetInt("a", 1), 1),
            (() => { }, 1),
            (() => store.SetInt("a", 1), 1), // the same value again
            (() => store.SetString("s", "x"), 2),
            (() => store.SetString("s", "x"), 2),
            (() => store.SetString("a", "1"), 3), // same key, now a text
            (() => store.DeleteKey("missing"), 3),
            (() => store.DeleteKey("a"), 4),
            (() => store.DeleteAll(), 5),
            (() => store.DeleteAll(), 5),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            store.Flush();
            Assert.True(steps[i].Writes == store.WriteCount, $"step {i}: {store.WriteCount} writes, expected {steps[i].Writes}");
        }
    }

    /// <summary>
    /// A save goes to a temporary file first and replaces prefs.json by a rename, so a failure
    /// before the rename can damage only the temporary file. BeforeRename runs between the two
    /// steps with the temporary path, which lets the test fail at that exact point.
    /// </summary>
    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_file_and_the_next_flush_saves()
    {
        using var dir = new TempFolder();
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            store.SetInt("coins", 10);
            store.Flush();
            var before = File.ReadAllBytes(dir.File("prefs.json"));

            // the new file is cut short and then the process "dies"
            store.BeforeRename = temp =>
            {
                // The inner using closes the file before the throw; left open, it could block the
                // store's later attempts on the same temporary file.
                using (var fs = new FileStream(temp, FileMode.Open)) fs.SetLength(fs.Length / 2);
                throw new IOException("power cut");
            };
            store.SetInt("coins", 99);
            // Flush swallows the IOException and reports it in the log. The second call fails the
            // same way, yet the log must hold a single error, so a lasting fault does not fill it.
            store.Flush();
            store.Flush();

            Assert.Equal(before, File.ReadAllBytes(dir.File("prefs.json")));
            Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var onDisk) && onDisk == 10);
            Assert.True(store.TryGetInt("coins", out var inMemory) && inMemory == 99);
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(1, store.WriteCount);
            Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("power cut"));

            // Nothing is set here, so this flush writes only because the failed one left its
            // change marked as unsaved. WriteCount goes from 1 to 2, as failed attempts are not
            // counted.
            store.BeforeRename = null;
            store.Flush();
            Assert.Equal(2, store.WriteCount);
            Assert.False(store.HasUnsavedChanges);
            Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out onDisk) && onDisk == 99);
            Assert.Equal(["prefs.json"], dir.Names());
        }
    }

    [Fact]
    public void After_a_failed_save_the_engine_tries_again_without_a_new_change()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path) { RetryDelay = TimeSpan.Zero };
        int failures = 1;
        store.BeforeRename = _ =>
        {
            // The counter is read before it drops: the first save sees 1 and throws, the next sees
            // 0 and goes through.
            if (failures-- > 0) throw new IOException("disk full");
        };
        // This time the file store is the engine's own, so PlayerPrefs writes into it and Step
        // saves it at the end of the frame.
        using var host = Host(store, new MemoryLogSink());
        PlayerPrefs.SetInt("coins", 5);
        host.Step();
        Assert.Equal(0, store.WriteCount);
        host.Step(); // nothing set this frame
        Assert.Equal(1, store.WriteCount);
        Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var coins) && coins == 5);
    }

    /// <summary>
    /// Nothing is salvaged from such a file: even where coins and 12 are readable, HasKey must
    /// answer false.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"coins\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("\"coins\"")]
    [InlineData("{\"coins\": 12,}")]
    [InlineData("{\"coins\": 12} trailing")]
    [InlineData("\u00ff\u00fe\u0000\u0001")] // not text at all
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        // Latin1 turns a character up to U+00FF into the one byte of the same value, so the
        // escapes in the last case reach the file unchanged; UTF-8 would expand those above U+007F
        // to two bytes.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.False(store.HasKey("coins"));

            var aside = Assert.Single(dir.Names());
            Assert.Matches(@"^prefs\.damaged-\d{8}-\d{6}(-\d+)?\.json$", aside);
            Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
            Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains(aside));

            store.SetInt("coins", 3);
            store.Flush();
            Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
            Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var coins) && coins == 3);
        }
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        using var dir = new TempFolder();
        var (host, _) = LoggingHost();
        using (host)
        {
            File.WriteAllText(dir.File("prefs.json"), "first");
            // Opening the store is what moves the damaged file aside, so the instance itself is
            // not needed. The second opening usually falls in the same second, where a name made
            // of the time alone would collide.
            _ = new FilePreferenceStore(dir.Path);
            File.WriteAllText(dir.File("prefs.json"), "second");
            _ = new FilePreferenceStore(dir.Path);
            var kept = dir.Names().Select(n => File.ReadAllText(dir.File(n))).Order(StringComparer.Ordinal);
            Assert.Equal(["first", "second"], kept);
        }
    }

    /// <summary>
    /// A preference is an integer or a text. Other JSON values cannot be read, but they are not
    /// damage either: the store remembers them and writes them back. 3000000000 belongs here
    /// because it exceeds int.MaxValue, 2147483647.
    /// </summary>
    [Fact]
    public void Values_of_other_kinds_are_skipped_with_one_line_and_kept_in_the_file()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"),
            """{"coins": 4, "ratio": 1.5, "sound": true, "big": 3000000000, "deep": {"x": [1, 2]}, "none": null, "name": "z"}""");
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 4);
            Assert.True(store.TryGetString("name", out var name) && name == "z");
            foreach (var key in new[] { "ratio", "sound", "big", "deep", "none" })
            {
                Assert.False(store.HasKey(key), key);
                Assert.False(store.TryGetInt(key, out _), key);
            }
            var warning = Assert.Single(log.Lines, l => l.Type == LogType.Warning);
            Assert.Contains("ratio", warning.Message);
            Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Error);
            Assert.Equal(["prefs.json"], dir.Names());

            // a later save writes them back as they were, unless the game took the key over
            store.SetInt("coins", 5);
            store.SetString("sound", "off");
            // Deletion reaches the key although HasKey denies it, so a game can still clear a
            // value it cannot read.
            store.DeleteKey("none");
            store.Flush();
            using var doc = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
            var root = doc.RootElement;
            Assert.Equal(1.5, root.GetProperty("ratio").GetDouble());
            Assert.Equal(3000000000L, root.GetProperty("big").GetInt64());
            Assert.Equal(2, root.GetProperty("deep").GetProperty("x")[1].GetInt32());
            Assert.Equal("off", root.GetProperty("sound").GetString());
            Assert.False(root.TryGetProperty("none", out _));
            Assert.Equal(5, root.GetProperty("coins").GetInt32());
        }
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_confuse_loading()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), """{"coins": 8}""");
        // The leftover holds a newer but cut-off value. Only prefs.json counts as saved, so 8 wins
        // over 9, and opening the store deletes the leftover without a warning or an error.
        File.WriteAllText(dir.File("prefs.json.tmp"), """{"coins": 9, "na""");
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 8);
            Assert.Equal(["prefs.json"], dir.Names());
            Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Warning);
        }
    }

    [Fact]
    public void A_crash_during_the_very_first_save_leaves_an_empty_store()
    {
        using var dir = new TempFolder();
        // With no prefs.json there is no earlier save to fall back on; the half-written text is
        // dropped, not set aside as damaged, and opening alone creates no file.
        File.WriteAllText(dir.File("prefs.json.tmp"), """{"coi""");
        var store = new FilePreferenceStore(dir.Path);
        Assert.False(store.HasKey("coins"));
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void The_folder_is_created_when_missing_and_again_when_removed_while_running()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "a", "b");
        var store = new FilePreferenceStore(folder);
        Assert.True(Directory.Exists(folder));
        Directory.Delete(Path.Combine(dir.Path, "a"), recursive: true);
        store.SetInt("coins", 1);
        store.Flush();
        Assert.True(new FilePreferenceStore(folder).TryGetInt("coins", out var coins) && coins == 1);
    }

    [Fact]
    public void A_save_blocked_by_something_in_the_way_is_logged_once_and_keeps_the_values()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("prefs.json")); // a folder where the file should go: the rename cannot replace it
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            store.SetInt("coins", 2);
            store.Flush();
            // Two failed saves, one error: the report is not repeated while the trouble lasts, and
            // the line containing "saved" below marks the end of it.
            store.Flush();
            Assert.Equal(0, store.WriteCount);
            Assert.Single(log.Lines, l => l.Type == LogType.Error);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 2);

            Directory.Delete(dir.File("prefs.json"));
            store.Flush();
            Assert.Equal(1, store.WriteCount);
            Assert.Contains(log.Lines, l => l.Type == LogType.Log && l.Message.Contains("saved", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Setting a value only marks the store as changed; the end of Step performs the write. Five
    /// calls to SetInt therefore cost one write, and frames without a change cost none.
    /// </summary>
    [Fact]
    public void Many_changes_in_one_frame_reach_the_disk_in_one_write()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        using var host = Host(store);
        host.Step();
        Assert.Equal(0, store.WriteCount);

        for (int i = 0; i < 5; i++) PlayerPrefs.SetInt($"k{i}", i);
        Assert.Equal(0, store.WriteCount); // not before the frame ends
        host.Step();
        Assert.Equal(1, store.WriteCount);
        host.Step(3);
        Assert.Equal(1, store.WriteCount);
        Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("k4", out var k4) && k4 == 4);

        PlayerPrefs.SetString("name", "b");
        PlayerPrefs.Save(); // now, not at the end of the frame
        Assert.Equal(2, store.WriteCount);
        host.Step();
        Assert.Equal(2, store.WriteCount);
    }

    // ---- JSON records ----

    [Serializable]
    public class BaseRecord
    {
        public int zeta = 1;
        public int alpha = 2;
    }

    public enum Mood { Calm = 0, Angry = 5 }

    /// <summary>
    /// Mixes fields that are saved with members that are not. Saved are public fields of supported
    /// types and private ones marked SerializeField; left out are the unmarked private field,
    /// NonSerialized and readonly fields, the property, delegates, scene objects and the
    /// dictionary.
    /// </summary>
    [Serializable]
    public class OrderedRecord : BaseRecord
    {
        public string last = "l";
        [SerializeField] int _hidden = 3;
        int _notSaved = 4;
        [NonSerialized] public int skipped = 5;
        public readonly int constant = 6;
        public int Property { get; set; } = 7;
        public Action? callback = () => { };
        /// <summary>
        /// The auto-property above and an event like this have hidden private fields, which
        /// reflection can see; neither may turn up in the text.
        /// </summary>
        public event Action? Changed;
        public Texture2D? sceneTexture;
        public List<GameObject> sceneObjects = new();
        public Dictionary<string, int> table = new() { ["a"] = 1 };
        public Mood mood = Mood.Angry;
        public bool first = true;

        public int Hidden => _hidden + _notSaved;
        public void Raise() => Changed?.Invoke();
    }

    [Fact]
    public void Members_go_out_in_declaration_order_base_first_and_only_the_saved_kinds()
    {
        Assert.Equal("""{"zeta":1,"alpha":2,"last":"l","_hidden":3,"mood":5,"first":true}""", JsonUtility.ToJson(new OrderedRecord()));
        Assert.Equal("{\n    \"zeta\": 1,\n    \"alpha\": 2\n}", JsonUtility.ToJson(new BaseRecord(), pretty: true).ReplaceLineEndings("\n"));
    }

    [Serializable]
    public class Inner
    {
        public int count = 1;
        public string label = "inner";
        public FloatPair range = new(0.5f, 2f);
    }

    [Serializable]
    public struct Cell
    {
        public int x;
        public Vector2Int pos;
    }

    public class SaveRecord
    {
        public int coins = 100;
        public long stamp = 1;
        public double precise = 0.25;
        public string title = "default";
        public Inner inner = new();
        public Inner? missingInner;
        public List<int> unlocked = new() { 1 };
        public int[] scores = [];
        public List<Inner> inners = new();
        public Cell[] cells = [];
        public List<List<string>> grid = new();
        public Vector2Int pair;
        public FloatPair range;
        public Vector2 v2;
        public Vector3 v3;
        public Color tint = Color.White;
        public Mood mood;
    }

    /// <summary>
    /// Sets the fields, apart from missingInner, to values that differ from the defaults, so a
    /// member lost on the way shows up. stamp is 1099511627776, which does not fit an int; precise
    /// needs the full digits of a double; inners holds a null among its records and grid an empty
    /// list.
    /// </summary>
    static SaveRecord FullRecord() => new()
    {
        coins = -3,
        stamp = 1L << 40,
        precise = 1.0 / 3.0,
        title = "tïtle \"quoted\"",
        inner = new Inner { count = 4, label = "x", range = new FloatPair(1f, 3f) },
        unlocked = [3, 1, 2],
        scores = [10, 20],
        inners = [new Inner { count = 9 }, null!],
        cells = [new Cell { x = 1, pos = new Vector2Int(2, 3) }],
        grid = [["a"], [], ["b", "c"]],
        pair = new Vector2Int(-1, 7),
        range = new FloatPair(0.25f, 4.3f),
        v2 = new Vector2(1.5f, -2f),
        v3 = new Vector3(0.1f, 0.2f, 0.3f),
        tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
        mood = Mood.Angry,
    };

    [Fact]
    public void Records_with_nested_records_lists_arrays_and_pairs_come_back_whole()
    {
        var original = FullRecord();
        var text = JsonUtility.ToJson(original);
        var back = JsonUtility.FromJson<SaveRecord>(text);

        // Equal texts cover the members in one stroke, but a member dropped by the writer would be
        // missing from both texts; the checks against the original below catch that.
        Assert.Equal(text, JsonUtility.ToJson(back));
        Assert.Equal(original.precise, back.precise);
        Assert.Equal(original.title, back.title);
        Assert.Equal(4, back.inner.count);
        Assert.Equal(new FloatPair(1f, 3f), back.inner.range);
        Assert.Null(back.missingInner);
        Assert.Equal([3, 1, 2], back.unlocked);
        Assert.Equal([10, 20], back.scores);
        Assert.Equal(9, back.inners[0].count);
        Assert.Null(back.inners[1]);
        Assert.Equal(new Vector2Int(2, 3), back.cells[0].pos);
        Assert.Equal(3, back.grid.Count);
        Assert.Equal(["b", "c"], back.grid[2]);
        Assert.Equal(original.v3, back.v3);
        Assert.Equal(original.tint, back.tint);
        Assert.Equal(Mood.Angry, back.mood);
    }

    [Fact]
    public void Pairs_vectors_colours_and_enums_have_their_fixed_shapes()
    {
        var text = JsonUtility.ToJson(FullRecord());
        Assert.Contains("\"pair\":{\"x\":-1,\"y\":7}", text);
        Assert.Contains("\"range\":{\"x\":0.25,\"y\":4.3}", text);
        Assert.Contains("\"v2\":{\"X\":1.5,\"Y\":-2}", text);
        Assert.Contains("\"tint\":{\"R\":0.2,\"G\":0.4,\"B\":0.6,\"A\":0.8}", text);
        Assert.Contains("\"mood\":5", text);
        Assert.Contains("\"missingInner\":null", text);
    }

    [Fact]
    public void Members_missing_or_null_in_the_text_keep_what_the_constructor_gave()
    {
        // For a text or a list, null means the same as absent. That is not so for an int or a
        // pair, where null is a format error, as the wrong-shape cases show.
        var back = JsonUtility.FromJson<SaveRecord>("""{"coins": 7, "title": null, "inner": {"count": 2}, "unlocked": null}""");
        Assert.Equal(7, back.coins);
        Assert.Equal("default", back.title);
        Assert.Equal([1], back.unlocked);
        Assert.Equal(0.25, back.precise);
        Assert.Equal(Color.White, back.tint);
        // the nested record is filled in, not replaced: its own missing members keep their values too
        Assert.Equal(2, back.inner.count);
        Assert.Equal("inner", back.inner.label);
        Assert.Equal(new FloatPair(0.5f, 2f), back.inner.range);
    }

    [Fact]
    public void Unknown_members_are_passed_over_whatever_they_hold()
    {
        // Two traps sit in the text: the skipped object has a coins of its own, and Coins differs
        // in case only. Getting 11 shows that skipping consumed exactly the nested values and that
        // names are matched by case.
        var back = JsonUtility.FromJson<SaveRecord>(
            """{"old": {"coins": 1, "list": [{"a": [1, {"b": 2}]}]}, "gone": [[1], {"x": null}], "coins": 11, "Coins": 12, "flag": true}""");
        Assert.Equal(11, back.coins);
        Assert.Equal("default", back.title);
    }

    [Fact]
    public void Overwrite_changes_only_the_members_in_the_text()
    {
        var target = FullRecord();
        // Unlike FromJson, which starts from a new record, this fills the one passed in. So
        // inner.count stays at 4 from FullRecord instead of falling to the constructor's 1.
        JsonUtility.FromJsonOverwrite("""{"coins": 50, "inner": {"label": "new"}}""", target);
        Assert.Equal(50, target.coins);
        Assert.Equal("new", target.inner.label);
        Assert.Equal(4, target.inner.count);
        Assert.Equal([3, 1, 2], target.unlocked);
        Assert.Equal(new Vector2Int(-1, 7), target.pair);
    }

    [Theory]
    [InlineData(4.3f, "4.3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-8f, "1E-08")]
    [InlineData(7f, "7")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(1.401298e-45f, "1E-45")]
    public void Floats_are_written_short_and_read_back_exactly(float value, string written)
    {
        var text = JsonUtility.ToJson(new Inner { range = new FloatPair(value, 0f) });
        // The comma pins the end of the number: 0.1f widened to a double would print as
        // 0.10000000149011612 and fail here.
        Assert.Contains($"\"x\":{written},", text);
        var back = JsonUtility.FromJson<Inner>(text);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.range.x));
    }

    [Fact]
    public void Not_a_number_and_the_infinities_are_written_as_zero()
    {
        var record = new SaveRecord { precise = double.NaN, range = new FloatPair(float.PositiveInfinity, float.NegativeInfinity) };
        var text = JsonUtility.ToJson(record);
        Assert.Contains("\"precise\":0,", text);
        Assert.Contains("\"range\":{\"x\":0,\"y\":0}", text);
        Assert.Equal(0f, JsonUtility.FromJson<SaveRecord>(text).range.x);
    }

    /// <summary>
    /// The value decides, not the notation: 3.0 and 1e3 are whole and accepted, while 1.5 is
    /// refused in the cases below. A comment inside the text is tolerated as well.
    /// </summary>
    [Theory]
    [InlineData("""{"coins": 3.0}""", 3)]
    [InlineData("""{"coins": 1e3}""", 1000)]
    [InlineData("""{"coins": -2147483648}""", int.MinValue)]
    [InlineData("""{"coins": 1 /* a note */}""", 1)]
    public void Whole_numbers_in_any_notation_fill_an_integer(string json, int expected)
    {
        Assert.Equal(expected, JsonUtility.FromJson<SaveRecord>(json).coins);
    }

    /// <summary>
    /// Covers three groups: text that does not parse, a root that is not an object, and members
    /// whose value does not fit. The last includes numbers out of range, 3000000000 for an int and
    /// 1e39 for a float, whose limit is about 3.4e38, and an enum given by name where a number is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"coins\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("""{"coins": "12"}""")]
    [InlineData("""{"coins": 1.5}""")]
    [InlineData("""{"coins": 3000000000}""")]
    [InlineData("""{"coins": null}""")]
    [InlineData("""{"title": 5}""")]
    [InlineData("""{"unlocked": {"a": 1}}""")]
    [InlineData("""{"unlocked": [1, "two"]}""")]
    [InlineData("""{"inner": [1]}""")]
    [InlineData("""{"inner": {"count": true}}""")]
    [InlineData("""{"pair": null}""")]
    [InlineData("""{"range": {"x": 1e39}}""")]
    [InlineData("""{"mood": "Sleepy"}""")]
    public void Text_that_is_not_json_or_of_the_wrong_shape_throws_a_format_error(string json)
    {
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>(json));
        Assert.Throws<FormatException>(() => JsonUtility.FromJsonOverwrite(json, new SaveRecord()));
    }

    [Fact]
    public void A_format_error_names_the_member_it_is_about()
    {
        var e = Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>("""{"coins": 1, "inners": [{"count": 1}, {"count": "x"}]}"""));
        // The path starts with the type name and counts from 0: the second record is inners[1].
        // Nested lists add an index per level, so the 3 sits at grid[1][1].
        Assert.StartsWith("SaveRecord.inners[1].count: ", e.Message);
        e = Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>("""{"grid": [["a"], ["b", 3]]}"""));
        Assert.StartsWith("SaveRecord.grid[1][1]: ", e.Message);
    }

    [Serializable]
    public class Node
    {
        public int id;
        public List<Node> children = new();
    }

    [Fact]
    public void A_record_that_holds_itself_is_cut_off_instead_of_running_forever()
    {
        var node = new Node { id = 1 };
        // Following children would now never end. The writer stops at a limit, warns once, and
        // still closes the text properly, since FromJson reads it back at least two levels deep.
        node.children.Add(node);
        var (host, log) = LoggingHost();
        using (host)
        {
            var text = JsonUtility.ToJson(node);
            Assert.Single(log.Lines, l => l.Type == LogType.Warning);
            var back = JsonUtility.FromJson<Node>(text);
            Assert.Equal(1, back.children[0].children[0].id);
        }
    }

    [Serializable]
    public class NoDefaultConstructor(int seed)
    {
        public int value = seed;
    }

    public class HoldsOddOne
    {
        /// <summary>
        /// Starts as null, so loading has to create the instance itself rather than fill in an
        /// existing one.
        /// </summary>
        public NoDefaultConstructor? odd;
    }

    [Fact]
    public void A_nested_record_without_a_parameterless_constructor_still_loads()
    {
        var back = JsonUtility.FromJson<HoldsOddOne>("""{"odd": {"value": 4}}""");
        Assert.Equal(4, back.odd!.value);
    }

    // ---- loose JSON ----

    [Fact]
    public void A_receipt_reads_into_plain_values()
    {
        // Numbers written whole, such as 2, arrive as long; 0.99 and 1e300 arrive as double.
        // Callers must unbox to that exact type, as casting a boxed long straight to int throws.
        var receipt = Json.ParseObject(
            """{"Store": "Desktop", "TransactionID": "t-1", "Payload": "{\"json\":\"{}\"}", "Quantity": 2, "Price": 0.99, "Big": 1e300, "Sandbox": true, "Note": null, "Items": [1, "a", {"k": false}]}""");
        Assert.NotNull(receipt);
        Assert.Equal("Desktop", receipt["Store"]);
        Assert.Equal("{\"json\":\"{}\"}", receipt["Payload"]);
        Assert.Equal(2L, receipt["Quantity"]);
        Assert.Equal(0.99, receipt["Price"]);
        Assert.Equal(1e300, receipt["Big"]);
        Assert.Equal(true, receipt["Sandbox"]);
        Assert.True(receipt.ContainsKey("Note"));
        Assert.Null(receipt["Note"]);
        var items = Assert.IsType<List<object?>>(receipt["Items"]);
        Assert.Equal(1L, items[0]);
        Assert.Equal("a", items[1]);
        Assert.Equal(false, Assert.IsType<Dictionary<string, object?>>(items[2])["k"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("[{\"a\": 1}]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": ")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    public void Anything_but_a_json_object_gives_null(string? text)
    {
        Assert.Null(Json.ParseObject(text));
    }

    [Fact]
    public void Nesting_deep_enough_to_hurt_gives_null_not_a_crash()
    {
        // A reader that recurses into 5000 levels could exhaust the stack, which in .NET ends the
        // process and cannot be caught, so such text has to be refused before that.
        Assert.Null(Json.ParseObject("{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}"));
    }
}
