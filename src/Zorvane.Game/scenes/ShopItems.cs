/*
 * Fills the shop lists of a Game_Manager with items built wholly in code. Fill is the entry point:
 * it calls Ball for characters and Trail for boost effects, and appends the results to the
 * single-item and bundle lists. Ball pairs a tinted sphere template with its effect colours, while
 * Trail hangs one or two emitters made by Emitter under an empty template. Both get their
 * thumbnail from Dot, which recolours a circle sprite pixel by pixel.
 */
namespace Zorvane.Game;

/// <summary>
/// The shop's items: balls in plain colours and boost trails of coloured flame, a few of each and a bundle of two.
/// A character's model is one unit across (the ball scales it to its size); an effect is a template whose emitters
/// sit on its children, made for the ball's boost.
/// </summary>
internal static class ShopItems
{
    /// <summary>
    /// Appends and never clears, so a second call on the same manager would list every item twice.
    /// </summary>
    public static void Fill(Game_Manager gm)
    {
        gm.Characters.AddRange([Ball("White", "#FFFFFF", "#D6E4FF"), Ball("Tangerine", "#FF9F1C", "#FFE08A"), Ball("Mint", "#3DDC97", "#C8FFE4")]);
        gm.CharacterBundle.AddRange([Ball("Ruby", "#E0245E", "#FFB3C9"), Ball("Ocean", "#3D8BFF", "#BFE0FF")]);
        gm.BoostFXs.AddRange([Trail("Flame", "#FFE082", "#FF7043", burst: false), Trail("Frost", "#E0F7FF", "#4FC3F7", burst: true), Trail("Venom", "#EEFF41", "#2ECC71", burst: false)]);
        gm.BoostFXBundle.AddRange([Trail("Royal", "#F3E5F5", "#B16CFF", burst: true), Trail("Ember", "#FFD180", "#E0245E", burst: false)]);
    }

    /// <summary>
    /// The mesh is shared through GameAssets, but each ball gets its own material, so tinting one
    /// leaves the others alone. The light colour goes only to EfectColor2.
    /// </summary>
    static CustomCharacter Ball(string name, string color, string light)
    {
        var assets = GameAssets.Get();
        var model = GameObject.CreateTemplate(name + " Ball");
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = assets.Sphere;
        r.SharedMaterial = new Material(name, ShaderKind.Lit) { Color = Color.FromHex(color) };
        return new CustomCharacter { Model = model, Thumbnail = Dot(Color.FromHex(color)), EfectColor = Color.FromHex(color), EfectColor2 = Color.FromHex(light) };
    }

    static CustomBoostFX Trail(string name, string core, string edge, bool burst)
    {
        var fx = GameObject.CreateTemplate(name + " Trail");
        // At 90 particles a second living at most 0.45 seconds, about 41 are alive at once, well
        // under the emitter's cap of 160.
        var flame = Emitter(fx.Transform, "Flame", Color.FromHex(core), Color.FromHex(edge), 90f, 1.2f, 2.6f);
        flame.SizeOverLifetime.Enabled = true;
        flame.SizeOverLifetime.End = 0.1f;
        if (burst)
        {
            // The burst flag adds a second steady emitter at 30 a second. Its size and material
            // must be set after Emitter returns, because they replace the defaults given there.
            var sparks = Emitter(fx.Transform, "Burst", Color.White, Color.FromHex(edge), 30f, 3f, 5f);
            sparks.Main.StartSize = new MinMaxCurve(0.05f, 0.1f);
            sparks.Render.Material = new Material(name + " Sparkle", ShaderKind.ParticleAdditive) { MainTexture = SpriteFactory.Sparkle().Texture };
        }
        return new CustomBoostFX { FX = fx, Thumbnail = Dot(Color.FromHex(edge)) };
    }

    static ParticleSystem Emitter(Transform parent, string name, Color a, Color b, float rate, float slow, float fast)
    {
        var go = new GameObject(name, parent, rect: false);
        go.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 1f;
        // The emitter stays idle when its object wakes, so whoever shows the effect has to start
        // it.
        ps.Main.PlayOnAwake = false;
        ps.Main.MaxParticles = 160;
        // World space leaves emitted particles where they were born, which draws a trail behind a
        // moving ball.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Main.StartLifetime = new MinMaxCurve(0.25f, 0.45f);
        ps.Main.StartSpeed = new MinMaxCurve(slow, fast);
        ps.Main.StartSize = new MinMaxCurve(0.2f, 0.34f);
        ps.Main.StartColor = new MinMaxGradient(a, b);
        ps.Emission.RateOverTime = rate;
        ps.Shape.Angle = 18f;
        ps.Shape.Radius = 0.12f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut(0.3f);
        return ps;
    }

    /// <summary>A round picture of one colour.</summary>
    static Sprite Dot(Color color)
    {
        var white = SpriteFactory.Circle();
        // Tinting a clone keeps the circle's own pixels unchanged.
        var px = (byte[])white.Texture.Pixels.Clone();
        // Pixels are four bytes each. The fourth, alpha, is skipped so the round edge survives; a
        // red byte of 200 with R at 0.5 becomes 100.
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(px[i] * color.R);
            px[i + 1] = (byte)(px[i + 1] * color.G);
            px[i + 2] = (byte)(px[i + 2] * color.B);
        }
        var tex = new Texture2D(white.Texture.Width, white.Texture.Height);
        tex.SetPixelData(px, white.Texture.Width, white.Texture.Height);
        return new Sprite(tex, white.Rect, white.Pivot, white.Border);
    }
}
