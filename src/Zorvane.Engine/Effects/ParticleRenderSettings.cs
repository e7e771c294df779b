namespace Zorvane.Engine;

public enum ParticleSystemRenderMode { Billboard, StretchedBillboard }

public enum ParticleBlendMode { Additive, Alpha }

/// <summary>The soft textures the window draws particles with; it makes each one procedurally, once.</summary>
public enum ParticleShape { SoftDot, Ring, Spark, Star, Square, Confetti }

/// <summary>
/// How the window draws a system's particles: camera-facing quads, or quads stretched along the particle's world
/// velocity (length = size × <see cref="LengthScale"/> + speed × <see cref="VelocityScale"/>), blended additively
/// or by alpha, with one of the procedural textures or <see cref="CustomTexture"/> when set.
/// </summary>
[Serializable]
public sealed class ParticleRenderSettings
{
    public ParticleSystemRenderMode Mode = ParticleSystemRenderMode.Billboard;
    public ParticleBlendMode Blend = ParticleBlendMode.Additive;
    public ParticleShape Texture = ParticleShape.SoftDot;
    public Texture2D? CustomTexture;
    public float LengthScale = 2f;
    public float VelocityScale;
}
