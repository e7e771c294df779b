/*
 * Runs fuzz targets chosen by name and reports what they found. RunAll gives each target a thread
 * and waits for them all before printing, so report lines do not mix. Run draws inputs from a
 * seeded mutator and sorts each into accepted, rejected or finding; Keep describes a failing input
 * so that it can be replayed. The same seed over the same target seeds gives the same inputs in
 * the same order.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zorvane.Reliability;

/// <summary>The generated-input loop: each target gets its inputs from a <see cref="Mutator"/> over its seeds.</summary>
public static class FuzzRun
{
    /// <summary>
    /// Each input is counted once, so Accepted, Rejected and Findings add up to Inputs.
    /// FirstFindings holds ten at most, while Findings counts on.
    /// </summary>
    public sealed record Result(string Target, long Inputs, long Accepted, long Rejected, long Findings, TimeSpan Time, IReadOnlyList<string> FirstFindings);

    /// <summary>
    /// Builds new targets on each call; the caller owns them and has to dispose them.
    /// </summary>
    public static IFuzzTarget[] Targets(string which) => which switch
    {
        "prefs" => [new PrefsFileTarget()],
        "gamedata" => [new GameDataTarget()],
        "script" => [new ScriptTarget()],
        "answers" => [new AnswerTarget()],
        "all" => [new PrefsFileTarget(), new GameDataTarget(), new ScriptTarget(), new AnswerTarget()],
        _ => throw new ArgumentException($"unknown fuzz target '{which}' (prefs, gamedata, script, answers or all)"),
    };

    /// <summary>Runs every target asked for on a thread of its own, side by side; 0 when nothing was found.</summary>
    public static int RunAll(string which, long inputs, int seed, string? findingsFolder, TextWriter report)
    {
        var targets = Targets(which);
        var runs = new Task<Result>[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            // A copy for the lambda: the loop variable i is shared by the closures and may have
            // moved on before the task starts.
            var target = targets[i];
            runs[i] = Task.Factory.StartNew(() =>
            {
                using (target) return Run(target, inputs, seed, findingsFolder);
            }, TaskCreationOptions.LongRunning);
        }
        // An exception from outside the loop's catch, such as Keep failing to write its file,
        // surfaces here as an AggregateException, before anything is reported.
        Task.WaitAll(runs);
        long found = 0;
        foreach (var run in runs)
        {
            var r = run.Result;
            found += r.Findings;
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fuzz {r.Target}: {r.Inputs} inputs, {r.Accepted} valid and unchanged, {r.Rejected} damaged and kept aside, {r.Findings} findings, {r.Time.TotalSeconds:F1} s"));
            foreach (var f in r.FirstFindings) report.WriteLine("  " + f);
        }
        return found == 0 ? 0 : 1;
    }

    public static Result Run(IFuzzTarget target, long inputs, int seed, string? findingsFolder = null)
    {
        var mutator = new Mutator(seed, target.Seeds);
        var watch = Stopwatch.StartNew();
        long accepted = 0, rejected = 0, findings = 0;
        var first = new List<string>();
        for (long i = 0; i < inputs; i++)
        {
            // Drawn outside the try, so a failure in the mutator ends the run instead of being
            // blamed on the target.
            var input = mutator.Next();
            string? finding = null;
            try
            {
                if (target.Run(input) == FuzzOutcome.Accepted) accepted++;
                else rejected++;
            }
            catch (FuzzFinding f)
            {
                finding = f.Message;
            }
            catch (Exception e)
            {
                // A target signals a broken rule with FuzzFinding; any other exception is a
                // finding too, and its type name goes into the text.
                finding = $"{e.GetType().Name} escaped: {e.Message}";
            }
            if (finding is null) continue;
            findings++;
            if (first.Count < 10) first.Add(Keep(target.Name, i, input, finding, findingsFolder));
        }
        return new Result(target.Name, inputs, accepted, rejected, findings, watch.Elapsed, first);
    }

    /// <summary>
    /// Without a folder the bytes go into the line itself as base64. With one they go to a file
    /// such as "answers-42.bin", which replaces a file of that name from an earlier run.
    /// </summary>
    static string Keep(string target, long index, byte[] input, string finding, string? folder)
    {
        string line = $"input {index}: {finding}";
        if (folder is null) return line + " — input (base64): " + Convert.ToBase64String(input);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"{target}-{index}.bin");
        File.WriteAllBytes(path, input);
        return line + " — kept as " + path;
    }
}
