/*
 * One object plays both decoder and stream, so Open hands back the same instance with its position
 * reset and both counters running on.
 */
namespace Zorvane.Tests.Engine.Platform;

/// <summary>A video of numbered frames: frame i fills every byte with i.</summary>
internal sealed class CountingVideo(int width, int height, int frames, double frameRate) : IVideoDecoder, IVideoStream
{
    int _next;

    public int Opened;
    public int Disposed;

    public IVideoStream? Open(string path)
    {
        Opened++;
        _next = 0;
        return this;
    }

    public int Width => width;
    public int Height => height;
    public double FrameRate => frameRate;

    public bool ReadFrame(Span<byte> rgba)
    {
        if (_next >= frames) return false;
        // Fills with the current index, then advances: with frames = 2, successive calls give 0,
        // 1, then false.
        rgba.Fill((byte)_next++);
        return true;
    }

    public bool Rewind()
    {
        _next = 0;
        return true;
    }

    public void Dispose() => Disposed++;
}
