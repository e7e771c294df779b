/*
 * Turns due bursts and single spawn requests into live particles at the end of the system's
 * buffer. Spawn takes a local position and unit direction from SampleShape, moves them into the
 * simulation space and draws the particle's starting values; FireBursts calls it once per
 * particle, as the rate, distance and explicit emission do. All random draws come from the
 * engine's shared generator, so changing their number or order changes what a seeded run produces.
 * The buffer must be sized before anything spawns, and the burst counters cleared at each new
 * cycle.
 */
using Zorvane.Engine.Core;

namespace Zorvane.Engine.Effects;

/// <summary>The particle system's emission: bursts, and each new particle placed and aimed by the shape.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>Fires every burst cycle due by <paramref name="until"/> that has not fired yet in this cycle.</summary>
    void FireBursts(float until, float duration, float scale, Matrix4x4 toWorld, Quaternion rotation)
    {
        var bursts = Emission.Bursts;
        if (bursts is null || bursts.Length == 0) return;
        // The counters are matched to bursts by index, so a changed array length restarts them
        // all, and bursts already fired in this cycle can fire again.
        if (_burstCyclesDone.Length != bursts.Length) ResetBursts();
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            // The floor keeps the due time advancing, so a burst without a cycle limit still
            // reaches the end of the window.
            float interval = MathF.Max(burst.Interval, 0.01f);
            while (true)
            {
                int done = _burstCyclesDone[b];
                // Zero or negative Cycles means no limit: the burst repeats until the emission
                // cycle ends.
                if (burst.Cycles > 0 && done >= burst.Cycles) break;
                float at = burst.Time + done * interval;
                // The cycle's end is excluded: with Time 0, interval 0.5 and duration 1, it fires
                // at 0 and 0.5, and the firing at 1 falls to time 0 of the next cycle.
                if (at > until || at >= duration) break;
                // Counted before spawning, so a firing that draws no particles or meets a full
                // buffer is spent, not retried.
                _burstCyclesDone[b] = done + 1;
                int count = (int)MathF.Round(burst.Count.Evaluate(Shared.Value01()), MidpointRounding.AwayFromZero);
                if (count <= 0) continue;
                // the low quality level thins bursts out, but never to nothing
                int scaled = Math.Max(1, (int)MathF.Round(count * scale, MidpointRounding.AwayFromZero));
                for (int k = 0; k < scaled; k++)
                {
                    if (!Spawn(toWorld, rotation, Vector3.Zero)) break;
                }
            }
        }
    }

    /// <summary>Adds one particle from the shape; false when the buffer is full.</summary>
    bool Spawn(Matrix4x4 toWorld, Quaternion rotation, Vector3 worldOffset)
    {
        if (_count >= _particles.Length) return false;
        var rng = Shared;
        SampleShape(out var position, out var direction);

        var main = Main;
        // The slot may still hold a dead particle's values, so disabled modules below write zeros
        // rather than skip their fields.
        ref var p = ref _particles[_count++];
        float speed = main.StartSpeed.Evaluate(rng.Value01());
        if (main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.Position = Vector3.Transform(position, toWorld) + worldOffset;
            // Only the rotation is applied, so the object's scale moves the starting point but
            // does not change the speed.
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
            p.WorldPosition = p.Position;
            p.WorldVelocity = p.Velocity;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
            // World values are filled in here because emission runs after the frame's move pass,
            // which would otherwise set them.
            p.WorldPosition = Vector3.Transform(position, toWorld);
            p.WorldVelocity = Vector3.Transform(p.Velocity, rotation);
        }
        p.Age = 0f;
        // Simulate divides age by lifetime, so it must stay above zero.
        p.Lifetime = MathF.Max(main.StartLifetime.Evaluate(rng.Value01()), 0.0001f);
        p.StartSize = MathF.Max(0f, main.StartSize.Evaluate(rng.Value01()));
        p.Rotation = main.StartRotation.Evaluate(rng.Value01());
        float colorDraw = rng.Value01();
        p.StartColor = main.StartColor.Evaluate(colorDraw, colorDraw);
        p.Gravity = main.GravityModifier.Evaluate(rng.Value01());
        p.ColorRandom = rng.Value01();

        var rotationModule = RotationOverLifetime;
        p.AngularVelocity = rotationModule.Enabled ? rotationModule.AngularVelocity.Evaluate(rng.Value01()) : 0f;
        var velocityModule = VelocityOverLifetime;
        // Drawn at birth only: particles born while the module is off keep zero even if it is
        // enabled later.
        p.LifetimeVelocity = velocityModule.Enabled
            ? new Vector3(velocityModule.X.Evaluate(rng.Value01()), velocityModule.Y.Evaluate(rng.Value01()), velocityModule.Z.Evaluate(rng.Value01()))
            : Vector3.Zero;
        var noise = Noise;
        if (noise.Enabled)
        {
            p.NoiseStrength = noise.Strength.Evaluate(rng.Value01());
            p.NoisePhase = rng.Value01() * 100f;
        }
        else p.NoiseStrength = 0f;

        var sizeModule = SizeOverLifetime;
        // Matches Simulate's size and colour at age 0, so a particle looks right before its first
        // step.
        p.Size = sizeModule.Enabled ? p.StartSize * sizeModule.Start : p.StartSize;
        var colorModule = ColorOverLifetime;
        p.Color = colorModule.Enabled ? p.StartColor * colorModule.Color.Evaluate(0f, p.ColorRandom) : p.StartColor;
        return true;
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var shape = Shape;
        var rng = Shared;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        float radius = MathF.Max(0f, shape.Radius);
        switch (shape.Type)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var p = InsideUnitSphere(rng);
                if (shape.Type == ParticleSystemShapeType.Hemisphere) p.Z = MathF.Abs(p.Z);
                position = p * radius;
                float l = p.Length();
                // A point almost at the centre has no reliable outward direction, so a random one
                // is used; the hemisphere folds that one upward too.
                direction = l > 1e-4f ? p / l : OnUnitSphere(rng);
                if (shape.Type == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                var u = InsideUnitCircle(rng);
                position = new Vector3(u * radius, 0f);
                float l = u.Length();
                // Here only the direction is replaced, by a random unit vector in the plane; the
                // position stays near the centre.
                if (l < 1e-4f)
                {
                    float a = rng.Value01() * MathF.Tau;
                    u = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    l = 1f;
                }
                direction = new Vector3(u / l, 0f);
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                var s = shape.BoxSize;
                position = new Vector3((rng.Value01() - 0.5f) * s.X, (rng.Value01() - 0.5f) * s.Y, (rng.Value01() - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            }
            default:
            {
                // a point further out on the base leans further out, so the rim flies at the full angle
                var u = InsideUnitCircle(rng);
                float angle = Math.Clamp(shape.Angle, 0f, 90f) * MathUtil.Deg2Rad;
                float sin = MathF.Sin(angle);
                position = new Vector3(u * radius, 0f);
                // At 30 degrees, a rim point (1, 0) gives (0.5, 0, 0.866), leaning the full 30;
                // halfway out gives (0.25, 0, 0.866), about 16.
                direction = Vector3.Normalize(new Vector3(u.X * sin, u.Y * sin, MathF.Cos(angle)));
                break;
            }
        }
        float randomness = Math.Clamp(shape.RandomDirectionAmount, 0f, 1f);
        if (randomness > 0f)
        {
            var mixed = Vector3.Lerp(direction, OnUnitSphere(rng), randomness);
            float l = mixed.Length();
            // Opposite directions mixed at one half cancel out, so the shape's own is kept;
            // otherwise rescaling to unit length preserves the start speed.
            direction = l > 1e-4f ? mixed / l : direction;
        }
    }

    static Vector3 InsideUnitSphere(RandomState rng)
    {
        while (true)
        {
            // Points in the cube outside the sphere are redrawn, which avoids crowding towards the
            // corners; about 52% pass, so the number of draws varies.
            var p = new Vector3(rng.Value01() * 2f - 1f, rng.Value01() * 2f - 1f, rng.Value01() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    static Vector3 OnUnitSphere(RandomState rng)
    {
        while (true)
        {
            var p = InsideUnitSphere(rng);
            float l = p.Length();
            if (l > 1e-4f) return p / l;
        }
    }

    static Vector2 InsideUnitCircle(RandomState rng)
    {
        while (true)
        {
            var p = new Vector2(rng.Value01() * 2f - 1f, rng.Value01() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
