namespace Zorvane.Engine;

/// <summary>
/// The live particle systems and trails, advanced once a frame in game time after the late updates (a paused
/// game freezes them). The window walks <see cref="ParticleSystems"/> and <see cref="Trails"/> by index, skipping
/// destroyed entries and those not <see cref="Behaviour.IsActiveAndEnabled"/>, and reads their spans as they are.
/// </summary>
internal sealed class ParticleWorld(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    internal readonly LiveList<ParticleSystem> ParticleSystems = new();
    internal readonly LiveList<TrailRenderer> Trails = new();

    public void Add(ParticleSystem system) => ParticleSystems.Add(system);

    public void Add(TrailRenderer trail) => Trails.Add(trail);

    public void MarkDead()
    {
        ParticleSystems.MarkDead();
        Trails.MarkDead();
    }

    public void Update(float dt)
    {
        float scale = QualitySettings.ParticleEmissionScale;
        var systems = ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.IsDestroyed || !ps.IsActiveAndEnabled) continue;
            ps.Simulate(dt, scale);
        }

        double now = _ctx.Time.Time;
        var trails = Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.IsDestroyed || !trail.IsActiveAndEnabled) continue;
            trail.Tick(now);
        }
    }

    public void Compact()
    {
        ParticleSystems.Compact();
        Trails.Compact();
    }
}
