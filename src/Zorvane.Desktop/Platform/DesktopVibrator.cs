namespace Zorvane.Desktop.Platform;

/// <summary>
/// A desktop has no motor, and says so (<see cref="CanVibrate"/>): the game then offers no vibration switch.
/// Requests are still counted (the ball asks for one at every bounce and smash, so neither a log line nor a list
/// per request: a long session would fill both).
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    public long Requests { get; private set; }

    public long LastMilliseconds { get; private set; }

    public bool CanVibrate => false;

    public void Vibrate(long milliseconds)
    {
        Requests++;
        LastMilliseconds = milliseconds;
    }
}
