using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;

namespace Zorvane.Reliability;

/// <summary>
/// Recorded runs played again: each run is the monkey's random play on one data folder, written down with
/// <c>--record</c>; its recording is then replayed headless in a folder of its own, and the replay must leave the same
/// saved game (prefs.json and the store's store-purchases.json, byte for byte) and the same events. Two journals hold
/// the same events when they hold the same lines in the same order once each line's "time" (the wall clock when the
/// line was written) is taken out: the method and every argument must be equal. The runs follow one another on the
/// folder, so each starts from what the one before left, as a player's do; every third is a player's game buying coin
/// packs through the shop's dialog, so purchases are replayed too.
/// </summary>
public static class ReplayCheck
{
    public sealed record Result(int Runs, long Frames, int Identical, int Different, long Events, int Purchases, IReadOnlyList<string> FirstDifferences, TimeSpan Time);

    public static int RunAll(int runs, long frames, int seed, int parallel, TextWriter report)
    {
        var r = Run(runs, frames, seed, Math.Max(1, parallel));
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replays: {r.Runs} recorded runs ({r.Frames} frames, {r.Events} events, {r.Purchases} purchases) replayed, {r.Identical} with the same saved game and events, {r.Different} different, {r.Time.TotalMinutes:F1} min"));
        foreach (var d in r.FirstDifferences) report.WriteLine("  " + d);
        return r.Different == 0 ? 0 : 1;
    }

    /// <summary>
    /// <paramref name="runs"/> runs of <paramref name="frames"/> frames, in <paramref name="parallel"/> chains side by
    /// side (each chain its own folder, the modes taking turns along it).
    /// </summary>
    public static Result Run(int runs, long frames, int seed, int parallel = 1)
    {
        string root = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), $"zorvane-replays-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        var watch = Stopwatch.StartNew();
        // a run whose replay differs keeps its recording, which is what a failure is looked into with
        bool keep = false;
        try
        {
            parallel = Math.Clamp(parallel, 1, Math.Max(1, runs));
            string buying = Path.Combine(root, "buy.txt");
            File.WriteAllText(buying, PurchaseScript.Make(BuyCycles));
            var chains = new Task<List<(string? Difference, int Events, int Purchases)>>[parallel];
            for (int c = 0; c < parallel; c++)
            {
                int chain = c;
                int share = runs / parallel + (c < runs % parallel ? 1 : 0);
                chains[c] = Task.Factory.StartNew(() => Chain(Path.Combine(root, $"chain-{chain}"), share, frames, seed + chain * 104729, buying), TaskCreationOptions.LongRunning);
            }
            Task.WaitAll(chains);
            var outcomes = chains.SelectMany(t => t.Result).ToList();
            var differences = outcomes.Where(o => o.Difference is not null).Select(o => o.Difference!).ToList();
            keep = differences.Count > 0;
            return new Result(runs, runs * frames, outcomes.Count(o => o.Difference is null), differences.Count, outcomes.Sum(o => (long)o.Events),
                outcomes.Sum(o => o.Purchases), differences.Take(10).ToList(), watch.Elapsed);
        }
        finally
        {
            try
            {
                if (!keep) Directory.Delete(root, recursive: true);
            }
            catch (IOException) { }
        }
    }

    const int BuyCycles = 4;

    static List<(string? Difference, int Events, int Purchases)> Chain(string folder, int runs, long frames, int seed, string buying)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var outcomes = new List<(string?, int, int)>();
        for (int i = 0; i < runs; i++)
        {
            string recording = Path.Combine(folder, $"run-{i}.txt");
            // the journal is what a run writes, not what it starts from: each run's is its own
            foreach (var journal in Directory.GetFiles(data, "events*.jsonl")) File.Delete(journal);
            string replayed = Path.Combine(folder, $"replay-{i}");
            string what;
            string? difference;
            if (i % 3 == 2)
            {
                what = $"{Path.GetFileName(folder)} run {i} (buying)";
                difference = Buy(buying, frames, seed + i, data, recording) is { } code && code != 0
                    ? $"{what}: the run itself ended with exit code {code}"
                    : Compare(data, Replay(recording, replayed), what);
            }
            else
            {
                var mode = i % 3 == 0 ? RunMode.Device : RunMode.Editor;
                what = $"{Path.GetFileName(folder)} run {i} ({mode})";
                var played = Monkey.Run(mode, frames, seed + i, record: recording, dataFolder: data);
                difference = played.Problems > 0
                    ? $"{what}: the run itself found {played.Problems} problem(s): {played.FirstProblems.FirstOrDefault()}"
                    : Compare(data, Replay(recording, replayed), what);
            }
            var events = Events(Path.Combine(data, DesktopServicesBridge.JournalFileName));
            outcomes.Add((difference, events.Count, events.Count(e => e.StartsWith("\"SendIAPEvents\"", StringComparison.Ordinal))));
            try { Directory.Delete(replayed, recursive: true); }
            catch (IOException) { }
            if (difference is null) File.Delete(recording);
            else difference += $" (its recording: {recording})";
        }
        return outcomes;
    }

    /// <summary>A player's game playing the buying script, recorded; its exit code.</summary>
    static int Buy(string script, long frames, int seed, string data, string recording)
    {
        var options = CommandLine.Parse(["--headless", "--device", "--script", script, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--record", recording]);
        using var hosting = new GameHosting(options, TextWriter.Null, TextWriter.Null);
        return HeadlessRunner.Run(hosting);
    }

    /// <summary>Plays <paramref name="recording"/> headless in <paramref name="folder"/>, as --replay does; the folder it played in.</summary>
    public static string Replay(string recording, string folder)
    {
        var options = CommandLine.Parse(["--headless", "--replay", recording, "--data-dir", folder]);
        using var hosting = new GameHosting(options, TextWriter.Null, TextWriter.Null);
        HeadlessRunner.Run(hosting);
        return folder;
    }

    /// <summary>Null when <paramref name="replayed"/> holds the saved game and the events of <paramref name="original"/>, else the first difference.</summary>
    public static string? Compare(string original, string replayed, string what)
    {
        foreach (var name in new[] { FilePreferenceStore.DefaultFileName, DesktopStorePurchases.FileName })
        {
            string a = Path.Combine(original, name), b = Path.Combine(replayed, name);
            bool hasA = File.Exists(a), hasB = File.Exists(b);
            if (hasA != hasB) return $"{what}: {name} is {(hasA ? "missing from" : "only in")} the replay";
            if (hasA && !File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b))) return $"{what}: the replay's {name} is not the run's";
        }
        var x = Events(Path.Combine(original, DesktopServicesBridge.JournalFileName));
        var y = Events(Path.Combine(replayed, DesktopServicesBridge.JournalFileName));
        for (int i = 0; i < Math.Min(x.Count, y.Count); i++)
            if (x[i] != y[i]) return $"{what}: event {i + 1} differs: {x[i]} | replayed: {y[i]}";
        return x.Count == y.Count ? null : $"{what}: the run journaled {x.Count} events, its replay {y.Count}";
    }

    /// <summary>The journal's lines without their wall-clock "time".</summary>
    static List<string> Events(string journal)
    {
        var lines = new List<string>();
        if (!File.Exists(journal)) return lines;
        foreach (var line in File.ReadLines(journal))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            lines.Add(root.GetProperty("method").GetRawText() + " " + root.GetProperty("args").GetRawText());
        }
        return lines;
    }
}
