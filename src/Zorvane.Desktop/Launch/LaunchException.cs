namespace Zorvane.Desktop;

/// <summary>A launch that cannot go ahead: a bad flag, a missing file, a bad script line. It ends the run with exit code 2.</summary>
public sealed class LaunchException(string message) : Exception(message);
