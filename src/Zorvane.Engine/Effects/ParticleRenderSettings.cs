using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Effects;

public enum ParticleSystemRenderMode { Billboard, StretchedBillboard }

public enum ParticleBlendMode { Additive, Alpha }

/// <summary>The soft textures the window draws particles with; it makes each one procedurally, once.</summary>
public enum ParticleShape { SoftDot, Ring, Spark, Star, Square, Confetti }

/// <summary>
/// How the window draws a system's particles: camera-facing quads, or quads stretched along the particle's world
/// velocity (length = size × <see cref="LengthScale"/> + speed × <see cref="VelocityScale"/>), blended additively
/// or by alpha, with one of the procedural textures, or with <see cref="CustomTexture"/> when set, or with the main
/// texture of <see cref="Material"/> when it has one.
/// </summary>
[Serializable]
public sealed class ParticleRenderSettings
{
    public ParticleSystemRenderMode Mode = ParticleSystemRenderMode.Billboard;
    public ParticleBlendMode Blend = ParticleBlendMode.Additive;
    public ParticleShape Texture = ParticleShape.SoftDot;
    public Texture2D? CustomTexture;

    /// <summary>The renderer's material; its main texture ("_MainTex") is the particles' picture when it has one.</summary>
    public Material? Material;

    public float LengthScale = 2f;
    public float VelocityScale;

    /// <summary>The picture to draw with; null means the procedural <see cref="Texture"/>.</summary>
    public Texture2D? DrawTexture => Material?.MainTexture is { IsDestroyed: false } main ? main
        : CustomTexture is { IsDestroyed: false } custom ? custom : null;
}
