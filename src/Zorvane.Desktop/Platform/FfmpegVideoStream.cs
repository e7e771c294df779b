using FFMpegCore;
using FFMpegCore.Pipes;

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
    readonly FFOptions _options;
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

    public FfmpegVideoStream(string path, FFOptions options)
    {
        _path = path;
        _options = options;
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
            var result = await FFMpegArguments
                .FromFileInput("file:" + _path, verifyExists: false, o => o.WithCustomArgument("-nostdin"))
                .OutputToPipe(sink, o => o.WithCustomArgument($"-an -sn -dn -pix_fmt rgba -vf scale={w}:{h}"))
                .CancellableThrough(cancel)
                .ProcessAsynchronously(throwOnError: false, _options)
                .ConfigureAwait(false);
            lock (_gate)
            {
                if (generation != _generation) return;
                if (!sink.Delivered && !cancel.IsCancellationRequested) _error = "ffmpeg could not decode it";
                else _ended = true;
            }
        }
        catch (Exception e) when (!cancel.IsCancellationRequested)
        {
            Fail(generation, Reason(e.Message, _path));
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
        var media = await FFProbe.AnalyseAsync(_path, _options, cancellationToken: timeout.Token).ConfigureAwait(false);
        var video = media.PrimaryVideoStream;
        if (video?.Width is not int w || video.Height is not int h || w <= 0 || h <= 0 || w > MaxSourceSide || h > MaxSourceSide)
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

    /// <summary>
    /// What ffprobe or ffmpeg said last about the file, on one line: their message carries every line of their output,
    /// the program's own addresses and the path before it, where the game's log wants the reason.
    /// </summary>
    internal static string Reason(string message, string path)
    {
        var lines = message.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return "the decoder gave up";
        string last = lines[^1];
        int at = last.LastIndexOf(path + ": ", StringComparison.Ordinal);
        if (at >= 0) last = last[(at + path.Length + 2)..];
        // the wrapper closes its bracket round the program's output
        if (lines.Length > 1 || at >= 0) last = last.TrimEnd(')');
        if (last.Length > 200) last = last[..200] + "…";
        return message.StartsWith("ffprobe", StringComparison.Ordinal) ? "ffprobe: " + last : last;
    }

    void Fail(int generation, string reason)
    {
        lock (_gate)
        {
            if (generation == _generation || generation == 0) _error ??= reason;
        }
    }

    /// <summary>Reads ffmpeg's output frame by frame into the ring.</summary>
    sealed class FrameSink(FfmpegVideoStream owner, int generation, CancellationToken cancel) : IPipeSink
    {
        public bool Delivered;

        public string GetStreamArguments() => "-f rawvideo";

        // FFMpegCore cancels the token it passes as soon as ffmpeg exits, while the last frames still wait in the pipe
        // for room in the ring: the pass's own token is the one that says when to stop
        public async Task ReadAsync(Stream input, CancellationToken exited)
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
