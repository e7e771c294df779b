using Raylib_cs;

namespace Zorvane.Desktop;

/// <summary>
/// The window and everything that lives as long as it: the engine host, the renderer, the sound device. It turns
/// the window's input, focus and size into engine calls at the start of each frame.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly RaylibAudioBackend? _audio;
    readonly PlatformServices _services;
    WindowScreenCapture _capture = null!;
    bool _pointerHeld;
    Vector2 _pointer = new(-1f, -1f);
    bool _focused = true;
    bool _multisample;
    int _targetFps = int.MinValue;
    readonly bool _vsync;

    GameWindow(GameHosting hosting, bool vsync)
    {
        _vsync = vsync;
        _services = new PlatformServices
        {
            UrlOpener = new XdgUrlOpener(),
            Vibrator = new DesktopVibrator(),
            ShareSheet = new DesktopShareSheet(Rl.SetClipboardText),
            VideoDecoder = FfmpegVideoDecoder.Find(),
        };
        // the scenes are registered and the asked-for scene checked before any window opens
        Host = hosting.CreateHost(_services, RuntimePlatform.Desktop);

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (QualitySettings.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        _multisample = QualitySettings.AntiAliasing > 0;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight, "Zorvane");
        Rl.SetWindowMinSize(180, 320);
        // Escape belongs to the game (back), not to raylib's quit
        Rl.SetExitKey(KeyboardKey.Null);

        Renderer = new RaylibRenderer();
        _capture = new WindowScreenCapture(Renderer);
        _services.ScreenCapture = _capture;
        _audio = RaylibAudioBackend.TryOpen();
        _services.Audio = _audio;
        Host.Renderer = Renderer;
        SyncSize();
        hosting.LoadStartScene();
    }

    public EngineHost Host { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>Opens the window for a hosting whose options are already checked.</summary>
    public static GameWindow Open(GameHosting hosting, bool vsync) => new(hosting, vsync);

    /// <summary>Input, focus, size and quality reach the engine; then raylib's frame begins.</summary>
    public void BeginFrame()
    {
        SyncSize();
        SyncFocus();
        SyncFrameRate();
        KeyMap.Pump(Host);
        PumpPointer();
        _audio?.Tick();
        Rl.BeginDrawing();
        Renderer.DrewThisFrame = false;
        bool multisample = QualitySettings.AntiAliasing > 0;
        if (multisample != _multisample)
        {
            _multisample = multisample;
            GlNative.SetMultisample(multisample);
        }
    }

    public void EndFrame() => Rl.EndDrawing();

    /// <summary>Writes what is in the back buffer now as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var pixels = _capture.Read(out int w, out int h);
        var shot = new Engine.Texture2D(1, 1);
        shot.SetPixelData((byte[])pixels.Clone(), w, h);
        try
        {
            File.WriteAllBytes(path, shot.EncodeToPng());
            Debug.Log($"Saved {w}×{h} screenshot to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Object.DestroyImmediate(shot);
        }
    }

    void SyncSize()
    {
        Host.Resize(Math.Max(1, Rl.GetRenderWidth()), Math.Max(1, Rl.GetRenderHeight()));
    }

    void SyncFocus()
    {
        bool focused = Rl.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        Host.SetPaused(!focused);
    }

    void SyncFrameRate()
    {
        int target = Application.TargetFrameRate;
        if (target == _targetFps) return;
        _targetFps = target;
        // with vsync on, raylib's own pacing only matters for rates below the display's
        Rl.SetTargetFPS(target > 0 ? target : 0);
    }

    void PumpPointer()
    {
        bool touch = Rl.GetTouchPointCount() > 0;
        bool held = touch || Rl.IsMouseButtonDown(MouseButton.Left);
        var logical = touch ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        // raylib reports logical window points; the engine's screen is the drawing area in pixels, from the bottom
        float scaleX = (float)Rl.GetRenderWidth() / Math.Max(1, Rl.GetScreenWidth());
        float scaleY = (float)Rl.GetRenderHeight() / Math.Max(1, Rl.GetScreenHeight());
        var pixels = new Vector2(logical.X * scaleX, Rl.GetRenderHeight() - logical.Y * scaleY);
        if (held && !_pointerHeld) Host.Pointer.Pixels(InputEventKind.PointerDown, pixels);
        else if (!held && _pointerHeld) Host.Pointer.Pixels(InputEventKind.PointerUp, pixels);
        else if (pixels != _pointer) Host.Pointer.Pixels(InputEventKind.PointerMove, pixels);
        _pointerHeld = held;
        _pointer = pixels;
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f) Host.Pointer.Wheel(wheel);
    }

    public void Dispose()
    {
        Host.Renderer = null;
        _services.Audio = null;
        _services.ScreenCapture = null;
        _audio?.Dispose();
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
