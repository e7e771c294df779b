using Zorvane.Game.Scenes;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// Makes a boost effect's template from its <see cref="BoostLook"/> (its picture: <see cref="BoostThumbnail"/>). The
/// template is what the shop copies onto the ball in place of its boost object: an empty root with one child object
/// per emitter, every emitter waiting to be played (the ball plays them while it boosts) and carrying a renderer
/// material whose main texture is its particle picture, which the shop's live preview reads.
/// </summary>
internal static class BoostArt
{
    static readonly Quaternion Upwards = MathUtil.Euler(-90f, 0f, 0f);

    public static string PictureName(BoostLook look) => "effect_" + look.Name;

    public static GameObject Build(BoostLook look, ParticlePictures pictures)
    {
        var fx = GameObject.CreateTemplate("Boost FX " + look.Name);
        if (look.Emitters is { } emitters)
        {
            foreach (var e in emitters) Emitter(fx.Transform, e, pictures);
        }
        else
        {
            ParticleKit.BoostFlame(fx.Transform);
            var systems = new List<ParticleSystem>();
            fx.GetComponentsInChildren(true, systems);
            foreach (var ps in systems) ps.Render.Material = pictures.Material(ParticlePictures.For(ps.Render.Texture), ps.Render.Blend);
        }
        return fx;
    }

    static void Emitter(Transform parent, EmitterLook e, ParticlePictures pictures)
    {
        var go = new GameObject(e.Name, parent, rect: false);
        go.Transform.LocalRotation = Upwards;
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Duration = e.Duration;
        main.Loop = true;
        main.PlayOnAwake = false;
        main.MaxParticles = e.Max;
        main.SimulationSpace = e.Local ? ParticleSystemSimulationSpace.Local : ParticleSystemSimulationSpace.World;
        main.StartLifetime = new MinMaxCurve(e.Lifetime.X, e.Lifetime.Y);
        main.StartSpeed = new MinMaxCurve(e.Speed.X, e.Speed.Y);
        main.StartSize = new MinMaxCurve(e.Size.X, e.Size.Y);
        main.StartColor = e.Palette is { } palette ? new MinMaxGradient(palette) : new MinMaxGradient(e.From, e.To);
        main.GravityModifier = e.Gravity;
        if (e.Tumble) main.StartRotation = new MinMaxCurve(0f, 360f);

        ps.Emission.RateOverTime = e.Rate;
        ps.Emission.Bursts = e.Bursts;
        ps.Shape.Type = e.Shape;
        ps.Shape.Angle = e.Angle;
        ps.Shape.Radius = e.Radius;

        if (e.SizeEnd != 1f)
        {
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.End = e.SizeEnd;
        }
        if (e.FadeFrom >= 0f)
        {
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut(e.FadeFrom);
        }
        if (e.Spin > 0f)
        {
            ps.RotationOverLifetime.Enabled = true;
            ps.RotationOverLifetime.AngularVelocity = new MinMaxCurve(-e.Spin, e.Spin);
        }
        if (e.Noise > 0f)
        {
            ps.Noise.Enabled = true;
            ps.Noise.Strength = e.Noise;
        }

        ps.Render.Blend = ParticleBlendMode.Alpha;
        ps.Render.Mode = e.Stretched ? ParticleSystemRenderMode.StretchedBillboard : ParticleSystemRenderMode.Billboard;
        ps.Render.Material = pictures.Material(e.Art, ParticleBlendMode.Alpha);
    }
}
