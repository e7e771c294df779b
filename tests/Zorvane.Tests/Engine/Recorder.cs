namespace Zorvane.Tests.Engine;

/// <summary>Writes each callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>Used by recorders that wake before their fields are set (created mid-frame); per thread, as each
    /// test drives its engine on its own.</summary>
    [ThreadStatic] public static List<string>? NextJournal;
    [ThreadStatic] public static string? NextLabel;

    public List<string>? Journal;
    public string Label = "";
    public bool RecordFixedUpdate;
    public Action<Recorder>? OnUpdate;

    void Note(string what)
    {
        if (Journal is null) { Journal = NextJournal; Label = NextLabel ?? ""; }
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
