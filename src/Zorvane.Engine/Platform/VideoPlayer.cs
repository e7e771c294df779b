using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;
using Zorvane.Engine.Timing;

namespace Zorvane.Engine.Platform;

/// <summary>
/// Plays a video file into a texture. Frames come from the machine's <see cref="IVideoDecoder"/>; where there is
/// none, <see cref="Play"/> says so once in the log and the texture stays as it is. Video runs in real time, so
/// it goes on while the game is paused.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>Frames decoded in one update at most when the game falls behind; the rest are skipped.</summary>
    const int MaxFramesPerUpdate = 4;

    const double FallbackFrameRate = 30;

    IVideoStream? _stream;
    double _clock;
    double _nextFrameAt;
    double _frameSeconds;
    bool _sized;
    bool _late;
    bool _warnedNoDecoder;

    string _url = "";

    /// <summary>Path of a local video file. Changing it stops the video; the next <see cref="Play"/> opens the new file.</summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (string.Equals(_url, value, StringComparison.Ordinal)) return;
            Stop();
            _url = value;
        }
    }

    /// <summary>Where frames go; made to the video's size when playing starts (a new one when none is set).</summary>
    public Texture2D? TargetTexture { get; set; }

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The file is open and its size known: its first frame can be shown.</summary>
    public bool IsPrepared => _stream is not null && _sized;

    /// <summary>Seconds played since the start (or the last loop).</summary>
    public double PlaybackTime => _clock;

    /// <summary>Called when the video reaches its end, looping or not.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>
    /// Called with the reason when the file cannot be played (it does not open, or stops decoding), and the video stops.
    /// With a listener the listener says what it makes of it; without one, the log says it. A machine that cannot play
    /// any video (no decoder) is no fault of the file and is only logged.
    /// </summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Opens the file (when not open yet) and plays it from where it stands.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (_stream is null && !Open()) return;
        IsPlaying = true;
    }

    /// <summary>Stops and closes the file; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Close();
    }

    public void Pause() => IsPlaying = false;

    bool Open()
    {
        var decoder = EngineContext.Current.Services.VideoDecoder;
        if (decoder is null)
        {
            if (!_warnedNoDecoder) Debug.LogWarning($"No video decoder on this machine: '{Url}' is not shown.");
            _warnedNoDecoder = true;
            return false;
        }
        if (string.IsNullOrEmpty(Url) || !File.Exists(Url))
        {
            Debug.LogWarning($"Video file not found: '{Url}'.");
            return false;
        }

        IVideoStream? stream;
        try { stream = decoder.Open(Url); }
        catch (Exception e)
        {
            Report(e.Message, $"Could not open the video '{Url}': {e.Message}", error: true);
            return false;
        }
        if (stream is null) return false; // the decoder has said why
        bool opening = stream.Width <= 0 && stream.State == VideoFrameState.Waiting;
        if (!opening && (stream.Width <= 0 || stream.Height <= 0))
        {
            string? reason = stream.State == VideoFrameState.Failed ? stream.Error : null;
            stream.Dispose();
            Report(reason ?? "it has no picture", reason is null ? $"The video '{Url}' cannot be played here." : $"The video '{Url}' cannot be played: {reason}", error: false);
            return false;
        }

        _stream = stream;
        _clock = 0;
        _nextFrameAt = 0;
        _sized = false;
        // a stream still reading its file is sized at its first frame, so the texture shows what it had until then
        if (!opening) Size();
        return true;
    }

    void Size()
    {
        var stream = _stream!;
        _frameSeconds = 1.0 / (stream.FrameRate > 0 ? stream.FrameRate : FallbackFrameRate);
        var texture = TargetTexture ??= new Texture2D(stream.Width, stream.Height);
        if (texture.Width != stream.Width || texture.Height != stream.Height) texture.Resize(stream.Width, stream.Height);
        _sized = true;
    }

    void Close()
    {
        var stream = _stream;
        _stream = null;
        _sized = false;
        _late = false;
        _clock = 0;
        _nextFrameAt = 0;
        if (stream is null) return;
        try { stream.Dispose(); }
        catch (Exception e) { Debug.LogWarning($"Closing the video '{Url}' failed: {e.Message}"); }
    }

    protected override void Update()
    {
        if (!IsPlaying || _stream is null) return;
        var stream = _stream;
        if (!_sized)
        {
            var state = stream.State;
            if (state == VideoFrameState.Failed)
            {
                Fail(stream.Error);
                return;
            }
            // the clock starts with the first frame: the time spent opening the file is not played
            if (stream.Width <= 0 || stream.Height <= 0 || state == VideoFrameState.Waiting) return;
            Size();
        }
        _clock += Time.UnscaledDeltaTime;

        var texture = TargetTexture;
        if (texture is null || texture.Width != stream.Width || texture.Height != stream.Height)
        {
            // swapped for another texture while playing
            texture = TargetTexture ??= new Texture2D(stream.Width, stream.Height);
            if (texture.Width != stream.Width || texture.Height != stream.Height) texture.Resize(stream.Width, stream.Height);
        }

        bool shown = false;
        try
        {
            for (int n = 0; n < MaxFramesPerUpdate && _clock >= _nextFrameAt; n++)
            {
                var state = stream.State;
                if (state == VideoFrameState.Waiting)
                {
                    // the decoder is behind: hold the clock, and pace the frames from when they come, not rush them
                    _clock = _nextFrameAt;
                    _late = true;
                    break;
                }
                if (state == VideoFrameState.Failed)
                {
                    Fail(stream.Error);
                    return;
                }
                if (state == VideoFrameState.Ready && stream.ReadFrame(texture.Pixels))
                {
                    shown = true;
                    if (_late) _nextFrameAt = _clock;
                    _late = false;
                    _nextFrameAt += _frameSeconds;
                    continue;
                }
                if (!ReachedEnd()) break;
            }
        }
        catch (Exception e) when (e is not ComponentException)
        {
            Stop();
            Report(e.Message, $"Decoding the video '{Url}' failed: {e.Message}", error: true);
        }
        if (shown) texture.Apply();
        // far behind (a long frame): skip ahead instead of decoding a backlog
        if (IsPlaying && _clock - _nextFrameAt > MaxFramesPerUpdate * _frameSeconds) _nextFrameAt = _clock;
    }

    void Fail(string? reason)
    {
        // a file that does not decode is bad data, not a fault of the game: the texture keeps what it showed
        Stop();
        var why = reason ?? "the decoder gave up";
        Report(why, $"The video '{Url}' cannot be played: {why}", error: false);
    }

    /// <summary>
    /// The listeners hear of a file that cannot be played; with none, <paramref name="message"/> goes to the log, as an
    /// error or a warning.
    /// </summary>
    void Report(string reason, string message, bool error)
    {
        var handlers = ErrorReceived;
        if (handlers is null)
        {
            if (error) Debug.LogError(message);
            else Debug.LogWarning(message);
            return;
        }
        try { handlers(this, reason); }
        catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
    }

    /// <summary>At the end of the file: true when playing goes on from the start.</summary>
    bool ReachedEnd()
    {
        bool loop = IsLooping && _stream!.Rewind();
        if (loop)
        {
            // carry the time past the end into the new round, so a looping video keeps its pace
            _clock = Math.Max(0, _clock - _nextFrameAt);
            _nextFrameAt = 0;
        }
        else
        {
            // the last frame stays in the texture
            IsPlaying = false;
        }
        var handlers = LoopPointReached;
        if (handlers is not null)
        {
            try { handlers(this); }
            catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
        }
        return loop && IsPlaying;
    }

    protected override void OnDisable() => Pause();

    protected override void OnDestroy() => Close();
}
