namespace Zorvane.Tests.Engine.Effects;

/// <summary>Particle systems for the effects tests.</summary>
internal static class EffectsFixture
{
    /// <summary>A quiet system: no steady rate, long-lived motionless particles, not playing until told.</summary>
    internal static ParticleSystem MakeSystem(string name = "fx", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        return ps;
    }
}
