using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// Who a run is: its id, when it started, its seed. The desktop store makes its transactions' ids from the id and
/// dates its receipts from the start and the game's own clock, so a replay of the run (which takes all three from the
/// recording) buys under the same ids at the same times, and saves the same game.
/// </summary>
public sealed record RunIdentity(string Id, DateTimeOffset Started, int Seed)
{
    public static RunIdentity New(int? seed)
    {
        var now = DateTimeOffset.UtcNow;
        return new RunIdentity(Guid.NewGuid().ToString("N"), now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond)), seed ?? Environment.TickCount);
    }

    /// <summary>The id of the run's <paramref name="n"/>-th transaction: new for every run, the same in its replay.</summary>
    public string Transaction(int n)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Id + ":" + n.ToString(CultureInfo.InvariantCulture)));
        return new Guid(hash.AsSpan(0, 16)).ToString("N");
    }

    /// <summary>The wall clock as the run's store reads it: the start, and the game's own unscaled time since.</summary>
    public DateTimeOffset Clock() => Started.AddMilliseconds(Math.Round(Time.UnscaledTime * 1000.0));
}

/// <summary>
/// A recording read back for <c>--replay</c>: the header (the run's identity, mode, scene, quality and the files its
/// data folder held) and the script of its input. Anything it cannot use is a <see cref="LaunchException"/>.
/// </summary>
public sealed class RunRecording
{
    /// <summary>The largest recording read: what a recorder writes at most, and room for its header.</summary>
    public const long MaxBytes = RunRecorder.MaxBytes + (32L << 20);

    /// <summary>A data-folder file larger than this is not kept in a recording (the saved game is a few kilobytes).</summary>
    public const int MaxFileBytes = 4 << 20;

    public required RunIdentity Identity { get; init; }

    public RunMode Mode { get; init; } = RunMode.Device;

    public string? Scene { get; init; }

    public int? Quality { get; init; }

    /// <summary>The files of the data folder the run started with, by name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>Files the run started with that the recording could not keep (too large, unreadable): the replay starts without them.</summary>
    public IReadOnlyList<string> LeftOut { get; init; } = [];

    /// <summary>The frames the run played: its last line's count, or, for a run that was cut short, its last event's frame.</summary>
    public int Frames { get; init; }

    public bool Ended { get; init; }

    public required InputScript Script { get; init; }

    /// <summary>
    /// The files of a data folder a run reads at its start: every settings file (.json) and the saved game at its top.
    /// The window's place is the window's, not the run's; the journal and the cached media are what a run makes.
    /// </summary>
    public static Dictionary<string, byte[]> StartFiles(string dataFolder, out List<string> left)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        left = new List<string>();
        if (!Directory.Exists(dataFolder)) return files;
        foreach (var path in Directory.GetFiles(dataFolder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = System.IO.Path.GetFileName(path);
            if (name == Platform.WindowPlacement.FileName || name.Contains(".damaged-", StringComparison.Ordinal) || name.Contains(".large-", StringComparison.Ordinal)) continue;
            try
            {
                if (FileProbe.KindOf(path) != FileKind.Regular) continue;
                if (new FileInfo(path).Length > MaxFileBytes)
                {
                    left.Add(name);
                    continue;
                }
                files[name] = PlainFile.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                left.Add(name);
            }
        }
        return files;
    }

    /// <summary>The header a recorder writes first: comment lines, so the recording reads as a script too.</summary>
    public static string Header(RunIdentity identity, RunMode mode, string? scene, int quality, IReadOnlyDictionary<string, byte[]> files, IReadOnlyList<string> left)
    {
        var sb = new StringBuilder();
        sb.Append(RunRecorder.Signature).Append('\n');
        sb.Append("# a recorded run of Zorvane ").Append(Application.Version).Append(": play it again with --replay FILE\n");
        sb.Append("# run ").Append(identity.Id).Append('\n');
        sb.Append("# started ").Append(identity.Started.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("# seed ").Append(identity.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("# mode ").Append(mode == RunMode.Editor ? "editor" : "device").Append('\n');
        if (scene is not null) sb.Append("# scene ").Append(Printable(scene)).Append('\n');
        sb.Append("# quality ").Append(quality.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (name, bytes) in files) sb.Append("# file ").Append(name).Append(' ').Append(Convert.ToBase64String(bytes)).Append('\n');
        foreach (var name in left) sb.Append("# file-left-out ").Append(name).Append('\n');
        return sb.ToString();
    }

    // a scene name goes on one line, whatever the command line gave
    static string Printable(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }

    /// <summary>Reads the recording at <paramref name="path"/>.</summary>
    public static RunRecording Read(string path)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new LaunchException($"{path}: is larger than any recording ({MaxBytes >> 20} MB)");
            text = PlainFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    public static RunRecording Parse(string text, string path)
    {
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != RunRecorder.Signature)
            throw new LaunchException($"{path}: is no recording (its first line is not \"{RunRecorder.Signature}\")");
        string? id = null, scene = null;
        DateTimeOffset? started = null;
        int? seed = null, quality = null, end = null;
        bool ended = false;
        var mode = RunMode.Device;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var leftOut = new List<string>();
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (!line.StartsWith("# ", StringComparison.Ordinal)) continue;
            int space = line.IndexOf(' ', 2);
            string key = space < 0 ? line[2..] : line[2..space];
            string value = space < 0 ? "" : line[(space + 1)..];
            string where = $"{path}:{n + 1}";
            switch (key)
            {
                case "run":
                    if (value.Length != 32 || !value.All(Uri.IsHexDigit)) throw new LaunchException($"{where}: the run's id must be 32 hexadecimal digits");
                    id = value;
                    break;
                case "started":
                    if (!DateTimeOffset.TryParseExact(value, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
                        throw new LaunchException($"{where}: the start must be a UTC time such as 2027-01-03T14:32:21.123Z");
                    started = when;
                    break;
                case "seed":
                    seed = Whole(value, where, "the seed", int.MinValue, int.MaxValue);
                    break;
                case "quality":
                    quality = Whole(value, where, "the quality", 0, 16);
                    break;
                case "mode":
                    mode = value switch
                    {
                        "device" => RunMode.Device,
                        "editor" => RunMode.Editor,
                        _ => throw new LaunchException($"{where}: the mode must be device or editor"),
                    };
                    break;
                case "scene":
                    scene = value;
                    break;
                case "file":
                {
                    int cut = value.IndexOf(' ');
                    string name = cut < 0 ? value : value[..cut];
                    if (!IsStartFileName(name)) throw new LaunchException($"{where}: '{name}' is no file of a data folder's top");
                    try { files[name] = Convert.FromBase64String(cut < 0 ? "" : value[(cut + 1)..]); }
                    catch (FormatException) { throw new LaunchException($"{where}: the content of {name} is damaged"); }
                    if (files[name].Length > MaxFileBytes) throw new LaunchException($"{where}: {name} is larger than a recording keeps");
                    break;
                }
                case "file-left-out":
                    leftOut.Add(value);
                    break;
                case "end":
                case "cut":
                    end = Whole(value.Split(':')[0].Trim(), where, "the frames", 0, int.MaxValue);
                    ended = key == "end";
                    break;
            }
        }
        if (id is null || started is null || seed is null)
            throw new LaunchException($"{path}: the header lacks the run's {(id is null ? "id" : started is null ? "start" : "seed")}");
        var script = InputScript.Parse(text, path);
        int last = script.Events.Count > 0 ? script.Events[^1].Frame : 0;
        return new RunRecording
        {
            Identity = new RunIdentity(id, started.Value, seed.Value),
            Mode = mode,
            Scene = scene,
            Quality = quality,
            Files = files,
            LeftOut = leftOut,
            Frames = Math.Max(1, end ?? last),
            Ended = ended,
            Script = script,
        };
    }

    /// <summary>A plain name of a settings file at the top of the folder: a recording never puts a file anywhere else.</summary>
    static bool IsStartFileName(string name)
        => name.Length is > 5 and < 128 && name.EndsWith(".json", StringComparison.Ordinal) && name.IndexOfAny(['/', '\\', '\0']) < 0
           && !name.StartsWith('.') && !name.Any(char.IsControl);

    static int Whole(string value, string where, string what, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new LaunchException($"{where}: {what} must be a whole number, not '{value}'");
        return n;
    }

    /// <summary>Puts the files the run started with into <paramref name="folder"/>, which must be a new folder or an empty one.</summary>
    public void PrepareFolder(string folder)
    {
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new LaunchException($"{folder}: a replay plays in a data folder of its own, and this one is not empty");
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in Files) File.WriteAllBytes(System.IO.Path.Combine(folder, name), bytes);
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            throw new LaunchException($"{folder}: the replay's data folder cannot be made ({FileWrite.Reason(e)})");
        }
    }
}
