using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Effects;

public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>How long a particle system runs and what each particle starts with.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops at the end of the first.</summary>
    public bool Loop = true;

    /// <summary>Seconds between Play and the start of emission.</summary>
    public float StartDelay;

    public MinMaxCurve StartLifetime = 5f;
    public MinMaxCurve StartSpeed = 5f;
    public MinMaxCurve StartSize = 1f;

    /// <summary>Degrees about the view axis.</summary>
    public MinMaxCurve StartRotation;

    public MinMaxGradient StartColor = Color.White;

    /// <summary>Multiplies 9.81 units/s² of downward pull in the world.</summary>
    public MinMaxCurve GravityModifier;

    /// <summary>World: particles stay where they were emitted when the object moves. Local: they move, turn and scale with it.</summary>
    public ParticleSystemSimulationSpace SimulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Size of the particle buffer, allocated up front; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;

    /// <summary>Starts playing whenever the system becomes enabled and active.</summary>
    public bool PlayOnAwake = true;
}
