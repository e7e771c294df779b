using System.Globalization;
using Zorvane.Desktop.Demo;

namespace Zorvane.Desktop.Launch;

/// <summary>Reads the executable's arguments. Anything it cannot use is a <see cref="LaunchException"/> naming the culprit.</summary>
public static class CommandLine
{
    /// <summary>The text of --help; the scenes it lists are the ones the executable registers.</summary>
    public static string HelpText => HelpTemplate.Replace("{scenes}", SceneList(), StringComparison.Ordinal);

    static string SceneList()
    {
        var names = new List<string>();
        foreach (var (name, index) in Zorvane.Game.Scenes.SceneRegistry.Scenes)
            names.Add(name + " " + index.ToString(CultureInfo.InvariantCulture) + (name == Zorvane.Game.Scenes.SceneRegistry.AdsTestSceneName ? " the ads test panel" : ""));
        names.Add(DemoScene.Name + " " + DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        return string.Join(", ", names);
    }

    const string HelpTemplate = """
        Usage: zorvane [options]

          --data-dir DIR        where prefs.json lives (default: the XDG data folder for Zorvane)
          --scene NAME|NUMBER   start in that scene instead of the loading scene
                                ({scenes})
          --frames N            stop after N frames
          --screenshot FILE     with --frames, save the last frame as a PNG, then exit
          --headless            no window, GPU or sound; a fixed 1/60 s per frame, as fast as possible
          --script FILE         timed input, one event a line:
                                  FRAME down X Y | FRAME up X Y | FRAME move X Y | FRAME key NAME
                                (X and Y from 0 to 1 from the game frame's top-left; FRAME counts from 1;
                                blank lines and # comments allowed)
          --seed N              seed the shared random generator (reproducible screenshots and scripts)
          --log FILE            also write the debug log to FILE
          --stats               at exit, print frame-time percentiles (and, in a window,
                                how long the start took, the fragments shaded and the
                                GL draw calls per frame)
          --device              run as a player's game (the default): the desktop's services,
                                simulated ads, events written to events.jsonl in the data folder
          --editor              run as in development: placeholder ads, and the keys Delete
                                (forget everything saved) and D (smash the top floor)
          --help                show this text

        Exit codes: 0 done, 1 the last progress could not be saved, 2 the run could not start.
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--data-dir":
                    o.DataDir = PathValue(args, ref i);
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--frames":
                    o.Frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--screenshot":
                    o.ScreenshotPath = PathValue(args, ref i);
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--script":
                    o.ScriptPath = PathValue(args, ref i);
                    break;
                case "--seed":
                {
                    string v = Value(args, ref i);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new LaunchException($"--seed needs a whole number, not '{v}'");
                    o.Seed = seed;
                    break;
                }
                case "--log":
                    o.LogPath = PathValue(args, ref i);
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--editor":
                    o.Mode = RunMode.Editor;
                    break;
                case "--device":
                    o.Mode = RunMode.Device;
                    break;
                default:
                    throw new LaunchException(arg.StartsWith('-') ? $"unknown option '{arg}' (see --help)" : $"unexpected argument '{arg}' (see --help)");
            }
        }
        if (o.ShowHelp) return o;
        Check(o);
        return o;
    }

    static void Check(LaunchOptions o)
    {
        if (o.ScreenshotPath is not null)
        {
            if (o.Headless) throw new LaunchException("--screenshot cannot be used with --headless: nothing is drawn");
            if (o.Frames is null) throw new LaunchException("--screenshot needs --frames N");
            string? folder = Path.GetDirectoryName(Path.GetFullPath(o.ScreenshotPath));
            if (folder is not null && !Directory.Exists(folder)) throw new LaunchException($"{o.ScreenshotPath}: no such folder");
            if (Directory.Exists(o.ScreenshotPath)) throw new LaunchException($"{o.ScreenshotPath}: is a folder, not a file to write the screenshot to");
        }
        if (o.ScriptPath is not null)
        {
            // a named pipe would hold the start-up until something writes into it; a device would never end
            var kind = FileProbe.KindOf(o.ScriptPath);
            if (kind == FileKind.Missing) throw new LaunchException($"{o.ScriptPath}: no such file");
            if (kind != FileKind.Regular) throw new LaunchException($"{o.ScriptPath}: is {FileProbe.Describe(kind)}, not a script file");
            string text;
            try { text = PlainFile.ReadAllText(o.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"{o.ScriptPath}: cannot be read ({e.Message})");
            }
            o.Script = InputScript.Parse(text, o.ScriptPath);
        }
        if (o.LogPath is not null)
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(o.LogPath));
            if (folder is not null && !Directory.Exists(folder)) throw new LaunchException($"{o.LogPath}: no such folder");
        }
        if (File.Exists(o.DataDir)) throw new LaunchException($"{o.DataDir}: not a folder");
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>A path: an empty one names nothing, and would only fail later, far from the flag that gave it.</summary>
    static string PathValue(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        string v = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(v)) throw new LaunchException($"{flag} needs a path, not an empty text");
        if (v.Contains('\0')) throw new LaunchException($"{flag}: a path cannot hold a NUL character");
        return v;
    }

    static int PositiveInt(string flag, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new LaunchException($"{flag} needs a whole number of at least 1, not '{v}'");
        return n;
    }
}
