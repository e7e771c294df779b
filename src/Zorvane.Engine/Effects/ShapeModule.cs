namespace Zorvane.Engine.Effects;

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Circle, Box }

/// <summary>
/// Where particles start and which way they fly, in the system's own frame. Sphere and hemisphere throw them
/// outward from the centre (the hemisphere towards +Z); a cone opens along +Z with <see cref="Angle"/>, widest at
/// its rim; a circle lies in the XY plane and throws outward; a box throws along +Z. With the shape off,
/// particles start at the centre and fly along +Z.
/// </summary>
[Serializable]
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ParticleSystemShapeType Type = ParticleSystemShapeType.Cone;
    public float Radius = 1f;

    /// <summary>Half-angle of the cone, in degrees (0 to 90).</summary>
    public float Angle = 25f;

    public Vector3 BoxSize = Vector3.One;

    /// <summary>0 keeps the shape's direction, 1 sends each particle in a random direction.</summary>
    public float RandomDirectionAmount;
}
