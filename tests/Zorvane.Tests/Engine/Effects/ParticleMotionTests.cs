/*
 * Checks where particles start, how they move and how their looks change with age. Most tests emit
 * directly, without Play, from a system with no steady rate, so each particle comes from a known
 * call. Some read the particles at once to see their starting values; others step the host at 60
 * frames a second and compare with the result worked out by hand. Several tests turn or move the
 * emitter to tell local space from world space. The last one evaluates a colour gradient with no
 * engine running.
 */
using static Zorvane.Tests.Engine.Effects.EffectsFixture;

namespace Zorvane.Tests.Engine.Effects;

public class ParticleMotionTests
{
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
        // Emitted while the emitter is at X 1; after it moves to 6, a world particle must still
        // read 1 and a local one 6.
        ps.Emit(1);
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
        ps.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f); // local space, turned on its side
        ps.Emit(1);
        host.Step(60);
        var p = ps.Particles[0];
        Assert.Equal(-9.81f, p.WorldVelocity.Y, 1);
        // After the quarter turn, local -Y points along world +X. Gravity applied without
        // conversion to local axes would show here as 9.81 on X.
        Assert.Equal(0f, p.WorldVelocity.X, 3);
        // After 1 s the exact drop is 9.81 / 2 = 4.905; the range leaves room for the error of
        // moving in 60 separate frames.
        Assert.InRange(p.WorldPosition.Y, -5.2f, -4.7f); // about g t² / 2
    }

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
        // 60 frames at 1 unit a second cover 1 unit. The velocity's own space alone decides the
        // direction: Local goes along world +Y and World along +X, whichever space the particles
        // are simulated in.
        Assert.Equal(worldX, p.WorldPosition.X, 2);
        Assert.Equal(worldY, p.WorldPosition.Y, 2);
        // The start speed is 0, so this also shows that the reported velocity includes what the
        // module adds.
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
        // Before any step the age is 0, so size and alpha are still the start values times 1.
        Assert.Equal(2f, ps.Particles[0].Size);
        Assert.Equal(1f, ps.Particles[0].Color.A);
        // 30 frames are 0.5 s, half of the lifetime: size 2 × 0.5 = 1, alpha 1 × 0.5 = 0.5, and
        // 90° a second gives 45°.
        host.Step(30);
        var p = ps.Particles[0];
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
        // Both systems get the same treatment, so the noise module is the only difference between
        // them.
        foreach (var ps in new[] { still, wandering })
        {
            ps.Shape.Enabled = false;
            ps.Emit(5);
        }
        host.Step(30);
        // Exact equality is meant: with no speed, shape, gravity or noise, nothing may move a
        // particle even slightly.
        foreach (var p in still.Particles) Assert.Equal(Vector3.Zero, p.WorldPosition);
        foreach (var p in wandering.Particles)
        {
            Assert.True(p.WorldPosition.Length() > 0.01f);
            // The strength bounds each axis, so the speed is at most 2 × √3, and over 0.5 s that
            // allows about 1.73 units, plus a little for rounding.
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
        // No step follows, so the positions are the spawn points. The start speed of 1 makes each
        // velocity a unit vector that can be read as the direction.
        ps.Emit(300);
        // For a unit direction, Z is the cosine of its angle to the forward axis, so staying
        // within 30° means Z of at least about 0.866.
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        foreach (var p in ps.Particles)
        {
            var pos = p.WorldPosition;
            var dir = p.WorldVelocity;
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
                    Assert.True(dir.Z >= cos30 - 1e-4f, $"{dir} leaves the cone");
                    break;
                case ParticleSystemShapeType.Circle:
                    Assert.Equal(0f, pos.Z);
                    Assert.Equal(0f, dir.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Dot(pos, dir) >= -1e-4f); // outward
                    break;
                case ParticleSystemShapeType.Box:
                    // The box is centred on the emitter, so the limits are half of each side: 0.5,
                    // 1 and 1.5.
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
            // A blend of red and blue takes from one what it gives to the other, so the two
            // channels sum to 1 at any mix.
            Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4);
            minSize = MathF.Min(minSize, p.Size);
            maxSize = MathF.Max(maxSize, p.Size);
        }
        // Each accepted end zone is a fifth of the range. If the draws are even, the chance that
        // 200 of them miss one zone is 0.8 to the power 200, which is next to nothing.
        Assert.InRange(minSize, 0.5f, 0.7f); // spread over the range, not stuck at one end
        Assert.InRange(maxSize, 1.3f, 1.5f);
    }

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
        // At 0.875 the time is halfway between green at 0.75 and blue at 1, giving half of each.
        // At -0.5 and 2 the nearest end key holds: red and blue.
        var c = gradient.Evaluate(t, 0f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }
}
