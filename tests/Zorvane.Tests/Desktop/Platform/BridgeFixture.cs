using System.Text.Json;
using AddOn;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>A device engine with the desktop's services bridge started on it, as the loading scene starts it, over an empty scene.</summary>
internal sealed class BridgeRun : IDisposable
{
    public readonly EngineHost Host;
    public readonly MemoryLogSink Log = new();
    public readonly MemoryPreferenceStore Store;
    public readonly string Dir = Directory.CreateTempSubdirectory("zorvane-bridge-").FullName;
    public readonly RecordingUrlOpener Links = new();
    public readonly RecordingVibrator Motor = new();
    public readonly DesktopServicesBridge Bridge;

    public BridgeRun(DesktopBridgeSettings? settings = null, MemoryPreferenceStore? store = null, bool start = true, string? journalFolder = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        var options = new EngineOptions
        {
            Mode = RunMode.Device, RethrowExceptions = true, Store = Store, DataPath = Dir,
            Services = new PlatformServices { UrlOpener = Links, Vibrator = Motor },
        };
        options.LogSinks.Add(Log);
        Host = new EngineHost(options);
        SceneRegistry.Register();
        SceneManager.Register("Empty", 0, _ => { });
        Host.LoadScene(0);
        new GameObject(AndroidRemoteConfig.ObjectName).AddComponent<AndroidRemoteConfig>();
        Bridge = new DesktopServicesBridge(journalFolder ?? Dir, settings);
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, Bridge);
        if (start) ApiAds.Init();
        Host.Step();
    }

    public string JournalPath => Path.Combine(Dir, DesktopServicesBridge.JournalFileName);

    /// <summary>The journal's lines, each parsed.</summary>
    public List<JsonElement> Journal() => File.ReadAllLines(JournalPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    public JsonElement LastEntry() => Journal()[^1];

    public OverlayLayer Overlay => OverlayLayer.Instance!;

    public GameObject? TopModal => Overlay.TopModal;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the modal overlay on screen takes presses.</summary>
    public void Settle() => Settle(Host);

    public static void Settle(EngineHost host) => host.StepSeconds(OverlayLayer.SettleSeconds + 0.05f);

    /// <summary>Taps the middle of a UI element and runs the frame that hears it.</summary>
    public void Tap(GameObject ui) => Tap(Host, ui);

    public static void Tap(EngineHost host, GameObject ui)
    {
        Canvas.ForceUpdateCanvases();
        var r = ui.RectTransform!.WorldRect;
        host.Pointer.Tap((r.X + r.Width * 0.5f) / Screen.Width, 1f - (r.Y + r.Height * 0.5f) / Screen.Height);
        host.Step();
    }

    /// <summary>The button of the top modal overlay at <paramref name="path"/>.</summary>
    public GameObject InTop(string path) => TopModal!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} on {TopModal!.Name}");

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
