/*
 * Exercises RotatingLogFile on real files in a temporary folder. xUnit builds a new instance for
 * each test, so every test gets its own folder, which Dispose deletes with its contents. Files are
 * read back by age, where 0 is the newest.
 */
using Zorvane.Desktop.Platform;

namespace Zorvane.Tests.Desktop.Platform;

public class RotatingLogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string Text(int age) => File.ReadAllText(Path.Combine(_dir, RotatingLogFile.NameOf(age)));

    [Fact]
    public void Each_run_starts_a_file_and_only_the_newest_runs_are_kept()
    {
        for (int run = 1; run <= RotatingLogFile.Keep + 2; run++)
        {
            // Disposed at the end of each pass, so the next Open stands for a new run and starts
            // another file.
            using var log = RotatingLogFile.Open(_dir, out string problem)!;
            Assert.Equal("", problem);
            log.Write(LogType.Log, $"run {run}");
            log.Write(LogType.Warning, "careful");
        }
        Assert.Equal(RotatingLogFile.Keep, Directory.GetFiles(_dir).Length);
        // Age counts back from the last run: age 0 holds run Keep + 2, and the oldest file left
        // holds run 3.
        for (int age = 0; age < RotatingLogFile.Keep; age++)
            Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} run {RotatingLogFile.Keep + 2 - age}\n.* \[Warning\] careful\n$", Text(age));
    }

    [Fact]
    public void A_run_that_writes_more_than_a_file_holds_moves_on_and_the_folder_stays_bounded()
    {
        const int max = 1000;
        using (var log = RotatingLogFile.Open(_dir, out _, max)!)
        {
            for (int i = 0; i < 200; i++) log.Write(LogType.Log, $"line {i} " + new string('x', 40));
            // a single line longer than a file is cut to one file's size
            log.Write(LogType.Log, new string('y', 5000));
        }
        var files = Directory.GetFiles(_dir);
        Assert.Equal(RotatingLogFile.Keep, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, max));
        // The timestamp takes 23 characters and a space follows, so the message starts at index
        // 24.
        Assert.StartsWith(new string('y', 10), Text(0)[24..]);
        // The oversized line got a file to itself, which pushed the last ordinary line to age 1.
        Assert.Contains("line 199 ", Text(1));
    }

    [Fact]
    public void A_folder_it_cannot_write_into_is_said_once_and_gives_no_log()
    {
        // A plain file stands where the folder should be, so Open has nowhere to create a log.
        string file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "");
        Assert.Null(RotatingLogFile.Open(file, out string problem));
        Assert.StartsWith(file + ": the log cannot be written there", problem);
    }
}
