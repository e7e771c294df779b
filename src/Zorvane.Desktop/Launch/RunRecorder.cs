using System.Globalization;
using System.Text;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// Writes a run down as it plays, so that <c>--replay</c> plays it again: a header of comment lines (what the run
/// started from: the seed, the run's own id and clock, the mode, the scene, the quality, the data folder's settings
/// and saved game), then every input the engine was given as the <c>--script</c> lines that give it again, the game
/// frame's size and the frames' lengths where they change, and whether each link the game opened did open. The
/// header being comments, a recording is a script as well. Lines go out as they come and reach the disk once a
/// second, so a run that is killed keeps all but its last moments; past <see cref="MaxBytes"/> the recording stops
/// with a line that says so. What it writes a frame allocates nothing.
/// </summary>
public sealed class RunRecorder : IInputRecorder, IDisposable
{
    /// <summary>The first line of every recording, and its format's number.</summary>
    public const string Signature = "# zorvane-recording 1";

    /// <summary>The most a recording holds: a few hours of a window's play.</summary>
    public const long MaxBytes = 16L << 20;

    const int FlushEvery = 60;

    readonly EngineHost _host;
    readonly StreamWriter _writer;
    readonly Func<string> _header;
    readonly char[] _line = new char[96];
    readonly long _maxBytes;
    bool _started;
    bool _stopped;
    long _written;
    int _width, _height;
    float _seconds;
    int _lastFlush;

    RunRecorder(EngineHost host, StreamWriter writer, Func<string> header, float fixedSeconds, long maxBytes)
    {
        _host = host;
        _writer = writer;
        _header = header;
        _seconds = fixedSeconds;
        _maxBytes = maxBytes;
    }

    public string Path { get; private init; } = "";

    /// <summary>
    /// Starts a recording at <paramref name="path"/>; <paramref name="header"/> is asked for the header when the first
    /// frame begins (the quality the window chose is known by then). Null, with the reason, when the file cannot be made.
    /// </summary>
    public static RunRecorder? Open(EngineHost host, string path, Func<string> header, out string problem, long maxBytes = MaxBytes)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = "";
            return new RunRecorder(host, new StreamWriter(stream, new UTF8Encoding(false), 1 << 16), header, host.FrameTime, maxBytes) { Path = path };
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            problem = $"{path}: the recording cannot be written ({FileWrite.Reason(e)})";
            return null;
        }
    }

    public void Input(in InputEvent e)
    {
        if (_stopped) return;
        int frame = _host.FrameCount + 1;
        Begin(frame);
        var line = new LineWriter(_line);
        line.Int(frame);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
            case InputEventKind.PointerMove:
            {
                line.Text(e.Kind == InputEventKind.PointerDown ? " down " : e.Kind == InputEventKind.PointerUp ? " up " : " move ");
                float w = Math.Max(1, _width), h = Math.Max(1, _height);
                line.Float(Fraction(e.Position.X, w, fromTop: false));
                line.Text(" ");
                line.Float(Fraction(e.Position.Y, h, fromTop: true));
                break;
            }
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                if (e.Key is Key.None or >= Key.Count) return;
                line.Text(e.Kind == InputEventKind.KeyDown ? " keydown " : " keyup ");
                line.Text(KeyNames[(int)e.Key]);
                break;
            case InputEventKind.Wheel:
                line.Text(" wheel ");
                line.Float(e.Delta.Y);
                break;
            case InputEventKind.Character:
                line.Text(" char ");
                line.Int(e.Char);
                break;
            case InputEventKind.Focus:
                line.Text(e.Focused ? " focus in" : " focus out");
                break;
            default:
                return;
        }
        Write(line);
    }

    public void Frame(float realSeconds)
    {
        if (_stopped) return;
        int frame = _host.FrameCount + 1;
        Begin(frame);
        if (realSeconds != _seconds)
        {
            _seconds = realSeconds;
            var line = new LineWriter(_line);
            line.Int(frame);
            line.Text(" time ");
            line.Float(realSeconds);
            Write(line);
        }
        if (frame - _lastFlush >= FlushEvery)
        {
            _lastFlush = frame;
            Flush();
        }
    }

    /// <summary>Whether the link the game just opened (in the frame running now) opened.</summary>
    public void Link(bool opened)
    {
        if (_stopped) return;
        int frame = _host.FrameCount;
        Begin(Math.Max(1, frame));
        var line = new LineWriter(_line);
        line.Int(Math.Max(1, frame));
        line.Text(opened ? " link yes" : " link no");
        Write(line);
    }

    /// <summary>The header before the first line, and the frame's size whenever it changed since the last line.</summary>
    void Begin(int frame)
    {
        if (!_started)
        {
            _started = true;
            Raw(_header());
        }
        int w = Screen.Width, h = Screen.Height;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        var line = new LineWriter(_line);
        line.Int(frame);
        line.Text(" size ");
        line.Int(w);
        line.Text(" ");
        line.Int(h);
        Write(line);
    }

    /// <summary>
    /// The fraction a script gives for a pointer's pixel: of the fractions next to the quotient, the one whose pixel, as
    /// the replay computes it, comes nearest the pixel the run had; exactly it wherever a fraction can give it (every
    /// pixel a script's fraction made, and most others), else within a ten-thousandth of a pixel.
    /// </summary>
    internal static float Fraction(float pixel, float size, bool fromTop)
    {
        float f = Math.Clamp(fromTop ? 1f - pixel / size : pixel / size, -InputScript.Beyond, 1f + InputScript.Beyond);
        float best = f, miss = MathF.Abs(Back(f, size, fromTop) - pixel);
        float up = f, down = f;
        for (int i = 1; i <= 64 && miss > 0f; i++)
        {
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
            Nearer(up, pixel, size, fromTop, ref best, ref miss);
            Nearer(down, pixel, size, fromTop, ref best, ref miss);
        }
        return best;
    }

    static void Nearer(float g, float pixel, float size, bool fromTop, ref float best, ref float miss)
    {
        float m = MathF.Abs(Back(g, size, fromTop) - pixel);
        if (m >= miss) return;
        best = g;
        miss = m;
    }

    // as the pointer driver turns a script's fraction into a pixel
    static float Back(float f, float size, bool fromTop) => fromTop ? (1f - f) * size : f * size;

    static readonly string[] KeyNames = Enum.GetNames<Key>();

    void Write(LineWriter line)
    {
        if (_written + line.Length + 1 > _maxBytes)
        {
            _stopped = true;
            Raw(string.Create(CultureInfo.InvariantCulture, $"# cut {_host.FrameCount + 1}: the recording reached its limit of {_maxBytes >> 20} MB"));
            Flush();
            return;
        }
        try
        {
            _writer.Write(line.Chars);
            _writer.Write('\n');
            _written += line.Length + 1;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            Broken(e);
        }
    }

    void Raw(string text)
    {
        try
        {
            _writer.Write(text);
            if (!text.EndsWith('\n')) _writer.Write('\n');
            _written += Encoding.UTF8.GetByteCount(text) + 1;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            Broken(e);
        }
    }

    void Flush()
    {
        try { _writer.Flush(); }
        catch (Exception e) when (FileWrite.Failed(e)) { Broken(e); }
    }

    void Broken(Exception e)
    {
        if (_stopped) return;
        _stopped = true;
        Debug.LogWarning($"{Path}: the recording stops here ({FileWrite.Reason(e)}); the run goes on.");
    }

    /// <summary>The run ended after <paramref name="frames"/> frames: the last line says so, and everything reaches the disk.</summary>
    public void Finish(int frames)
    {
        if (!_started && !_stopped)
        {
            _started = true;
            Raw(_header());
        }
        if (!_stopped) Raw(string.Create(CultureInfo.InvariantCulture, $"# end {frames}"));
        _stopped = true;
        Flush();
    }

    public void Dispose()
    {
        _stopped = true;
        try { _writer.Dispose(); }
        catch (Exception e) when (FileWrite.Failed(e)) { }
    }

    /// <summary>Builds one line in a buffer of its own, without a string.</summary>
    ref struct LineWriter(char[] buffer)
    {
        readonly char[] _buffer = buffer;
        int _length;

        public readonly int Length => _length;

        public readonly ReadOnlySpan<char> Chars => _buffer.AsSpan(0, _length);

        public void Text(string s)
        {
            s.AsSpan().CopyTo(_buffer.AsSpan(_length));
            _length += s.Length;
        }

        public void Int(int n)
        {
            n.TryFormat(_buffer.AsSpan(_length), out int used, default, CultureInfo.InvariantCulture);
            _length += used;
        }

        public void Float(float f)
        {
            // the shortest text that reads back as the same number
            f.TryFormat(_buffer.AsSpan(_length), out int used, "R", CultureInfo.InvariantCulture);
            _length += used;
        }
    }
}
