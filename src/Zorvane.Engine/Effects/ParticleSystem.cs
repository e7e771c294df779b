using Zorvane.Engine.Core;
using Zorvane.Engine.UI;

namespace Zorvane.Engine.Effects;

/// <summary>
/// Emits, moves and retires particles in a buffer allocated once, simulated each frame in game time after the
/// late updates. The window draws <see cref="Particles"/> with <see cref="Render"/> of every system that
/// <see cref="Behaviour.IsActiveAndEnabled"/>.
/// <para>
/// Playing: <see cref="Play"/> starts emission (after <see cref="MainModule.StartDelay"/>); a looping system
/// emits until stopped, another stops emitting at the end of <see cref="MainModule.Duration"/> and counts as
/// playing until its last particle dies. Disabling the system or its object clears it; enabling it again plays it
/// when <see cref="MainModule.PlayOnAwake"/> is set.
/// </para>
/// New particles are made in ParticleSystem.Emission.cs.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    const float Gravity = 9.81f;
    const int MaxParticlesLimit = 100_000;

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public NoiseModule Noise { get; } = new();
    public ParticleRenderSettings Render { get; } = new();

    Particle[] _particles = [];
    int _count;
    List<ParticleSystem>? _family;

    bool _playing;
    bool _emitting;
    bool _autoPlayPending;
    float _delayLeft;
    float _cycleTime;
    float _noiseTime;
    float _rateDebt;
    float _distanceDebt;
    Vector3 _lastEmitterPosition;
    int[] _burstCyclesDone = [];

    // particles draw from the engine's one generator, so a seeded run repeats its effects too
    static RandomState Shared => EngineContext.Current.Random;

    /// <summary>The live particles, oldest first until some die (the dead are replaced by the newest).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>
    /// On a user-interface element: the system moves in the canvas's units and the UI draws it (through the
    /// element's <see cref="UiParticles"/>), so the 3D view must not.
    /// </summary>
    public bool InUserInterface => Transform is RectTransform;

    /// <summary>Emitting, or finished emitting with particles still alive, and not stopped.</summary>
    public bool IsPlaying
    {
        get { ResolveAutoPlay(); return _playing; }
    }

    public bool IsEmitting
    {
        get { ResolveAutoPlay(); return _emitting; }
    }

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts emitting from the beginning of a cycle; a system already emitting carries on. Live particles are kept.</summary>
    public void Play(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++) family[i].PlaySelf();
        family.Clear();
    }

    /// <summary>Stops emitting; the live particles finish their lives, or vanish with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/>.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++) family[i].StopSelf(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear);
        family.Clear();
    }

    /// <summary>Removes the live particles; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++) family[i]._count = 0;
        family.Clear();
    }

    /// <summary>Emits exactly <paramref name="count"/> particles now, playing or not (the quality level does not scale an explicit count).</summary>
    public void Emit(int count)
    {
        ResolveAutoPlay();
        EnsureBuffer();
        if (count <= 0) return;
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count; i++)
        {
            if (!Spawn(world, rotation, Vector3.Zero)) break;
        }
    }

    /// <summary>This system and, when asked, the systems on its active descendants; the list is reused, so callers clear it.</summary>
    List<ParticleSystem> Family(bool withChildren)
    {
        var family = _family ??= new List<ParticleSystem>(4);
        family.Clear();
        family.Add(this);
        if (withChildren)
        {
            var children = Transform.ChildList;
            for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(false, family);
        }
        return family;
    }

    void PlaySelf()
    {
        _autoPlayPending = false;
        EnsureBuffer();
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _delayLeft = MathF.Max(0f, Main.StartDelay);
        _cycleTime = 0f;
        _rateDebt = 0f;
        _distanceDebt = 0f;
        ResetBursts();
        // distance emission counts from here, not from wherever the object was when it last played
        if (!GameObject.IsTemplate) _lastEmitterPosition = Transform.Position;
    }

    void StopSelf(bool clear)
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    // A PlayOnAwake start waits for the first look at the system, so that settings made right after AddComponent
    // (PlayOnAwake itself, MaxParticles) are in place before anything is emitted.
    void ResolveAutoPlay()
    {
        if (!_autoPlayPending) return;
        _autoPlayPending = false;
        if (Main.PlayOnAwake && IsActiveAndEnabled) PlaySelf();
    }

    void EnsureBuffer()
    {
        int max = Math.Clamp(Main.MaxParticles, 0, MaxParticlesLimit);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    void ResetBursts()
    {
        var bursts = Emission.Bursts;
        int n = bursts?.Length ?? 0;
        if (_burstCyclesDone.Length != n) _burstCyclesDone = new int[n];
        else Array.Clear(_burstCyclesDone);
    }

    // ---- the engine side ----

    internal override void OnAttach(EngineContext ctx) => ctx.Particles.Add(this);

    internal override void OnDetach(EngineContext ctx)
    {
        _playing = false;
        _emitting = false;
        _count = 0;
        ctx.Particles.MarkDead();
    }

    internal override void OnCloned(Component original)
    {
        _family = null;
        _count = 0;
        _playing = false;
        _emitting = false;
        _autoPlayPending = false;
    }

    internal override void EngineEnable()
    {
        EnsureBuffer();
        _autoPlayPending = true;
        EngineContext.Current.Particles.ActiveSystems.Add(this);
    }

    internal override void EngineDisable()
    {
        StopSelf(clear: true);
        EngineContext.Current.Particles.ActiveSystems.Remove(this);
    }

    /// <summary>One frame: age and move the live particles, then emit the new ones.</summary>
    internal void Simulate(float dt, float emissionScale)
    {
        ResolveAutoPlay();
        if (!_playing && _count == 0) return;
        if (_particles.Length != Math.Clamp(Main.MaxParticles, 0, MaxParticlesLimit)) EnsureBuffer();
        if (!(dt >= 0f)) dt = 0f;

        var tr = Transform;
        var toWorld = tr.LocalToWorldMatrix;
        var rotation = tr.Rotation;
        bool worldSpace = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        var toLocal = Quaternion.Inverse(rotation);

        // per-frame constants, in the simulation space
        var gravity = new Vector3(0f, -Gravity, 0f);
        if (!worldSpace) gravity = Vector3.Transform(gravity, toLocal);
        var velocityModule = VelocityOverLifetime;
        bool lifetimeVelocity = velocityModule.Enabled;
        var lifetimeRotation = Quaternion.Identity;
        if (lifetimeVelocity && (velocityModule.Space == ParticleSystemSimulationSpace.World) != worldSpace)
            lifetimeRotation = worldSpace ? rotation : toLocal;
        var noise = Noise;
        bool noiseOn = noise.Enabled;
        float frequency = noise.Frequency;
        _noiseTime += dt;
        var colorModule = ColorOverLifetime;
        var sizeModule = SizeOverLifetime;
        bool spin = RotationOverLifetime.Enabled;

        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // order does not matter to additive drawing; the window sorts alpha-blended systems itself
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += gravity * (p.Gravity * dt);
            var velocity = p.Velocity;
            if (lifetimeVelocity) velocity += Vector3.Transform(p.LifetimeVelocity, lifetimeRotation);
            if (noiseOn) velocity += Wander(p.Position * frequency, _noiseTime * frequency, p.NoisePhase) * p.NoiseStrength;
            p.Position += velocity * dt;
            if (spin) p.Rotation += p.AngularVelocity * dt;

            float age = p.Age / p.Lifetime;
            p.Size = sizeModule.Enabled ? p.StartSize * (sizeModule.Start + (sizeModule.End - sizeModule.Start) * age) : p.StartSize;
            p.Color = colorModule.Enabled ? p.StartColor * colorModule.Color.Evaluate(age, p.ColorRandom) : p.StartColor;
            if (worldSpace)
            {
                p.WorldPosition = p.Position;
                p.WorldVelocity = velocity;
            }
            else
            {
                p.WorldPosition = Vector3.Transform(p.Position, toWorld);
                p.WorldVelocity = Vector3.Transform(velocity, rotation);
            }
            i++;
        }

        var position = toWorld.Translation;
        if (_emitting) EmitOverTime(dt, emissionScale, toWorld, rotation, position);
        _lastEmitterPosition = position;
        if (!_emitting && _count == 0) _playing = false;
    }

    void EmitOverTime(float dt, float scale, Matrix4x4 toWorld, Quaternion rotation, Vector3 position)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var emission = Emission;
        bool emits = emission.Enabled;

        if (emits)
        {
            // particles for the distance covered are spread along it, so a fast emitter leaves a line, not clumps
            float moved = Vector3.Distance(position, _lastEmitterPosition);
            _distanceDebt += moved * MathF.Max(0f, emission.RateOverDistance.Evaluate(Shared.Value01())) * scale;
            int n = (int)_distanceDebt;
            _distanceDebt -= n;
            bool spread = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
            for (int k = 0; k < n; k++)
            {
                var offset = spread ? (_lastEmitterPosition - position) * (1f - (k + 1f) / n) : Vector3.Zero;
                if (!Spawn(toWorld, rotation, offset)) break;
            }
        }

        float duration = MathF.Max(Main.Duration, 0.05f);
        // a very long frame covers at most a few cycles rather than spinning through all of them
        for (int guard = 0; guard < 8; guard++)
        {
            float step = MathF.Min(dt, duration - _cycleTime);
            float end = _cycleTime + step;
            if (emits)
            {
                _rateDebt += MathF.Max(0f, emission.RateOverTime.Evaluate(Shared.Value01())) * scale * step;
                int n = (int)_rateDebt;
                _rateDebt -= n;
                for (int k = 0; k < n; k++)
                {
                    if (!Spawn(toWorld, rotation, Vector3.Zero)) break;
                }
                FireBursts(end, duration, scale, toWorld, rotation);
            }
            _cycleTime = end;
            dt -= step;
            if (_cycleTime >= duration)
            {
                if (!Main.Loop)
                {
                    _emitting = false;
                    return;
                }
                _cycleTime = 0f;
                ResetBursts();
            }
            if (dt <= 0f) return;
        }
    }

    /// <summary>A smooth vector in [-1, 1]³ that drifts with position and time; the phase keeps particles apart.</summary>
    static Vector3 Wander(Vector3 q, float t, float phase) => new(
        MathF.Sin(q.Y * 1.7f + q.Z * 0.9f + t * 1.3f + phase),
        MathF.Sin(q.Z * 1.3f + q.X * 1.1f + t * 1.7f + phase * 1.37f),
        MathF.Sin(q.X * 1.5f + q.Y * 0.7f + t * 1.1f + phase * 0.71f));
}
