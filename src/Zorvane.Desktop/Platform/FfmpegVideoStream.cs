using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// One video being decoded by ffmpeg on a worker: ffprobe reads its size and rate, then ffmpeg turns it into raw
/// RGBA frames, scaled to at most <see cref="MaxSide"/> a side, into a ring of a few frame buffers. The main thread
/// takes frames from the ring without waiting; a full ring holds ffmpeg back. Nothing here touches the engine
/// from the worker: what goes wrong is kept for the main thread to read.
/// </summary>
internal sealed class FfmpegVideoStream : IVideoStream
{
    /// <summary>Frames are scaled down to fit this: the panels that show a video are small, and each frame is uploaded.</summary>
    public const int MaxSide = 640;

    /// <summary>The largest picture accepted from a file's header; anything claiming more is not a video we play.</summary>
    const int MaxSourceSide = 8192;

    const int Slots = 3;
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(15);

    readonly string _path;
    readonly string _ffmpeg, _ffprobe;
    readonly object _gate = new();
    readonly CancellationTokenSource _life = new();
    CancellationTokenSource _pass;
    Task _work;
    byte[][] _frames = [];
    int _read, _write, _filled, _generation;
    bool _ended, _disposed;
    string? _error;
    int _width, _height;
    double _frameRate;

    public FfmpegVideoStream(string path, string ffmpeg, string ffprobe)
    {
        _path = path;
        _ffmpeg = ffmpeg;
        _ffprobe = ffprobe;
        _pass = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
        var token = _pass.Token;
        _work = Task.Run(() => DecodeAsync(0, token));
    }

    public int Width => Volatile.Read(ref _width);

    public int Height => Volatile.Read(ref _height);

    public double FrameRate => _frameRate;

    public VideoFrameState State
    {
        get
        {
            lock (_gate)
            {
                if (_error is not null) return VideoFrameState.Failed;
                if (_filled > 0) return VideoFrameState.Ready;
                return _ended ? VideoFrameState.Ended : VideoFrameState.Waiting;
            }
        }
    }

    public string? Error
    {
        get { lock (_gate) return _error; }
    }

    public bool ReadFrame(Span<byte> rgba)
    {
        int slot;
        lock (_gate)
        {
            if (_filled == 0 || _error is not null) return false;
            slot = _read;
        }
        // the slot is the reader's until it is handed back below: the worker only writes into free ones
        var frame = _frames[slot];
        frame.AsSpan(0, Math.Min(frame.Length, rgba.Length)).CopyTo(rgba);
        lock (_gate)
        {
            _read = (_read + 1) % Slots;
            _filled--;
            Monitor.Pulse(_gate); // room for the worker
        }
        return true;
    }

    public bool Rewind()
    {
        int generation;
        lock (_gate)
        {
            if (_disposed || _error is not null) return false;
            generation = ++_generation;
            _read = _write = _filled = 0;
            _ended = false;
            Monitor.PulseAll(_gate);
        }
        _pass.Cancel();
        _pass.Dispose();
        _pass = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
        var token = _pass.Token;
        // the next pass starts once the last one has let go of the ring
        _work = _work.ContinueWith(_ => DecodeAsync(generation, token), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _generation++;
            Monitor.PulseAll(_gate);
        }
        // cancelling ends ffmpeg; nobody waits for it here, so closing a video never holds up a frame
        _life.Cancel();
    }

    async Task DecodeAsync(int generation, CancellationToken cancel)
    {
        try
        {
            if (Width == 0 && !await ProbeAsync(cancel).ConfigureAwait(false)) return;
            var sink = new FrameSink(this, generation, cancel);
            int w = Width, h = Height;
            using (var ffmpeg = Start(_ffmpeg, "-loglevel", "error", "-nostdin", "-i", "file:" + _path, "-an", "-sn", "-dn",
                       "-pix_fmt", "rgba", "-vf", $"scale={w}:{h}", "-f", "rawvideo", "pipe:1"))
            using (cancel.Register(() => Stop(ffmpeg)))
            {
                await sink.ReadAsync(ffmpeg.StandardOutput.BaseStream).ConfigureAwait(false);
                // a pass that stopped reading (a rewind, a full stop) leaves ffmpeg nothing to write to
                if (!ffmpeg.HasExited) Stop(ffmpeg);
                await ffmpeg.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
            }
            lock (_gate)
            {
                if (generation != _generation) return;
                if (!sink.Delivered && !cancel.IsCancellationRequested) _error = "ffmpeg could not decode it";
                else _ended = true;
            }
        }
        catch (Exception e) when (!cancel.IsCancellationRequested)
        {
            Fail(generation, e.Message);
        }
        catch (Exception)
        {
            // cancelled: a rewind or the end of the video's life, not a failure
        }
    }

    async Task<bool> ProbeAsync(CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(ProbeTimeout);
        var video = await ProbeVideoAsync(timeout.Token).ConfigureAwait(false);
        if (video is not { Width: var w, Height: var h } || w <= 0 || h <= 0 || w > MaxSourceSide || h > MaxSourceSide)
        {
            Fail(0, video is null ? "it holds no video" : $"its picture size ({video.Width} × {video.Height}) is not one that is played");
            return false;
        }
        if (Math.Abs(video.Rotation) % 180 == 90) (w, h) = (h, w);
        double scale = Math.Min(1.0, (double)MaxSide / Math.Max(w, h));
        // even sizes: the scaler and the pixel formats behind it want them
        int ow = Math.Max(2, (int)Math.Round(w * scale / 2) * 2);
        int oh = Math.Max(2, (int)Math.Round(h * scale / 2) * 2);
        double rate = video.AverageFrameRate is > 0 and <= 240 ? video.AverageFrameRate : video.RealFrameRate is > 0 and <= 240 ? video.RealFrameRate : 0;

        var frames = new byte[Slots][];
        for (int i = 0; i < Slots; i++) frames[i] = new byte[ow * oh * 4];
        lock (_gate) _frames = frames;
        _frameRate = rate;
        Volatile.Write(ref _height, oh);
        Volatile.Write(ref _width, ow); // last: a width is the sign that the rest is there
        return true;
    }

    /// <summary>What ffprobe says of the first video stream; null when the file has none.</summary>
    sealed record VideoInfo(int Width, int Height, int Rotation, double AverageFrameRate, double RealFrameRate);

    async Task<VideoInfo?> ProbeVideoAsync(CancellationToken cancel)
    {
        string text;
        using (var ffprobe = Start(_ffprobe, "-loglevel", "error", "-print_format", "json", "-show_streams", "file:" + _path))
        using (cancel.Register(() => Stop(ffprobe)))
        {
            text = await ffprobe.StandardOutput.ReadToEndAsync(CancellationToken.None).ConfigureAwait(false);
            await ffprobe.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
            if (ffprobe.ExitCode != 0) throw new IOException($"ffprobe could not read it (exit code {ffprobe.ExitCode})");
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array) return null;
            foreach (var s in streams.EnumerateArray())
            {
                if (s.ValueKind != JsonValueKind.Object || Text(s, "codec_type") != "video") continue;
                return new VideoInfo(Int(s, "width"), Int(s, "height"), Rotation(s), Ratio(Text(s, "avg_frame_rate")), Ratio(Text(s, "r_frame_rate")));
            }
            return null;
        }
        catch (JsonException e)
        {
            throw new IOException($"ffprobe's answer is not JSON ({e.Message})", e);
        }
    }

    static string? Text(JsonElement o, string name) => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static int Int(JsonElement o, string name) => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : 0;

    /// <summary>"30000/1001" as a number; 0 for anything else.</summary>
    static double Ratio(string? text)
    {
        int slash = text?.IndexOf('/') ?? -1;
        if (slash < 0
            || !double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
            || !double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double b) || b == 0)
            return 0;
        return a / b;
    }

    /// <summary>The turn a player applies to the picture: the display matrix's, else the old "rotate" tag.</summary>
    static int Rotation(JsonElement s)
    {
        if (s.TryGetProperty("side_data_list", out var side) && side.ValueKind == JsonValueKind.Array)
            foreach (var d in side.EnumerateArray())
                if (d.ValueKind == JsonValueKind.Object && d.TryGetProperty("rotation", out var r) && r.ValueKind == JsonValueKind.Number && r.TryGetDouble(out double deg))
                    return (int)Math.Round(deg);
        if (s.TryGetProperty("tags", out var tags) && tags.ValueKind == JsonValueKind.Object
            && int.TryParse(Text(tags, "rotate"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rotate))
            return rotate;
        return 0;
    }

    /// <summary>One of the machine's ffmpeg programs, every argument its own, its output to read and its errors dropped.</summary>
    static Process Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new IOException($"{program} did not start");
        // read, so a chatty program never stalls on a full pipe; what it says is not the player's business
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // it ended on its own meanwhile
        }
    }

    void Fail(int generation, string reason)
    {
        lock (_gate)
        {
            if (generation == _generation || generation == 0) _error ??= reason;
        }
    }

    /// <summary>Reads ffmpeg's output frame by frame into the ring.</summary>
    sealed class FrameSink(FfmpegVideoStream owner, int generation, CancellationToken cancel)
    {
        public bool Delivered;

        // the last frames may still wait in the pipe for room in the ring after ffmpeg has ended: the pass's own
        // token is the one that says when to stop
        public async Task ReadAsync(Stream input)
        {
            var o = owner;
            while (true)
            {
                int slot;
                // waiting on the lock rather than on a task: handing a frame back then costs the main thread nothing
                lock (o._gate)
                {
                    while (generation == o._generation && o._filled == Slots && !cancel.IsCancellationRequested) Monitor.Wait(o._gate, 100);
                    if (generation != o._generation || cancel.IsCancellationRequested) return;
                    slot = o._write;
                }

                var frame = o._frames[slot];
                int got = 0;
                while (got < frame.Length)
                {
                    int n = await input.ReadAsync(frame.AsMemory(got), cancel).ConfigureAwait(false);
                    if (n == 0) return; // the end; a cut frame at the very end is dropped
                    got += n;
                }
                lock (o._gate)
                {
                    if (generation != o._generation) return;
                    o._write = (o._write + 1) % Slots;
                    o._filled++;
                }
                Delivered = true;
            }
        }
    }
}
