using System.Runtime.InteropServices;

namespace Zorvane.Desktop;

/// <summary>
/// Reads back the picture in the window's back buffer. Asked before this frame is drawn, it draws the scene as it
/// stands first, so the game always gets the last frame's picture rather than an undefined buffer.
/// </summary>
internal sealed unsafe class WindowScreenCapture(RaylibRenderer renderer) : IScreenCapture
{
    byte[] _pixels = [];

    public byte[]? Capture(out int width, out int height)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is not null && !renderer.DrewThisFrame) renderer.Render(ctx);
        return Read(out width, out height);
    }

    /// <summary>The back buffer now, RGBA8 top row first; the array is reused from call to call.</summary>
    public byte[] Read(out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        width = Rl.GetRenderWidth();
        height = Rl.GetRenderHeight();
        int size = width * height * 4;
        byte* data = Rlgl.ReadScreenPixels(width, height);
        try
        {
            if (_pixels.Length != size) _pixels = new byte[size];
            Marshal.Copy((IntPtr)data, _pixels, 0, size);
        }
        finally
        {
            Rl.MemFree(data);
        }
        return _pixels;
    }
}
