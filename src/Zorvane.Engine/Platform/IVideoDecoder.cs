namespace Zorvane.Engine;

/// <summary>Opens video files for <see cref="VideoPlayer"/>.</summary>
public interface IVideoDecoder
{
    /// <summary>A stream of the file's frames, or null when the file cannot be played.</summary>
    IVideoStream? Open(string path);
}

/// <summary>The frames of one open video, decoded in order.</summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>Frames per second; 0 or less when the file does not say.</summary>
    double FrameRate { get; }

    /// <summary>
    /// Decodes the next frame into <paramref name="rgba"/>: Width × Height × 4 bytes, top row first. False at the end
    /// of the video. Called every frame the video plays, so it must not allocate.
    /// </summary>
    bool ReadFrame(Span<byte> rgba);

    /// <summary>Goes back to the first frame; false when the stream cannot.</summary>
    bool Rewind();
}
