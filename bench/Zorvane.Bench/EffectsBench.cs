/*
 * Setup builds the particle systems, trails and tweens in one scene and runs 240 frames to settle
 * them. Two benchmarks then call the particle or tween update directly on the host's context,
 * while the third steps the whole host. They share the scene and the emitter angle, so each call
 * continues from the state the last one left. Emitters move before the particle update, which
 * gives distance emission and the trails some motion to work on.
 */
using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// One frame's worth of the effects a busy level runs: about twenty particle systems of some two hundred live
/// particles each (every module on), the ball's trails, and running tweens. Each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBench
{
    const float FrameTime = 1f / 60f;

    EngineHost _host = null!;
    readonly List<ParticleSystem> _systems = new();
    readonly List<TrailRenderer> _trails = new();
    float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);

        for (int i = 0; i < 20; i++)
        {
            var ps = new GameObject($"fx{i}").AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(i, 0f, 0f);
            var main = ps.Main;
            main.StartLifetime = new MinMaxCurve(1.5f, 2.5f); // with the rate, bursts and motion: about 220 alive
            main.StartSpeed = new MinMaxCurve(1f, 4f);
            main.StartSize = new MinMaxCurve(0.1f, 0.3f);
            main.StartColor = new MinMaxGradient(Color.White, Color.Yellow);
            main.GravityModifier = 0.3f;
            // Space alternates with i and shape cycles every five, so each of the five shapes is
            // used by four systems, two in each space.
            main.SimulationSpace = i % 2 == 0 ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
            main.MaxParticles = 400;
            // About 75 a second come from the rate, 15 from moving some 3 units a second at 5 per
            // unit, and 20 from a burst of 10 each half second. That is 110 a second over a mean
            // life of 2 s, or 220 alive, well under the cap of 400.
            ps.Emission.RateOverTime = 75f;
            ps.Emission.RateOverDistance = 5f;
            ps.Emission.Bursts = [new Burst(0f, 10, 0, 0.5f)];
            ps.Shape.Type = (ParticleSystemShapeType)(i % 5);
            ps.VelocityOverLifetime.Enabled = true;
            ps.VelocityOverLifetime.Y = new MinMaxCurve(0.5f, 1f);
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut(0.5f);
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.End = 0f;
            ps.RotationOverLifetime.Enabled = true;
            ps.RotationOverLifetime.AngularVelocity = new MinMaxCurve(-90f, 90f);
            ps.Noise.Enabled = true;
            _systems.Add(ps);
        }

        for (int i = 0; i < 4; i++)
        {
            var trail = new GameObject($"trail{i}").AddComponent<TrailRenderer>();
            trail.Time = 0.4f;
            trail.MinVertexDistance = 0.05f;
            _trails.Add(trail);
        }

        for (int i = 0; i < 100; i++)
        {
            var target = new GameObject($"tweened{i}").Transform;
            // long enough never to finish while measured
            Tween.MoveY(target, 10f, 1e9f).SetEase(Ease.OutQuad);
        }
        // After the interval, the scale and the joined delay run side by side; at 1e9 seconds
        // neither ends, so the sequence stays live.
        Tween.Sequence().AppendInterval(1f).Append(Tween.Scale(new GameObject("seq").Transform, 2f, 1e9f)).Join(Tween.Delay(1e9f));

        // reach the steady state: full buffers, every list at its working size
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void MoveEmitters()
    {
        _angle += 0.05f;
        var offset = new Vector3(MathF.Cos(_angle), MathF.Sin(_angle), 0f);
        // Positions are computed from the index and the angle, not added up, so emitters circle
        // their home at radius 1 without drifting. A turn takes about 126 calls.
        for (int i = 0; i < _systems.Count; i++) _systems[i].Transform.Position = new Vector3(i, 0f, 0f) + offset;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Transform.Position = new Vector3(0f, i, 0f) + offset;
    }

    void Frame()
    {
        MoveEmitters();
        _host.Step();
    }

    [Benchmark(Description = "ParticleWorld.Update: 20 systems × ~200 particles, 4 trails")]
    public int EffectsUpdate()
    {
        MoveEmitters();
        _host.Context.Particles.Update(FrameTime);
        // Returning a value lets BenchmarkDotNet consume it, so the work cannot be optimised away.
        return _systems[0].ParticleCount;
    }

    [Benchmark(Description = "TweenSystem.Update: 100 tweens and a sequence")]
    public int TweensUpdate()
    {
        _host.Context.Tweens.Update(FrameTime, FrameTime);
        return _host.Context.Tweens.Count;
    }

    [Benchmark(Description = "Whole frame with those effects")]
    public int WholeFrame()
    {
        Frame();
        return _systems[0].ParticleCount;
    }
}
