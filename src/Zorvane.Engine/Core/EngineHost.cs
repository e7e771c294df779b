using Zorvane.Engine.Devices;
using Zorvane.Engine.Platform;
using Zorvane.Engine.Storage;

namespace Zorvane.Engine.Core;

/// <summary>How a host sets up its engine.</summary>
public sealed class EngineOptions
{
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Seconds per frame for <see cref="EngineHost.Step"/>.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Where the preferences live; an in-memory store when none is given.</summary>
    public IPreferenceStore? Store { get; set; }

    /// <summary>Opens the store once the engine and its log are up, so what the store says on opening reaches the log; wins over <see cref="Store"/>.</summary>
    public Func<IPreferenceStore>? OpenStore { get; set; }

    public RunMode Mode { get; set; } = RunMode.Editor;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    /// <summary>Seed of the shared generator; a time-based one when not given.</summary>
    public int? Seed { get; set; }

    public string? DataPath { get; set; }

    public string? CachePath { get; set; }

    public bool RethrowExceptions { get; set; }

    public PlatformServices? Services { get; set; }

    public List<ILogSink> LogSinks { get; } = new();
}

/// <summary>
/// Runs the engine. The desktop drives it from the window with real frame times; tests step it with a fixed
/// frame time and script the pointer and the keys: <c>host.Pointer.Down(); host.Step(30);</c>.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly EngineOptions _options;

    public EngineHost(EngineOptions? options = null)
    {
        _options = options ?? new EngineOptions();
        Context = new EngineContext(_options.Store ?? new MemoryPreferenceStore(), _options.Seed ?? Environment.TickCount)
        {
            RethrowExceptions = _options.RethrowExceptions,
        };
        var app = Context.App;
        app.Mode = _options.Mode;
        app.Platform = _options.Platform;
        if (_options.Services is not null) app.Services = _options.Services;
        app.DataPath = _options.DataPath ?? SystemFolders.For(Application.ProductName).Data;
        app.CachePath = _options.CachePath ?? SystemFolders.For(Application.ProductName).Cache;
        Context.Screen.Resize(_options.ScreenWidth, _options.ScreenHeight);
        Context.LogSinks.AddRange(_options.LogSinks);
        Pointer = new PointerDriver(Context);
        Keys = new KeyDriver(Context);
        Window = new WindowDriver(Context);
        EngineContext.MakeCurrent(Context);
        if (_options.OpenStore is not null) Context.Prefs.Store = _options.OpenStore();
    }

    public EngineContext Context { get; }

    public PointerDriver Pointer { get; }

    public KeyDriver Keys { get; }

    /// <summary>The window's focus, as the window reports it.</summary>
    public WindowDriver Window { get; }

    /// <summary>What draws each frame; null on a headless run.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Hears the run's input and its frames, to write them down for a replay; null when nothing records.</summary>
    public IInputRecorder? Recorder
    {
        get => Context.Input.Recorder;
        set => Context.Input.Recorder = value;
    }

    public int FrameCount => Context.Time.FrameCount;

    public bool QuitRequested => Context.App.QuitRequested;

    public float FrameTime => _options.FrameTime;

    /// <summary>Makes this host's engine the one the static facades read on the calling thread.</summary>
    public void MakeCurrent() => EngineContext.MakeCurrent(Context);

    /// <summary>Loads the first scene now (not at the end of a frame).</summary>
    public bool LoadScene(string name)
    {
        MakeCurrent();
        return Context.Scenes.LoadNow(name, -1);
    }

    public bool LoadScene(int buildIndex)
    {
        MakeCurrent();
        return Context.Scenes.LoadNow(null, buildIndex);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        MakeCurrent();
        for (int i = 0; i < frames; i++) EngineLoop.RunFrame(Context, _options.FrameTime, Renderer);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have passed; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame(Context, _options.FrameTime, Renderer);
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of the fixed frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / _options.FrameTime - 1e-4f));

    /// <summary>Runs one frame of the given real length (the window's frame).</summary>
    public void Frame(float realSeconds)
    {
        MakeCurrent();
        EngineLoop.RunFrame(Context, realSeconds, Renderer);
    }

    public void Resize(int width, int height) => Context.Screen.Resize(width, height);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        Context.App.Focused = !paused;
        Context.Lifecycle.BroadcastPause(paused);
        if (paused) Context.Prefs.FlushIfDirty();
    }

    /// <summary>The application is closing: components hear it and the preferences reach the disk.</summary>
    public void Quit()
    {
        MakeCurrent();
        Context.Lifecycle.BroadcastQuit();
        Context.Prefs.FlushAll();
    }

    public void Dispose()
    {
        Context.Prefs.FlushIfDirty();
        EngineContext.ClearCurrent(Context);
    }
}
