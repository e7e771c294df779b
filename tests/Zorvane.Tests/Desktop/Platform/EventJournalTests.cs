/*
 * Checks how EventJournal keeps its file under a size limit: when there is no more room, the
 * current file replaces the single older one and a new file starts. The tests record calls whose
 * first argument is a running number and read the numbers back from both files, which shows lost,
 * repeated or broken lines. The remaining tests put something in the way, a torn last line, a
 * symbolic link or a folder, and check what stays on disk and what is logged.
 */
using System.Text.Json;
using Zorvane.Desktop.Platform;
using Zorvane.Tests.Engine;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The services journal kept within its size: the current file and one older one, every line whole.</summary>
public class EventJournalTests : IDisposable
{
    /// <summary>
    /// In bytes, and small enough that the 60 records of a run overflow it more than once.
    /// </summary>
    const long Cap = 1000;
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    string Current => Path.Combine(_dir.Path, DesktopServicesBridge.JournalFileName);

    string Older => Path.Combine(_dir.Path, "events.1.jsonl");

    /// <summary>The numbers the lines of a file were recorded with, each line parsed as JSON.</summary>
    static List<long> Numbers(string file)
        => File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("args")[0].GetInt64()).ToList();

    [Fact]
    public void Past_its_size_the_journal_becomes_the_one_older_file_and_a_new_one_starts_across_runs()
    {
        // a run, and then the next start on the same folder
        for (int run = 0; run < 2; run++)
        {
            var journal = new EventJournal(Current, Cap);
            // Run 0 records 0 to 59 and run 1 records 60 to 119, so a number tells both the run
            // and the place of its line.
            for (int i = run * 60; i < run * 60 + 60; i++) journal.Record("SendCustomEvent", [i, "Button"]);

            Assert.Equal(["events.1.jsonl", "events.jsonl"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
            Assert.InRange(new FileInfo(Current).Length, 1, Cap);
            Assert.InRange(new FileInfo(Older).Length, 1, Cap);
            // the older file was replaced: no line lost at the seam, none kept from long ago
            var numbers = Numbers(Older).Concat(Numbers(Current)).ToList();
            // Read older file first, the numbers must rise by one from whatever comes first, so a
            // line lost or doubled where the files meet shows up.
            Assert.Equal(Enumerable.Range((int)numbers[0], numbers.Count).Select(n => (long)n), numbers);
            Assert.Equal(run * 60 + 59, numbers[^1]);
            // In run 1 the first number left must be above 60: all of run 0 is gone, and so is the
            // new run's own first line.
            Assert.True(numbers[0] > run * 60);
        }
    }

    [Fact]
    public void A_torn_end_from_a_crash_leaves_with_the_older_lines_closed_off_and_the_new_file_is_whole()
    {
        // 990 filler characters and 13 of an unfinished record make 1003, just past the limit and
        // without a line end, so the next record has to start a new file.
        var torn = new string('x', (int)Cap - 10) + "{\"time\":\"2025";
        File.WriteAllText(Older, "long ago\n");
        File.WriteAllText(Current, torn);

        new EventJournal(Current, Cap).Record("SendLevelStart", [7]);

        // The torn text is moved unrepaired and only gets its line end; "long ago" is gone because
        // there is just one older file.
        Assert.Equal(torn + "\n", File.ReadAllText(Older));
        Assert.Equal([7L], Numbers(Current));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_journal_that_is_a_link_is_left_as_it_is_and_nothing_is_written_where_it_points(bool dangling)
    {
        using var outside = new TempFolder();
        string target = outside.File("elsewhere.jsonl");
        // In the dangling case the target doesn't exist, and writing through the link would create
        // it.
        if (!dangling) File.WriteAllText(target, "someone else's\n");
        File.CreateSymbolicLink(Current, target);
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        host.MakeCurrent();
        var journal = new EventJournal(Current, Cap);

        for (int i = 0; i < 5; i++) journal.Record("SendCustomEvent", [i, "Button"]);

        // Five records, one warning: after the first refusal the journal stays silent.
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message == $"{Current} cannot be written ({Current} is a symbolic link, not a file); the services' calls go to the log only.");
        Assert.Equal(target, new FileInfo(Current).LinkTarget);
        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal("someone else's\n", File.ReadAllText(target));
    }

    [Fact]
    public void A_journal_that_cannot_make_room_costs_one_warning_and_writes_nothing_more()
    {
        // a folder where the older file goes cannot be replaced by a file
        Directory.CreateDirectory(Older);
        // The file inside keeps the folder from being removed as an empty one, and shows at the
        // end that its content was left alone.
        File.WriteAllText(Path.Combine(Older, "kept"), "");
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        host.MakeCurrent();
        var journal = new EventJournal(Current, Cap);

        for (int i = 0; i < 60; i++) journal.Record("SendCustomEvent", [i, "Button"]);

        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith($"{Current} cannot be written (", StringComparison.Ordinal));
        // The lines written before room ran out stay, and the later ones are dropped instead of
        // growing the file past its limit.
        Assert.InRange(new FileInfo(Current).Length, 1, Cap);
        Assert.True(File.Exists(Path.Combine(Older, "kept")));
    }
}
