/*
 * Turns a command line into one reliability run and its outcome into the process exit code. Main
 * answers a call for help itself; otherwise it parses the flag pairs after the command into an
 * Options, and the chosen command's arm reads the flags it knows, supplying a default for each.
 * Bad flags, numbers and command names all surface as ArgumentException, which Main turns into one
 * line on standard error and exit code 2.
 */
using System.Globalization;

namespace Zorvane.Reliability;

/// <summary>
/// The long reliability runs: the kill loop, the fuzzers and the monkey. Each prints what it did and what it found,
/// and exits 0 when nothing was found, 1 when something was, 2 when it was asked for something it does not do.
/// </summary>
public static class Program
{
    /// <summary>
    /// The run counts in this text (10 and 25) repeat the fallbacks in Main's kill-loop arm, so
    /// change both together.
    /// </summary>
    public const string Usage = """
        Usage: Zorvane.Reliability COMMAND [options]

          kill-loop [--kills N] [--workers W] [--seed S] [--dir DIR] [--refuse-every N] [--lock-every N]
              the real executable plays a scripted run (smashing floors, or buying coin packs in a player's game,
              either now and then on a full disk) and is killed (SIGKILL) at random moments; after each kill the
              save must parse, progress must not go back, no temporary files may pile up and every purchase must be
              paid once; every Nth run (10) a second game started on the same folder must be refused, and every
              Nth (25) a lock file that is no plain file must refuse the start
          fuzz [--target prefs|gamedata|script|answers|all] [--inputs N] [--seed S] [--findings DIR]
              generated inputs for each reader of outside input: nothing may escape but the reader's own error,
              a damaged input must be kept aside as it was, a valid one must come back unchanged
          monkey [--frames N] [--mode editor|device|both] [--seed S]
              random presses, holds, moves and keys over every screen the buttons lead to; fails on any exception
              or error in the log and on a saved state out of range
          replays [--runs N] [--frames F] [--parallel P] [--seed S]
              N runs one after another on one folder (F frames each: the monkey's play in either mode, and every
              third a player's game buying coin packs), each recorded with --record and replayed headless: the
              replay must leave the same saved game and the same events (their lines equal but for the wall-clock
              "time")
        """;

    public static int Main(string[] args)
    {
        // Tested before the options are parsed, and only in first place: "monkey --help" reaches
        // Parse as a flag without a value and ends with 2.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            var options = Options.Parse(args.AsSpan(1));
            // Flags are read only inside the chosen arm, so one that the command does not ask for
            // passes unnoticed and the default applies. The kill loop's seed falls back to the
            // tick count and varies between runs, while the others start from 1. A --refuse-every
            // of 0 is raised to 1, but --lock-every may stay 0.
            return args[0] switch
            {
                "kill-loop" => KillLoop.Run(options.Int("--kills", 1000), options.Int("--workers", 1), options.Int("--seed", Environment.TickCount),
                    options.Text("--dir") ?? Path.Combine(Path.GetTempPath(), "zorvane-kill-loop"), Console.Out, Math.Max(1, options.Int("--refuse-every", 10)),
                    Math.Max(0, options.Int("--lock-every", 25))).Exit,
                "fuzz" => FuzzRun.RunAll(options.Text("--target") ?? "all", options.Long("--inputs", 1_000_000), options.Int("--seed", 1),
                    options.Text("--findings"), Console.Out),
                "monkey" => Monkey.RunModes(options.Text("--mode") ?? "both", options.Long("--frames", 1_000_000), options.Int("--seed", 1), Console.Out),
                "replays" => ReplayCheck.RunAll(options.Int("--runs", 100), options.Long("--frames", 3000), options.Int("--seed", 1), options.Int("--parallel", 4), Console.Out),
                _ => throw new ArgumentException($"unknown command '{args[0]}' (see --help)"),
            };
        }
        catch (ArgumentException e)
        {
            // Also reached by an ArgumentException from the command itself, such as the monkey's
            // unknown mode; other exception types pass through.
            Console.Error.WriteLine("Zorvane.Reliability: " + e.Message);
            return 2;
        }
    }

    /// <summary>Flags with values, each given at most once.</summary>
    sealed class Options
    {
        readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

        public static Options Parse(ReadOnlySpan<string> args)
        {
            var o = new Options();
            // Steps over flag and value together and does not inspect the value: "--seed --frames
            // 10" stores "--frames" as the seed, then stops at "10". A repeated flag keeps its
            // last value.
            for (int i = 0; i < args.Length; i += 2)
            {
                if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                    throw new ArgumentException($"'{args[i]}' needs a value (see --help)");
                o._values[args[i]] = args[i + 1];
            }
            return o;
        }

        public string? Text(string flag) => _values.TryGetValue(flag, out var v) ? v : null;

        /// <summary>
        /// Out-of-range numbers are clamped, not refused: 3000000000 becomes 2147483647.
        /// </summary>
        public int Int(string flag, int fallback) => (int)Math.Clamp(Long(flag, fallback), int.MinValue, int.MaxValue);

        public long Long(string flag, long fallback)
        {
            if (!_values.TryGetValue(flag, out var v)) return fallback;
            // Only digits with an optional leading sign pass; "1,000", "1_000", spaces and values
            // too large for a long are refused.
            if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
                throw new ArgumentException($"{flag} needs a whole number, not '{v}'");
            return n;
        }
    }
}
