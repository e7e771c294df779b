/*
 * Builds the game scene's particle systems and hands them over configured but not started. Each
 * effect starts from System, which adds the component and sets a common baseline of no play on
 * awake, world-space simulation and no steady emission; the effect then overrides what it needs
 * and adds its bursts or rate, shape and look. Effects that belong to another object hang from it
 * through Child, while the splash goes on an object it is given and the firework makes its own.
 * Starting and stopping them is left to the code that holds the objects, and nothing here keeps a
 * reference.
 */
namespace Zorvane.Game.Scenes;

/// <summary>The particle effects of the game scene, set up in code.</summary>
internal static class ParticleKit
{
    /// <summary>
    /// Directed shapes throw along their object's forward axis; a quarter turn about X points that
    /// axis up, relative to the parent.
    /// </summary>
    static readonly Quaternion Upwards = MathUtil.Euler(-90f, 0f, 0f);

    /// <summary>
    /// The cap max must cover the particles alive at once, including those left from an earlier
    /// play, or the surplus is not emitted.
    /// </summary>
    static ParticleSystem System(GameObject go, float duration, bool loop, int max = 200)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = duration;
        ps.Main.Loop = loop;
        // Without this an effect would go off as soon as its object becomes active, before
        // anything has happened to show it for.
        ps.Main.PlayOnAwake = false;
        ps.Main.MaxParticles = max;
        // Particles already thrown stay where they are in the world when the emitter moves, so a
        // moving ball leaves them behind; an effect that must travel with its parent sets Local
        // after this call.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // Burst effects rely on this zero: a steady rate would add stray particles between their
        // bursts. The continuous effects set their own rate afterwards.
        ps.Emission.RateOverTime = 0f;
        return ps;
    }

    /// <summary>
    /// The rotation is local, so a tilted parent tilts the direction of the effect with it.
    /// </summary>
    static GameObject Child(Transform parent, string name, Quaternion rotation)
    {
        var go = new GameObject(name, parent, rect: false);
        go.Transform.LocalRotation = rotation;
        return go;
    }

    /// <summary>Droplets thrown up where the ball lands.</summary>
    public static ParticleSystem Splash(GameObject go)
    {
        // Overwrites the rotation of the object passed in, so that object should carry nothing
        // whose own orientation matters.
        go.Transform.LocalRotation = Upwards;
        var ps = System(go, 0.3f, loop: false, max: 40);
        ps.Main.StartLifetime = new MinMaxCurve(0.22f, 0.38f);
        ps.Main.StartSpeed = new MinMaxCurve(1.0f, 2.1f);
        ps.Main.StartSize = new MinMaxCurve(0.05f, 0.1f);
        ps.Main.GravityModifier = 0.5f;
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 1f, 1f, 0.9f), new Color(0.85f, 0.95f, 1f, 0.9f));
        // At most 12 droplets a landing, each gone within 0.38 s: the cap of 40 leaves room for
        // three landings in quick succession (36).
        ps.Emission.Bursts = [new Burst(0f, new MinMaxCurve(8f, 12f))];
        ps.Shape.Type = ParticleSystemShapeType.Cone;
        ps.Shape.Angle = 55f;
        ps.Shape.Radius = 0.08f;
        ps.SizeOverLifetime.Enabled = true;
        // A factor on the start size: a droplet of 0.1 ends at 0.02.
        ps.SizeOverLifetime.End = 0.2f;
        ps.Render.Blend = ParticleBlendMode.Alpha;
        ps.Render.Texture = ParticleShape.SoftDot;
        return ps;
    }

    /// <summary>The flame and sparks that wrap the ball while a boost runs.</summary>
    public static void BoostFlame(Transform parent)
    {
        var flame = System(Child(parent, "Flame", Upwards), 1f, loop: true, max: 160);
        flame.Main.StartLifetime = new MinMaxCurve(0.25f, 0.45f);
        flame.Main.StartSpeed = new MinMaxCurve(1.2f, 2.6f);
        flame.Main.StartSize = new MinMaxCurve(0.2f, 0.34f);
        flame.Main.StartColor = new MinMaxGradient(Color.FromHex("#FFE082"), Color.FromHex("#FF7043"));
        // At 90 a second and at most 0.45 s of life, about 40 are alive at once, well under the
        // cap of 160. Raising the rate or lifetime has to keep that product below the cap.
        flame.Emission.RateOverTime = 90f;
        flame.Shape.Type = ParticleSystemShapeType.Cone;
        flame.Shape.Angle = 18f;
        flame.Shape.Radius = 0.12f;
        flame.SizeOverLifetime.Enabled = true;
        flame.SizeOverLifetime.End = 0.1f;
        flame.ColorOverLifetime.Enabled = true;
        flame.ColorOverLifetime.Color = MinMaxGradient.FadeOut(0.3f);
        flame.Render.Blend = ParticleBlendMode.Additive;

        var sparks = System(Child(parent, "Sparks", Upwards), 1f, loop: true, max: 80);
        sparks.Main.StartLifetime = new MinMaxCurve(0.3f, 0.6f);
        sparks.Main.StartSpeed = new MinMaxCurve(2f, 4f);
        sparks.Main.StartSize = new MinMaxCurve(0.04f, 0.08f);
        sparks.Main.StartColor = Color.FromHex("#FFF59D");
        // At most about 24 alive (40 a second for 0.6 s), against a cap of 80.
        sparks.Emission.RateOverTime = 40f;
        sparks.Shape.Type = ParticleSystemShapeType.Cone;
        sparks.Shape.Angle = 30f;
        sparks.Shape.Radius = 0.15f;
        // Stretches each spark along its direction of travel, so it reads as a streak rather than
        // a dot.
        sparks.Render.Mode = ParticleSystemRenderMode.StretchedBillboard;
        sparks.Render.Texture = ParticleShape.Spark;
        sparks.Render.Blend = ParticleBlendMode.Additive;
    }

    /// <summary>
    /// The ball breaking on an obstacle, made once per ball: a flash, the ball in pieces flung out and falling, hot
    /// sparks and two shock rings. It reads at a glance from the distance the camera keeps, and lasts long enough
    /// to be seen round the failure card as it comes up.
    /// </summary>
    public static GameObject DeathTemplate()
    {
        var t = GameObject.CreateTemplate("Death FX");
        // The shards sit on the template's root and the flash, sparks and rings are its children,
        // so one copy of the template carries the whole effect.
        var shards = System(t, 1.4f, loop: false, max: 90);
        shards.Main.StartLifetime = new MinMaxCurve(0.8f, 1.3f);
        shards.Main.StartSpeed = new MinMaxCurve(3f, 7f);
        shards.Main.StartSize = new MinMaxCurve(0.1f, 0.24f);
        shards.Main.GravityModifier = 1.2f;
        shards.Main.StartColor = new MinMaxGradient(Color.White, Color.FromHex("#C9D6F2"));
        // All 70 leave at once, under the cap of 90, and the last is gone after 1.3 s, which makes
        // the shards the longest-lasting part.
        shards.Emission.Bursts = [new Burst(0f, 70f)];
        shards.Shape.Type = ParticleSystemShapeType.Sphere;
        shards.Shape.Radius = 0.17f;
        shards.RotationOverLifetime.Enabled = true;
        shards.RotationOverLifetime.AngularVelocity = new MinMaxCurve(-500f, 500f);
        shards.SizeOverLifetime.Enabled = true;
        shards.SizeOverLifetime.End = 0.4f;
        shards.Render.Blend = ParticleBlendMode.Alpha;
        shards.Render.Texture = ParticleShape.Confetti;

        var flash = System(new GameObject("Flash", t.Transform, rect: false), 0.3f, loop: false, max: 2);
        flash.Main.StartLifetime = 0.22f;
        flash.Main.StartSpeed = 0f;
        flash.Main.StartSize = 2.2f;
        flash.Main.StartColor = new Color(1f, 0.93f, 0.85f, 1f);
        flash.Emission.Bursts = [new Burst(0f, 1f)];
        // With no shape and no speed the single particle stays on the spot where the ball broke
        // and only grows, from 2.2 to about 3.5 across.
        flash.Shape.Enabled = false;
        flash.SizeOverLifetime.Enabled = true;
        flash.SizeOverLifetime.End = 1.6f;
        flash.ColorOverLifetime.Enabled = true;
        // Fades the flash as it grows; otherwise it would vanish abruptly at its largest.
        flash.ColorOverLifetime.Color = MinMaxGradient.FadeOut();

        var sparks = System(new GameObject("Sparks", t.Transform, rect: false), 0.6f, loop: false, max: 50);
        sparks.Main.StartLifetime = new MinMaxCurve(0.3f, 0.55f);
        sparks.Main.StartSpeed = new MinMaxCurve(5f, 9f);
        sparks.Main.StartSize = new MinMaxCurve(0.05f, 0.1f);
        sparks.Main.GravityModifier = 0.4f;
        sparks.Main.StartColor = new MinMaxGradient(Color.FromHex("#FFF3C4"), Color.FromHex("#FF8A65"));
        sparks.Emission.Bursts = [new Burst(0f, 40f)];
        sparks.Shape.Type = ParticleSystemShapeType.Sphere;
        sparks.Shape.Radius = 0.1f;
        sparks.Render.Mode = ParticleSystemRenderMode.StretchedBillboard;
        sparks.Render.Texture = ParticleShape.Spark;
        sparks.Render.Blend = ParticleBlendMode.Additive;

        var ring = System(new GameObject("Shockwave", t.Transform, rect: false), 0.6f, loop: false, max: 4);
        ring.Main.StartLifetime = 0.5f;
        ring.Main.StartSpeed = 0f;
        ring.Main.StartSize = 0.4f;
        ring.Main.StartColor = new Color(1f, 1f, 1f, 0.9f);
        // The second ring follows 0.1 s behind the first, so both are visible at once as one
        // inside the other; with 0.5 s of life the last is gone at 0.6 s.
        ring.Emission.Bursts = [new Burst(0f, 1f), new Burst(0.1f, 1f)];
        ring.Shape.Enabled = false;
        ring.SizeOverLifetime.Enabled = true;
        // Grows each ring twelvefold, from 0.4 to 4.8 across.
        ring.SizeOverLifetime.End = 12f;
        ring.ColorOverLifetime.Enabled = true;
        ring.ColorOverLifetime.Color = MinMaxGradient.FadeOut();
        ring.Render.Texture = ParticleShape.Ring;
        ring.Render.Blend = ParticleBlendMode.Additive;
        return t;
    }

    /// <summary>A ring of light and a puff of stars when a boost starts.</summary>
    public static (ParticleSystem Upgrade, ParticleSystem Booster) BoostStart(Transform parent)
    {
        var upgrade = System(Child(parent, "Upgrade FX", Quaternion.Identity), 0.6f, loop: false, max: 8);
        upgrade.Main.StartLifetime = 0.5f;
        upgrade.Main.StartSpeed = 0f;
        upgrade.Main.StartSize = 0.5f;
        upgrade.Main.StartColor = Color.FromHex("#FFD54F");
        // Overrides the world space set by System: the rings have no speed of their own and would
        // otherwise stay behind when the parent moves on.
        upgrade.Main.SimulationSpace = ParticleSystemSimulationSpace.Local;
        upgrade.Emission.Bursts = [new Burst(0f, 1f), new Burst(0.12f, 1f)];
        upgrade.Shape.Enabled = false;
        upgrade.SizeOverLifetime.Enabled = true;
        // From 0.5 to 3.5 across over half a second.
        upgrade.SizeOverLifetime.End = 7f;
        upgrade.ColorOverLifetime.Enabled = true;
        upgrade.ColorOverLifetime.Color = MinMaxGradient.FadeOut();
        upgrade.Render.Texture = ParticleShape.Ring;

        // Keeps world space, unlike the rings, so the stars scatter from where the boost began.
        var booster = System(Child(parent, "Booster", Upwards), 0.6f, loop: false, max: 60);
        booster.Main.StartLifetime = new MinMaxCurve(0.4f, 0.8f);
        booster.Main.StartSpeed = new MinMaxCurve(2f, 4.5f);
        booster.Main.StartSize = new MinMaxCurve(0.1f, 0.22f);
        booster.Main.StartColor = new MinMaxGradient(Color.FromHex("#FFF176"), Color.FromHex("#FFB74D"));
        booster.Main.GravityModifier = 0.3f;
        booster.Emission.Bursts = [new Burst(0f, 30f)];
        booster.Shape.Type = ParticleSystemShapeType.Hemisphere;
        booster.Shape.Radius = 0.2f;
        booster.Render.Texture = ParticleShape.Star;
        return (upgrade, booster);
    }

    /// <summary>Confetti thrown in from both lower corners of the view.</summary>
    public static ParticleSystem Confetti(Transform parent, string name, Vector3 localPosition, float yaw)
    {
        // Pitched 62 degrees up from level, 28 short of straight up; yaw then turns the throw
        // sideways. One call makes one emitter, so each corner needs its own call with its own
        // position and yaw.
        var go = Child(parent, name, MathUtil.Euler(-62f, yaw, 0f));
        go.Transform.LocalPosition = localPosition;
        var ps = System(go, 2f, loop: false, max: 160);
        ps.Main.StartLifetime = new MinMaxCurve(1.6f, 2.4f);
        ps.Main.StartSpeed = new MinMaxCurve(4.5f, 7f);
        ps.Main.StartSize = new MinMaxCurve(0.07f, 0.13f);
        ps.Main.GravityModifier = 0.35f;
        ps.Main.StartColor = new MinMaxGradient(
            new GradientKey(0f, Color.FromHex("#FF4D8D")), new GradientKey(0.25f, Color.FromHex("#FFD23F")),
            new GradientKey(0.5f, Color.FromHex("#3DDC97")), new GradientKey(0.75f, Color.FromHex("#3D8BFF")),
            new GradientKey(1f, Color.FromHex("#B16CFF")));
        // Two waves, 100 pieces in all under the cap of 160; the last can live until 2.75 s (0.35
        // + 2.4), beyond the 2 s duration.
        ps.Emission.Bursts = [new Burst(0f, 60f), new Burst(0.35f, 40f)];
        ps.Shape.Type = ParticleSystemShapeType.Cone;
        ps.Shape.Angle = 20f;
        ps.Shape.Radius = 0.2f;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = new MinMaxCurve(-500f, 500f);
        ps.Noise.Enabled = true;
        ps.Noise.Strength = 0.6f;
        ps.Render.Blend = ParticleBlendMode.Alpha;
        ps.Render.Texture = ParticleShape.Confetti;
        return ps;
    }

    /// <summary>A firework: a rocket's burst of sparks, again and again while it plays.</summary>
    public static ParticleSystem Firework(Vector3 position, Color color, float delay)
    {
        // Has no parent, so the position is in world space and moving another object does not
        // carry it along.
        var go = new GameObject("Firework");
        go.Transform.Position = position;
        // Loops until its holder stops it or destroys the object.
        var ps = System(go, 1.4f, loop: true, max: 120);
        // Different delays keep several fireworks from bursting in step.
        ps.Main.StartDelay = delay;
        ps.Main.StartLifetime = new MinMaxCurve(0.7f, 1.1f);
        ps.Main.StartSpeed = new MinMaxCurve(2.5f, 3.6f);
        ps.Main.StartSize = new MinMaxCurve(0.08f, 0.14f);
        ps.Main.GravityModifier = 0.25f;
        ps.Main.StartColor = new MinMaxGradient(color, Color.White);
        // Fires at the start of each 1.4 s loop. Sparks live at most 1.1 s, so one burst has died
        // out before the next and 56 never pile up towards the cap of 120.
        ps.Emission.Bursts = [new Burst(0f, 56f)];
        ps.Shape.Type = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 0.05f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut(0.5f);
        ps.Render.Mode = ParticleSystemRenderMode.StretchedBillboard;
        ps.Render.Texture = ParticleShape.Spark;
        ps.Render.Blend = ParticleBlendMode.Additive;
        return ps;
    }
}
