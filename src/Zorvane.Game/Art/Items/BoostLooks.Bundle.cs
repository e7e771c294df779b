/*
 * Returns the settings of ten effects as plain data, which All places after the looks from Base.
 * An effect mixes emitters written out in full with ready-made ones from Core, BurstOf and Pulse,
 * which give a flame round the ball, a repeating burst and a swelling ring. BoostArt.Build makes
 * one child object per emitter, in array order, and BoostThumbnail replays the emitters of such a
 * template, so a number changed here alters both the effect in play and its picture. Looks,
 * emitters and colour arrays are built anew on each call, so nothing is shared between two
 * results.
 */
namespace Zorvane.Game.Art.Items;

/// <summary>The effects of the effect bundle: the showiest ones, several emitters each.</summary>
internal static partial class BoostLooks
{
    /// <summary>
    /// Max must cover Rate times the longest Lifetime, or steady emission runs into the particle
    /// limit: Aurora's Veil makes 40 a second that live up to 0.8 s, so 32 alive, exactly its Max.
    /// BoostArt reads the rest as follows: Palette wins over From and To; SizeEnd 1 leaves the size
    /// alone, so Thunder's 1.5 makes its clouds grow; FadeFrom 0 still fades, and only a negative
    /// value turns fading off; Spin 200 means a turn rate between -200 and 200. A look's Name goes
    /// into its picture's name, so keep it unique; emitter names may repeat, as Supernova's two
    /// called Burst do.
    /// </summary>
    static BoostLook[] Bundle() =>
    [
        new("Phoenix",
        [
            new() { Name = "Flame", Art = ParticleArt.Flame, From = Hex("#FF1744"), To = Hex("#FF9100"), Rate = 60f, Max = 36,
                Lifetime = new(0.25f, 0.4f), Speed = new(1.2f, 2.4f), Size = new(0.24f, 0.36f), SizeEnd = 0.1f, Angle = 14f },
            new() { Name = "Feathers", Art = ParticleArt.Leaf, From = Hex("#FF6D00"), To = Hex("#FFD600"), Rate = 24f, Max = 30,
                Lifetime = new(0.6f, 0.9f), Size = new(0.16f, 0.22f), Spin = 200f, Tumble = true, Noise = 0.8f, Angle = 40f },
            BurstOf(ParticleArt.Spark, "#FFEA00", "#FF9100", 8, 0.4f, stretched: true),
        ]),
        new("Aurora",
        [
            Core(Keys("#00E676", "#1DE9B6", "#7C4DFF")),
            new() { Name = "Veil", Art = ParticleArt.Spark, Palette = Keys("#00E676", "#1DE9B6", "#7C4DFF"), Rate = 40f, Max = 32,
                Lifetime = new(0.5f, 0.8f), Speed = new(2f, 3f), Size = new(0.2f, 0.3f), Stretched = true,
                Noise = 1f, FadeFrom = 0.3f, Radius = 0.2f },
            new() { Name = "Glitter", Art = ParticleArt.Twinkle, From = Hex("#B9F6CA"), To = Hex("#FFFFFF"), Rate = 15f, Max = 14,
                Size = new(0.07f, 0.12f), Angle = 45f },
        ]),
        new("Candy",
        [
            Core(Keys("#FF4081", "#40C4FF", "#FFD740")),
            new() { Name = "Drops", Art = ParticleArt.Bubble, Palette = Keys("#FF4081", "#40C4FF", "#FFD740", "#69F0AE"), Rate = 24f, Max = 30,
                Lifetime = new(0.5f, 0.8f), Size = new(0.12f, 0.18f), Noise = 0.5f },
            new() { Name = "Stars", Art = ParticleArt.Star, Palette = Keys("#FF4081", "#40C4FF", "#FFD740"), Rate = 18f, Max = 20,
                Lifetime = new(0.5f, 0.8f), Speed = new(1.5f, 2.5f), Size = new(0.12f, 0.16f), Spin = 200f, Tumble = true },
            BurstOf(ParticleArt.Heart, "#FF80AB", "#EA80FC", 5, 0.5f),
        ]),
        new("Thunder",
        [
            new() { Name = "Clouds", Art = ParticleArt.Smoke, From = Hex("#78909C").WithAlpha(0.8f), To = Hex("#455A64").WithAlpha(0.8f), Rate = 30f, Max = 30,
                Lifetime = new(0.5f, 0.8f), Size = new(0.26f, 0.36f), SizeEnd = 1.5f, FadeFrom = 0.2f, Tumble = true },
            new() { Name = "Bolts", Art = ParticleArt.Bolt, From = Hex("#FFEA00"), To = Hex("#FFFF8D"), Rate = 16f, Max = 6,
                Lifetime = new(0.1f, 0.15f), Speed = new(0.5f, 1f), Size = new(0.3f, 0.42f), Radius = 0.22f },
            Core("#FFD600", "#FFF176", 0.6f),
            Pulse("#FFF176", 0.35f),
        ]),
        new("Crystal Storm",
        [
            Core("#7C4DFF", "#B388FF"),
            new() { Name = "Shards", Art = ParticleArt.Shard, From = Hex("#9575CD"), To = Hex("#E1BEE7"), Rate = 30f, Max = 32,
                Lifetime = new(0.5f, 0.8f), Speed = new(2f, 3f), Size = new(0.12f, 0.18f), Spin = 400f, Tumble = true },
            BurstOf(ParticleArt.Diamond, "#EA80FC", "#FFFFFF", 6, 0.5f),
        ]),
        new("Blue Fire",
        [
            new() { Name = "Flame", Art = ParticleArt.Flame, From = Hex("#2962FF"), To = Hex("#00E5FF"), Rate = 80f, Max = 44,
                Lifetime = new(0.25f, 0.4f), Speed = new(1.2f, 2.6f), Size = new(0.22f, 0.34f), SizeEnd = 0.1f,
                FadeFrom = 0.3f, Angle = 16f },
            new() { Name = "Sparks", Art = ParticleArt.Spark, From = Hex("#40C4FF"), To = Hex("#E1F5FE"), Rate = 40f, Max = 30,
                Lifetime = new(0.3f, 0.6f), Speed = new(2f, 4f), Size = new(0.05f, 0.09f), Stretched = true, Angle = 30f },
        ]),
        new("Fairy",
        [
            Core("#E040FB", "#B388FF", 0.7f),
            new() { Name = "Dust", Art = ParticleArt.Twinkle, From = Hex("#FFD740"), To = Hex("#FFFFFF"), Rate = 40f, Max = 40,
                Lifetime = new(0.5f, 0.9f), Speed = new(0.8f, 1.8f), Size = new(0.08f, 0.14f), Noise = 1.2f },
            BurstOf(ParticleArt.Star, "#FFD740", "#FFFFFF", 5, 0.45f),
        ]),
        new("Blizzard",
        [
            Core("#81D4FA", "#E1F5FE"),
            new() { Name = "Flakes", Art = ParticleArt.Snowflake, From = Hex("#FFFFFF"), To = Hex("#B3E5FC"), Rate = 40f, Max = 44,
                Lifetime = new(0.5f, 0.9f), Speed = new(1.5f, 3f), Size = new(0.12f, 0.2f), Spin = 200f,
                Tumble = true, Noise = 1f, Angle = 45f },
            new() { Name = "Mist", Art = ParticleArt.Smoke, From = Hex("#E1F5FE").WithAlpha(0.5f), To = Hex("#FFFFFF").WithAlpha(0.4f), Rate = 15f, Max = 14,
                Lifetime = new(0.4f, 0.7f), Size = new(0.25f, 0.35f), SizeEnd = 1.8f, FadeFrom = 0.1f },
        ]),
        new("Neon",
        [
            Core(Keys("#F50057", "#00B8D4"), 0.7f),
            new() { Name = "Rings", Art = ParticleArt.Ring, Palette = Keys("#FF1744", "#00E5FF"), Rate = 25f, Max = 24,
                Lifetime = new(0.4f, 0.7f), Size = new(0.16f, 0.22f), SizeEnd = 1.8f, FadeFrom = 0.2f },
            new() { Name = "Streaks", Art = ParticleArt.Spark, Palette = Keys("#FF4081", "#00E5FF", "#76FF03"), Rate = 30f, Max = 24,
                Lifetime = new(0.25f, 0.45f), Speed = new(3f, 5f), Size = new(0.07f, 0.11f), Stretched = true, Angle = 30f },
        ]),
        new("Supernova",
        [
            Core("#FFFFFF", "#FFD54F"),
            BurstOf(ParticleArt.Spark, "#FF6D00", "#FFEA00", 12, 0.35f, stretched: true),
            Pulse("#FFAB40", 0.35f),
            new() { Name = "Stars", Art = ParticleArt.Star, From = Hex("#FFCC80"), To = Hex("#FFFFFF"), Rate = 20f, Max = 20,
                Lifetime = new(0.4f, 0.7f), Speed = new(1f, 2f), Size = new(0.1f, 0.14f), Spin = 200f, Tumble = true, Angle = 40f },
        ]),
    ];
}
