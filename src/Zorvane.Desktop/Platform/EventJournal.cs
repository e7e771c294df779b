using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// Every call the game makes to the services, one JSON object a line, appended to a file: what a phone's analytics
/// would have received, kept where a tester can read it. Each line goes out in one write and is flushed, so a crash
/// can leave at most the last line torn; a torn end found at the start is closed off first, so it never swallows the
/// next good line. A folder that cannot be written, or a journal that is no plain file (a link, a pipe), costs one
/// log line and is left as it is; the calls still reach the log.
/// A player's journal would otherwise grow for as long as the game is played: once the next line would take it past
/// <see cref="MaxBytes"/>, the file becomes the one older file (".1" before its extension, replacing the last) and a
/// new one starts, so lines are never split between the two.
/// </summary>
public sealed class EventJournal
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    readonly string _path;
    readonly string _olderPath;
    // one line at a time, on the main thread: one buffer serves them all
    readonly ArrayBufferWriter<byte> _buffer = new(256);
    bool _checkedEnd;
    bool _broken;

    public EventJournal(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _path = path;
        _olderPath = OlderPath(path);
        MaxBytes = maxBytes;
    }

    public string Path => _path;

    /// <summary>The size the current file stays within (a single line longer than it still gets a file of its own).</summary>
    public long MaxBytes { get; }

    /// <summary>Where the journal's older lines are kept: "events.jsonl" gives "events.1.jsonl".</summary>
    public static string OlderPath(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? "";
        return System.IO.Path.Combine(folder, System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
    }

    /// <summary>Writes one line for a call: when, the method, and its arguments with their kinds (texts as JSON strings, numbers as numbers).</summary>
    public void Record(string method, object?[] args)
    {
        if (_broken) return;
        var line = Line(method, args, DateTime.UtcNow);
        FileStream? file = null;
        try
        {
            // a pipe or a device would take the lines and then hold the game once nothing reads them; a link would
            // put them wherever it points, outside the data folder as likely as not
            if (!_checkedEnd && FileProbe.EntryKindOf(_path) is var kind && kind is not (FileKind.Missing or FileKind.Regular))
                throw new IOException($"{_path} is {FileProbe.Describe(kind)}, not a file");
            file = Open();
            if (!_checkedEnd)
            {
                _checkedEnd = true;
                if (file.Length > 0)
                {
                    file.Seek(-1, SeekOrigin.End);
                    if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
                }
            }
            if (file.Length > 0 && file.Length + line.Length > MaxBytes)
            {
                file.Dispose();
                file = null;
                File.Move(_path, _olderPath, overwrite: true);
                file = Open();
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(line.Span);
            file.Flush();
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            _broken = true;
            Debug.LogWarning($"{_path} cannot be written ({FileWrite.Reason(e)}); the services' calls go to the log only.");
        }
        finally
        {
            file?.Dispose();
        }
    }

    // unbuffered: each line goes out in its own write, and a write the disk refuses fails there, not again on closing
    FileStream Open() => new(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);

    /// <summary>The line for one call, ending in a line feed; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Line(string method, object?[] args, DateTime utc)
    {
        var buffer = _buffer;
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("method", method);
            json.WritePropertyName("args");
            json.WriteStartArray();
            foreach (var a in args) WriteValue(json, a);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenMemory;
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case float or double: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case sbyte or byte or short or ushort or int or long: json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case NativeObject o:
                json.WriteStartObject();
                json.WriteString("class", o.ClassName);
                json.WritePropertyName("value");
                WriteValue(json, o.Value);
                json.WriteEndObject();
                break;
            case Array array:
                json.WriteStartArray();
                foreach (var item in array) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>A one-line, human-readable form of a call for the log.</summary>
    public static string Describe(string method, object?[] args)
    {
        var sb = new StringBuilder("Bridge: ").Append(method).Append('(');
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(args[i] switch
            {
                null => "null",
                string s => "\"" + (s.Length > 80 ? s[..80] + "…" : s) + "\"",
                NativeObject o => o.ClassName,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString(),
            });
        }
        return sb.Append(')').ToString();
    }
}
