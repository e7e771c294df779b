using System.Globalization;
using System.Text;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The log a player can send with a fault: "zorvane.log" in the log folder, one file a run. The file of the run before
/// becomes "zorvane.1.log", that one "zorvane.2.log", and so on up to <see cref="Keep"/> files; a run that writes more
/// than <see cref="MaxBytes"/> moves on to a fresh file the same way, so the folder never holds more than
/// <see cref="Keep"/> × <see cref="MaxBytes"/>. A line that cannot be written is dropped: the game plays on.
/// </summary>
public sealed class RotatingLogFile : ILogSink, IDisposable
{
    public const string FileName = "zorvane.log";
    public const int MaxBytes = 1 << 20;
    public const int Keep = 4;

    readonly string _folder;
    readonly object _gate = new();
    readonly int _maxBytes;
    FileStream? _file;
    long _written;

    RotatingLogFile(string folder, int maxBytes)
    {
        _folder = folder;
        _maxBytes = maxBytes;
    }

    /// <summary>The file this run writes.</summary>
    public string Path => System.IO.Path.Combine(_folder, FileName);

    /// <summary>Starts this run's file in <paramref name="folder"/> (made when missing); null, with why in <paramref name="problem"/>, when it cannot.</summary>
    public static RotatingLogFile? Open(string folder, out string problem, int maxBytes = MaxBytes)
    {
        var log = new RotatingLogFile(folder, maxBytes);
        try
        {
            Directory.CreateDirectory(folder);
            log.StartFile();
            problem = "";
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{folder}: the log cannot be written there ({e.Message})";
            return null;
        }
    }

    /// <summary>The name of the <paramref name="age"/>-th older file (0 is this run's).</summary>
    public static string NameOf(int age) => age == 0 ? FileName : $"zorvane.{age.ToString(CultureInfo.InvariantCulture)}.log";

    void StartFile()
    {
        _file?.Dispose();
        _file = null;
        string oldest = System.IO.Path.Combine(_folder, NameOf(Keep - 1));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int age = Keep - 2; age >= 0; age--)
        {
            string from = System.IO.Path.Combine(_folder, NameOf(age));
            if (File.Exists(from)) File.Move(from, System.IO.Path.Combine(_folder, NameOf(age + 1)), overwrite: true);
        }
        // unbuffered: each line is written at once, and a write the disk refuses fails there, not again on closing
        _file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _written = 0;
    }

    public void Write(LogType type, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var bytes = Encoding.UTF8.GetBytes(type == LogType.Log ? $"{stamp} {message}\n" : $"{stamp} [{type}] {message}\n");
        lock (_gate)
        {
            if (_file is null) return;
            try
            {
                if (_written > 0 && _written + bytes.Length > _maxBytes) StartFile();
                // one line longer than a whole file is cut, not left to grow it past its bound
                int count = Math.Min(bytes.Length, _maxBytes);
                _file!.Write(bytes, 0, count);
                _file.Flush();
                _written += count;
            }
            catch (Exception e) when (FileWrite.Failed(e))
            {
                // a full disk, a file-size limit or a folder taken away: the log stops, the game does not
                _file?.Dispose();
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
