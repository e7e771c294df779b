using Raylib_cs;
using Zorvane.Desktop.Audio;
using Zorvane.Desktop.Platform;
using Zorvane.Desktop.Rendering;

namespace Zorvane.Desktop.Launch;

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
    int _targetFps = int.MinValue;
    PortraitFrame _frame;
    readonly WindowPlacement _placement;
    readonly bool _replaying;
    readonly GamepadMap _gamepad = new();

    GameWindow(GameHosting hosting, bool vsync)
    {
        // the faces need no window: they are read and rasterised while the host and the window are made
        var fonts = FontLibrary.Prepare();
        _services = new PlatformServices
        {
            UrlOpener = SystemUrlOpener.ForThisSystem(),
            Vibrator = new DesktopVibrator(),
            // where the shared picture went is said over the game, and kept in the log; a game kept in a folder of
            // its own (--data-dir) keeps its pictures there too, and leaves the player's pictures folder alone
            ShareSheet = new DesktopShareSheet(Rl.SetClipboardText, hosting.Options.OwnDataDir ? () => Path.Combine(Path.GetFullPath(hosting.Options.DataDir), "pictures") : null) { Notify = ShowAndLog },
            VideoDecoder = FfmpegVideoDecoder.Find(),
        };
        hosting.SaveNotice = ShowNotice;
        _replaying = hosting.Options.Replay is not null;
        // the scenes are registered and the asked-for scene checked before any window opens
        Host = hosting.CreateHost(_services, RuntimePlatform.Desktop);
        Startup.Mark("host");
        // once the data folder is this run's: a run refused for a folder in use must not replace its profile
        JitProfile.Start(hosting.Options.DataDir);

        CreateWindow(vsync, hosting.Options.WindowSize ?? (WindowRunner.DefaultWidth, WindowRunner.DefaultHeight));
        WindowIcon.Apply();
        StartQuality();
        _placement = PlaceWindow(hosting);
        Startup.Mark("window");

        Renderer = new RaylibRenderer(fonts);
        _capture = new WindowScreenCapture(Renderer);
        _services.ScreenCapture = _capture;
        Startup.Mark("renderer");
        _audio = RaylibAudioBackend.TryOpen();
        _services.Audio = _audio;
        Startup.Mark("sound");
        Host.Renderer = Renderer;
        SyncSize();
        hosting.LoadStartScene();
        Startup.Mark("scene");
    }

    /// <summary>How long each step of opening took; the runner marks the first frame.</summary>
    public StartupClock Startup { get; } = new();

    public EngineHost Host { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// False lets frames run as fast as they can, whatever rate the game asks for (benchmarks); the vsync chosen at
    /// opening still applies.
    /// </summary>
    public bool FrameLimit { get; set; } = true;

    /// <summary>The name of the GL driver drawing the window.</summary>
    public string GlRenderer { get; private set; } = "";

    /// <summary>True when the driver draws on the processor (Mesa's llvmpipe under Xvfb, for one).</summary>
    public bool SoftwareGl { get; private set; }

    /// <summary>Opens the window for a hosting whose options are already checked.</summary>
    public static GameWindow Open(GameHosting hosting, bool vsync) => new(hosting, vsync);

    /// <summary>Input, focus, size and quality reach the engine; then raylib's frame begins.</summary>
    public void BeginFrame()
    {
        if (_replaying)
        {
            // the recording is the input, and its sizes are the frame's: the window only shows them
            ReplaySize();
            SyncFrameRate();
            _audio?.Tick();
            Rl.BeginDrawing();
            Renderer.DrewThisFrame = false;
            return;
        }
        // the game's full-screen setting as the last frame left it (F11 flips it there)
        _placement.Tick(Screen.FullScreen);
        SyncSize();
        SyncFocus();
        SyncFrameRate();
        KeyMap.Pump(Host);
        _gamepad.Pump(Host);
        PumpPointer();
        _audio?.Tick();
        Rl.BeginDrawing();
        Renderer.DrewThisFrame = false;
    }

    public void EndFrame() => Rl.EndDrawing();

    /// <summary>That saving fails stays on screen under the counters for as long as it does, and goes to the log.</summary>
    static void ShowNotice(string? notice)
    {
        GameHosting.LogNotice(notice);
        Zorvane.Game.Overlay.Overlays.Notice(notice);
    }

    static void ShowAndLog(string message)
    {
        Debug.Log(message);
        Zorvane.Game.Overlay.Overlays.Toast(message);
    }

    /// <summary>The title says the game and, in the editor, the mode; the window goes where the last run left it.</summary>
    static WindowPlacement PlaceWindow(GameHosting hosting)
    {
        var o = hosting.Options;
        if (o.Mode == RunMode.Editor) Rl.SetWindowTitle(Application.ProductName + " (editor)");
        // a recorded run, or one at a size given for it, opens as it was asked and leaves the player's window alone
        bool recorded = o.Scripted || o.WindowSize is not null;
        var placement = new WindowPlacement(Application.PersistentDataPath, remember: !recorded);
        if (placement.Restore()) Screen.FullScreen = true;
        return placement;
    }

    /// <summary>Writes what is in the back buffer now, the whole window, as a PNG; null once written, else why it was not.</summary>
    public string? SaveScreenshot(string path)
    {
        var pixels = _capture.ReadWindow(out int w, out int h);
        var shot = new Engine.Rendering.Texture2D(1, 1);
        shot.SetPixelData((byte[])pixels.Clone(), w, h);
        try
        {
            File.WriteAllBytes(path, shot.EncodeToPng());
            Debug.Log($"Saved {w}×{h} screenshot to {path}");
            return null;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            Debug.LogError($"Could not save the screenshot to {path}: {FileWrite.Reason(e)}");
            return $"{path}: the screenshot could not be written ({FileWrite.Reason(e)})";
        }
        finally
        {
            Object.DestroyImmediate(shot);
        }
    }

    /// <summary>A replay's frame keeps the recorded size; the window is made that size, and shows it as it can meanwhile.</summary>
    void ReplaySize()
    {
        int width = Math.Max(1, Rl.GetRenderWidth()), height = Math.Max(1, Rl.GetRenderHeight());
        if (width != Screen.Width || height != Screen.Height) Rl.SetWindowSize(Screen.Width, Screen.Height);
        _frame = PortraitFrame.Fit(width, height);
        Renderer.Place(_frame, width, height);
    }

    /// <summary>The game sees only its portrait frame; the window around it is the renderer's to fill.</summary>
    void SyncSize()
    {
        int width = Math.Max(1, Rl.GetRenderWidth()), height = Math.Max(1, Rl.GetRenderHeight());
        _frame = PortraitFrame.Fit(width, height);
        Renderer.Place(_frame, width, height);
        Host.Resize(_frame.Width, _frame.Height);
    }

    /// <summary>The focus goes in the input stream: the engine tells the game, and raises the pause wanted on a loss.</summary>
    void SyncFocus()
    {
        bool focused = Rl.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        Host.Window.Focus(focused);
    }

    void SyncFrameRate()
    {
        int target = FrameLimit ? Application.TargetFrameRate : 0;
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
        // raylib reports logical window points; the engine's screen is the portrait frame in pixels, from the bottom
        float scaleX = (float)Rl.GetRenderWidth() / Math.Max(1, Rl.GetScreenWidth());
        float scaleY = (float)Rl.GetRenderHeight() / Math.Max(1, Rl.GetScreenHeight());
        var pixels = _frame.ToScreen(new Vector2(logical.X * scaleX, logical.Y * scaleY));
        if (held && !_pointerHeld) Host.Pointer.Pixels(InputEventKind.PointerDown, pixels);
        else if (!held && _pointerHeld) Host.Pointer.Pixels(InputEventKind.PointerUp, pixels);
        else if (pixels != _pointer) Host.Pointer.Pixels(InputEventKind.PointerMove, pixels);
        _pointerHeld = held;
        _pointer = pixels;
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f) Host.Pointer.Wheel(wheel);
    }

    /// <summary>
    /// The window itself is made without multisampling: the renderer draws into a multisampled buffer of its own
    /// when the quality asks for it, so the quality can change while the game runs and really change the cost.
    /// </summary>
    static void CreateWindow(bool vsync, (int Width, int Height) size)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(size.Width, size.Height, "Zorvane");
        Rl.SetWindowMinSize(180, 320);
        // Escape belongs to the game (back), not to raylib's quit
        Rl.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>
    /// The quality a start begins at: the saved one (the quality test's result, or the player's), else, on a driver
    /// that draws on the processor, the lowest, which such a machine can hold at full rate; else the engine's default.
    /// </summary>
    void StartQuality()
    {
        GlRenderer = GlFunctions.RendererName();
        SoftwareGl = GlFunctions.IsSoftwareRenderer(GlRenderer);
        if (!SoftwareGl || QualitySettings.IsLevelSaved) return;
        QualitySettings.SetLevelForThisRun(0);
        Debug.Log($"Drawing on the processor ({GlRenderer}): starting at quality {QualitySettings.Names[0]}.");
    }

    public void Dispose()
    {
        Host.Renderer = null;
        _services.Audio = null;
        _services.ScreenCapture = null;
        _audio?.Dispose();
        Renderer.Dispose();
        _placement.Save();
        Rl.CloseWindow();
    }
}
