/*
 * Checks particle emission, play state, motion, colour and trails by running a test engine frame
 * by frame and reading live particles or trail points back. A test that needs the engine creates
 * its host first, builds objects with MakeSystem or MakeTrail, overrides the settings it is about,
 * then calls Play or Emit. Play produces particles as the host steps, while Emit fills the buffer
 * at once. A step stands for 1/60 s, so frame counts are times: 30 steps are half a second and 29
 * stop just short of it.
 */
namespace Zorvane.Tests.Engine;

public class EffectsTests
{
    /// <summary>A quiet system: no steady rate, long-lived motionless particles, not playing until told.</summary>
    static ParticleSystem MakeSystem(string name = "fx", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        // Setting this after AddComponent is early enough, because play on awake waits for a step;
        // Play_on_awake_waits_for_the_settings_made_after_AddComponent relies on the same rule.
        ps.Main.PlayOnAwake = false;
        // 100 s outlasts the runs below, so unless a test shortens it, the particle count equals
        // everything emitted so far.
        ps.Main.StartLifetime = 100f;
        // With no speed of their own, particles move just by what a test switches on.
        ps.Main.StartSpeed = 0f;
        // Without a steady rate, counts come from bursts, distance or Emit and can be compared
        // exactly.
        ps.Emission.RateOverTime = 0f;
        return ps;
    }

    // ---- emission ----

    [Fact]
    public void Burst_emits_its_count_once_and_the_particles_die_after_their_lifetime()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.Loop = false;
        // Emission ends at 0.5 s and the particles die at 1 s, which leaves a window where the
        // system is playing but no longer emitting.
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
        host.Step(12); // past 1 s
        // 63 steps make 1.05 s. With emission over and nothing left alive, IsPlaying turns false
        // without a call to Stop.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// The expected number is the count times the cycles reached. In the unlimited row the fifth
    /// firing would come at 0.2 + 4 × 0.25 = 1.2 s, past the 1 s duration, so four firings of 2
    /// give 8.
    /// </summary>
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
        // Without this, the 120-frame row would run into a second cycle.
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Emission.Bursts = [new Burst(time, count, cycles, interval)];
        ps.Play();
        host.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Looping_system_fires_its_bursts_again_every_cycle()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        // Loop keeps its default here, and the test depends on that default being on.
        ps.Main.Duration = 0.5f;
        ps.Emission.Bursts = [new Burst(0f, 10)];
        ps.Play();
        host.Step(65); // cycles start at 0, 0.5 and 1.0 s
        // 65 steps are 1.08 s, so three cycles have started and 3 × 10 particles are alive, none
        // having reached the 100 s lifetime.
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
        // 50 per second for 2 s is 100. One less is accepted because adding up fractions of a
        // particle per frame can end just below a whole one.
        Assert.InRange(ps.ParticleCount, 99, 100);

        // a range draws a rate each frame, so the total lands between the bounds
        var ranged = MakeSystem("ranged");
        ranged.Emission.RateOverTime = new MinMaxCurve(20f, 40f);
        ranged.Play();
        host.Step(120);
        // Two seconds at the lowest rate give 40 and at the highest 80.
        Assert.InRange(ranged.ParticleCount, 40, 80);
    }

    /// <summary>
    /// Level 1 leaves the burst as it is and level 0 halves it: 7 becomes 3.5 and counts as 4, 6
    /// becomes 3, and 1 becomes 0.5 and counts as 1. Zero stays zero, so rounding up invents no
    /// particle.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 7)]
    [InlineData(0, 7, 4)] // halves round up from .5
    [InlineData(0, 6, 3)]
    [InlineData(0, 1, 1)] // a burst of one is never thinned to nothing
    [InlineData(0, 0, 0)]
    public void Low_quality_halves_bursts_without_dropping_a_burst_to_nothing(int level, int burst, int expected)
    {
        using var host = TestEngine.Create();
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
        // The rate falls from 50 to 25 per second, which over 2 s makes 50, with one less allowed
        // for rounding.
        Assert.InRange(ps.ParticleCount, 49, 50);

        var manual = MakeSystem("manual");
        // Emit needs neither Play nor a step, and the quality level is still 0, so all 12 show
        // that a direct request is not thinned.
        manual.Emit(12);
        Assert.Equal(12, manual.ParticleCount);
    }

    [Fact]
    public void Rate_over_distance_spreads_particles_along_the_path_in_world_space()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        // With the shape off, particles start exactly at the emitter's position, so their X values
        // show the path alone.
        ps.Shape.Enabled = false;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverDistance = 2f;
        ps.Play();
        // This step lets the system take the origin as its starting point before the jump; the
        // distance below is measured from there.
        host.Step();
        Assert.Equal(0, ps.ParticleCount); // standing still
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // 10 units at 2 per unit make 20, with one less allowed for rounding.
        Assert.InRange(ps.ParticleCount, 19, 20);
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in ps.Particles)
        {
            minX = MathF.Min(minX, p.WorldPosition.X);
            maxX = MathF.Max(maxX, p.WorldPosition.X);
        }
        // Particles half a unit apart along the path begin within a unit of the origin. If the
        // whole lot appeared at the emitter's new position, the smallest X would be 10.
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
        // 29 steps are 0.48 s, just inside the delay. The system counts as playing while it waits.
        host.Step(29);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // 31 steps are 0.52 s. The burst timed at 0 fires now, so burst times count from the end
        // of the delay.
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
        // The burst asks for 50 but there is room for 10; the surplus is dropped.
        Assert.Equal(10, ps.ParticleCount);
        // A lower limit also removes particles already alive, and the count is read after a step
        // so the change can take hold.
        ps.Main.MaxParticles = 4;
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
        ps.Main.MaxParticles = -3; // nonsense means no room, not a crash
        host.Step();
        Assert.Equal(0, ps.ParticleCount);
    }

    // ---- play and stop ----

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, 5)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, 0)]
    public void Stop_keeps_or_clears_the_live_particles_and_emits_no_more(ParticleSystemStopBehavior behavior, int expected)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        // A cycle of 12 frames means the 30 steps after Stop would bring further bursts if
        // emission went on.
        ps.Main.Duration = 0.2f;
        ps.Emission.Bursts = [new Burst(0f, 5)];
        ps.Play();
        host.Step();
        ps.Stop(true, behavior);
        // Stop turns IsPlaying off at once, even with five particles alive. A system that runs out
        // by itself stays playing until its last particle dies.
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(expected, ps.ParticleCount);
        host.Step(30); // past the next cycle's burst
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_active_descendants_only_when_asked()
    {
        using var host = TestEngine.Create();
        // The tree is root with child and hidden below it, and grandchild below child, so a call
        // on root has to go down two levels and skip the inactive branch.
        var root = MakeSystem("root");
        var child = MakeSystem("child", root.Transform);
        var grandchild = MakeSystem("grandchild", child.Transform);
        var hidden = MakeSystem("hidden", root.Transform);
        hidden.GameObject.SetActive(false);

        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.False(grandchild.IsPlaying);

        // Root is already playing, yet the call must still be passed on to its descendants.
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);
        Assert.False(hidden.IsPlaying);

        root.Stop(withChildren: false);
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);

        // Root alone was stopped, so this puts all three back into play before the Stop that has
        // to reach them.
        root.Play();
        root.Stop();
        Assert.False(root.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.False(grandchild.IsPlaying);

        // The systems are stopped by now, and Emit still adds particles to them.
        child.Emit(3);
        grandchild.Emit(2);
        // Clear follows the same rule as Play and Stop: descendants keep their particles unless
        // included, and inclusion is the default.
        root.Clear(withChildren: false);
        Assert.Equal(3, child.ParticleCount);
        root.Clear();
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(0, grandchild.ParticleCount);
    }

    [Fact]
    public void Play_on_a_system_still_emitting_carries_on_but_a_finished_one_starts_over()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.Loop = false;
        ps.Main.Duration = 0.5f;
        ps.Emission.Bursts = [new Burst(0f, 4)];
        ps.Play();
        host.Step(10);
        ps.Play(); // still in its cycle: no restart, no second burst
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
        // 41 steps are 0.68 s, past the 0.5 s duration, so emission has ended while the four
        // particles live on.
        host.Step(30);
        Assert.False(ps.IsEmitting);
        ps.Play();
        host.Step();
        // The restart fires the burst again without clearing: 4 survivors and 4 new ones.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_settings_made_after_AddComponent()
    {
        using var host = TestEngine.Create();
        // MakeSystem is not used because it switches off the very setting tested here; the default
        // has to be on.
        var auto = new GameObject("auto").AddComponent<ParticleSystem>();
        auto.Emission.RateOverTime = 0f;
        auto.Emission.Bursts = [new Burst(0f, 6)];
        var manual = new GameObject("manual").AddComponent<ParticleSystem>();
        manual.Main.PlayOnAwake = false;
        host.Step();
        Assert.True(auto.IsPlaying);
        Assert.Equal(6, auto.ParticleCount);
        Assert.False(manual.IsPlaying);
        Assert.Equal(0, manual.ParticleCount);

        // switching the object off clears it; on again, it plays again from the start
        auto.GameObject.SetActive(false);
        // Read without a step in between, so the clearing happens inside SetActive itself.
        Assert.Equal(0, auto.ParticleCount);
        Assert.False(auto.IsPlaying);
        host.Step();
        auto.GameObject.SetActive(true);
        host.Step();
        // 6 rather than 12: the first burst was cleared, and the system fired anew from the start
        // of its cycle.
        Assert.Equal(6, auto.ParticleCount);

        // Disabling the component clears the buffer at once, just as deactivating its object does.
        auto.Enabled = false;
        Assert.Equal(0, auto.ParticleCount);
    }

    [Fact]
    public void Systems_in_a_scene_play_on_awake_once_the_scene_is_built()
    {
        // Assigned inside the callback given to Create, so it has to be declared outside and is
        // read with a null-forgiving mark afterwards.
        ParticleSystem? ps = null;
        using var host = TestEngine.Create(_ =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts = [new Burst(0f, 2)];
        });
        host.Step();
        Assert.Equal(2, ps!.ParticleCount);
    }

    [Fact]
    public void Instantiated_system_starts_empty_with_its_own_buffer()
    {
        using var host = TestEngine.Create();
        var original = MakeSystem();
        original.Emit(5);
        // The copy takes over the component with no live particles, and the emits that follow show
        // that neither system writes into the other's buffer.
        var copy = Object.Instantiate(original.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(2);
        Assert.Equal(5, original.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);

        // The template keeps play on awake at its default. After a step its instance has fired the
        // burst while the template itself holds nothing.
        var template = GameObject.CreateTemplate("burst");
        var tps = template.AddComponent<ParticleSystem>();
        tps.Emission.RateOverTime = 0f;
        tps.Emission.Bursts = [new Burst(0f, 3)];
        var spawned = Object.Instantiate(template).GetComponent<ParticleSystem>()!;
        host.Step();
        Assert.Equal(3, spawned.ParticleCount);
        Assert.Equal(0, tps.ParticleCount);
    }

    [Fact]
    public void Destroyed_system_leaves_the_registry()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Emit(3);
        // Comparing with a count taken beforehand keeps the test independent of what else is
        // registered.
        int before = host.Context.Particles.ParticleSystems.Count;
        Object.Destroy(ps.GameObject);
        host.Step();
        Assert.Equal(before - 1, host.Context.Particles.ParticleSystems.Count);
        // The reference held by the test can still be read after destruction and reports an empty
        // buffer.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_draw_from_the_shared_generator_so_the_seed_of_a_run_repeats_them()
    {
        // Builds a whole engine per call, so runs share nothing but the seed. Direction, speed and
        // burst size are all drawn at random, which makes a change in the draws show up in the
        // velocities.
        static Vector3[] Emitted(int seed)
        {
            using var host = TestEngine.Create(seed: seed);
            var ps = MakeSystem();
            ps.Shape.Type = ParticleSystemShapeType.Sphere;
            ps.Main.StartSpeed = new MinMaxCurve(1f, 3f);
            ps.Emission.RateOverTime = 100f;
            ps.Emission.Bursts = [new Burst(0f, new MinMaxCurve(5f, 10f))];
            ps.Play();
            host.Step(10);
            var velocities = new Vector3[ps.ParticleCount];
            for (int i = 0; i < velocities.Length; i++) velocities[i] = ps.Particles[i].Velocity;
            return velocities;
        }

        // The arrays are compared element by element without a tolerance, so the repeat has to be
        // exact.
        Assert.Equal(Emitted(5), Emitted(5));
        Assert.NotEqual(Emitted(5), Emitted(6));
    }

    // ---- motion ----

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, false)]
    [InlineData(ParticleSystemSimulationSpace.Local, true)]
    public void World_particles_stay_where_emitted_and_local_ones_follow_the_emitter(ParticleSystemSimulationSpace space, bool follows)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Shape.Enabled = false;
        ps.Main.SimulationSpace = space;
        ps.Transform.Position = new Vector3(1f, 2f, 3f);
        ps.Emit(1);
        // The particle lives through a frame at the first position before the emitter moves 5
        // units, so the result separates staying at X 1 from being carried to X 6.
        host.Step();
        ps.Transform.Position = new Vector3(6f, 2f, 3f);
        host.Step();
        var p = ps.Particles[0];
        Assert.Equal(follows ? 6f : 1f, p.WorldPosition.X, 4);
        Assert.Equal(2f, p.WorldPosition.Y, 4);
    }

    [Fact]
    public void Gravity_pulls_down_in_the_world_whatever_the_emitter_faces()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Shape.Enabled = false;
        ps.Main.GravityModifier = 1f;
        // If gravity were applied along the emitter's own axes, this turn would send the particle
        // sideways along world X, which the check on X velocity would catch.
        ps.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f); // local space, turned on its side
        ps.Emit(1);
        host.Step(60);
        var p = ps.Particles[0];
        Assert.Equal(-9.81f, p.WorldVelocity.Y, 1);
        Assert.Equal(0f, p.WorldVelocity.X, 3);
        // The exact fall after 1 s is 4.905. Stepping at 1/60 s shifts it by about 0.08 up or down
        // depending on the update order, and the range covers both.
        Assert.InRange(p.WorldPosition.Y, -5.2f, -4.7f); // about g t² / 2
    }

    /// <summary>
    /// The velocity's own space decides the result, whichever space the particles are simulated in.
    /// One unit per second for 1 s along local +X ends at (0, 1) in the world, and along world +X
    /// at (1, 0).
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, ParticleSystemSimulationSpace.Local, 0f, 1f)]
    [InlineData(ParticleSystemSimulationSpace.Local, ParticleSystemSimulationSpace.World, 1f, 0f)]
    [InlineData(ParticleSystemSimulationSpace.World, ParticleSystemSimulationSpace.Local, 0f, 1f)]
    [InlineData(ParticleSystemSimulationSpace.World, ParticleSystemSimulationSpace.World, 1f, 0f)]
    public void Velocity_over_lifetime_follows_its_own_space(ParticleSystemSimulationSpace simulation, ParticleSystemSimulationSpace velocitySpace, float worldX, float worldY)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Shape.Enabled = false;
        ps.Main.SimulationSpace = simulation;
        ps.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f); // local +X points along world +Y
        ps.VelocityOverLifetime.Enabled = true;
        ps.VelocityOverLifetime.X = 1f;
        ps.VelocityOverLifetime.Space = velocitySpace;
        ps.Emit(1);
        host.Step(60);
        var p = ps.Particles[0];
        Assert.Equal(worldX, p.WorldPosition.X, 2);
        Assert.Equal(worldY, p.WorldPosition.Y, 2);
        // The start speed is zero, so the reported velocity must include what the module adds.
        Assert.Equal(worldX, p.WorldVelocity.X, 3);
    }

    [Fact]
    public void Size_and_colour_follow_the_lifetime_and_rotation_spins()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSize = 2f;
        ps.Main.StartColor = new Color(1f, 0.5f, 0f, 1f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 1f;
        ps.SizeOverLifetime.End = 0f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut();
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = 90f;
        ps.Emit(1);
        // Size and colour are already worked out on emission, before a step: start size 2 times
        // the curve's 1 at age zero.
        Assert.Equal(2f, ps.Particles[0].Size);
        Assert.Equal(1f, ps.Particles[0].Color.A);
        host.Step(30);
        var p = ps.Particles[0];
        // 30 steps are half of the 1 s lifetime, so size is 2 × 0.5 = 1, alpha has faded to 0.5
        // and 90 degrees per second has turned the particle by 45.
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 3); // the start colour, times white
        Assert.Equal(45f, p.Rotation, 1);
    }

    [Fact]
    public void Noise_wanders_the_particles_only_when_on()
    {
        using var host = TestEngine.Create();
        var still = MakeSystem("still");
        var wandering = MakeSystem("wandering");
        wandering.Noise.Enabled = true;
        wandering.Noise.Strength = 2f;
        foreach (var ps in new[] { still, wandering })
        {
            ps.Shape.Enabled = false;
            ps.Emit(5);
        }
        host.Step(30);
        // Exact equality holds because the particles start at the origin and nothing moves them.
        foreach (var p in still.Particles) Assert.Equal(Vector3.Zero, p.WorldPosition);
        foreach (var p in wandering.Particles)
        {
            Assert.True(p.WorldPosition.Length() > 0.01f);
            // Strength 2 on each of three axes gives at most 2 × √3 as speed, and over 0.5 s about
            // 1.73 units; the small extra absorbs rounding.
            Assert.True(p.WorldPosition.Length() <= 2f * MathF.Sqrt(3f) * 0.5f + 1e-3f); // at most strength × time
        }
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Circle)]
    [InlineData(ParticleSystemShapeType.Box)]
    public void Shapes_place_and_aim_particles_as_described(ParticleSystemShapeType type)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.StartSpeed = 1f;
        ps.Shape.Type = type;
        ps.Shape.Radius = 2f;
        ps.Shape.Angle = 30f;
        ps.Shape.BoxSize = new Vector3(1f, 2f, 3f);
        // Particles are read straight after Emit, without a step, so positions are the spawn
        // points. The emitter is unmoved and unturned, so world and local values agree.
        ps.Emit(300);
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        foreach (var p in ps.Particles)
        {
            var pos = p.WorldPosition;
            var dir = p.WorldVelocity;
            // With a start speed of 1 the velocity is the unit direction, which lets the cases
            // below test it as an angle or an axis.
            Assert.Equal(1f, dir.Length(), 3);
            switch (type)
            {
                case ParticleSystemShapeType.Sphere:
                    Assert.True(pos.Length() <= 2f + 1e-4f);
                    break;
                case ParticleSystemShapeType.Hemisphere:
                    Assert.True(pos.Length() <= 2f + 1e-4f);
                    Assert.True(pos.Z >= 0f && dir.Z >= 0f);
                    break;
                case ParticleSystemShapeType.Cone:
                    Assert.Equal(0f, pos.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2f + 1e-4f);
                    // The angle is measured from the Z axis to the side: at 30 degrees, Z of a
                    // unit direction cannot fall below 0.866.
                    Assert.True(dir.Z >= cos30 - 1e-4f, $"{dir} leaves the cone");
                    break;
                case ParticleSystemShapeType.Circle:
                    Assert.Equal(0f, pos.Z);
                    Assert.Equal(0f, dir.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Dot(pos, dir) >= -1e-4f); // outward
                    break;
                case ParticleSystemShapeType.Box:
                    // BoxSize holds full edge lengths, so the limits are half of 1, 2 and 3.
                    Assert.True(MathF.Abs(pos.X) <= 0.5f && MathF.Abs(pos.Y) <= 1f && MathF.Abs(pos.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
    }

    [Fact]
    public void Start_values_drawn_between_two_constants_stay_within_them()
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        ps.Main.StartSize = new MinMaxCurve(0.5f, 1.5f);
        ps.Main.StartLifetime = new MinMaxCurve(2f, 3f);
        ps.Main.StartColor = new MinMaxGradient(Color.Red, Color.Blue);
        ps.Emit(200);
        float minSize = float.MaxValue, maxSize = float.MinValue;
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.Lifetime, 2f, 3f);
            // One blend factor serves all channels: 0.3 of the way from red to blue gives 0.7 +
            // 0.3. Separate draws per channel would break the sum.
            Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4);
            minSize = MathF.Min(minSize, p.Size);
            maxSize = MathF.Max(maxSize, p.Size);
        }
        // With 200 even draws over a range one unit wide, missing the lowest fifth has a chance of
        // about 0.8 to the power 200, so the test does not fail by luck.
        Assert.InRange(minSize, 0.5f, 0.7f); // spread over the range, not stuck at one end
        Assert.InRange(maxSize, 1.3f, 1.5f);
    }

    /// <summary>
    /// At 0.25, halfway between red at 0 and green at 0.5, each gives half; at 0.875, halfway
    /// between 0.75 and 1, green and blue do. Values below 0 or above 1 take the end colours. No
    /// engine host is needed.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 1f, 0f)]  // two keys at 0.5 and 0.75 hold green
    [InlineData(0.875f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void Colour_keys_blend_between_neighbours_and_hold_past_the_ends(float t, float r, float g, float b)
    {
        // given out of order: the gradient sorts its keys
        var gradient = new MinMaxGradient(
            new GradientKey(1f, Color.Blue),
            new GradientKey(0f, Color.Red),
            new GradientKey(0.5f, Color.Green),
            new GradientKey(0.75f, Color.Green));
        var c = gradient.Evaluate(t, 0f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    // ---- trails ----

    static TrailRenderer MakeTrail()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Lies between four and five frames of the 0.1-unit movement used below, so rounding in
        // the positions cannot change which frame adds a point.
        trail.MinVertexDistance = 0.45f;
        return trail;
    }

    [Fact]
    public void Trail_records_points_as_the_object_moves_and_drops_old_ones()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        host.Step();
        // The first step lays a point where the object stands, without any movement.
        Assert.Equal(1, trail.PointCount);
        for (int i = 1; i <= 120; i++)
        {
            trail.Transform.Position = new Vector3(0.1f * i, 0f, 0f); // 6 units/s: a point every 5 frames
            host.Step();
        }
        // Points come every 5 frames, or 0.083 s, so 0.5 s holds six, and a seventh when the
        // oldest is right at the limit.
        Assert.InRange(trail.PointCount, 6, 7); // half a second's worth
        var oldest = trail.GetPoint(0);
        var newest = trail.GetPoint(trail.PointCount - 1);
        Assert.True(Time.GameTime - oldest.BirthTime <= 0.5f + 1e-4f);
        Assert.True(oldest.Position.X < newest.Position.X);
        // The head follows the object itself: 120 × 0.1 = 12.
        Assert.Equal(12f, trail.HeadPosition.X, 3);
        Assert.True(trail.IsHeadLive);
        Assert.InRange(trail.NormalizedAge(oldest), 0.7f, 1f);

        host.Step(40); // standing still: nothing new, everything expires
        // 40 steps are 0.67 s, longer than the 0.5 s a point lives.
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_adds_nothing_while_not_emitting_disabled_or_inactive()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        // Long enough that no point expires during the test, so a steady count means nothing was
        // added.
        trail.Time = 10f;
        host.Step();
        // Moves one unit, well over the 0.45 minimum, so a recording trail would add a point on
        // each call.
        void MoveAndStep()
        {
            trail.Transform.Position += new Vector3(1f, 0f, 0f);
            host.Step();
        }

        trail.Emitting = false;
        MoveAndStep();
        Assert.Equal(1, trail.PointCount);
        Assert.False(trail.IsHeadLive);
        trail.Emitting = true;
        trail.Enabled = false;
        MoveAndStep();
        Assert.Equal(1, trail.PointCount);
        trail.Enabled = true;
        trail.GameObject.SetActive(false);
        MoveAndStep();
        // Existing points survive deactivation, unlike the particles of a system, which are
        // cleared.
        Assert.Equal(1, trail.PointCount);
        trail.GameObject.SetActive(true);
        MoveAndStep();
        // The object has moved four units in total, but the trail adds a single point on resuming
        // and does not fill in the stretch it missed.
        Assert.Equal(2, trail.PointCount);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.False(trail.IsHeadLive);
    }

    [Fact]
    public void Full_trail_ring_keeps_the_newest_points_in_order()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        trail.Time = 100f;
        // Ten points go into four places, so the ring wraps and overwrites the oldest: positions 6
        // to 9 remain.
        trail.Capacity = 4;
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(4, trail.PointCount);
        // The points come in two runs because the ring may wrap; reading the older run before the
        // newer gives them from oldest to newest.
        trail.GetPoints(out var older, out var newer);
        Assert.Equal(4, older.Length + newer.Length);
        var xs = new List<float>();
        foreach (var p in older) xs.Add(p.Position.X);
        foreach (var p in newer) xs.Add(p.Position.X);
        Assert.Equal([6f, 7f, 8f, 9f], xs);
        Assert.Equal(6f, trail.GetPoint(0).Position.X);

        // Takes effect without a step, and index 0 still means the oldest point kept, now the one
        // at 8.
        trail.Capacity = 2; // shrinking keeps the newest
        Assert.Equal(8f, trail.GetPoint(0).Position.X);
        Assert.Equal(9f, trail.GetPoint(1).Position.X);
    }

    [Fact]
    public void Trail_width_and_colour_run_from_head_to_tail()
    {
        using var host = TestEngine.Create();
        var trail = MakeTrail();
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White;
        trail.EndColor = Color.White.WithAlpha(0f);
        Assert.Equal(0.4f, trail.WidthAt(0f));
        Assert.Equal(0.2f, trail.WidthAt(0.5f), 5);
        // Ages past 1 are held at the tail, so the width stays at its end value instead of going
        // negative.
        Assert.Equal(0f, trail.WidthAt(3f));
        // Alpha runs from 1 at the head to 0 at the tail, leaving 1 − 0.75 = 0.25 here.
        Assert.Equal(0.25f, trail.ColorAt(0.75f).A, 5);
    }
}
