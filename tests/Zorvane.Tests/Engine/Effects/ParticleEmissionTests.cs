/*
 * Checks how many particles a system emits and when: by bursts, by rate over time, by distance
 * travelled and by explicit request. Systems come from a shared helper that gives them no steady
 * rate and a lifetime of 100 s, so unless a test shortens that, the particle count equals the
 * total emitted so far. Each test configures a system, plays it, and steps the host by frames of
 * 1/60 s. Counts are then compared with the schedule worked out by hand.
 */
using static Zorvane.Tests.Engine.Effects.EffectsFixture;

namespace Zorvane.Tests.Engine.Effects;

public class ParticleEmissionTests
{
    [Fact]
    public void Burst_emits_its_count_once_and_the_particles_die_after_their_lifetime()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.Loop = false;
        // Emission ends at 0.5 s but each particle lives 1 s, which leaves a stretch where the
        // system plays without emitting.
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 1f;
        ps.Emission.Bursts = [new Burst(0f, 30)];
        ps.Play();
        host.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.Equal(30, ps.Particles.Length);
        host.Step(50); // 0.85 s: no second burst, nobody dead yet
        Assert.Equal(30, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying); // finished emitting, particles still alive
        // That makes 63 frames, or 1.05 s. With the last particle gone and no emission left, the
        // system stops playing by itself.
        host.Step(12); // past 1 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 5, 1, 0.1f, 30, 5)]      // one burst at the start
    [InlineData(0f, 5, 3, 0.1f, 30, 15)]     // three cycles 0.1 s apart, all within 0.5 s
    [InlineData(0f, 5, 3, 0.1f, 9, 10)]      // 0.15 s: the cycles at 0 and 0.1 only
    [InlineData(0.5f, 4, 1, 0.1f, 29, 0)]    // not yet at 0.48 s
    [InlineData(0.5f, 4, 1, 0.1f, 32, 4)]    // fired by 0.53 s
    [InlineData(0.2f, 2, 0, 0.25f, 60, 8)]   // unlimited cycles: 0.2, 0.45, 0.7, 0.95 in a 1 s cycle
    [InlineData(1.5f, 9, 1, 0.1f, 120, 0)]   // timed after the end of the cycle: never fires
    public void Bursts_fire_on_their_schedule(float time, int count, int cycles, float interval, int frames, int expected)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Emission.Bursts = [new Burst(time, count, cycles, interval)];
        ps.Play();
        // Frames divided by 60 give the time reached: 9 frames are 0.15 s, so a burst with cycles
        // at 0, 0.1 and 0.2 s has fired twice, giving 2 × 5 = 10.
        host.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Looping_system_fires_its_bursts_again_every_cycle()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.Duration = 0.5f;
        ps.Emission.Bursts = [new Burst(0f, 10)];
        ps.Play();
        // Loop is left at its default, which repeats. 65 frames are about 1.08 s, so three cycles
        // have begun and 3 × 10 particles are alive.
        host.Step(65); // cycles start at 0, 0.5 and 1.0 s
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Rate_over_time_emits_about_rate_times_time()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Emission.RateOverTime = 50f;
        ps.Play();
        host.Step(120);
        // 50 a second over 2 s is 100; 99 is allowed because rounding in the summed fractions can
        // leave the last particle just short of due.
        Assert.InRange(ps.ParticleCount, 99, 100);

        // a range draws a rate each frame, so the total lands between the bounds
        var ranged = MakeSystem("ranged");
        ranged.Emission.RateOverTime = new MinMaxCurve(20f, 40f);
        ranged.Play();
        host.Step(120);
        Assert.InRange(ranged.ParticleCount, 40, 80);
    }

    [Theory]
    [InlineData(1, 7, 7)]
    [InlineData(0, 7, 4)] // halves round up from .5
    [InlineData(0, 6, 3)]
    [InlineData(0, 1, 1)] // a burst of one is never thinned to nothing
    [InlineData(0, 0, 0)]
    public void Low_quality_halves_bursts_without_dropping_a_burst_to_nothing(int level, int burst, int expected)
    {
        using var host = TestEngine.Create();
        // Level 0 halves emission and level 1 leaves it whole. A burst of 7 becomes 3.5 and rounds
        // to 4, while a burst of 1 becomes 0.5 and rounds to 1.
        QualitySettings.SetQualityLevel(level);
        var ps = MakeSystem();
        ps.Emission.Bursts = [new Burst(0f, burst)];
        ps.Play();
        host.Step();
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Low_quality_halves_the_rate_but_not_an_explicit_emit()
    {
        using var host = TestEngine.Create();
        QualitySettings.SetQualityLevel(0);
        var ps = MakeSystem();
        ps.Emission.RateOverTime = 50f;
        ps.Play();
        host.Step(120);
        // Half of 50 a second over 2 s is 50, with the same allowance of one for rounding.
        Assert.InRange(ps.ParticleCount, 49, 50);

        var manual = MakeSystem("manual");
        // Emit acts at once, with neither Play nor a step, so the count can be read straight away.
        manual.Emit(12);
        Assert.Equal(12, manual.ParticleCount);
    }

    [Fact]
    public void Rate_over_distance_spreads_particles_along_the_path_in_world_space()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        // With the shape off, particles start at the emitter itself, so their X shows only where
        // along the path they were placed.
        ps.Shape.Enabled = false;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverDistance = 2f;
        ps.Play();
        host.Step();
        Assert.Equal(0, ps.ParticleCount); // standing still
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // A move of 10 units at 2 particles per unit makes 20, less one at most for rounding.
        Assert.InRange(ps.ParticleCount, 19, 20);
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in ps.Particles)
        {
            minX = MathF.Min(minX, p.WorldPosition.X);
            maxX = MathF.Max(maxX, p.WorldPosition.X);
        }
        // The first particle lies near the start of the move and the last at its end. If they had
        // all been placed at the new position, the minimum would be 10 too.
        Assert.InRange(minX, 0f, 1f);
        Assert.Equal(10f, maxX, 3);
    }

    [Fact]
    public void Start_delay_holds_emission_back()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.StartDelay = 0.5f;
        ps.Emission.Bursts = [new Burst(0f, 3)];
        ps.Play();
        // 29 frames are 0.48 s, just short of the delay, and 31 are 0.52 s, just past it. A system
        // that is waiting already counts as playing.
        host.Step(29);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        host.Step(2);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Buffer_holds_at_most_max_particles_and_follows_a_change_of_the_limit()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.MaxParticles = 10;
        ps.Emission.Bursts = [new Burst(0f, 50)];
        ps.Play();
        host.Step();
        Assert.Equal(10, ps.ParticleCount);
        // Lowering the limit takes effect at the next step, which drops the particles that no
        // longer fit.
        ps.Main.MaxParticles = 4;
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
        ps.Main.MaxParticles = -3; // nonsense means no room, not a crash
        host.Step();
        Assert.Equal(0, ps.ParticleCount);
    }
}
