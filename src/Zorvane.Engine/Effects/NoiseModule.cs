namespace Zorvane.Engine.Effects;

/// <summary>
/// A smooth wander added to each particle's velocity: a few sines of its position and the system's time, phase
/// shifted per particle. Cheap, and the same every run.
/// </summary>
[Serializable]
public sealed class NoiseModule
{
    public bool Enabled;

    /// <summary>Peak speed of the wander, in units per second, drawn once per particle.</summary>
    public MinMaxCurve Strength = 1f;

    /// <summary>How quickly the wander changes over space and time.</summary>
    public float Frequency = 0.5f;
}
