using System.Globalization;

namespace Zorvane.Desktop;

/// <summary>
/// Builds the engine for a run from the launch options: preferences in the data folder, the run mode, the seed,
/// the log, the machine's services, and the scenes. <see cref="RegisterScenes"/> is where the game plugs in.
/// </summary>
public sealed class GameHosting : IDisposable
{
    readonly LaunchOptions _options;
    readonly TextWriter _out;
    StreamWriter? _logFile;

    public GameHosting(LaunchOptions options, TextWriter stdout)
    {
        _options = options;
        _out = stdout;
    }

    public EngineHost Host { get; private set; } = null!;

    public LaunchOptions Options => _options;

    /// <summary>Runs right after <see cref="RegisterScenes"/>: benchmarks and tools add or replace scenes here.</summary>
    public Action? RegisterMore { get; init; }

    /// <summary>The desktop's stand-in for the phone's services, answering the game's facade.</summary>
    public DesktopServicesBridge Bridge { get; private set; } = null!;

    /// <summary>The scene the run starts in, resolved once the scenes are registered.</summary>
    public string StartScene { get; private set; } = DemoScene.Name;

    /// <summary>
    /// Registers every scene and template on the current engine. The game's scenes go here; a run starts in the
    /// lowest-numbered scene, which is the demo only while nothing else is registered. The demo stays registered
    /// either way: it is the renderer's benchmark and smoke-test scene.
    /// </summary>
    static void RegisterScenes()
    {
        Zorvane.Game.SceneRegistry.Register();
        DemoScene.Register();
    }

    /// <summary>Makes the host (no scene loaded yet); a scene asked for that does not exist is a launch error.</summary>
    public EngineHost CreateHost(PlatformServices services, RuntimePlatform platform)
    {
        var engine = new EngineOptions
        {
            Mode = _options.Mode,
            Platform = platform,
            Seed = _options.Seed,
            DataPath = Path.GetFullPath(_options.DataDir),
            // the temporary files (the shared picture) stay with the data folder, so two data folders never share them
            CachePath = Path.Combine(Path.GetFullPath(_options.DataDir), "cache"),
            Services = services,
        };
        // the store a player meets; the editor, like the engine's default, has none
        if (_options.Mode == RunMode.Device) services.Purchases = new DesktopStore(engine.DataPath, () => new AddOn.PurchaseConfirmDialog());
        engine.LogSinks.Add(new TextLogSink(_out));
        if (_options.LogPath is not null)
        {
            try
            {
                _logFile = new StreamWriter(_options.LogPath, append: false) { AutoFlush = false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"{_options.LogPath}: cannot be written ({e.Message})");
            }
            engine.LogSinks.Add(new TextLogSink(_logFile));
        }
        try
        {
            engine.Store = new FilePreferenceStore(_options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{_options.DataDir}: cannot be used as the data folder ({e.Message})");
        }
        Host = new EngineHost(engine);
        Bridge = new DesktopServicesBridge(engine.DataPath);
        NativeBridge.RegisterClass(AddOn.ApiAds.classJavaBridge, Bridge);
        RegisterScenes();
        RegisterMore?.Invoke();
        StartScene = ResolveStartScene(_options.Scene);
        return Host;
    }

    static string ResolveStartScene(string? asked)
    {
        if (asked is null)
        {
            // the first scene is the lowest number registered; the game's are numbered below the demo's
            for (int i = 0; i < DemoScene.BuildIndex; i++)
                if (SceneManager.HasScene(i)) return "#" + i.ToString(CultureInfo.InvariantCulture);
            return DemoScene.Name;
        }
        if (int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            if (!SceneManager.HasScene(number)) throw new LaunchException($"no scene number {number}");
            return "#" + number.ToString(CultureInfo.InvariantCulture);
        }
        if (!SceneManager.HasScene(asked)) throw new LaunchException($"unknown scene '{asked}'");
        return asked;
    }

    /// <summary>Loads the start scene now, before the first frame.</summary>
    public void LoadStartScene()
    {
        if (StartScene.StartsWith('#')) Host.LoadScene(int.Parse(StartScene.AsSpan(1), CultureInfo.InvariantCulture));
        else Host.LoadScene(StartScene);
    }

    public void Dispose()
    {
        Host?.Dispose();
        _logFile?.Dispose();
        _logFile = null;
    }
}
