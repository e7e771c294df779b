using System.Globalization;

namespace Zorvane.Desktop.Launch;

public enum ScriptEventKind { Down, Up, Move, Key, KeyDown, KeyUp, FocusOut, FocusIn }

/// <summary>One line of an input script: what happens just before frame <see cref="Frame"/> runs.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, float X, float Y, Key Key, int Line);

/// <summary>
/// Timed input for a run, read from a text file: <c>FRAME down X Y</c>, <c>FRAME up X Y</c>, <c>FRAME move X Y</c>
/// (fractions of the window from its top-left), <c>FRAME key NAME</c> (pressed and let go within the frame),
/// <c>FRAME keydown NAME</c> and <c>FRAME keyup NAME</c> (held from one frame to another; the gamepad's buttons are
/// keys too, GamepadA and on), and <c>FRAME focus out</c> / <c>FRAME focus in</c> (the window losing and regaining
/// its focus). F11 is a key like the others: in a window it switches full screen. Events are kept in frame order,
/// and in file order within a frame, so a down and an up on one frame make a tap.
/// </summary>
public sealed class InputScript
{
    public static readonly InputScript Empty = new([]);

    readonly ScriptEvent[] _events;
    int _next;

    InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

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
            default:
                throw new LaunchException($"{where}: unknown event '{w[1]}'");
        }
    }

    static float Fraction(string s, string where, string axis)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LaunchException($"{where}: {axis} must be a number from 0 to 1, not '{s}'");
        if (v < 0f || v > 1f) throw new LaunchException($"{where}: {axis} must be from 0 to 1, not {s}");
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
            }
        }
    }

    /// <summary>A fresh copy to play from the start (a parsed script keeps its place as it plays).</summary>
    public InputScript Restart() => new(_events);
}
