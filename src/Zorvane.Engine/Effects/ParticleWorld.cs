using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Effects;

/// <summary>
/// The live particle systems and trails, advanced once a frame in game time after the late updates (a paused
/// game freezes them). The window draws those that are on (<see cref="ActiveSystems"/>, <see cref="ActiveTrails"/>,
/// through the <see cref="FrameView"/>) and reads their spans as they are.
/// </summary>
internal sealed class ParticleWorld(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    internal readonly LiveList<ParticleSystem> ParticleSystems = new();
    internal readonly LiveList<TrailRenderer> Trails = new();
    internal readonly ActiveList<ParticleSystem> ActiveSystems = new();
    internal readonly ActiveList<TrailRenderer> ActiveTrails = new();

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
        var systems = ActiveSystems;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(dt, scale);

        double now = _ctx.Time.Time;
        var trails = ActiveTrails;
        for (int i = 0; i < trails.Count; i++) trails[i].Tick(now);
    }

    public void Compact()
    {
        ParticleSystems.Compact();
        Trails.Compact();
    }
}
