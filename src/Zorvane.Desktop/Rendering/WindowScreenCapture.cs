namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Reads back the picture in the window's back buffer: the game's portrait frame for the game, the whole window for a
/// screenshot. Asked before this frame is drawn, it draws the scene as it stands first, so the game always gets the
/// last frame's picture rather than an undefined buffer.
/// </summary>
internal sealed unsafe class WindowScreenCapture(RaylibRenderer renderer) : IScreenCapture
{
    byte[] _pixels = [];
    byte[] _rows = [];

    public byte[]? Capture(out int width, out int height)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is not null && !renderer.DrewThisFrame) renderer.Render(ctx);
        var frame = renderer.Placement;
        return Read(frame.X, Rl.GetRenderHeight() - frame.Y - frame.Height, frame.Width, frame.Height, out width, out height);
    }

    /// <summary>The whole back buffer now, RGBA8 top row first; the array is reused from call to call.</summary>
    public byte[] ReadWindow(out int width, out int height) => Read(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight(), out width, out height);

    byte[] Read(int x, int y, int w, int h, out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        int size = width * height * 4;
        if (_pixels.Length != size)
        {
            _pixels = new byte[size];
            _rows = new byte[size];
        }
        if (!GlFunctions.Available) return _pixels;
        fixed (byte* data = _rows) GlFunctions.ReadPixels(x, y, width, height, data);
        // GL hands the rows bottom first; pictures are stored top row first
        int row = width * 4;
        for (int r = 0; r < height; r++) Buffer.BlockCopy(_rows, (height - 1 - r) * row, _pixels, r * row, row);
        // the window shows its picture opaque whatever alpha the see-through UI left in the buffer, so the picture
        // read back is made opaque too; else a viewer shows those parts lighter than the player saw them
        for (int i = 3; i < size; i += 4) _pixels[i] = 255;
        return _pixels;
    }
}
