/*
 * Puts the preference store and its folder lock through faults on a real temporary folder.
 * DataFolderLock decides which game owns the folder, and a FilePreferenceStore that is given the
 * lock may clear stale temporary files. Values live in memory first: SetInt changes them, Flush
 * tries to save, and a failure is kept in SaveProblem and announced through SaveProblemChanged
 * until a later save works. A file that could not be read is never replaced. Most tests build the
 * store under a logging host, so that they can also count what was reported.
 */
using static Zorvane.Tests.Engine.Storage.StorageFixture;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Zorvane.Tests.Engine.Storage;

/// <summary>The preference file under faults: a second game on the folder, files that are no files, saves that keep failing.</summary>
public class PreferenceFaultTests
{
    /// <summary>
    /// The base library has no call that creates a named pipe, so this goes to the C library and
    /// needs a Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    internal static void MakeFifo(string path)
    {
        // Throwing here makes a failed setup visible; without the pipe, the tests would run
        // against a path that does not exist.
        if (MkFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    [Fact]
    public void The_folder_lock_is_held_by_one_at_a_time_and_goes_with_its_holder()
    {
        using var dir = new TempFolder();
        using (var first = DataFolderLock.TryAcquire(dir.Path, out LockProblem why, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(LockProblem.None, why);
            Assert.False(DataFolderLock.IsFree(dir.Path));
            // A second attempt in the same process is refused as well, so the lock also guards
            // against two holders within one game.
            Assert.Null(DataFolderLock.TryAcquire(dir.Path, out why, out var problem));
            Assert.Equal(LockProblem.InUse, why);
            Assert.Contains("in use", problem);
        }
        // Disposing the holder is what frees the folder; the lock can then be taken again at once.
        Assert.True(DataFolderLock.IsFree(dir.Path));
        using var again = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        Assert.NotNull(again);
    }

    public enum LockIn { Folder, Fifo, Device, DanglingLink, LinkToAFile }

    [Theory]
    [InlineData(LockIn.Folder, "a folder")]
    [InlineData(LockIn.Fifo, "a named pipe")]
    [InlineData(LockIn.Device, "a symbolic link")]
    [InlineData(LockIn.DanglingLink, "a symbolic link")]
    [InlineData(LockIn.LinkToAFile, "a symbolic link")]
    public void A_lock_file_that_is_no_plain_file_is_no_lock_and_is_left_as_it_is(LockIn what, string described)
    {
        using var dir = new TempFolder();
        string path = dir.File(DataFolderLock.FileName);
        // Only the LinkToAFile case creates this target. In the DanglingLink case it must still be
        // absent afterwards, or the lock was created through the link.
        string elsewhere = dir.File("elsewhere");
        switch (what)
        {
            case LockIn.Folder: Directory.CreateDirectory(path); break;
            case LockIn.Fifo: MakeFifo(path); break;
            case LockIn.Device: File.CreateSymbolicLink(path, "/dev/null"); break;
            case LockIn.DanglingLink: File.CreateSymbolicLink(path, elsewhere); break;
            case LockIn.LinkToAFile:
                File.WriteAllText(elsewhere, "");
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }
        var before = dir.Names();

        // Opening a named pipe can block until its other end is opened, so the call runs through
        // WithinSeconds to keep a mistake here from hanging the test run.
        var held = StorageFixture.WithinSeconds(() => DataFolderLock.TryAcquire(dir.Path, out LockProblem why, out string problem) is { } l ? (l, why, problem) : (null, why, problem));

        Assert.Null(held.Item1);
        Assert.Equal(LockProblem.NotAFile, held.why);
        // The three link cases share one description, because the link itself is judged and not
        // what it points to.
        Assert.Equal($"{path} is {described}, not a lock file", held.problem);
        // nothing made through a dangling link, nothing removed
        Assert.Equal(before, dir.Names());
    }

    [Fact]
    public void Temporary_files_of_a_live_game_are_left_alone_and_stale_ones_are_cleared()
    {
        using var dir = new TempFolder();
        var (host, log) = LoggingHost();
        using (host)
        {
            File.WriteAllText(dir.File("prefs.json"), """{"coins": 8}""");
            File.WriteAllText(dir.File("prefs.json.tmp"), "left by an older build");
            // The text breaks off in the middle, as a save does when its writer stops; the coins
            // value of 9 must never be read from it.
            File.WriteAllText(dir.File("prefs.json.77-1a2b3c4d.tmp"), """{"coins": 9, "na""");

            // another game holds the folder: what looks left over may be its save in the middle of being written
            using (var other = DataFolderLock.TryAcquire(dir.Path, out _, out _))
            {
                // This store is given no lock, so it may read the preferences but must leave both
                // temporary files in place.
                var reader = new FilePreferenceStore(dir.Path);
                Assert.True(reader.TryGetInt("coins", out var seen) && seen == 8);
                Assert.Equal(["prefs.json", "prefs.json.77-1a2b3c4d.tmp", "prefs.json.tmp", DataFolderLock.FileName], dir.Names());
            }

            using var mine = DataFolderLock.TryAcquire(dir.Path, out _, out _);
            // Handing over the held lock is what permits the clean-up: both the plain .tmp name
            // and the name with a unique part are removed.
            var a = new FilePreferenceStore(dir.Path, FilePreferenceStore.DefaultFileName, mine);
            Assert.Equal(["prefs.json", DataFolderLock.FileName], dir.Names());
            Assert.Contains(log.Lines, l => l.Message.Contains("Removed 2 temporary file(s)"));

            // two stores never share a temporary name, so neither can rename the other's half-written file
            var b = new FilePreferenceStore(dir.Path);
            Assert.NotEqual(a.TempPath, b.TempPath);
            Assert.StartsWith(dir.File("prefs.json."), a.TempPath);
        }
    }

    public enum Odd { Folder, Fifo, Device, NotPermitted }

    [Theory]
    [InlineData(Odd.Folder)]
    [InlineData(Odd.Fifo)]
    [InlineData(Odd.Device)]
    [InlineData(Odd.NotPermitted)]
    public void A_file_that_cannot_be_read_is_not_damaged_it_is_left_as_it_is_and_never_written_over(Odd odd)
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string folder = dir.Path;
        // Stands in for the store's file reading, so the NotPermitted case can raise a refusal
        // without changing real permissions.
        Func<string, byte[]> read = File.ReadAllBytes;
        switch (odd)
        {
            // The inner folder makes the path a folder that is not empty, and it is part of the
            // listing compared at the end.
            case Odd.Folder: Directory.CreateDirectory(Path.Combine(prefs, "inside")); break;
            case Odd.Fifo: MakeFifo(prefs); break;
            // This device never reaches an end, so reading it whole would not finish.
            case Odd.Device: File.CreateSymbolicLink(prefs, "/dev/zero"); break;
            case Odd.NotPermitted:
                File.WriteAllText(prefs, """{"coins": 8}""");
                read = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                break;
        }
        // Sorted, because the file system promises no order and the two listings are compared
        // element by element.
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var (host, log) = LoggingHost();
        using (host)
        {
            // Building the store is the step that reads the file, and with a pipe or an endless
            // device that read could block forever.
            var store = WithinSeconds(() =>
            {
                host.MakeCurrent(); // so what it says reaches the test's log
                return new FilePreferenceStore(folder, FilePreferenceStore.DefaultFileName, null, read);
            });
            var problems = new List<string?>();
            // Subscribed after the constructor has already met the problem, so only later changes
            // would land in the list.
            store.SaveProblemChanged += problems.Add;
            Assert.False(store.HasKey("coins"));
            var said = Assert.Single(log.Lines, l => l.Type == LogType.Error);
            Assert.Contains("never written over", said.Message);
            Assert.NotNull(store.SaveProblem);

            store.SetInt("coins", 3);
            store.Flush();
            store.Flush();
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 3); // the game plays on from memory
            // Neither flush writes, since a save would replace a file whose contents the store
            // never saw. The change stays marked as unsaved.
            Assert.Equal(0, store.WriteCount);
            Assert.True(store.HasUnsavedChanges);
            Assert.Empty(problems); // the problem stands from the start; nothing new to say
            Assert.Single(log.Lines, l => l.Type == LogType.Error);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray());
            if (odd == Odd.NotPermitted) Assert.Equal("""{"coins": 8}""", File.ReadAllText(prefs));
        }
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_made_says_why_and_names_no_temporary_file()
    {
        using var parent = new TempFolder();
        File.WriteAllText(parent.File("afile"), "");
        var (host, log) = LoggingHost();
        using (host)
        {
            // The parent of "sub" is a plain file, so the folder cannot be created even by a user
            // with full rights.
            var store = new FilePreferenceStore(Path.Combine(parent.File("afile"), "sub"));
            store.SetInt("coins", 3);
            store.Flush();
            Assert.NotNull(store.SaveProblem);
            // no temporary file was ever made, so none is said to stay
            Assert.DoesNotContain("temporary file", store.SaveProblem);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("temporary file stays", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_data_folder_that_keeps_failing_says_so_once_and_clears_when_saving_works_again()
    {
        using var parent = new TempFolder();
        string folder = parent.File("data");
        var (host, log) = LoggingHost();
        using (host)
        {
            // With no delay, a retry is due as soon as a save has failed, so the loop below makes
            // many attempts quickly.
            var store = new FilePreferenceStore(folder) { RetryDelay = TimeSpan.Zero };
            var problems = new List<string?>();
            store.SaveProblemChanged += problems.Add;

            // the folder is taken away and a file put in its place: nothing can be created in it or removed from it
            Directory.Delete(folder);
            // The delete just before works only because the store created the folder when it was
            // built and left it empty.
            File.WriteAllText(folder, "in the way");
            for (int i = 0; i < 5; i++)
            {
                store.SetInt("coins", i);
                store.Flush();
                store.RetryIfDue();
            }
            // Repeated failures must add neither log lines nor events; otherwise a full disk would
            // flood the log while the game runs.
            Assert.Single(log.Lines, l => l.Type is LogType.Error or LogType.Warning);
            var problem = Assert.Single(problems);
            Assert.StartsWith("Saving failed", problem);
            Assert.Equal(problem, store.SaveProblem);

            File.Delete(folder);
            // The path is free again but the folder is gone, so this flush has to create it before
            // it can save.
            store.Flush();
            // Null is the signal that the problem is over, and it comes once, after the single
            // failure message.
            Assert.Equal([problem, null], problems);
            Assert.Null(store.SaveProblem);
            // A fresh store reads from disk, which proves that the last value of the loop, 4, was
            // saved and not just held in memory.
            Assert.True(new FilePreferenceStore(folder).TryGetInt("coins", out var coins) && coins == 4);
        }
    }

    [Fact]
    public void Quitting_makes_a_last_attempt_at_a_save_that_failed_before_its_retry_was_due()
    {
        using var dir = new TempFolder();
        // An hour keeps the ordinary retry from becoming due during the three steps, so only
        // quitting can cause the second attempt.
        var store = new FilePreferenceStore(dir.Path) { RetryDelay = TimeSpan.FromHours(1) };
        int failures = 1;
        store.BeforeRename = _ =>
        {
            // Fails the first attempt only: failures goes from 1 to 0 and throws, and the next
            // call sees 0 and lets the rename go ahead.
            if (failures-- > 0) throw new IOException("disk full");
        };
        using var host = Host(store, new MemoryLogSink());
        PlayerPrefs.SetInt("coins", 5);
        host.Step(3);
        // WriteCount counts completed saves, so the attempt that failed before its rename is not
        // included.
        Assert.Equal(0, store.WriteCount);
        host.Quit();
        Assert.Equal(1, store.WriteCount);
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("""{"name": "\ud800", "coins": 4}""", "name")] // a text that is not valid Unicode
    [InlineData("""{"GameData": {"LevelIdx": 5}, "coins": 4}""", "GameData")]
    public void A_value_the_store_cannot_offer_is_kept_exactly_as_the_file_holds_it(string file, string key)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), file);
        var (host, _) = LoggingHost();
        using (host)
        {
            var store = new FilePreferenceStore(dir.Path);
            Assert.True(store.TryGetInt("coins", out var coins) && coins == 4);
            // The key is in the file but reads as absent, because its value is neither a usable
            // text nor a number; the good value beside it still loads.
            Assert.False(store.HasKey(key));
            using var doc = JsonDocument.Parse(file);
            string raw = doc.RootElement.GetProperty(key).GetRawText();
            Assert.True(store.TryGetJson(key, out var json));
            Assert.Equal(raw, json);
            store.SetInt("coins", 5);
            store.Flush();
            // Saving another key rewrites the whole file, so a value left out of that write would
            // be lost to the player for good.
            Assert.Contains(raw, File.ReadAllText(dir.File("prefs.json")));
        }
    }
}
