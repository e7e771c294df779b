namespace Zorvane.Desktop;

/// <summary>A desktop has no motor: each request is kept and logged.</summary>
public sealed class DesktopVibrator : IVibrator
{
    public RecordingVibrator Recorded { get; } = new();

    public void Vibrate(long milliseconds)
    {
        Recorded.Vibrate(milliseconds);
        Debug.Log($"Vibrate {milliseconds} ms");
    }
}
