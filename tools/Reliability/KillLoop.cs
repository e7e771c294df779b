using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>
/// The real executable plays a scripted run (tap to play, the development key smashing floor after floor, tap to go
/// on) and is killed with SIGKILL at a random moment, again and again on the same data folder. After each kill the
/// saved file must parse, the level must never go back, nothing may have been kept aside as damaged, and at most
/// the one temporary file the killed save was writing may be there. Every tenth run a second game is started on the
/// same folder while the first plays: it must be refused with exit code 2.
/// </summary>
public static class KillLoop
{
    public sealed record Result(int Kills, int Workers, int HighestLevel, int Refusals, int Failures, TimeSpan Time, IReadOnlyList<string> FirstFailures)
    {
        public int Exit => Failures == 0 ? 0 : 1;
    }

    // a level-L tower has 2L + 73 floors; one press of D smashes one, so a cycle covers every level a loop reaches
    const int PressesPerCycle = 2200;
    const int Cycles = 3;

    public static Result Run(int kills, int workers, int seed, string folder, TextWriter report, int refuseEvery = 10)
    {
        workers = Math.Clamp(workers, 1, Math.Max(1, kills));
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, Script());
        var watch = Stopwatch.StartNew();
        var runs = new Task<Result>[workers];
        for (int w = 0; w < workers; w++)
        {
            int share = kills / workers + (w < kills % workers ? 1 : 0);
            string data = Path.Combine(folder, $"data-{w}");
            int workerSeed = seed + w * 7919;
            runs[w] = Task.Factory.StartNew(() => Worker(share, data, script, workerSeed, refuseEvery), TaskCreationOptions.LongRunning);
        }
        Task.WaitAll(runs);
        var failures = runs.SelectMany(r => r.Result.FirstFailures).Take(10).ToList();
        var result = new Result(runs.Sum(r => r.Result.Kills), workers, runs.Max(r => r.Result.HighestLevel), runs.Sum(r => r.Result.Refusals),
            runs.Sum(r => r.Result.Failures), watch.Elapsed, failures);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill loop: {result.Kills} kills in {result.Workers} folder(s), highest level {result.HighestLevel}, {result.Refusals} second games refused, {result.Failures} failures, {result.Time.TotalMinutes:F1} min"));
        foreach (var f in failures) report.WriteLine("  " + f);
        return result;
    }

    static string Script()
    {
        var sb = new StringBuilder();
        for (int c = 0; c < Cycles; c++)
        {
            int start = 10 + c * (PressesPerCycle + 300);
            Tap(sb, start, 0.5f); // tap to play
            for (int k = 0; k < PressesPerCycle; k++) sb.Append(start + 20 + k).Append(" key D\n");
            for (int t = 0; t < 4; t++) Tap(sb, start + PressesPerCycle + 60 + t * 40, 0.84f); // "tap to continue", and what follows it
        }
        return sb.ToString();
    }

    static void Tap(StringBuilder sb, int frame, float y)
    {
        sb.Append(frame).Append(" down 0.5 ").Append(y.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append(frame + 1).Append(" up 0.5 ").Append(y.ToString(CultureInfo.InvariantCulture)).Append('\n');
    }

    static Result Worker(int kills, string data, string script, int seed, int refuseEvery)
    {
        var random = new System.Random(seed);
        var failures = new List<string>();
        int failureCount = 0, refusals = 0, highest = 0, best = 0;
        for (int i = 0; i < kills; i++)
        {
            string? before = Check(data, ref highest, ref best);
            if (before is not null) Fail($"before run {i}: {before}");

            using var game = GameProcess.Start(["--headless", "--editor", "--scene", "1", "--script", script, "--data-dir", data, "--seed", i.ToString(CultureInfo.InvariantCulture)], drain: true);
            if (i % refuseEvery == refuseEvery - 1)
            {
                if (SecondGameRefused(game, data, out string? why)) refusals++;
                else Fail($"run {i}: {why}");
            }
            Thread.Sleep(random.Next(50, 2500));
            if (game.HasExited) Fail($"run {i}: the game ended by itself with exit code {game.ExitCode}");
            game.Kill(entireProcessTree: true); // SIGKILL: no quit, no last save
            game.WaitForExit();

            string? after = Check(data, ref highest, ref best);
            if (after is not null) Fail($"after kill {i}: {after}");
        }
        return new Result(kills, 1, highest, refusals, failureCount, TimeSpan.Zero, failures);

        void Fail(string what)
        {
            failureCount++;
            if (failures.Count < 10) failures.Add($"{Path.GetFileName(data)}: {what}");
        }
    }

    /// <summary>Null when the folder holds a sound save at least as far as any seen before, else what is wrong.</summary>
    static string? Check(string data, ref int highest, ref int best)
    {
        if (!Directory.Exists(data)) return null;
        var names = Directory.GetFiles(data).Select(Path.GetFileName).ToList();
        int temps = names.Count(n => n!.StartsWith("prefs.json.", StringComparison.Ordinal) && n.EndsWith(".tmp", StringComparison.Ordinal));
        if (temps > 1) return $"{temps} temporary files";
        if (names.Any(n => n!.StartsWith("prefs.damaged-", StringComparison.Ordinal))) return "a save was kept aside as damaged";
        string file = Path.Combine(data, FilePreferenceStore.DefaultFileName);
        if (!File.Exists(file)) return highest > 0 ? "the save is gone" : null;

        GameData game;
        try
        {
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(file));
            if (prefs.RootElement.TryGetProperty(GameData.UnreadableName, out _)) return "the game state was kept aside as unreadable";
            if (!prefs.RootElement.TryGetProperty(GameData.DataName, out var text)) return highest > 0 ? "the game state is gone" : null;
            game = JsonUtility.FromJson<GameData>(text.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return "the save does not parse: " + e.Message;
        }
        if (SavedStateCheck.Problem(game) is { } problem) return "out of range: " + problem;
        if (game.LevelIdx < highest) return $"the level went back from {highest} to {game.LevelIdx}";
        if (game.BestScore < best) return $"the best score went back from {best} to {game.BestScore}";
        highest = game.LevelIdx;
        best = game.BestScore;
        return null;
    }

    static bool SecondGameRefused(Process first, string data, out string? why)
    {
        // only once the first holds the folder is a refusal the answer
        var watch = Stopwatch.StartNew();
        while (DataFolderLock.IsFree(data) && !first.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(10);
        if (DataFolderLock.IsFree(data))
        {
            why = "the first game never took the folder";
            return false;
        }
        using var second = GameProcess.Start(["--headless", "--editor", "--scene", "1", "--frames", "600", "--data-dir", data]);
        _ = second.StandardOutput.ReadToEndAsync(); // drained, so it never waits on a full pipe
        string errors = second.StandardError.ReadToEnd();
        if (!second.WaitForExit(60_000))
        {
            second.Kill(entireProcessTree: true);
            why = "the second game did not end";
            return false;
        }
        bool refused = second.ExitCode == 2 && errors.Contains("in use", StringComparison.Ordinal);
        why = refused ? null : $"the second game was not refused (exit code {second.ExitCode}): {errors.Trim()}";
        return refused;
    }
}
