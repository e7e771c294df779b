namespace Zorvane.Desktop.Demo;

/// <summary>Keeps two counters in the preferences, so a run leaves visible traces in prefs.json.</summary>
internal sealed class DemoStats : Behaviour
{
    public const string RunsKey = "demo.runs";
    public const string FramesKey = "demo.frames";

    protected override void Start() => PlayerPrefs.SetInt(RunsKey, PlayerPrefs.GetInt(RunsKey) + 1);

    // only at the end: every change is a write of the file, which has no place in a frame the benchmark times
    protected override void OnApplicationQuit() => PlayerPrefs.SetInt(FramesKey, Time.FrameCount);
}
