namespace Zorvane.Desktop.Launch;

/// <summary>A launch that cannot go ahead: a bad flag, a missing file, a bad script line. It ends the run with exit code 2.</summary>
public sealed class LaunchException(string message) : Exception(message)
{
    /// <summary>A problem a player starting the game from a menu must see too: a window run shows it in a small window.</summary>
    public bool ForPlayer { get; init; }
}
