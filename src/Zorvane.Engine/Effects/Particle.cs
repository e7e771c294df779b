using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Effects;

/// <summary>
/// One live particle. The window reads <see cref="WorldPosition"/>, <see cref="Size"/>, <see cref="Color"/>,
/// <see cref="Rotation"/> and, for stretched billboards, <see cref="WorldVelocity"/>; the rest is simulation state.
/// </summary>
public struct Particle
{
    /// <summary>In the system's simulation space: the object's frame for local systems, the world for world ones.</summary>
    public Vector3 Position;

    /// <summary>Start velocity plus gravity so far, in the simulation space.</summary>
    public Vector3 Velocity;

    public Vector3 WorldPosition;

    /// <summary>Everything that moved the particle this frame (own velocity, lifetime velocity, noise), in the world.</summary>
    public Vector3 WorldVelocity;

    public Color StartColor;

    /// <summary>The start colour times the lifetime colour.</summary>
    public Color Color;

    public float StartSize;

    /// <summary>Width of the quad in world units.</summary>
    public float Size;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    public float Age;
    public float Lifetime;

    internal float AngularVelocity;
    internal float Gravity;
    internal float NoiseStrength;
    internal float NoisePhase;
    internal float ColorRandom;
    internal Vector3 LifetimeVelocity;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
