namespace Zorvane.Engine.Effects;

/// <summary>Spins each particle about the view axis (confetti, fragments).</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool Enabled;

    /// <summary>Degrees per second, drawn once per particle.</summary>
    public MinMaxCurve AngularVelocity;
}
