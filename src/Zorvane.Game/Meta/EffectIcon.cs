namespace Zorvane.Game.Meta;

/// <summary>
/// Turns a copy of a boost effect, made for the ball in the 3D world, into a picture inside the user interface:
/// the shop's live preview or the reward meter's icon. Every emitter gets a UI particle component with one of the
/// shop's UI materials, and its numbers are scaled from world units to canvas units.
/// </summary>
internal static class EffectIcon
{
    /// <summary>World units to canvas units.</summary>
    internal const float UiScale = 120f;

    /// <summary>The emitters of <paramref name="fx"/> on its active objects, in hierarchy order, into <paramref name="into"/>.</summary>
    public static void Emitters(GameObject fx, List<ParticleSystem> into)
    {
        into.Clear();
        Collect(fx.Transform, into);
    }

    // active objects only, judged by their own switch: the copy may sit in a menu that is hidden for now
    static void Collect(Transform t, List<ParticleSystem> into)
    {
        if (!t.GameObject.ActiveSelf) return;
        t.GameObject.GetComponents(into);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>
    /// Converts the emitters of <paramref name="fx"/>; emitter k is drawn with (its own copy of) material k. The
    /// shop preview keeps each emitter's proportions; the reward icon evens them out to one size and speed.
    /// </summary>
    public static void Convert(GameObject fx, Material[] materials, bool rewardIcon, List<ParticleSystem> scratch)
    {
        Emitters(fx, scratch);
        for (int k = 0; k < scratch.Count; k++)
        {
            var ps = scratch[k];
            var texture = ps.Render.Material?.MainTexture;
            var ui = ps.GetComponent<UiParticles>() ?? ps.GameObject.AddComponent<UiParticles>();
            if (k < materials.Length && materials[k] is { } material)
            {
                material.MainTexture = texture;
                // the preview and the reward icon share the materials; each emitter keeps the picture it was given
                ui.Material = new Material(material);
            }

            var main = ps.Main;
            ps.Emission.RateOverDistance = 0f;
            ps.Emission.RateOverTime = 80f;
            if (rewardIcon)
            {
                main.StartSpeed = 350f;
                main.StartSize = new MinMaxCurve(30f, 41f);
            }
            else
            {
                main.StartSpeed = ShopStartSpeed(main.StartSpeed);
                main.StartSize = Scaled(main.StartSize);
                ps.Noise.Strength = Scaled(ps.Noise.Strength);
            }
            var velocity = ps.VelocityOverLifetime;
            velocity.X = Scaled(velocity.X);
            velocity.Y = Scaled(velocity.Y);
            velocity.Z = Scaled(velocity.Z);
            if (!rewardIcon && string.Equals(ps.GameObject.Name, "Burst", StringComparison.Ordinal))
                main.StartSpeed = new MinMaxCurve(90f, 120f);
            ps.Shape.Radius = 6f;

            // in the canvas the effect stands still and keeps going: its own space, its own loop, playing when shown
            main.SimulationSpace = ParticleSystemSimulationSpace.Local;
            main.Loop = true;
            main.PlayOnAwake = true;
        }
        scratch.Clear();
    }

    /// <summary>One speed for both ends: slow emitters get a lively 300, faster ones are capped at 10 world units a second.</summary>
    internal static MinMaxCurve ShopStartSpeed(MinMaxCurve speed)
    {
        float lower = speed.ConstantMin;
        float v = lower < 2.5f ? 300f : MathF.Min(lower, 10f) * UiScale;
        return new MinMaxCurve(v, v);
    }

    static MinMaxCurve Scaled(MinMaxCurve c) => new(c.ConstantMin * UiScale, c.ConstantMax * UiScale);

    /// <summary>Every rectangle of the copy takes <paramref name="like"/>'s pivot and sits a little above it.</summary>
    public static void PlaceOver(GameObject fx, RectTransform like, List<RectTransform> scratch)
    {
        scratch.Clear();
        fx.GetComponentsInChildren(true, scratch);
        float lift = 20f * (like.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        var at = like.Position + new Vector3(0f, lift, 0f);
        foreach (var rt in scratch)
        {
            rt.Pivot = like.Pivot;
            rt.Position = at;
        }
        scratch.Clear();
    }
}
