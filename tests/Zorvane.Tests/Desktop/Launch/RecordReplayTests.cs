/*
 * Makes headless runs of the game with a recorder attached, then checks that a recording brings
 * the same run back, how many recordings stay on disk and what a replay refuses to play. Some
 * tests go through Run with command-line arguments and judge exit codes, output and files; others
 * drive a test host directly and read what its recorder received. The test framework builds a new
 * instance of the class for each test, so no two tests share the temporary folder that Dispose
 * deletes. Within a test, a run has to finish before its recording is read or replayed.
 */
using static Zorvane.Tests.Desktop.Launch.CommandLineTests;
using System.Globalization;
using Zorvane.Desktop.Launch;
using Zorvane.Game.State;
using Zorvane.Reliability;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>Runs written down with --record (or kept by default) and played again with --replay.</summary>
public class RecordReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string In(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_recorded_run_that_buys_replays_to_the_same_saved_game_store_and_events()
    {
        // a player's game with a saved game already there: the replay must start from it, not from nothing
        Directory.CreateDirectory(In("run"));
        // GameData is a JSON text held as a string inside the JSON of the preferences, hence the
        // escaped quotes here and the two parses when it is read back. Level 4 and 250 coins show
        // up in the last sums, so a replay that began from an empty folder would fail them.
        File.WriteAllText(Path.Combine(In("run"), "prefs.json"), """{"GameData": "{\"LevelIdx\":4,\"CoinCount\":250}", "pref_launches": 6}""");
        File.WriteAllText(In("buy.txt"), PurchaseScript.Make(cycles: 2));
        var played = Run("--headless", "--script", In("buy.txt"), "--frames", "1400", "--data-dir", In("run"), "--record", In("run.txt"));
        Assert.Equal(0, played.Code);

        // The replay gets a fresh folder, because a filled one is refused and because the files of
        // the first run are still needed for the comparison.
        var replayed = Run("--headless", "--replay", In("run.txt"), "--data-dir", In("again"));

        Assert.Equal(0, replayed.Code);
        Assert.Null(ReplayCheck.Compare(In("run"), In("again"), "the replay"));
        var game = JsonUtility.FromJson<GameData>(System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(In("again"), "prefs.json"))).RootElement.GetProperty("GameData").GetString()!);
        Assert.Equal((4, 250 + 2 * PurchaseScript.CoinsPerPurchase), (game.LevelIdx, game.CoinCount));
        Assert.Contains("Replaying the run ", replayed.Out);
        // the header is made of comments: the recording is a script as well
        var text = File.ReadAllText(In("run.txt"));
        Assert.StartsWith(RunRecorder.Signature + "\n", text);
        // The number is the frame count given to --frames; a recording that was cut short has no
        // such closing line.
        Assert.EndsWith("# end 1400\n", text);
        Assert.NotEmpty(InputScript.Parse(text, "run.txt").Events);
    }

    [Fact]
    public void The_last_four_runs_are_kept_beside_the_logs_the_oldest_going_first()
    {
        var ids = new List<string>();
        for (int run = 0; run < 5; run++)
        {
            Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", "Demo", "--data-dir", In("data")).Code);
            // The id is read straight after its run, since the next run moves this recording on to
            // an older name.
            ids.Add(RunRecording.Read(Path.Combine(In("data"), "logs", "recording.txt")).Identity.Id);
        }

        // The order of GetFiles is not guaranteed, so the names are sorted; ordinal order puts
        // "recording.1.txt" before "recording.txt" because '1' comes before 't'.
        var kept = Directory.GetFiles(Path.Combine(In("data"), "logs"), "recording*").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["recording.1.txt", "recording.2.txt", "recording.3.txt", "recording.txt"], kept);
        // Age 0 is the newest: with five ids, age 0 must match ids[4] and age 3 ids[1], while
        // ids[0] has gone.
        for (int age = 0; age < GameHosting.KeptRecordings; age++)
            Assert.Equal(ids[^(age + 1)], RunRecording.Read(Path.Combine(In("data"), "logs", GameHosting.RecordingName(age))).Identity.Id);
        // Were the ids all alike, the loop above would pass whatever order the files were in.
        Assert.Equal(5, ids.Distinct().Count());
    }

    [Fact]
    public void A_recording_past_its_limit_stops_saying_so_and_a_replay_plays_it_as_far_as_it_went()
    {
        using var host = TestEngine.Create();
        // With a limit of 4000 bytes, a tap in every frame passes it well before the 400 frames
        // are over.
        var recorder = RunRecorder.Open(host, In("cut.txt"), () => RunRecording.Header(RunIdentity.New(5), RunMode.Editor, null, 0, new Dictionary<string, byte[]>(), []), out _, maxBytes: 4000)!;
        host.Recorder = recorder;
        for (int frame = 0; frame < 400; frame++)
        {
            host.Pointer.Tap(0.5f, 0.25f);
            host.Step();
        }
        // Finish is still called after the cut, and must not add an end mark: the cut line has to
        // stay last and Ended false.
        recorder.Finish(host.FrameCount);
        recorder.Dispose();

        var text = File.ReadAllText(In("cut.txt"));
        // the line that says so is the one past the limit
        Assert.InRange(text.Length, 3000, 4100);
        var last = text.TrimEnd().Split('\n')[^1];
        // The limit is told in whole megabytes, so 4000 bytes reads as 0 MB.
        Assert.Matches(@"^# cut \d+: the recording reached its limit of 0 MB$", last);
        var recording = RunRecording.Parse(text, "cut.txt");
        Assert.False(recording.Ended);
        // Split at spaces, "# cut 57: the…" gives "#", "cut" and "57:", so the third piece without
        // its colon is the frame count that Parse must report.
        Assert.Equal(int.Parse(last.Split(' ')[2].TrimEnd(':'), CultureInfo.InvariantCulture), recording.Frames);
        Assert.InRange(recording.Frames, 10, 399);
    }

    [Theory]
    [InlineData(0f, 540)]
    [InlineData(0.5f, 540)]
    [InlineData(137.25f, 540)]
    [InlineData(539.999f, 540)]
    [InlineData(-212.5f, 540)] // over the bar left of the frame
    [InlineData(1919.75f, 1080)]
    [InlineData(401.33334f, 607)]
    [InlineData(963.1f, 1711)]
    public void A_pointer_written_down_comes_back_at_its_very_pixel(float pixel, int size)
    {
        using var host = TestEngine.Create();
        // A square host lets one pixel value and one size serve both axes.
        host.Resize(size, size);
        var seen = new List<Vector2>();
        var probe = new Probe(seen);
        host.Recorder = probe;
        // For pixel 137.25 of 540, x is about 0.254 and y about 0.746, as y is counted from the
        // top. "R" text parses back to the same float, so any drift comes from the fraction and
        // not from the writing.
        float x = RunRecorder.Fraction(pixel, size, fromTop: false), y = RunRecorder.Fraction(pixel, size, fromTop: true);
        // through the text a script holds, as the replay reads it
        x = float.Parse(x.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        y = float.Parse(y.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        host.Pointer.Down(x, y);
        var back = Assert.Single(seen);
        Assert.Equal(pixel, back.X);
        // counted from the top, not every pixel has a fraction of its own: the nearest is within a hair of it
        Assert.InRange(back.Y - pixel, -1e-4f, 1e-4f);
    }

    [Fact]
    public void A_pointer_a_script_placed_comes_back_from_its_recording_at_its_very_pixel()
    {
        // The fixed seed gives the same 2000 cases on each run, so a failure can be repeated.
        var random = new System.Random(5);
        for (int i = 0; i < 2000; i++)
        {
            // Equality is exact here, from the top too: a pixel that was made from a fraction has
            // at least that one fraction to come back from.
            float f = (float)random.NextDouble(), size = random.Next(100, 4000);
            // as the pointer driver makes the pixel from a script's fraction, both ways
            Assert.Equal(f * size, RunRecorder.Fraction(f * size, size, fromTop: false) * size);
            Assert.Equal((1f - f) * size, (1f - RunRecorder.Fraction((1f - f) * size, size, fromTop: true)) * size);
        }
    }

    /// <summary>
    /// Takes the recorder's place on the host to catch the pixel position that the pointer made of
    /// the fractions; frame times play no part in that test.
    /// </summary>
    sealed class Probe(List<Vector2> seen) : IInputRecorder
    {
        public void Input(in InputEvent e) => seen.Add(e.Position);

        public void Frame(float realSeconds) { }
    }

    [Fact]
    public void A_replay_refuses_flags_that_would_change_it_files_that_are_no_recordings_and_a_folder_in_use()
    {
        // This run supplies both the recording that the cases below replay and the filled data
        // folder that the last one must refuse.
        Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", "Demo", "--data-dir", In("data"), "--record", In("run.txt")).Code);

        var seeded = Run("--headless", "--replay", In("run.txt"), "--seed", "3");
        Assert.Equal((2, "zorvane: --seed cannot be used with --replay: the recording says what the run was" + Environment.NewLine), (seeded.Code, seeded.Err));

        // A sound script without the signature line: a recording can be played as a script, but
        // not the other way round.
        File.WriteAllText(In("script.txt"), "1 down 0.5 0.5\n");
        var script = Run("--headless", "--replay", In("script.txt"));
        Assert.Equal((2, $"zorvane: {In("script.txt")}: is no recording (its first line is not \"{RunRecorder.Signature}\")" + Environment.NewLine), (script.Code, script.Err));

        // the player's own folder is never played over
        var used = Run("--headless", "--replay", In("run.txt"), "--data-dir", In("data"));
        Assert.Equal((2, $"zorvane: {In("data")}: a replay plays in a data folder of its own, and this one is not empty" + Environment.NewLine), (used.Code, used.Err));
    }
}
