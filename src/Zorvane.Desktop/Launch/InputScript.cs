using System.Globalization;

namespace Zorvane.Desktop.Launch;

public enum ScriptEventKind { Down, Up, Move, Key, KeyDown, KeyUp, FocusOut, FocusIn, Wheel, Char, Size, Time, Link }

/// <summary>
/// One line of an input script: what happens just before frame <see cref="Frame"/> runs. The two numbers are the
/// pointer's place for the pointer's lines, the notches for a wheel (in <see cref="Y"/>), the character's code for a
/// character, the width and height for a size, the seconds for a time and 1 or 0 for a link (in <see cref="X"/>).
/// </summary>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, float X, float Y, Key Key, int Line);

/// <summary>
/// Timed input for a run, read from a text file: <c>FRAME down X Y</c>, <c>FRAME up X Y</c>, <c>FRAME move X Y</c>
/// (fractions of the game frame from its top-left: 0 to 1 across it, a little beyond over the window's bars around
/// it), <c>FRAME key NAME</c> (pressed and let go within the frame), <c>FRAME keydown NAME</c> and
/// <c>FRAME keyup NAME</c> (held from one frame to another; the gamepad's buttons are keys too, GamepadA and on),
/// <c>FRAME focus out</c> / <c>FRAME focus in</c> (the window losing and regaining its focus), <c>FRAME wheel N</c>
/// (the mouse wheel's notches, positive away from the player) and <c>FRAME char CODE</c> (a typed character). What a
/// recording adds of the machine: <c>FRAME size W H</c> (the game frame's size in pixels from then on),
/// <c>FRAME time SECONDS</c> (how far each frame moves the clock from then on, 1/60 s until one says otherwise) and
/// <c>FRAME link yes|no</c> (whether the next link the game opens in that frame opened). F11 is a key like the
/// others: in a window it switches full screen. Events are kept in frame order, and in file order within a frame,
/// so a down and an up on one frame make a tap.
/// </summary>
public sealed class InputScript
{
    public static readonly InputScript Empty = new([]);

    readonly ScriptEvent[] _events;
    int _next;

    InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    /// <summary>How far the frame about to run moves the clock, once a time line said; null for the run's fixed 1/60 s.</summary>
    public float? FrameSeconds { get; private set; }

    /// <summary>The answers of the link lines applied so far, oldest first: what a replay's links do.</summary>
    public readonly Queue<bool> Links = new();

    /// <summary>The script's lines; <paramref name="fileName"/> goes into the messages of lines it cannot use.</summary>
    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, fileName, n + 1));
        }
        // a stable sort: events of one frame keep the order they were written in
        var sorted = events.OrderBy(e => e.Frame).ToArray();
        return sorted.Length == 0 ? Empty : new InputScript(sorted);
    }

    static ScriptEvent ParseLine(string[] w, string file, int line)
    {
        string where = $"{file}:{line}";
        if (!int.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new LaunchException($"{where}: the frame must be a whole number from 1, not '{w[0]}'");
        if (w.Length < 2) throw new LaunchException($"{where}: an event is missing after the frame");
        string verb = w[1].ToLowerInvariant();
        switch (verb)
        {
            case "down":
            case "up":
            case "move":
            {
                if (w.Length != 4) throw new LaunchException($"{where}: '{verb}' takes X and Y");
                float x = Fraction(w[2], where, "X");
                float y = Fraction(w[3], where, "Y");
                var kind = verb == "down" ? ScriptEventKind.Down : verb == "up" ? ScriptEventKind.Up : ScriptEventKind.Move;
                return new ScriptEvent(frame, kind, x, y, Key.None, line);
            }
            case "key":
            case "keydown":
            case "keyup":
            {
                if (w.Length != 3) throw new LaunchException($"{where}: '{verb}' takes one key name");
                var kind = verb == "key" ? ScriptEventKind.Key : verb == "keydown" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp;
                return new ScriptEvent(frame, kind, 0f, 0f, KeyName(w[2], where), line);
            }
            case "focus":
            {
                string? how = w.Length == 3 ? w[2].ToLowerInvariant() : null;
                if (how is not ("out" or "in")) throw new LaunchException($"{where}: 'focus' takes 'out' or 'in'");
                return new ScriptEvent(frame, how == "out" ? ScriptEventKind.FocusOut : ScriptEventKind.FocusIn, 0f, 0f, Key.None, line);
            }
            case "wheel":
            {
                if (w.Length != 3) throw new LaunchException($"{where}: 'wheel' takes the notches turned");
                float notches = Number(w[2], where, "the notches", -1000f, 1000f);
                return new ScriptEvent(frame, ScriptEventKind.Wheel, 0f, notches, Key.None, line);
            }
            case "char":
            {
                if (w.Length != 3 || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int code) || code > char.MaxValue)
                    throw new LaunchException($"{where}: 'char' takes the character's code, a whole number from 0 to {(int)char.MaxValue}");
                return new ScriptEvent(frame, ScriptEventKind.Char, code, 0f, Key.None, line);
            }
            case "size":
            {
                if (w.Length != 4 || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                    || !int.TryParse(w[3], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                    || width is < 1 or > MaxSide || height is < 1 or > MaxSide)
                    throw new LaunchException($"{where}: 'size' takes a width and a height in pixels, from 1 to {MaxSide}");
                return new ScriptEvent(frame, ScriptEventKind.Size, width, height, Key.None, line);
            }
            case "time":
            {
                if (w.Length != 3) throw new LaunchException($"{where}: 'time' takes the seconds a frame lasts");
                // a window's first frame lasts nothing: it has no frame before it to be measured from
                float seconds = Number(w[2], where, "a frame's seconds", 0f, 1f);
                return new ScriptEvent(frame, ScriptEventKind.Time, seconds, 0f, Key.None, line);
            }
            case "link":
            {
                string? how = w.Length == 3 ? w[2].ToLowerInvariant() : null;
                if (how is not ("yes" or "no")) throw new LaunchException($"{where}: 'link' takes 'yes' or 'no'");
                return new ScriptEvent(frame, ScriptEventKind.Link, how == "yes" ? 1f : 0f, 0f, Key.None, line);
            }
            default:
                throw new LaunchException($"{where}: unknown event '{w[1]}'");
        }
    }

    /// <summary>The largest game frame a size line may name, in pixels a side.</summary>
    public const int MaxSide = 16384;

    /// <summary>How far beyond the game frame a pointer may be, in frames: the window's bars round a portrait frame on the widest screens.</summary>
    public const float Beyond = 10f;

    static float Fraction(string s, string where, string axis)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LaunchException($"{where}: {axis} must be a number from 0 to 1, not '{s}'");
        if (v < -Beyond || v > 1f + Beyond)
            throw new LaunchException($"{where}: {axis} must be from 0 to 1 (-10 to 11 over the window's bars), not {s}");
        return v;
    }

    static float Number(string s, string where, string what, float min, float max)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new LaunchException($"{where}: {what} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{s}'");
        return v;
    }

    static readonly string[] s_keyNames = Enum.GetNames<Key>();

    static Key KeyName(string s, string where)
    {
        // one name exactly: the enum parser would also take numbers and lists ("D,Delete", "+5") and press what they add up to
        foreach (var name in s_keyNames)
        {
            if (!string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) continue;
            var key = Enum.Parse<Key>(name);
            if (key is Key.None or Key.Count) break;
            return key;
        }
        throw new LaunchException($"{where}: unknown key '{s}'");
    }

    /// <summary>Queues the events due before the host's next frame; call it once a frame, just before the frame runs.</summary>
    public void Apply(EngineHost host)
    {
        int frame = host.FrameCount + 1;
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            ref readonly var e = ref _events[_next++];
            if (e.Frame < frame) continue; // the run started past it (never when driven from the first frame)
            switch (e.Kind)
            {
                case ScriptEventKind.Down: host.Pointer.Down(e.X, e.Y); break;
                case ScriptEventKind.Up: host.Pointer.Up(e.X, e.Y); break;
                case ScriptEventKind.Move: host.Pointer.Move(e.X, e.Y); break;
                case ScriptEventKind.Key: host.Keys.Press(e.Key); break;
                case ScriptEventKind.KeyDown: host.Keys.Hold(e.Key); break;
                case ScriptEventKind.KeyUp: host.Keys.Release(e.Key); break;
                case ScriptEventKind.FocusOut: host.Window.Focus(false); break;
                case ScriptEventKind.FocusIn: host.Window.Focus(true); break;
                case ScriptEventKind.Wheel: host.Pointer.Wheel(e.Y); break;
                case ScriptEventKind.Char: host.Keys.Type((char)(int)e.X); break;
                case ScriptEventKind.Size: host.Resize((int)e.X, (int)e.Y); break;
                case ScriptEventKind.Time: FrameSeconds = e.X; break;
                case ScriptEventKind.Link: Links.Enqueue(e.X != 0f); break;
            }
        }
    }

    /// <summary>A fresh copy to play from the start (a parsed script keeps its place as it plays).</summary>
    public InputScript Restart() => new(_events);
}
