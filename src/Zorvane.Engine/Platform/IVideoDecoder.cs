namespace Zorvane.Engine.Platform;

/// <summary>Opens video files for <see cref="VideoPlayer"/>.</summary>
public interface IVideoDecoder
{
    /// <summary>
    /// A stream of the file's frames, or null when the file cannot be played (the decoder says why in the log). Called
    /// on the main thread: a decoder that needs time to read the file returns at once with a stream still opening.
    /// </summary>
    IVideoStream? Open(string path);
}

/// <summary>Where a stream stands, as seen from the main thread.</summary>
public enum VideoFrameState
{
    /// <summary>A frame can be read now.</summary>
    Ready,

    /// <summary>Still opening the file or decoding the next frame on another thread: nothing to read yet.</summary>
    Waiting,

    /// <summary>Every frame has been read.</summary>
    Ended,

    /// <summary>The file could not be decoded; <see cref="IVideoStream.Error"/> says why.</summary>
    Failed,
}

/// <summary>
/// The frames of one open video, in order. A stream that decodes on demand keeps the default <see cref="State"/>
/// and answers <see cref="ReadFrame"/> with false at the end; one that decodes ahead on a worker tells through
/// <see cref="State"/> when the next frame is there, so the game's frame never waits for it.
/// </summary>
public interface IVideoStream : IDisposable
{
    /// <summary>0 while the stream is still opening (its state is then <see cref="VideoFrameState.Waiting"/>).</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Frames per second; 0 or less when the file does not say.</summary>
    double FrameRate { get; }

    VideoFrameState State => VideoFrameState.Ready;

    /// <summary>Why the stream failed, once <see cref="State"/> is <see cref="VideoFrameState.Failed"/>.</summary>
    string? Error => null;

    /// <summary>
    /// Puts the next frame into <paramref name="rgba"/>: Width × Height × 4 bytes, top row first. False when there is
    /// no frame to give (at the end of the video). Called every frame the video plays, so it must not allocate.
    /// </summary>
    bool ReadFrame(Span<byte> rgba);

    /// <summary>Goes back to the first frame; false when the stream cannot.</summary>
    bool Rewind();
}
