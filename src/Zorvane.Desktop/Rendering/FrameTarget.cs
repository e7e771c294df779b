namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Where the game's picture is drawn. With multisampling asked for, an off-screen buffer of the frame's size and
/// sample count, resolved into the window at the frame's place when the picture is done; without it, the window
/// itself, clipped to the frame. The window is made without multisampling, so lowering the quality really removes
/// the cost, and raising it again only makes the buffer anew.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    uint _fbo;
    int _color, _depth;
    int _width, _height, _samples;
    bool _unavailable;

    /// <summary>The sample count of the picture being drawn (0 when drawn straight into the window).</summary>
    public int Samples { get; private set; }

    /// <summary>GL's origin of the picture in the buffer drawn into: the frame's place in the window, or 0, 0.</summary>
    public int OriginX { get; private set; }

    public int OriginY { get; private set; }

    /// <summary>
    /// The sample count the frame will be drawn with when <paramref name="samples"/> are asked for: the buffer made
    /// ready for it, or 0 when multisampling is off or not available (then the picture goes straight into the window).
    /// </summary>
    public int Prepare(PortraitFrame frame, int samples) => samples > 0 && Ensure(frame.Width, frame.Height, samples) ? _samples : 0;

    /// <summary>
    /// Makes the picture's buffer current and the viewport the frame, for a sample count <see cref="Prepare"/> gave;
    /// the caller then clears what it draws over.
    /// </summary>
    public void Begin(PortraitFrame frame, int windowHeight, int samples)
    {
        Samples = samples > 0 && Ensure(frame.Width, frame.Height, samples) ? _samples : 0;
        if (Samples > 0)
        {
            Rlgl.EnableFramebuffer(_fbo);
            OriginX = 0;
            OriginY = 0;
        }
        else
        {
            OriginX = frame.X;
            OriginY = windowHeight - frame.Y - frame.Height;
        }
        Rlgl.Viewport(OriginX, OriginY, frame.Width, frame.Height);
    }

    /// <summary>Puts the picture in the window (resolving the samples) and gives the whole window back.</summary>
    public void End(PortraitFrame frame, int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (Samples > 0)
        {
            int x = frame.X, y = windowHeight - frame.Y - frame.Height;
            Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, _fbo);
            Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
            GlFunctions.BlitColor(0, 0, frame.Width, frame.Height, x, y, x + frame.Width, y + frame.Height);
            Rlgl.BindFramebuffer(GlFunctions.FramebufferTarget, 0);
        }
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Samples = 0;
    }

    bool Ensure(int width, int height, int samples)
    {
        if (_unavailable) return false;
        if (_fbo != 0 && width == _width && height == _height && samples == _samples) return true;
        Free();
        if (!GlFunctions.Available)
        {
            Unavailable("the GL functions it needs are missing");
            return false;
        }
        int most = GlFunctions.GetInteger(GlFunctions.MaxSamples);
        int count = most > 0 ? Math.Min(samples, most) : samples;
        _color = GlFunctions.MultisampledRenderbuffer(GlFunctions.Rgba8, count, width, height);
        _depth = GlFunctions.MultisampledRenderbuffer(GlFunctions.DepthComponent24, count, width, height);
        _fbo = Rlgl.LoadFramebuffer();
        if (_color == 0 || _depth == 0 || _fbo == 0)
        {
            Free();
            Unavailable($"the driver refused {count} samples");
            return false;
        }
        Rlgl.FramebufferAttach(_fbo, (uint)_color, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_fbo, (uint)_depth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(_fbo))
        {
            Free();
            Unavailable("its buffer is incomplete");
            return false;
        }
        Rlgl.DisableFramebuffer();
        _width = width;
        _height = height;
        _samples = count;
        return true;
    }

    void Unavailable(string why)
    {
        _unavailable = true;
        Debug.LogWarning($"Multisampling is not available on this machine ({why}); the game is drawn without it.");
    }

    void Free()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        GlFunctions.DeleteRenderbuffer(_color);
        GlFunctions.DeleteRenderbuffer(_depth);
        _fbo = 0;
        _color = _depth = 0;
        _width = _height = _samples = 0;
    }

    public void Dispose() => Free();
}
