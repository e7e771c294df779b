namespace Zorvane.Engine.Effects;

/// <summary>A velocity added to each particle's own for its whole life, drawn once per particle per axis.</summary>
[Serializable]
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve X;
    public MinMaxCurve Y;
    public MinMaxCurve Z;

    /// <summary>Whether X, Y and Z are along the object's axes or the world's.</summary>
    public ParticleSystemSimulationSpace Space = ParticleSystemSimulationSpace.Local;
}
