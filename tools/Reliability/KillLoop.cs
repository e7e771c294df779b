using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorvane.Desktop.Platform;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>
/// The real executable is killed with SIGKILL at a random moment, again and again on the same data folders, in
/// turns of these families:
/// <list type="bullet">
/// <item>smash: the editor's game, tapped into play, the development key smashing floor after floor;</item>
/// <item>purchases: a player's game buying the 1000-coin pack through the shop's dialog again and again;</item>
/// <item>full disk: either of those under a file-size limit, or on a small file system filled to the brim;</item>
/// <item>non-plain lock: a folder, a pipe, a device or a dangling link in the lock file's place, which must refuse the start;</item>
/// <item>second game: a second game started on a folder the first one plays on, which must be refused.</item>
/// </list>
/// After each kill the saved file must parse, the level and the best score must never go back, nothing may have been
/// kept aside as damaged, at most the temporary files the killed writes were making may be there, and every purchase
/// the store took must be paid for exactly once: the coins are 1000 times the purchases granted, and one left
/// unfinished is granted at a later start, never lost.
/// </summary>
public static partial class KillLoop
{
    public sealed record Family(string Name, int Tried, int Survived, int Lost);

    public sealed record Result(int Kills, int Workers, int HighestLevel, int Refusals, int Failures, TimeSpan Time, IReadOnlyList<string> FirstFailures,
        IReadOnlyList<Family> Families, int Purchases)
    {
        public int Exit => Failures == 0 ? 0 : 1;
    }

    // a level-L tower has 2L + 73 floors; one press of D smashes one, so a cycle covers every level a loop reaches
    const int PressesPerCycle = 2200;
    const int Cycles = 3;
    const int BuyCycles = 120;

    static readonly string[] s_names = ["smash", "purchases", "full disk (size limit)", "full disk (small file system)", "non-plain lock", "second game"];

    const int Smash = 0, Buying = 1, SizeLimit = 2, SmallFs = 3, OddLock = 4, SecondGame = 5;

    /// <summary>What a killed run plays: the turns a long run takes, ten runs a round.</summary>
    public enum Play { Smash = KillLoop.Smash, Purchases = Buying, FullDiskSizeLimit = SizeLimit, FullDiskSmallFileSystem = SmallFs }

    static readonly Play[] s_round =
    [
        Play.Smash, Play.Smash, Play.Smash, Play.Smash, Play.Purchases, Play.Purchases, Play.Purchases,
        Play.FullDiskSizeLimit, Play.FullDiskSizeLimit, Play.FullDiskSmallFileSystem,
    ];

    /// <param name="round">The turns the killed runs take (ten runs a round by default).</param>
    /// <param name="longestWait">The longest a run plays before it is killed (5 s for a player's game, half that for the editor's).</param>
    public static Result Run(int kills, int workers, int seed, string folder, TextWriter report, int refuseEvery = 10, int lockEvery = 25,
        IReadOnlyList<Play>? round = null, TimeSpan? longestWait = null)
    {
        workers = Math.Clamp(workers, 1, Math.Max(1, kills));
        Directory.CreateDirectory(folder);
        string smashScript = Path.Combine(folder, "play.txt");
        File.WriteAllText(smashScript, Script());
        string buyScript = Path.Combine(folder, "buy.txt");
        File.WriteAllText(buyScript, PurchaseScript.Make(BuyCycles));
        var watch = Stopwatch.StartNew();
        var runs = new Task<Worker>[workers];
        for (int w = 0; w < workers; w++)
        {
            int share = kills / workers + (w < kills % workers ? 1 : 0);
            var worker = new Worker(Path.Combine(folder, $"w{w}"), smashScript, buyScript, seed + w * 7919, refuseEvery, lockEvery,
                round ?? s_round, (int)(longestWait ?? TimeSpan.FromSeconds(5)).TotalMilliseconds);
            runs[w] = Task.Factory.StartNew(() => worker.Run(share), TaskCreationOptions.LongRunning);
        }
        Task.WaitAll(runs);
        var all = runs.Select(r => r.Result).ToList();
        var families = new List<Family>();
        for (int f = 0; f < s_names.Length; f++)
            families.Add(new Family(s_names[f], all.Sum(w => w.Tried[f]), all.Sum(w => w.Survived[f]), all.Sum(w => w.Lost[f])));
        var failures = all.SelectMany(w => w.Failures).Take(10).ToList();
        var result = new Result(all.Sum(w => w.Kills), workers, all.Max(w => w.Highest), all.Sum(w => w.Survived[SecondGame]), all.Sum(w => w.FailureCount),
            watch.Elapsed, failures, families, all.Sum(w => w.Granted.Count));
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill loop: {result.Kills} kills in {result.Workers} worker(s), highest level {result.HighestLevel}, {result.Purchases} purchases granted, {result.Refusals} second games refused, {result.Failures} failures, {result.Time.TotalMinutes:F1} min"));
        report.WriteLine("  family                          tried  survived  data lost");
        foreach (var f in families)
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Name,-30} {f.Tried,6} {f.Survived,9} {f.Lost,10}"));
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

    /// <summary>One worker's folders and what it has seen of them.</summary>
    sealed partial class Worker
    {
        readonly string _root;
        readonly string _smashScript;
        readonly string _buyScript;
        readonly System.Random _random;
        readonly int _refuseEvery;
        readonly int _lockEvery;
        readonly string? _mount;
        readonly IReadOnlyList<Play> _round;
        readonly int _longestWait;

        public readonly int[] Tried = new int[s_names.Length];
        public readonly int[] Survived = new int[s_names.Length];
        public readonly int[] Lost = new int[s_names.Length];
        public readonly List<string> Failures = new();
        public int FailureCount, Kills, Highest;

        // what the checks have seen: the progress on disk, and every purchase granted or still owed
        readonly Dictionary<string, (int Level, int Best)> _seen = new(StringComparer.Ordinal);
        public readonly HashSet<string> Granted = new(StringComparer.Ordinal);
        readonly HashSet<string> _owed = new(StringComparer.Ordinal);

        public Worker(string root, string smashScript, string buyScript, int seed, int refuseEvery, int lockEvery, IReadOnlyList<Play> round, int longestWait)
        {
            _root = root;
            _round = round;
            _longestWait = Math.Max(400, longestWait);
            _smashScript = smashScript;
            _buyScript = buyScript;
            _random = new System.Random(seed);
            _refuseEvery = refuseEvery;
            _lockEvery = lockEvery;
            Directory.CreateDirectory(root);
            // a file system of its own makes a full disk that can be filled without filling the machine's
            _mount = round.Contains(Play.FullDiskSmallFileSystem) ? SmallFileSystem.TryMount(Path.Combine(root, "fs"), 64L << 20) : null;
        }

        string SmashData => Path.Combine(_mount ?? _root, "smash");

        string BuyData => Path.Combine(_mount ?? _root, "buy");

        public Worker Run(int kills)
        {
            try
            {
                for (int i = 0; i < kills; i++)
                {
                    if (_lockEvery > 0 && i % _lockEvery == _lockEvery - 1) OddLockRun(i);
                    KillRun(i);
                }
            }
            finally
            {
                if (_mount is not null) SmallFileSystem.Unmount(_mount);
            }
            return this;
        }

        void KillRun(int i)
        {
            int family = (int)_round[i % _round.Count];
            // without a file system of its own to fill, a full disk is a file-size limit
            if (family == SmallFs && _mount is null) family = SizeLimit;
            // a full disk comes to either game, in turns
            bool buying = family == Buying || (family is SizeLimit or SmallFs && (i / _round.Count + i) % 2 == 1);
            string data = buying ? BuyData : SmashData;
            Tried[family]++;
            int failuresBefore = FailureCount, lostBefore = LostCount;

            if (Check(data, buying) is { } before) Fail(family, $"before run {i}: {before}");
            string? filler = family == SmallFs ? Fill(data) : null;
            var args = buying
                ? new[] { "--headless", "--device", "--script", _buyScript, "--data-dir", data, "--seed", i.ToString(CultureInfo.InvariantCulture) }
                : ["--headless", "--editor", "--scene", "1", "--script", _smashScript, "--data-dir", data, "--seed", i.ToString(CultureInfo.InvariantCulture)];
            using (var game = GameProcess.Start(args, drain: true, fileSizeLimit: family == SizeLimit ? _random.Next(300, 6000) : null))
            {
                if (_refuseEvery > 0 && i % _refuseEvery == _refuseEvery - 1)
                {
                    Tried[SecondGame]++;
                    if (SecondGameRefused(game, data, out string? why)) Survived[SecondGame]++;
                    else Fail(SecondGame, $"run {i}: {why}");
                }
                Thread.Sleep(buying ? _random.Next(300, _longestWait) : _random.Next(50, _longestWait / 2));
                if (game.HasExited) Fail(family, $"run {i}: the game ended by itself with exit code {game.ExitCode}");
                game.Kill(entireProcessTree: true); // SIGKILL: no quit, no last save
                game.WaitForExit();
            }
            Kills++;
            if (filler is not null) File.Delete(filler);

            if (Check(data, buying) is { } after) Fail(family, $"after kill {i}: {after}");
            if (FailureCount == failuresBefore) Survived[family]++;
            if (LostCount > lostBefore) Lost[family]++;
        }

        int LostCount;

        void Fail(int family, string what)
        {
            FailureCount++;
            if (IsLoss(what)) LostCount++;
            if (Failures.Count < 10) Failures.Add($"{Path.GetFileName(_root)} {s_names[family]}: {what}");
        }

        static bool IsLoss(string what) => what.Contains("went back", StringComparison.Ordinal) || what.Contains(" gone", StringComparison.Ordinal)
            || what.Contains("lost", StringComparison.Ordinal) || what.Contains("coins", StringComparison.Ordinal);

        /// <summary>Fills the small file system to a few kilobytes short of full; the file to remove after the run.</summary>
        string Fill(string data)
        {
            Directory.CreateDirectory(data);
            string filler = Path.Combine(_mount!, "filler");
            long free = new DriveInfo(_mount!).AvailableFreeSpace;
            long leave = _random.Next(0, 32 * 1024);
            using var file = new FileStream(filler, FileMode.Create, FileAccess.Write);
            var block = new byte[1 << 16];
            long left = Math.Max(0, free - leave);
            try
            {
                while (left > 0)
                {
                    int n = (int)Math.Min(block.Length, left);
                    file.Write(block, 0, n);
                    left -= n;
                }
            }
            catch (IOException) { } // full sooner than it said: full is what was asked for
            return filler;
        }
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
