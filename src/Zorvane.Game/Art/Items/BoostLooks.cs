/*
 * Describes boost effects as data and holds the helpers that keep those descriptions short. All
 * joins the lists from Base and Bundle; BoostArt.Build turns a look into a template of particle
 * systems, and BoostThumbnail paints a picture from such a template. Both lists write colours
 * through Hex and Keys, and take their recurring emitters from Core, BurstOf and Pulse, so a
 * change in one of those helpers reaches every look that calls it. No state is kept here: lists,
 * emitters and palettes are created on each call, which matters because the palette form of Core
 * writes into the array it receives.
 */
namespace Zorvane.Game.Art.Items;

/// <summary>
/// The boost effects the art can make, in the shop's order: the first twenty-two are sold for coins, the rest come
/// with the effect bundle (BoostLooks.Bundle); the shop's catalogue (State/ShopCatalogue) says which look is which
/// item. Most wrap the ball in a flame of their own colour, like today's, and add what makes them theirs; each keeps
/// near today's flame in particles a second, so a boost costs the same whichever effect the player wears.
/// </summary>
internal static partial class BoostLooks
{
    /// <summary>Made fresh on each call: the engine that asks owns what it builds from them.</summary>
    public static BoostLook[] All() => [.. Base(), .. Bundle()];

    /// <summary>
    /// Blaze has null for its emitters, which makes IsClassic true and sends BoostArt to
    /// ParticleKit.BoostFlame; an empty array would instead give a template with no emitters at
    /// all. Position counts too: these twenty-two looks fill indices 0 to 21 of All, so adding or
    /// removing one shifts the whole bundle. To weigh an effect's cost, add up the rates, with a
    /// burst as count over seconds: Hearts has 70 from Core, 28 from its own emitter and 6 / 0.4 =
    /// 15 from the burst, 113 a second. Core is the largest share wherever it is used, so add to it
    /// sparingly.
    /// </summary>
    static BoostLook[] Base() =>
    [
        new("Blaze", null),
        new("Bubbles",
        [
            Core("#29B6F6", "#81D4FA", 0.6f),
            new() { Name = "Bubbles", Art = ParticleArt.Bubble, From = Hex("#E1F5FE"), To = Hex("#4FC3F7"), Rate = 32f, Max = 40,
                Lifetime = new(0.6f, 1f), Speed = new(0.8f, 1.8f), Size = new(0.14f, 0.26f), Noise = 0.8f, FadeFrom = 0.7f, Angle = 35f },
        ]),
        new("Leaves",
        [
            Core("#7CB342", "#C0CA33", 0.7f),
            new() { Name = "Leaves", Art = ParticleArt.Leaf, From = Hex("#43A047"), To = Hex("#9CCC65"), Rate = 26f, Max = 36,
                Lifetime = new(0.7f, 1.1f), Size = new(0.16f, 0.24f), Spin = 240f, Tumble = true, Noise = 1f },
        ]),
        new("Frost",
        [
            Core("#4FC3F7", "#B3E5FC"),
            new() { Name = "Flakes", Art = ParticleArt.Snowflake, From = Hex("#FFFFFF"), To = Hex("#B3E5FC"), Rate = 30f, Max = 36,
                Lifetime = new(0.5f, 0.9f), Speed = new(1.5f, 3f), Size = new(0.12f, 0.2f), Spin = 180f, Tumble = true },
        ]),
        new("Pixels",
        [
            new() { Name = "Pixels", Art = ParticleArt.Pixel, Palette = Keys("#00E676", "#FF1744", "#2979FF", "#FFEA00"), Rate = 45f, Max = 40,
                Lifetime = new(0.5f, 0.8f), Speed = new(1f, 2.2f), Size = new(0.1f, 0.14f), Gravity = 0.05f },
            new() { Name = "Trail", Art = ParticleArt.Pixel, Rate = 20f, Max = 14,
                Lifetime = new(0.4f, 0.6f), Speed = new(0.3f, 0.6f), Size = new(0.05f, 0.07f) },
        ]),
        new("Hearts",
        [
            Core("#FF4F8B", "#FF8FB8"),
            new() { Name = "Hearts", Art = ParticleArt.Heart, From = Hex("#FF1F6E"), To = Hex("#FF6FA3"), Rate = 28f, Max = 36,
                Lifetime = new(0.6f, 0.9f), Size = new(0.14f, 0.22f), Spin = 60f, FadeFrom = 0.6f },
            BurstOf(ParticleArt.Heart, "#FF80AB", "#FFFFFF", 6, 0.4f),
        ]),
        new("Sakura",
        [
            Core("#F48FB1", "#F8BBD0"),
            new() { Name = "Petals", Art = ParticleArt.Petal, From = Hex("#F06292"), To = Hex("#F8BBD0"), Rate = 30f, Max = 40,
                Lifetime = new(0.8f, 1.2f), Speed = new(0.8f, 1.6f), Size = new(0.14f, 0.2f), Spin = 200f,
                Tumble = true, Noise = 1.2f, Angle = 45f },
        ]),
        new("Stardust",
        [
            Core("#FFB300", "#FFE082"),
            new() { Name = "Stars", Art = ParticleArt.Star, From = Hex("#FFC400"), To = Hex("#FFEA70"), Rate = 30f, Max = 36,
                Lifetime = new(0.5f, 0.8f), Speed = new(1.5f, 3f), Size = new(0.14f, 0.22f), Spin = 200f, Tumble = true },
            new() { Name = "Glitter", Art = ParticleArt.Twinkle, Rate = 25f, Max = 24,
                Lifetime = new(0.3f, 0.6f), Speed = new(0.5f, 1.5f), Size = new(0.08f, 0.14f), Angle = 40f,
                Radius = 0.2f, FadeFrom = 0.3f },
        ]),
        new("Confetti",
        [
            Core(Rainbow, 0.7f),
            new() { Name = "Confetti", Art = ParticleArt.Confetti, Palette = Rainbow, Rate = 40f, Max = 48,
                Lifetime = new(0.6f, 1f), Speed = new(1.5f, 3f), Size = new(0.09f, 0.14f), Spin = 500f,
                Tumble = true, Gravity = 0.1f, Angle = 40f },
            BurstOf(ParticleArt.Pixel, "#FFD23F", "#3D8BFF", 8, 0.5f),
        ]),
        new("Toxic",
        [
            Core("#76FF03", "#B2FF59"),
            new() { Name = "Smoke", Art = ParticleArt.Smoke, From = Hex("#64DD17").WithAlpha(0.6f), To = Hex("#33691E").WithAlpha(0.6f), Rate = 25f, Max = 24,
                Lifetime = new(0.4f, 0.7f), Size = new(0.22f, 0.34f), SizeEnd = 1.8f, FadeFrom = 0.2f, Spin = 60f, Tumble = true },
            new() { Name = "Bubbles", Art = ParticleArt.Bubble, From = Hex("#C6FF00"), To = Hex("#EEFF41"), Rate = 15f, Max = 16,
                Size = new(0.08f, 0.14f), Noise = 0.6f },
        ]),
        new("Comet",
        [
            new() { Name = "Tail", Art = ParticleArt.Spark, From = Hex("#29B6F6"), To = Hex("#E1F5FE"), Rate = 60f, Max = 36,
                Lifetime = new(0.3f, 0.5f), Speed = new(3f, 5f), Size = new(0.14f, 0.2f), Stretched = true, Angle = 8f, Radius = 0.08f },
            new() { Name = "Core", From = Hex("#4FC3F7"), To = Hex("#E1F5FE"), Rate = 40f, Max = 14,
                Lifetime = new(0.15f, 0.25f), Speed = new(0.5f, 1f), Size = new(0.34f, 0.44f), SizeEnd = 0.1f },
        ]),
        new("Ghost",
        [
            Core("#80DEEA", "#E0F7FA", 0.6f),
            new() { Name = "Wisps", Art = ParticleArt.Smoke, From = Hex("#B2EBF2").WithAlpha(0.7f), To = Hex("#E0F7FA").WithAlpha(0.6f), Rate = 30f, Max = 30,
                Lifetime = new(0.5f, 0.8f), Speed = new(0.8f, 1.6f), Size = new(0.24f, 0.34f), SizeEnd = 1.5f,
                FadeFrom = 0.1f, Noise = 1f },
            new() { Name = "Orbs", From = Hex("#00E5FF"), To = Hex("#84FFFF"), Rate = 15f, Max = 16,
                Lifetime = new(0.6f, 1f), Size = new(0.07f, 0.11f), Noise = 1.5f },
        ]),
        new("Embers",
        [
            new() { Name = "Flame", Art = ParticleArt.Flame, From = Hex("#FF3D00"), To = Hex("#FFAB00"), Rate = 60f, Max = 32,
                Lifetime = new(0.2f, 0.35f), Speed = new(1f, 2f), Size = new(0.22f, 0.32f), SizeEnd = 0.2f, Angle = 10f },
            new() { Name = "Embers", From = Hex("#FF6D00"), To = Hex("#FFAB40"), Rate = 40f, Max = 40,
                Lifetime = new(0.6f, 1f), Speed = new(1f, 2.5f), Size = new(0.05f, 0.09f), Noise = 1.5f, FadeFrom = 0.5f },
            new() { Name = "Smoke", Art = ParticleArt.Smoke, From = Hex("#424242").WithAlpha(0.5f), To = Hex("#757575").WithAlpha(0.4f), Rate = 20f, Max = 20,
                Lifetime = new(0.5f, 0.8f), Size = new(0.2f, 0.3f), SizeEnd = 2f, FadeFrom = 0f },
        ]),
        new("Melody",
        [
            Core("#7C4DFF", "#B388FF", 0.7f),
            new() { Name = "Notes", Art = ParticleArt.Note, Palette = Keys("#FF4081", "#7C4DFF", "#00B0FF", "#FFB300"), Rate = 18f, Max = 24,
                Lifetime = new(0.8f, 1.2f), Speed = new(0.8f, 1.5f), Size = new(0.18f, 0.26f), Noise = 0.8f, Spin = 40f },
            Pulse("#B388FF", 0.5f),
        ]),
        new("Diamonds",
        [
            Core("#00BCD4", "#80DEEA"),
            new() { Name = "Gems", Art = ParticleArt.Diamond, From = Hex("#4DD0E1"), To = Hex("#E0F7FA"), Rate = 25f, Max = 30,
                Lifetime = new(0.5f, 0.8f), Speed = new(1.5f, 3f), Size = new(0.14f, 0.2f), Spin = 300f, Tumble = true },
            BurstOf(ParticleArt.Twinkle, "#FFFFFF", "#E0F7FA", 5, 0.3f),
        ]),
        new("Gold Rush",
        [
            Core("#FFB300", "#FFD54F"),
            new() { Name = "Coins", Art = ParticleArt.Coin, From = Hex("#FFC107"), To = Hex("#FFD54F"), Rate = 20f, Max = 24,
                Lifetime = new(0.6f, 1f), Speed = new(2f, 3.5f), Size = new(0.15f, 0.2f), Spin = 400f,
                Tumble = true, Gravity = 0.35f, Angle = 40f },
            new() { Name = "Glitter", Art = ParticleArt.Twinkle, From = Hex("#FFF59D"), To = Hex("#FFFFFF"), Rate = 20f, Max = 16,
                Size = new(0.07f, 0.12f), Angle = 35f },
        ]),
        new("Shadow",
        [
            Core("#4A148C", "#311B92"),
            new() { Name = "Shade", Art = ParticleArt.Smoke, From = Hex("#311B92").WithAlpha(0.8f), To = Hex("#12005E").WithAlpha(0.8f), Rate = 25f, Max = 24,
                Lifetime = new(0.4f, 0.7f), Size = new(0.24f, 0.36f), SizeEnd = 1.6f, FadeFrom = 0.2f, Spin = 40f, Tumble = true },
            new() { Name = "Embers", From = Hex("#E040FB"), To = Hex("#D500F9"), Rate = 20f, Max = 20,
                Lifetime = new(0.4f, 0.8f), Speed = new(1.5f, 3f), Size = new(0.06f, 0.1f), Noise = 0.5f },
        ]),
        new("Electric",
        [
            Core("#00B0FF", "#18FFFF"),
            new() { Name = "Arcs", Art = ParticleArt.Bolt, From = Hex("#00E5FF"), To = Hex("#E0F7FA"), Rate = 22f, Max = 8,
                Lifetime = new(0.1f, 0.18f), Speed = new(0.5f, 1f), Size = new(0.2f, 0.32f), Tumble = true, Radius = 0.18f },
            Pulse("#00E5FF", 0.25f),
        ]),
        new("Rainbow",
        [
            Core(Rainbow),
            new() { Name = "Sparkle", Art = ParticleArt.Twinkle, Rate = 20f, Max = 16, Size = new(0.08f, 0.12f), Angle = 40f },
        ]),
        new("Plasma",
        [
            Core("#D500F9", "#651FFF"),
            new() { Name = "Sparks", Art = ParticleArt.Spark, From = Hex("#E040FB"), To = Hex("#B388FF"), Rate = 30f, Max = 24,
                Lifetime = new(0.2f, 0.4f), Speed = new(3f, 5f), Size = new(0.06f, 0.1f), Stretched = true, Angle = 35f },
            Pulse("#EA80FC", 0.3f),
        ]),
        new("Magma",
        [
            Core("#DD2C00", "#FF6D00"),
            new() { Name = "Drips", Art = ParticleArt.Flame, From = Hex("#FF3D00"), To = Hex("#FFC400"), Rate = 30f, Max = 24,
                Lifetime = new(0.4f, 0.7f), Speed = new(1.5f, 2.5f), Size = new(0.14f, 0.22f), Gravity = 0.4f, SizeEnd = 0.4f },
            new() { Name = "Smoke", Art = ParticleArt.Smoke, From = Hex("#3E2723").WithAlpha(0.6f), To = Hex("#5D4037").WithAlpha(0.5f), Rate = 20f, Max = 20,
                Lifetime = new(0.5f, 0.8f), Size = new(0.2f, 0.3f), SizeEnd = 2f, FadeFrom = 0.2f },
        ]),
        new("Galaxy",
        [
            Core(Keys("#7C4DFF", "#E040FB", "#18FFFF")),
            new() { Name = "Stars", Art = ParticleArt.Twinkle, Rate = 25f, Max = 24,
                Lifetime = new(0.4f, 0.8f), Speed = new(0.5f, 1.5f), Size = new(0.08f, 0.14f), Angle = 50f, Radius = 0.25f },
            BurstOf(ParticleArt.Star, "#FFFFFF", "#E1BEE7", 6, 0.6f),
        ]),
    ];

    /// <summary>
    /// This is a property that builds a new array on each read, and it has to stay one. Confetti
    /// reads it twice, once for Core at alpha 0.7 and once for its paper pieces. Core writes its
    /// alpha into the array it gets, so with a single stored array the pieces would turn
    /// translucent as well, and so would those of any later look that used it. The five colours
    /// land at 0, 0.25, 0.5, 0.75 and 1 along the gradient.
    /// </summary>
    static GradientKey[] Rainbow => Keys("#FF4D8D", "#FFD23F", "#3DDC97", "#3D8BFF", "#B16CFF");

    /// <summary>
    /// The strings used here are a # and six digits, so they carry no alpha of their own. Emitters
    /// that should be see-through chain WithAlpha on the result, as Toxic's smoke does with 0.6,
    /// and Core does the same for its callers through its alpha parameter.
    /// </summary>
    static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Colours evenly along a gradient, for particles that each take one at random.</summary>
    static GradientKey[] Keys(params string[] hex)
    {
        // A new array per call gives each emitter a palette of its own, which callers rely on when
        // they hand the result to Core to be changed. Called with no colours, this gives an empty
        // array rather than null, and BoostArt's null check would still take that for a palette
        // and ignore From and To, so pass at least one colour.
        var keys = new GradientKey[hex.Length];
        // Key i sits at i / (count - 1), so the first is at 0 and the last at 1: three colours
        // give 0, 0.5 and 1, two give 0 and 1. The 1f makes this a float division; with whole
        // numbers, every key before the last would fall on 0. A single colour is handled apart
        // because 0 / 0 in floats is NaN, which is no position on a gradient.
        for (int i = 0; i < hex.Length; i++) keys[i] = new GradientKey(hex.Length == 1 ? 0f : i / (hex.Length - 1f), Hex(hex[i]));
        return keys;
    }

    /// <summary>A flame of soft light round the ball, today's boost in other colours.</summary>
    static EmitterLook Core(string from, string to, float alpha = 0.85f) => new()
    {
        Name = "Core", From = Hex(from).WithAlpha(alpha), To = Hex(to).WithAlpha(alpha), Rate = 70f, Max = 40, Lifetime = new(0.25f, 0.45f),
        Speed = new(1.2f, 2.6f), Size = new(0.26f, 0.4f), SizeEnd = 0.15f, FadeFrom = 0.35f, Angle = 18f, Radius = 0.12f,
    };

    /// <summary>
    /// The same flame as the two-colour Core, with each particle's colour drawn from a palette
    /// instead. It takes over the array it is given and changes it, so callers pass one that
    /// nothing else uses: Aurora calls Keys twice with the same three colours, because a shared
    /// array would leave its Veil at alpha 0.85 too.
    /// </summary>
    static EmitterLook Core(GradientKey[] palette, float alpha = 0.85f)
    {
        // Two strings select the other overload, so this is no recursion. It supplies the rate,
        // lifetime, speed, size and shape, which keeps both kinds of flame alike when those are
        // tuned. White is only a filler, since BoostArt ignores From and To once Palette is set,
        // and for the same reason the alpha need not be passed on here.
        var core = Core("#FFFFFF", "#FFFFFF");
        // The alpha has to go into the keys themselves, because the one carried by From and To is
        // not read for a palette. Writing through the index changes the array's own entries and
        // leaves their positions alone: Neon passes 0.7, so its pink at 0 and its blue at 1 both
        // end up with alpha 0.7. An empty palette passes through untouched.
        for (int i = 0; i < palette.Length; i++) palette[i].Color = palette[i].Color.WithAlpha(alpha);
        // Setting Palette is what switches BoostArt.Emitter from the From and To pair to the
        // gradient; without it the flame would come out white.
        core.Palette = palette;
        return core;
    }

    /// <summary>A handful of particles thrown out all round the ball every <paramref name="every"/> seconds.</summary>
    static EmitterLook BurstOf(ParticleArt art, string from, string to, int count, float every, bool stretched = false) => new()
    {
        Name = "Burst", Art = art, Stretched = stretched, From = Hex(from), To = Hex(to), Rate = 0f, Bursts = [new Burst(0f, count)],
        Duration = every, Max = count * 3, Lifetime = new(0.35f, 0.5f), Speed = new(2.5f, 3.5f), Size = stretched ? new(0.06f, 0.1f) : new(0.1f, 0.14f),
        Shape = ParticleSystemShapeType.Sphere, Radius = 0.1f, FadeFrom = 0.4f, Tumble = !stretched,
    };

    /// <summary>A ring of light that swells round the ball and fades, every <paramref name="every"/> seconds.</summary>
    static EmitterLook Pulse(string color, float every) => new()
    {
        Name = "Burst", Art = ParticleArt.Ring, From = Hex(color), To = Hex(color), Rate = 0f, Bursts = [new Burst(0f, 1)], Duration = every,
        Max = 3, Lifetime = new(every, every), Speed = new(0f, 0f), Size = new(0.3f, 0.3f), SizeEnd = 3f, FadeFrom = 0f,
        Shape = ParticleSystemShapeType.Sphere, Radius = 0.01f, Local = true,
    };
}
