namespace Zorvane.Tests.Engine;

/// <summary>A bare engine with one empty scene loaded, for engine-level tests.</summary>
internal static class TestEngine
{
    public static EngineHost Create(Action<Scene>? build = null, int seed = 1234, MemoryLogSink? log = null, PlatformServices? services = null)
    {
        var options = new EngineOptions { Seed = seed, RethrowExceptions = true, Services = services };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        SceneManager.Register("Test", 0, build ?? (_ => { }));
        host.LoadScene(0);
        return host;
    }
}

/// <summary>Writes each callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>Used by recorders that wake before their fields are set (created mid-frame).</summary>
    public static List<string>? NextJournal;
    public static string NextLabel = "";

    public List<string>? Journal;
    public string Label = "";
    public bool RecordFixedUpdate;
    public Action<Recorder>? OnUpdate;

    void Note(string what)
    {
        if (Journal is null) { Journal = NextJournal; Label = NextLabel; }
        Journal?.Add($"{Label}.{what}");
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate()
    {
        if (RecordFixedUpdate) Note("FixedUpdate");
    }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
