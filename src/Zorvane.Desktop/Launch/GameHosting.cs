using System.Globalization;
using Zorvane.Desktop.Demo;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Services;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// Builds the engine for a run from the launch options: preferences in the data folder, the run mode, the seed,
/// the log, the machine's services, and the scenes. <see cref="RegisterScenes"/> is where the game plugs in.
/// </summary>
public sealed class GameHosting : IDisposable
{
    /// <summary>The run ended but its last progress never reached the disk.</summary>
    public const int NotSavedExitCode = 1;

    readonly LaunchOptions _options;
    readonly TextWriter _out;
    readonly TextWriter _err;
    StreamWriter? _logFile;
    RotatingLogFile? _rotatingLog;
    DataFolderLock? _folderLock;
    RunRecorder? _recorder;

    public GameHosting(LaunchOptions options, TextWriter stdout, TextWriter? stderr = null)
    {
        _options = options;
        _out = stdout;
        _err = stderr ?? TextWriter.Null;
        SaveNotice = LogNotice;
    }

    /// <summary>The preferences of the run; null until <see cref="CreateHost"/>.</summary>
    public FilePreferenceStore? Store { get; private set; }

    /// <summary>
    /// Shows (a text) or takes away (null) the small persistent notice that saving does not work. The window shows it on
    /// screen; a headless run, and any host that sets nothing, keeps it in the log.
    /// </summary>
    public Action<string?> SaveNotice { get; set; }

    /// <summary>What the player is told in a few words; the log and the line at exit say what went wrong.</summary>
    static string? Notice(FilePreferenceStore store) => store.SaveProblem is null ? null
        : store.WritesNothing ? NotReadNotice : SavingFailedNotice;

    public const string SavingFailedNotice = "Saving failed: progress is not saved";

    public const string NotReadNotice = "Not saving: the saved game cannot be read";

    /// <summary>The notice as the log keeps it: where there is no screen to show it on, the log is the notice.</summary>
    public static void LogNotice(string? notice)
    {
        if (notice is not null) Debug.LogWarning("Notice: " + notice + ".");
        else Debug.Log("Notice cleared: saving works again.");
    }

    public EngineHost Host { get; private set; } = null!;

    public LaunchOptions Options => _options;

    /// <summary>Who this run is: the recording's run for a replay, a new one otherwise.</summary>
    public RunIdentity Identity { get; private set; } = null!;

    /// <summary>The run's timed input, played from its first frame: the script's, or the recording's for a replay.</summary>
    public InputScript Script { get; private set; } = InputScript.Empty;

    /// <summary>Where this run is being written down for a replay; null when it is not.</summary>
    public string? RecordingPath => _recorder?.Path;

    /// <summary>The recordings of the last few runs are kept, newest first: recording.txt, recording.1.txt, ….</summary>
    public const int KeptRecordings = 4;

    /// <summary>
    /// Where the last few runs are kept for a player to send: beside the logs (the log folder; the data folder's "logs"
    /// when the data folder was given, else the system's log folder for the game).
    /// </summary>
    public static string RecordingsFolder(LaunchOptions options)
        => options.LogFolder ?? (options.OwnDataDir ? Path.Combine(Path.GetFullPath(options.DataDir), "logs") : SystemFolders.For(Application.ProductName).Logs);

    /// <summary>The name of the <paramref name="age"/>-th kept recording (0 is this run's).</summary>
    public static string RecordingName(int age) => age == 0 ? "recording.txt" : $"recording.{age.ToString(CultureInfo.InvariantCulture)}.txt";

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
        Zorvane.Game.Scenes.SceneRegistry.Register();
        DemoScene.Register();
    }

    /// <summary>Makes the host (no scene loaded yet); a scene asked for that does not exist is a launch error.</summary>
    public EngineHost CreateHost(PlatformServices services, RuntimePlatform platform)
    {
        string dataDir = Path.GetFullPath(_options.DataDir);
        var replay = _options.Replay;
        // the replay's folder gets the files the recorded run started with, before anything of this run is in it
        replay?.PrepareFolder(dataDir);
        _folderLock = DataFolderLock.TryAcquire(dataDir, out LockProblem lockRefusal, out string lockProblem);
        if (lockRefusal == LockProblem.InUse)
            throw new LaunchException($"{dataDir}: the data folder is in use by another running Zorvane (one game per data folder)") { ForPlayer = true };
        // without its lock a second game could play on the folder at the same time, each saving over the other
        if (lockRefusal == LockProblem.NotAFile)
            throw new LaunchException($"{lockProblem}; remove it to play from this data folder") { ForPlayer = true };

        Identity = replay?.Identity ?? RunIdentity.New(_options.Seed);
        Script = _options.Script.Restart();
        // what the run starts from, read before the game reads (and may mend) any of it
        List<string> leftOut = [];
        var startFiles = replay is null ? RunRecording.StartFiles(dataDir, out leftOut) : null;
        var engine = new EngineOptions
        {
            Mode = _options.Mode,
            Platform = platform,
            Seed = Identity.Seed,
            DataPath = dataDir,
            // the temporary files (the shared picture) stay with the data folder, so two data folders never share them
            CachePath = Path.Combine(dataDir, "cache"),
            Services = services,
        };
        // the store a player meets; the editor, like the engine's default, has none
        if (_options.Mode == RunMode.Device)
        {
            var identity = Identity;
            int transactions = 0;
            services.Purchases = new DesktopStore(engine.DataPath, () => new PurchaseConfirmDialog(), () => identity.Transaction(++transactions), identity.Clock);
        }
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
        else if (_options.LogFolder is not null)
        {
            // opened once the folder is this run's: a game refused for a folder in use leaves the other's log alone
            _rotatingLog = RotatingLogFile.Open(_options.LogFolder, out string problem);
            if (_rotatingLog is null) _err.WriteLine("zorvane: " + problem + "; this run keeps no log file");
            else engine.LogSinks.Add(_rotatingLog);
        }
        engine.OpenStore = () =>
        {
            // without a lock (a folder the game may not write into) the saves will say what is wrong themselves
            if (_folderLock is null) Debug.LogWarning($"The data folder is not locked for this run: {lockProblem}.");
            Store = new FilePreferenceStore(dataDir, FilePreferenceStore.DefaultFileName, _folderLock);
            Store.SaveProblemChanged += _ => SaveNotice(Notice(Store));
            if (Store.SaveProblem is not null) SaveNotice(Notice(Store));
            return Store;
        };
        Host = new EngineHost(engine);
        Bridge = new DesktopServicesBridge(engine.DataPath);
        NativeBridge.RegisterClass(AddOn.ApiAds.classJavaBridge, Bridge);
        RegisterScenes();
        RegisterMore?.Invoke();
        StartScene = ResolveStartScene(_options.Scene);
        // last: a run refused above leaves no recording behind, and nothing of the run came before this
        if (replay is not null)
        {
            Debug.Log($"Replaying the run {replay.Identity.Id} of {replay.Identity.Started.UtcDateTime.ToString("u", CultureInfo.InvariantCulture)} in {dataDir} ({replay.Frames} frames{(replay.Ended ? "" : ", the recording was cut short")}).");
            foreach (var name in replay.LeftOut) Debug.LogWarning($"The recorded run started with a {name} the recording could not keep; the replay starts without it.");
            services.UrlOpener = new ReplayedLinks(Script);
        }
        else
        {
            StartRecording(startFiles!, leftOut);
            if (_recorder is not null && services.UrlOpener is { } opener) services.UrlOpener = new RecordedLinks(opener, _recorder);
        }
        return Host;
    }

    /// <summary>
    /// Writes this run down: where --record says, else as the newest of the kept recordings (the oldest goes). A
    /// recording that cannot be made costs one line in the log; the run goes on without it.
    /// </summary>
    void StartRecording(Dictionary<string, byte[]> startFiles, List<string> leftOut)
    {
        string path;
        string problem;
        if (_options.RecordPath is not null)
        {
            path = Path.GetFullPath(_options.RecordPath);
        }
        else
        {
            string folder = RecordingsFolder(_options);
            path = Path.Combine(folder, RecordingName(0));
            if (KeepOlder(folder) is { } failed)
            {
                Debug.LogWarning($"This run is not recorded: {failed}.");
                return;
            }
        }
        var identity = Identity;
        var mode = _options.Mode;
        var scene = _options.Scene;
        _recorder = RunRecorder.Open(Host, path, () => RunRecording.Header(identity, mode, scene, QualitySettings.GetQualityLevel(), startFiles, leftOut), out problem);
        if (_recorder is null)
        {
            Debug.LogWarning($"This run is not recorded: {problem}.");
            return;
        }
        Host.Recorder = _recorder;
    }

    /// <summary>Moves the kept recordings one older, the oldest out; null when done, else why not.</summary>
    static string? KeepOlder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string oldest = Path.Combine(folder, RecordingName(KeptRecordings - 1));
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int age = KeptRecordings - 2; age >= 0; age--)
            {
                string from = Path.Combine(folder, RecordingName(age));
                if (FileProbe.EntryKindOf(from) == FileKind.Regular) File.Move(from, Path.Combine(folder, RecordingName(age + 1)), overwrite: true);
            }
            return null;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            return $"{folder}: the recordings cannot be kept there ({FileWrite.Reason(e)})";
        }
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
        // the quality the recorded run played at, whatever this machine would choose
        if (_options.Replay?.Quality is int quality) QualitySettings.SetLevelForThisRun(quality);
        if (StartScene.StartsWith('#')) Host.LoadScene(int.Parse(StartScene.AsSpan(1), CultureInfo.InvariantCulture));
        else Host.LoadScene(StartScene);
    }

    /// <summary>
    /// Ends the run: the game hears it is closing and everything not yet on the disk is tried once more. Progress that
    /// still did not reach the disk is one line on standard error and <see cref="NotSavedExitCode"/>.
    /// </summary>
    public int Finish(int exitCode = 0)
    {
        Host.Quit();
        _recorder?.Finish(Host.FrameCount);
        if (Store is not { HasUnsavedChanges: true } store) return exitCode;
        _err.WriteLine($"zorvane: the last progress of this run was not saved ({store.SaveProblem ?? "the save did not go through"})");
        return exitCode == 0 ? NotSavedExitCode : exitCode;
    }

    public void Dispose()
    {
        if (Host is not null) Host.Recorder = null;
        _recorder?.Dispose();
        _recorder = null;
        Host?.Dispose();
        // what a full disk kept in the log file's buffer is lost with it, not thrown at the end of the run
        try { _logFile?.Dispose(); }
        catch (Exception e) when (FileWrite.Failed(e)) { }
        _logFile = null;
        _rotatingLog?.Dispose();
        _rotatingLog = null;
        // last: nothing of this run writes into the folder once another game may have it
        _folderLock?.Dispose();
        _folderLock = null;
    }
}
