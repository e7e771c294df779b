using System.Globalization;

namespace Zorvane.Desktop.Launch;

/// <summary>Reads the executable's arguments. Anything it cannot use is a <see cref="LaunchException"/> naming the culprit.</summary>
public static partial class CommandLine
{
    public static LaunchOptions Parse(IReadOnlyList<string> given)
    {
        var o = new LaunchOptions();
        var args = new Arguments(given);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--data-dir":
                    o.DataDir = PathValue(args, ref i);
                    o.OwnDataDir = true;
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
                case "--window":
                    o.WindowSize = WindowSize(Value(args, ref i));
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
                case "--record":
                    o.RecordPath = PathValue(args, ref i);
                    break;
                case "--replay":
                    o.ReplayPath = PathValue(args, ref i);
                    break;
                default:
                    throw new LaunchException(arg.StartsWith('-') ? $"unknown option '{arg}' (see --help)" : $"unexpected argument '{arg}' (see --help)");
            }
            // a value given after '=' that the flag did not take
            if (args.IsAttached(i + 1)) throw new LaunchException($"{arg} takes no value");
        }
        if (o.ShowHelp || o.ShowVersion) return o;
        Check(o, args);
        // everything of a game kept apart stays in its folder; the player's own game logs where the system keeps logs
        if (o.LogPath is null) o.LogFolder = o.OwnDataDir ? Path.Combine(o.DataDir, "logs") : SystemFolders.For(Application.ProductName).Logs;
        return o;
    }

    /// <summary>The arguments with each "--flag=value" split in two; a value split off that way is never taken for a flag.</summary>
    sealed class Arguments
    {
        readonly List<string> _items = new();
        readonly HashSet<int> _attached = new();

        public Arguments(IReadOnlyList<string> given)
        {
            foreach (var a in given)
            {
                int eq = a.IndexOf('=');
                if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
                {
                    _items.Add(a[..eq]);
                    _attached.Add(_items.Count);
                    _items.Add(a[(eq + 1)..]);
                }
                else _items.Add(a);
            }
        }

        public int Count => _items.Count;

        public string this[int i] => _items[i];

        public bool IsAttached(int i) => _attached.Contains(i);
    }

    static void Check(LaunchOptions o, Arguments args)
    {
        // first: it says the frames, the mode and the script the other checks look at
        if (o.ReplayPath is not null) CheckReplay(o, args);
        if (o.ScreenshotPath is not null)
        {
            if (o.Headless) throw new LaunchException("--screenshot cannot be used with --headless: nothing is drawn");
            if (o.Frames is null) throw new LaunchException("--screenshot needs --frames N");
            string? folder = Path.GetDirectoryName(Path.GetFullPath(o.ScreenshotPath));
            if (folder is not null && !Directory.Exists(folder)) throw new LaunchException($"{o.ScreenshotPath}: no such folder");
            if (Directory.Exists(o.ScreenshotPath)) throw new LaunchException($"{o.ScreenshotPath}: is a folder, not a file to write the screenshot to");
        }
        if (o.WindowSize is not null && o.Headless) throw new LaunchException("--window cannot be used with --headless: there is no window");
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

    /// <summary>A replay takes what it plays from the recording; a flag that would change it is refused.</summary>
    static void CheckReplay(LaunchOptions o, Arguments args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args.IsAttached(i)) continue;
            if (args[i] is "--script" or "--seed" or "--scene" or "--editor" or "--device" or "--record")
                throw new LaunchException($"{args[i]} cannot be used with --replay: the recording says what the run was");
        }
        var kind = FileProbe.KindOf(o.ReplayPath!);
        if (kind == FileKind.Missing) throw new LaunchException($"{o.ReplayPath}: no such file");
        if (kind != FileKind.Regular) throw new LaunchException($"{o.ReplayPath}: is {FileProbe.Describe(kind)}, not a recording");
        var replay = RunRecording.Read(o.ReplayPath!);
        o.Replay = replay;
        o.Script = replay.Script;
        o.Seed = replay.Identity.Seed;
        o.Mode = replay.Mode;
        o.Scene = replay.Scene;
        o.Frames ??= replay.Frames;
        // the replay's own folder: the player's saved game is never played over, nor the player's logs rotated
        if (!o.OwnDataDir) o.DataDir = Path.Combine(Path.GetTempPath(), $"zorvane-replay-{replay.Identity.Id[..8]}-{Guid.NewGuid().ToString("N")[..8]}");
        o.OwnDataDir = true;
    }

    static string Value(Arguments args, ref int i)
    {
        if (i + 1 >= args.Count || (!args.IsAttached(i + 1) && args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            throw new LaunchException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>A path: an empty one names nothing, and would only fail later, far from the flag that gave it.</summary>
    static string PathValue(Arguments args, ref int i)
    {
        string flag = args[i];
        string v = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(v)) throw new LaunchException($"{flag} needs a path, not an empty text");
        if (v.Contains('\0')) throw new LaunchException($"{flag}: a path cannot hold a NUL character");
        return v;
    }

    /// <summary>"WxH" in points, from the least the window may be to what any monitor could show.</summary>
    static (int Width, int Height) WindowSize(string v)
    {
        const int largest = 16384;
        int x = v.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w >= Platform.WindowPlacement.MinWidth && h >= Platform.WindowPlacement.MinHeight && w <= largest && h <= largest) return (w, h);
            throw new LaunchException($"--window: {v} is out of range (from {Platform.WindowPlacement.MinWidth}x{Platform.WindowPlacement.MinHeight} to {largest}x{largest})");
        }
        throw new LaunchException($"--window needs a size as WIDTHxHEIGHT (as 396x704), not '{v}'");
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so +5, -1 and 1,000 are refused. 0 parses but falls
    /// to the range test, and 3000000000 overflows and fails to parse; all get the same message.
    /// </summary>
    static int PositiveInt(string flag, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new LaunchException($"{flag} needs a whole number of at least 1, not '{v}'");
        return n;
    }
}
