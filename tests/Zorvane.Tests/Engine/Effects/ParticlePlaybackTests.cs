/*
 * Checks the life of a particle system around its emission: playing, stopping, clearing, starting
 * by itself, copying and destruction. Play and Stop act at once on the playing state, while bursts
 * appear only when the host is stepped, so tests step before counting new particles. The helper's
 * systems do not start by themselves and their particles live 100 s, so a falling count means
 * something cleared them. Tests of automatic start add the component directly and keep its own
 * defaults.
 */
using static Zorvane.Tests.Engine.Effects.EffectsFixture;

namespace Zorvane.Tests.Engine.Effects;

public class ParticlePlaybackTests
{
    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, 5)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, 0)]
    public void Stop_keeps_or_clears_the_live_particles_and_emits_no_more(ParticleSystemStopBehavior behavior, int expected)
    {
        using var host = TestEngine.Create();
        var ps = MakeSystem();
        // A short cycle on a looping system: had it kept running, it would burst again after 12
        // frames, well within the 30 stepped below.
        ps.Main.Duration = 0.2f;
        ps.Emission.Bursts = [new Burst(0f, 5)];
        ps.Play();
        host.Step();
        ps.Stop(true, behavior);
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
        var root = MakeSystem("root");
        var child = MakeSystem("child", root.Transform);
        var grandchild = MakeSystem("grandchild", child.Transform);
        var hidden = MakeSystem("hidden", root.Transform);
        hidden.GameObject.SetActive(false);

        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.False(grandchild.IsPlaying);

        // The root is already playing, yet the call must still be passed down, to the grandchild
        // as well. The inactive object is left out.
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);
        Assert.False(hidden.IsPlaying);

        root.Stop(withChildren: false);
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);

        root.Play();
        root.Stop();
        Assert.False(root.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.False(grandchild.IsPlaying);

        // Emit works on stopped systems too, which gives Clear something to remove without playing
        // them again.
        child.Emit(3);
        grandchild.Emit(2);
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
        // 10 frames are 0.17 s, well inside the 0.5 s cycle.
        host.Step(10);
        ps.Play(); // still in its cycle: no restart, no second burst
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
        // 41 frames, or 0.68 s, have now passed, so the cycle is over while its 4 particles still
        // live. Starting over keeps them and adds 4 more, hence 8.
        host.Step(30);
        Assert.False(ps.IsEmitting);
        ps.Play();
        host.Step();
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_settings_made_after_AddComponent()
    {
        using var host = TestEngine.Create();
        var auto = new GameObject("auto").AddComponent<ParticleSystem>();
        // The component starts by default, but only once the host steps. If it started inside
        // AddComponent, these settings would come too late for the first frame.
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
        Assert.Equal(0, auto.ParticleCount);
        Assert.False(auto.IsPlaying);
        host.Step();
        auto.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(6, auto.ParticleCount);

        // Switching off the component alone clears the particles at once, just as switching off
        // its object does.
        auto.Enabled = false;
        Assert.Equal(0, auto.ParticleCount);
    }

    [Fact]
    public void Systems_in_a_scene_play_on_awake_once_the_scene_is_built()
    {
        // Assigned inside the scene builder passed below, so it is null until the builder has run.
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
        // The copy takes over the settings but not the live particles. Emitting into it must leave
        // the original's 5 alone, which a shared buffer would not.
        var copy = Object.Instantiate(original.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(2);
        Assert.Equal(5, original.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);

        // A template only serves to be copied: in the same step the copy starts by itself and
        // bursts, while the template stays at 0.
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
        // Compared with the earlier count and not with a fixed number, so other registered systems
        // do not matter.
        int before = host.Context.Particles.ParticleSystems.Count;
        Object.Destroy(ps.GameObject);
        // The step lets the destruction complete before the registry is counted. The reference can
        // still be read afterwards and reports no particles.
        host.Step();
        Assert.Equal(before - 1, host.Context.Particles.ParticleSystems.Count);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_draw_from_the_shared_generator_so_the_seed_of_a_run_repeats_them()
    {
        // Runs a whole engine of its own for each call, so the generator starts from the given
        // seed every time. Shape, speed, burst size and emission all feed into the velocities
        // returned.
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

        Assert.Equal(Emitted(5), Emitted(5));
        // Guards the check above: velocities that ignored the seed would pass it just as well.
        Assert.NotEqual(Emitted(5), Emitted(6));
    }
}
