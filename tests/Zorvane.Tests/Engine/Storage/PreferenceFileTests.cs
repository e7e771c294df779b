/*
 * Runs FilePreferenceStore against real files in a temporary folder: values go in, Flush puts them
 * in prefs.json, and a second store opened on the same folder shows what reached the disk. A store
 * logs through the current engine, so tests that check messages start a host before they open the
 * store. Damaged, oversized and half-written files are planted before the constructor runs,
 * because loading happens there. BeforeRename lets a test break a save, and WriteCount tells
 * whether a flush really wrote. Two tests leave flushing to the engine instead, changing values
 * through PlayerPrefs and stepping frames.
 */
using static Zorvane.Tests.Engine.Storage.StorageFixture;
using System.Text;
using System.Text.Json;

namespace Zorvane.Tests.Engine.Storage;

public class PreferenceFileTests
{
    [Fact]
    public void Values_come_back_in_a_new_store_and_the_file_is_plain_json()
    {
        // Declared before the engine so that it is disposed after it: using variables are released
        // in reverse order.
        using var dir = new TempFolder();
        var (host, log) = LoggingHost();
        // A deconstruction cannot carry a using, so the host gets a second name that disposes it
        // when the method ends.
        using var engine = host;
        var store = new FilePreferenceStore(dir.Path);
        store.SetInt("coins", 1250);
        store.SetInt("lowest", int.MinValue);
        // Quotes, angle brackets, a line break and characters outside ASCII are where JSON
        // escaping or the file encoding could change a text.
        store.SetString("name", "Zoë \"the\" <smasher>\nline two ✓");
        // An empty text is a stored value and must not come back as a missing key.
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

        // The raw bytes go to a parser that knows nothing of the store, with its strict defaults.
        // A byte order mark, a comment or a trailing comma would make it throw.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("coins").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
        // The temporary file that a save goes through must be gone after the rename.
        Assert.Equal(["prefs.json"], dir.Names());
        Assert.Empty(log.Lines); // the folder flush included
    }

    [Fact]
    public void Flush_writes_only_when_something_changed_since_the_last_write()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        // The steps share one store and Writes is a running total, so their order matters. Setting
        // "a" gives 1 and repeating it stays at 1; "s" gives 2; turning "a" into a text gives 3;
        // deleting a missing key stays at 3; deleting "a" gives 4. DeleteAll still finds "s" and
        // gives 5, while the second one finds nothing and stays at 5.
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
            // The message names the step, as the counts alone would not tell which row of the
            // table failed.
            Assert.True(steps[i].Writes == store.WriteCount, $"step {i}: {store.WriteCount} writes, expected {steps[i].Writes}");
        }
    }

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
                // The hook gets the path of the temporary file once it has been written;
                // FileMode.Open would throw if it did not exist. The inner using closes the file
                // before the exception leaves the hook.
                using (var fs = new FileStream(temp, FileMode.Open)) fs.SetLength(fs.Length / 2);
                throw new IOException("power cut");
            };
            store.SetInt("coins", 99);
            store.Flush();
            // This second attempt fails in the same way. The check for a single error below
            // therefore also shows that a repeated failure is not logged again.
            store.Flush();

            Assert.Equal(before, File.ReadAllBytes(dir.File("prefs.json")));
            Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var onDisk) && onDisk == 10);
            // The failed save loses nothing in memory: the store keeps answering 99 while the disk
            // still says 10.
            Assert.True(store.TryGetInt("coins", out var inMemory) && inMemory == 99);
            Assert.True(store.HasUnsavedChanges);
            // Only the save of 10 counts; the two attempts that died before the rename do not.
            Assert.Equal(1, store.WriteCount);
            Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("power cut"));

            store.BeforeRename = null;
            // No value is set here. The change left over from the failed flushes is enough to make
            // this one write.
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
        // With no delay the retry is due in the very next frame; a longer one could let the second
        // step pass without a write.
        var store = new FilePreferenceStore(dir.Path) { RetryDelay = TimeSpan.Zero };
        int failures = 1;
        store.BeforeRename = _ =>
        {
            // The first call compares 1 with 0, throws and leaves 0; the second compares 0 with 0
            // and lets the rename go ahead.
            if (failures-- > 0) throw new IOException("disk full");
        };
        using var host = Host(store, new MemoryLogSink());
        PlayerPrefs.SetInt("coins", 5);
        // The save at the end of this frame fails inside the store: the step returns normally and
        // the value stays pending.
        host.Step();
        Assert.Equal(0, store.WriteCount);
        host.Step(); // nothing set this frame
        Assert.Equal(1, store.WriteCount);
        Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var coins) && coins == 5);
    }

    /// <summary>
    /// The array and the bare string are valid JSON but still count as damage, because the root has
    /// to be an object. The other cases do not parse at all.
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
        // Latin-1 turns each character into the one byte of the same number, so the last case
        // really holds the byte FF, which UTF-8 never contains. Encoding it as UTF-8 would have
        // produced readable text.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            // Nothing is salvaged, even where "coins" could still be read before the damage.
            Assert.False(store.HasKey("coins"));

            // A single name that is not prefs.json means the file was moved aside, not copied.
            var aside = Assert.Single(dir.Names());
            // The optional number at the end keeps names apart when the digits before it are the
            // same.
            Assert.Matches(@"^prefs\.damaged-\d{8}-\d{6}(-\d+)?\.json$", aside);
            Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
            Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains(aside));

            store.SetInt("coins", 3);
            store.Flush();
            // The new save creates its own prefs.json and leaves the damaged file byte for byte as
            // it was.
            Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
            Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("coins", out var coins) && coins == 3);
        }
    }

    /// <summary>
    /// Each row gives the file and the key as the message must quote it. In the last row both
    /// spellings decode to a, line break, b; the message has to show the break escaped, or it would
    /// spill onto a second line.
    /// </summary>
    [Theory]
    [InlineData("{\"GameData\": \"level 9\", \"GameData\": \"level 2\"}", "\"GameData\"")]
    [InlineData("{\"coins\": 4, \"pref_noads\": 1, \"coins\": 400}", "\"coins\"")]
    [InlineData("{\"a\\nb\": 1, \"a\\u000ab\": 2}", "\"a\\u000ab\"")] // one key written two ways, told in one line
    public void A_file_with_a_key_twice_is_damaged_kept_aside_and_the_store_starts_empty(string content, string named)
    {
        using var dir = new TempFolder();
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            // A repeated key condemns the whole file: "pref_noads" appears only once and is still
            // not taken over.
            Assert.False(store.HasKey("GameData") || store.HasKey("coins") || store.HasKey("pref_noads"));

            var aside = Assert.Single(dir.Names());
            Assert.Matches(@"^prefs\.damaged-\d{8}-\d{6}(-\d+)?\.json$", aside);
            Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
            var said = Assert.Single(log.Lines, l => l.Type is LogType.Error or LogType.Warning);
            Assert.Contains($"the key {named} is there twice", said.Message);
            Assert.DoesNotContain('\n', said.Message);
        }
    }

    [Fact]
    public void A_value_past_a_megabyte_is_dropped_with_one_warning_the_file_kept_aside_and_the_save_small()
    {
        using var dir = new TempFolder();
        // The letter x takes one byte in UTF-8, so this text is exactly one byte over the limit.
        string huge = new('x', FilePreferenceStore.MaxValueBytes + 1);
        // "junk" is a text over the limit and "deep" an array that is over it only through its
        // content. The limit has to hold for values the store merely carries along as well.
        string content = $"{{\"coins\": 8, \"junk\": \"{huge}\", \"deep\": [\"{huge}\"], \"name\": \"kept\"}}";
        File.WriteAllText(dir.File("prefs.json"), content);
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 8);
            Assert.True(store.TryGetString("name", out var name) && name == "kept");
            // HasKey is false for an array in any case, so only TryGetJson can show that "deep"
            // was really dropped.
            Assert.False(store.HasKey("junk") || store.TryGetJson("deep", out _));

            var said = Assert.Single(log.Lines, l => l.Type != LogType.Log);
            Assert.Equal(LogType.Warning, said.Type);
            Assert.Contains("dropped 2 value(s) longer than 1 MB (\"junk\", \"deep\")", said.Message);
            // Unlike a damaged file, this one is copied: prefs.json stays and the copy stands
            // beside it.
            var aside = Assert.Single(dir.Names(), n => n != "prefs.json");
            Assert.Matches(@"^prefs\.large-\d{8}-\d{6}(-\d+)?\.json$", aside);
            Assert.Contains(aside, said.Message);
            Assert.Equal(content, File.ReadAllText(dir.File(aside)));
            // the file as it was stays in place until the next save writes the small one
            Assert.Equal(content, File.ReadAllText(dir.File("prefs.json")));

            // Nothing was set, yet this flush writes, so dropping values on load counts as a
            // change.
            store.Flush();
            // The two remaining values fit well within 200 bytes, while the file before held two
            // texts of over a megabyte.
            Assert.InRange(new FileInfo(dir.File("prefs.json")).Length, 1, 200);
            var again = new FilePreferenceStore(dir.Path);
            Assert.True(again.TryGetInt("coins", out coins) && coins == 8);
            // The second store read the small file and had nothing to drop, so the warning is
            // still the only one.
            Assert.Single(log.Lines, l => l.Type != LogType.Log);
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
            _ = new FilePreferenceStore(dir.Path);
            File.WriteAllText(dir.File("prefs.json"), "second");
            // Both opens normally fall within one second and would pick the same name aside;
            // without a way round the clash, "first" would be lost.
            _ = new FilePreferenceStore(dir.Path);
            // Sorting the contents makes the check independent of the order in which the folder
            // lists its files.
            var kept = dir.Names().Select(n => File.ReadAllText(dir.File(n))).Order(StringComparer.Ordinal);
            Assert.Equal(["first", "second"], kept);
        }
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_one_line_and_kept_in_the_file()
    {
        using var dir = new TempFolder();
        // Apart from "coins" and "name", these values are neither a text nor a 32-bit integer;
        // "big" is a whole number but exceeds int.MaxValue, 2147483647.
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
            // Five keys are skipped, but they share one warning.
            var warning = Assert.Single(log.Lines, l => l.Type == LogType.Warning);
            Assert.Contains("ratio", warning.Message);
            Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Error);
            Assert.Equal(["prefs.json"], dir.Names());

            // a later save writes them back as they were, unless the game took the key over
            store.SetInt("coins", 5);
            store.SetString("sound", "off");
            // HasKey denies this key, yet deleting it must still remove the null carried along
            // from the file.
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
        // The leftover holds a newer value, 9, but was cut off before its rename, so prefs.json
        // with 8 is what counts.
        File.WriteAllText(dir.File("prefs.json.tmp"), """{"coins": 9, "na""");
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 8);
            // Opening the store also clears the leftover away.
            Assert.Equal(["prefs.json"], dir.Names());
            Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Warning);
        }
    }

    [Fact]
    public void A_crash_during_the_very_first_save_leaves_an_empty_store()
    {
        using var dir = new TempFolder();
        // There is no prefs.json at all here, only the start of the first save, so there is
        // nothing to fall back on.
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
        // Removes both levels under the running store; the flush has to create them again before
        // it can write.
        Directory.Delete(Path.Combine(dir.Path, "a"), recursive: true);
        store.SetInt("coins", 1);
        store.Flush();
        Assert.True(new FilePreferenceStore(folder).TryGetInt("coins", out var coins) && coins == 1);
    }

    [Fact]
    public void A_save_blocked_by_something_in_the_way_is_logged_once_and_keeps_the_values()
    {
        using var dir = new TempFolder();
        var (host, log) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            // Made after the store was opened, so that loading finds no file and only the save
            // meets the obstacle.
            Directory.CreateDirectory(dir.File("prefs.json")); // a folder where the file should go: the rename cannot replace it
            store.SetInt("coins", 2);
            store.Flush();
            store.Flush();
            Assert.Equal(0, store.WriteCount);
            Assert.Single(log.Lines, l => l.Type == LogType.Error);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 2);

            Directory.Delete(dir.File("prefs.json"));
            // The pending value goes out without being set again. An ordinary save logs nothing,
            // but one that succeeds after a reported failure says so.
            store.Flush();
            Assert.Equal(1, store.WriteCount);
            Assert.Contains(log.Lines, l => l.Type == LogType.Log && l.Message.Contains("saved", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Many_changes_in_one_frame_reach_the_disk_in_one_write()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        using var host = Host(store);
        // A frame without changes must not create a file or count as a write.
        host.Step();
        Assert.Equal(0, store.WriteCount);

        for (int i = 0; i < 5; i++) PlayerPrefs.SetInt($"k{i}", i);
        Assert.Equal(0, store.WriteCount); // not before the frame ends
        host.Step();
        Assert.Equal(1, store.WriteCount);
        // Three idle frames show that the write at the end of the earlier frame left nothing
        // pending.
        host.Step(3);
        Assert.Equal(1, store.WriteCount);
        Assert.True(new FilePreferenceStore(dir.Path).TryGetInt("k4", out var k4) && k4 == 4);

        PlayerPrefs.SetString("name", "b");
        PlayerPrefs.Save(); // now, not at the end of the frame
        Assert.Equal(2, store.WriteCount);
        // Save already wrote the change, so the end of this frame finds nothing to do.
        host.Step();
        Assert.Equal(2, store.WriteCount);
    }
}
