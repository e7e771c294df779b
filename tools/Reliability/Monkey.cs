using System.Diagnostics;
using System.Globalization;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>
/// Random play over the real scenes on a headless engine: taps on buttons found by walking the live UI (so screens
/// that arrive later are covered without a list), taps and holds anywhere (a hold drops the ball), pointer moves,
/// any key, the wheel, typed characters, focus lost and won, from the first scene a player sees. It fails on any
/// exception or error in the log and on a saved state out of range.
/// </summary>
public static class Monkey
{
    public sealed record Result(RunMode Mode, long Frames, long Actions, int ButtonsPressed, int Scenes, int HighestLevel, long Problems,
        IReadOnlyList<string> FirstProblems, TimeSpan Time);

    const int CheckEvery = 600;

    public static int RunModes(string which, long frames, int seed, TextWriter report)
    {
        RunMode[] modes = which switch
        {
            "editor" => [RunMode.Editor],
            "device" => [RunMode.Device],
            "both" => [RunMode.Editor, RunMode.Device],
            _ => throw new ArgumentException($"unknown mode '{which}' (editor, device or both)"),
        };
        var runs = modes.Select(m => Task.Factory.StartNew(() => Run(m, frames, seed), TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(runs);
        long problems = 0;
        foreach (var r in runs.Select(t => t.Result))
        {
            problems += r.Problems;
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"monkey {r.Mode.ToString().ToLowerInvariant()}: {r.Frames} frames, {r.Actions} actions, {r.ButtonsPressed} different buttons pressed in {r.Scenes} scene(s), highest level {r.HighestLevel}, {r.Problems} problems, {r.Time.TotalMinutes:F1} min"));
            foreach (var p in r.FirstProblems) report.WriteLine("  " + p);
        }
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames of random play. <paramref name="record"/> writes the run down for a replay;
    /// <paramref name="dataFolder"/> plays on that folder and leaves it (by default a fresh one, removed afterwards).
    /// </summary>
    public static Result Run(RunMode mode, long frames, int seed, string? record = null, string? dataFolder = null)
    {
        // the game as the executable builds it: its services bridge, its overlays, a real data folder (in memory
        // where the machine has /dev/shm), starting in the first scene a player sees
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string data = dataFolder ?? Path.Combine(root, $"zorvane-monkey-{mode.ToString().ToLowerInvariant()}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var log = new ProblemLog();
        try
        {
            var args = new List<string> { "--headless", mode == RunMode.Editor ? "--editor" : "--device", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data };
            if (record is not null) args.AddRange(["--record", record]);
            var options = CommandLine.Parse(args);
            using var hosting = new GameHosting(options, log, log);
            // the services a headless run of the executable has, so a replay of the run meets the same ones
            var host = hosting.CreateHost(new PlatformServices
            {
                UrlOpener = new LoggingUrlOpener(),
                Vibrator = new DesktopVibrator(),
                ShareSheet = new DesktopShareSheet(clipboard: null, () => Path.Combine(Path.GetFullPath(data), "pictures")),
            }, RuntimePlatform.Headless);
            hosting.LoadStartScene();
            return Play(mode, frames, seed, hosting, host, log);
        }
        finally
        {
            if (dataFolder is null)
            {
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    static Result Play(RunMode mode, long frames, int seed, GameHosting hosting, EngineHost host, ProblemLog log)
    {
        var random = new System.Random(seed);
        var buttons = new List<Button>();
        var pressed = new HashSet<string>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();
        long actions = 0;
        int highest = 0;
        bool paused = false;
        var watch = Stopwatch.StartNew();

        for (long f = 0; f < frames; f++)
        {
            if (host.Pointer.IsHeld)
            {
                // holds last about half a second: long enough to drop through a few floors
                if (random.Next(30) == 0) { host.Pointer.Up(); actions++; }
            }
            else
            {
                int roll = random.Next(1000);
                if (roll < 40) actions += PressAButton(host, random, buttons, pressed);
                else if (roll < 60) { host.Pointer.Tap(Fraction(random), Fraction(random)); actions++; }
                else if (roll < 90) { host.Pointer.Down(Fraction(random), Fraction(random)); actions++; }
                else if (roll < 100) { host.Pointer.Move(Fraction(random), Fraction(random)); actions++; }
                else if (roll < 104) { host.Keys.Press(keys[random.Next(keys.Length)]); actions++; }
                // the window's focus goes in the input stream, where a recording finds it
                else if (roll < 105) { paused = !paused; host.Window.Focus(!paused); actions++; }
                else if (roll < 108) { host.Pointer.Wheel(random.Next(-3, 4)); actions++; }
                else if (roll < 110) { host.Keys.Type((char)random.Next(32, 0x250)); actions++; }
            }
            host.Step();
            scenes.Add(SceneManager.ActiveScene.Name);
            if (f % CheckEvery == CheckEvery - 1) CheckSaved(hosting.Store!, log, f, ref highest);
        }
        if (hosting.Finish() != 0) log.Add("the last save did not go through");
        CheckSaved(hosting.Store!, log, frames, ref highest);
        return new Result(mode, frames, actions, pressed.Count, scenes.Count, highest, log.Count, log.First, watch.Elapsed);
    }

    static float Fraction(System.Random random) => (float)random.NextDouble();

    /// <summary>Presses the middle of a button that is on screen now; how a player finds what there is to press.</summary>
    static int PressAButton(EngineHost host, System.Random random, List<Button> buttons, HashSet<string> pressed)
    {
        buttons.Clear();
        Zorvane.Engine.Core.Object.FindObjectsOfType(buttons);
        buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.IsInteractable() || b.GameObject.RectTransform is null);
        if (buttons.Count == 0) return 0;
        var button = buttons[random.Next(buttons.Count)];
        var r = button.GameObject.RectTransform!.WorldRect;
        float x = (r.X + r.Width * 0.5f) / Screen.Width;
        float y = 1f - (r.Y + r.Height * 0.5f) / Screen.Height;
        if (x is < 0f or > 1f || y is < 0f or > 1f) return 0;
        pressed.Add(SceneManager.ActiveScene.Name + "/" + button.GameObject.Name);
        host.Pointer.Tap(x, y);
        return 1;
    }

    static void CheckSaved(FilePreferenceStore store, ProblemLog log, long frame, ref int highest)
    {
        if (!store.TryGetString(GameData.DataName, out var text)) return; // Delete, the development key, forgets everything
        GameData saved;
        try
        {
            saved = JsonUtility.FromJson<GameData>(text);
        }
        catch (FormatException e)
        {
            log.Add($"frame {frame}: the saved state does not parse: {e.Message}");
            return;
        }
        if (SavedStateCheck.Problem(saved) is { } problem) log.Add($"frame {frame}: saved state out of range: {problem}");
        highest = Math.Max(highest, saved.LevelIdx);
    }

    /// <summary>
    /// The log and standard error as the monkey reads them: lines of exceptions and errors (marked so by the log) and
    /// anything on standard error are problems; the rest passes.
    /// </summary>
    sealed class ProblemLog : TextWriter
    {
        public readonly List<string> First = new();
        public long Count;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? line)
        {
            if (line is null) return;
            if (line.StartsWith("[Exception]", StringComparison.Ordinal) || line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("zorvane:", StringComparison.Ordinal))
                Add(line);
        }

        public void Add(string problem)
        {
            Count++;
            if (First.Count < 10) First.Add(problem.Length > 2000 ? problem[..2000] + "…" : problem);
        }
    }
}
