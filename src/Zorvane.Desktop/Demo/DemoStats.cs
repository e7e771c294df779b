namespace Zorvane.Desktop;

/// <summary>Keeps a few counters in the preferences, so a run leaves visible traces in prefs.json.</summary>
internal sealed class DemoStats : Behaviour
{
    public const string RunsKey = "demo.runs";
    public const string FramesKey = "demo.frames";

    protected override void Start() => PlayerPrefs.SetInt(RunsKey, PlayerPrefs.GetInt(RunsKey) + 1);

    protected override void Update()
    {
        // once a second of frames, not every frame: each change is a write of the file
        if (Time.FrameCount % 60 == 0) PlayerPrefs.SetInt(FramesKey, Time.FrameCount);
    }

    protected override void OnApplicationQuit() => PlayerPrefs.SetInt(FramesKey, Time.FrameCount);
}
