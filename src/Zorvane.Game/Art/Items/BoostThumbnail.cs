using Zorvane.Game.Scenes;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// The shop picture of a boost effect: the plain ball on a night-blue badge, caught mid-fall with the effect
/// streaming above it. The particles are worked out from the template's own emitter settings (a quick replay of
/// what the engine would do, on the art's private generator), so the picture shows what the player will get.
/// </summary>
internal sealed class BoostThumbnail
{
    public const int Size = 192;

    // the picture's world: the ball sits low, falling slower than in play so the trail stays in the frame
    const float WorldWide = 1.25f;
    static readonly Vector2 BallAt = new(0.5f, 0.7f);
    const float FallSpeed = 1.1f;
    const float Moment = 0.55f;
    const float BadgeRadius = 0.47f;

    readonly Vector4[] _ball;
    readonly Vector4[] _pixels = new Vector4[Size * Size];
    readonly List<ParticleSystem> _systems = new();
    readonly List<Dot> _dots = new();

    readonly record struct Dot(Vector2 At, bool InFront, Vector2 Velocity, float Size, float Rotation, Color Color, Texture2D Picture,
        bool Additive, bool Stretched, float LengthScale);

    /// <param name="ball">The ball's picture from <see cref="Ball"/>, shared by every painter.</param>
    public BoostThumbnail(Vector4[] ball) => _ball = ball;

    /// <summary>The plain ball at the particles' scale (premultiplied): the model is 1 across, the ball 2 × BallRadius.</summary>
    public static Vector4[] Ball(GameAssets assets)
    {
        float halfExtent = WorldWide / (4f * GameScene.BallRadius);
        var raster = new ThumbnailRaster(Size, halfExtent);
        raster.Draw(assets.Sphere, Matrix4x4.CreateTranslation(0f, (0.5f - BallAt.Y) * halfExtent * 2f, 0f), assets.Ball.Color);
        var ball = new Vector4[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) ball[y * Size + x] = raster.PixelAt(x, y);
        return ball;
    }

    /// <summary>Paints the picture of <paramref name="fx"/>; one painter paints one picture at a time.</summary>
    public Texture2D Paint(GameObject fx, string name, int seed)
    {
        Badge();
        Replay(fx, seed);
        // what is behind the ball, the ball, then what is in front of it
        for (int i = 0; i < _dots.Count; i++) if (!_dots[i].InFront) Splat(_dots[i]);
        for (int i = 0; i < _pixels.Length; i++) _pixels[i] = _ball[i] + _pixels[i] * (1f - _ball[i].W);
        for (int i = 0; i < _dots.Count; i++) if (_dots[i].InFront) Splat(_dots[i]);

        var cv = new SdfCanvas(Size);
        var centre = new Vector2(0.5f);
        cv.Fill(p => Sdf.Circle(p, centre, BadgeRadius), p =>
        {
            var c = _pixels[Math.Min(Size - 1, (int)(p.Y * Size)) * Size + Math.Min(Size - 1, (int)(p.X * Size))];
            return new Color(MathF.Min(1f, c.X), MathF.Min(1f, c.Y), MathF.Min(1f, c.Z), 1f);
        });
        // a thin bright rim, so the badge reads as a coin of its own on any panel
        cv.Fill(p => MathF.Abs(Sdf.Circle(p, centre, BadgeRadius - 0.008f)) - 0.008f, new Color(1f, 1f, 1f, 0.35f));
        return cv.ToTexture(name);
    }

    void Badge()
    {
        var top = new Vector3(0.16f, 0.13f, 0.36f);
        var bottom = new Vector3(0.05f, 0.04f, 0.14f);
        for (int y = 0; y < Size; y++)
        {
            var row = Vector3.Lerp(top, bottom, y / (float)Size);
            for (int x = 0; x < Size; x++) _pixels[y * Size + x] = new Vector4(row, 1f);
        }
    }

    /// <summary>Each emitter's particles alive at <see cref="Moment"/> seconds into a boost, emitted along the fall.</summary>
    void Replay(GameObject fx, int seed)
    {
        _dots.Clear();
        fx.GetComponentsInChildren(true, _systems);
        var rng = new ArtRandom(seed);
        foreach (var ps in _systems)
        {
            var picture = ps.Render.DrawTexture;
            if (picture is null) continue;
            var main = ps.Main;
            var turn = ps.Transform.LocalRotation;
            bool local = main.SimulationSpace == ParticleSystemSimulationSpace.Local;
            int budget = Math.Min(main.MaxParticles, 90);
            float rate = ps.Emission.RateOverTime.Constant;
            int steady = (int)(rate * Moment);
            var births = new List<float>(steady + 16);
            for (int k = 0; k < steady; k++) births.Add(Moment * (k + rng.NextFloat()) / Math.Max(1, steady));
            foreach (var b in ps.Emission.Bursts)
            {
                for (float cycle = 0f; cycle < Moment; cycle += MathF.Max(main.Duration, 0.05f))
                {
                    for (int n = 0; n < b.Cycles; n++)
                    {
                        float at = cycle + b.Time + n * b.Interval;
                        if (at > Moment) break;
                        int count = (int)MathF.Round(b.Count.Evaluate(rng.NextFloat()));
                        for (int k = 0; k < count; k++) births.Add(at);
                    }
                }
            }
            // the newest particles are the ones a full buffer keeps emitting; the oldest have mostly died anyway
            int first = Math.Max(0, births.Count - budget);
            for (int k = first; k < births.Count; k++) Particle(ps, births[k], turn, local, picture, ref rng);
        }
        _systems.Clear();
    }

    void Particle(ParticleSystem ps, float born, Quaternion turn, bool local, Texture2D picture, ref ArtRandom rng)
    {
        var main = ps.Main;
        float age = Moment - born;
        float life = main.StartLifetime.Evaluate(rng.NextFloat());
        if (age >= life) return;
        var (from, dir) = Shape(ps.Shape, ref rng);
        from = Vector3.Transform(from, turn);
        dir = Vector3.Transform(dir, turn);
        float speed = main.StartSpeed.Evaluate(rng.NextFloat());
        float gravity = main.GravityModifier.Evaluate(rng.NextFloat()) * 9.81f;
        var lifetime = ps.VelocityOverLifetime;
        var drift = lifetime.Enabled
            ? new Vector3(lifetime.X.Evaluate(rng.NextFloat()), lifetime.Y.Evaluate(rng.NextFloat()), lifetime.Z.Evaluate(rng.NextFloat()))
            : Vector3.Zero;
        var velocity = dir * speed + drift + new Vector3(0f, -gravity * age, 0f);
        var at = from + (dir * speed + drift) * age + new Vector3(0f, -0.5f * gravity * age * age, 0f);
        // the ball falls on; what stayed behind in the world rises above it
        if (!local) at.Y += FallSpeed * age;
        if (ps.Noise.Enabled)
        {
            float s = ps.Noise.Strength.Evaluate(rng.NextFloat()) * 0.25f;
            at += new Vector3(MathF.Sin(age * 5f + born * 13f), MathF.Cos(age * 4f + born * 7f), 0f) * s;
        }
        float t = age / life;
        float size = main.StartSize.Evaluate(rng.NextFloat());
        if (ps.SizeOverLifetime.Enabled) size *= ps.SizeOverLifetime.Start + (ps.SizeOverLifetime.End - ps.SizeOverLifetime.Start) * t;
        float draw = rng.NextFloat();
        var color = main.StartColor.Evaluate(draw, draw);
        if (ps.ColorOverLifetime.Enabled) color *= ps.ColorOverLifetime.Color.Evaluate(t, rng.NextFloat());
        float rotation = main.StartRotation.Evaluate(rng.NextFloat());
        if (ps.RotationOverLifetime.Enabled) rotation += ps.RotationOverLifetime.AngularVelocity.Evaluate(rng.NextFloat()) * age;
        if (!local) velocity.Y += FallSpeed;

        // world to picture: the game's camera sees the world's +X on its left
        var picturePoint = BallAt + new Vector2(-at.X, -at.Y) / WorldWide;
        _dots.Add(new Dot(picturePoint, at.Z > 0f, new Vector2(-velocity.X, -velocity.Y), size / WorldWide, rotation, color, picture,
            ps.Render.Blend == ParticleBlendMode.Additive, ps.Render.Mode == ParticleSystemRenderMode.StretchedBillboard, ps.Render.LengthScale));
    }

    static (Vector3 From, Vector3 Direction) Shape(ShapeModule shape, ref ArtRandom rng)
    {
        if (!shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        float a = rng.NextFloat() * MathF.Tau, r = MathF.Sqrt(rng.NextFloat());
        var disc = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        switch (shape.Type)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var d = Vector3.Normalize(new Vector3(rng.NextSigned(), rng.NextSigned(), rng.NextSigned()) + new Vector3(1e-4f));
                if (shape.Type == ParticleSystemShapeType.Hemisphere) d.Z = MathF.Abs(d.Z);
                return (d * shape.Radius * MathF.Cbrt(rng.NextFloat()), d);
            }
            case ParticleSystemShapeType.Circle:
                return (new Vector3(disc * shape.Radius, 0f), r > 1e-4f ? new Vector3(disc / r, 0f) : Vector3.UnitX);
            default:
            {
                float sin = MathF.Sin(Math.Clamp(shape.Angle, 0f, 90f) * MathUtil.Deg2Rad);
                var d = Vector3.Normalize(new Vector3(disc.X * sin, disc.Y * sin, MathF.Cos(Math.Clamp(shape.Angle, 0f, 90f) * MathUtil.Deg2Rad)));
                return (new Vector3(disc * shape.Radius, 0f), d);
            }
        }
    }

    /// <summary>Lays one particle's picture on the badge, tinted, turned and stretched as the window would draw it.</summary>
    void Splat(in Dot dot)
    {
        float half = dot.Size * 0.5f * Size;
        Vector2 axisX, axisY;
        if (dot.Stretched && dot.Velocity.LengthSquared() > 1e-6f)
        {
            var along = Vector2.Normalize(dot.Velocity);
            axisX = along * half * dot.LengthScale;
            axisY = new Vector2(-along.Y, along.X) * half;
        }
        else
        {
            float r = dot.Rotation * MathUtil.Deg2Rad;
            axisX = new Vector2(MathF.Cos(r), MathF.Sin(r)) * half;
            axisY = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * half;
        }
        var centre = dot.At * Size;
        float reach = MathF.Max(axisX.Length(), axisY.Length()) * 1.42f;
        int x0 = Math.Max(0, (int)(centre.X - reach)), x1 = Math.Min(Size - 1, (int)(centre.X + reach));
        int y0 = Math.Max(0, (int)(centre.Y - reach)), y1 = Math.Min(Size - 1, (int)(centre.Y + reach));
        float lx = 1f / MathF.Max(axisX.LengthSquared(), 1e-6f), ly = 1f / MathF.Max(axisY.LengthSquared(), 1e-6f);
        var tint = new Vector4(dot.Color.R, dot.Color.G, dot.Color.B, dot.Color.A);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float u = Vector2.Dot(d, axisX) * lx, v = Vector2.Dot(d, axisY) * ly;
                if (u < -1f || u > 1f || v < -1f || v > 1f) continue;
                var texel = TextureSampler.Bilinear(dot.Picture, u * 0.5f + 0.5f, v * 0.5f + 0.5f) * tint;
                if (texel.W <= 0f) continue;
                ref var px = ref _pixels[y * Size + x];
                var rgb = new Vector3(texel.X, texel.Y, texel.Z) * texel.W;
                if (dot.Additive) px += new Vector4(rgb, 0f);
                else px = new Vector4(rgb + new Vector3(px.X, px.Y, px.Z) * (1f - texel.W), px.W);
            }
        }
    }
}
