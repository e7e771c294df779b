namespace Zorvane.Engine.Effects;

/// <summary>Scales each particle's start size from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled;
    public float Start = 1f;
    public float End = 1f;
}
