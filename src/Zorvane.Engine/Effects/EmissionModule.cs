namespace Zorvane.Engine.Effects;

/// <summary>How many particles a playing system emits: a steady rate, a rate per unit moved, and bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool Enabled = true;

    /// <summary>Particles per second.</summary>
    public MinMaxCurve RateOverTime = 10f;

    /// <summary>Particles per unit the system's object moves in the world.</summary>
    public MinMaxCurve RateOverDistance;

    public Burst[] Bursts = [];
}
