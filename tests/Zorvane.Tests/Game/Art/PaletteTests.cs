/*
 * Samples the colour gradients of the schemes and measures brightness, saturation and contrast, so
 * that a badly chosen colour fails a test before it makes obstacles hard to see. The scheme test
 * first checks a gradient's keys with AssertKeys, then evaluates it at even steps and passes the
 * results to Hsv and Luminance. The weather test covers the map colours and pins down how Evaluate
 * treats times before, between and after its keys.
 */
using Zorvane.Game.Art;

namespace Zorvane.Tests.Game.Art;

/// <summary>The colour schemes and weathers.</summary>
public class PaletteTests
{
    [Fact]
    public void Every_scheme_keeps_floors_bright_and_obstacles_dark_enough_to_tell_apart()
    {
        Assert.True(Palettes.SchemeCount >= 8);
        // Add returns false for a name already in the set, which is how a duplicate is caught.
        var names = new HashSet<string>();
        for (int i = 0; i < Palettes.SchemeCount; i++)
        {
            var s = Palettes.Scheme(i);
            Assert.True(names.Add(s.Name), $"two schemes are called {s.Name}");
            AssertKeys(s.Base, s.Name);
            AssertKeys(s.Obstacle, s.Name);

            // Both gradients are sampled at 21 points and compared in every pairing, 441 per
            // scheme, since a floor and an obstacle from different ends of their gradients can
            // meet on screen.
            for (int a = 0; a <= 20; a++)
            {
                var floor = Palettes.Evaluate(s.Base, a / 20f);
                var (sat, val) = Hsv(floor);
                Assert.True(val >= 0.75f && sat >= 0.35f, $"{s.Name}: floor colour {floor} at {a / 20f} is not bright and saturated");
                for (int b = 0; b <= 20; b++)
                {
                    var obstacle = Palettes.Evaluate(s.Obstacle, b / 20f);
                    // the contrast asked of graphics that must be told apart at a glance
                    float contrast = (Luminance(floor) + 0.05f) / (Luminance(obstacle) + 0.05f);
                    // The 0.05 added to both sides keeps the ratio finite for pure black. With an
                    // obstacle luminance of 0.02, a floor needs at least 0.16, as 0.21 / 0.07 = 3.
                    Assert.True(contrast >= 3f, $"{s.Name}: floor {floor} and obstacle {obstacle} differ by only {contrast:0.00}:1");
                }
            }
            foreach (var (_, c) in s.Obstacle)
            {
                float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
                Assert.True(max <= 0.22f, $"{s.Name}: obstacle {c} is lighter than near-black");
                Assert.True(max - min >= 0.03f, $"{s.Name}: obstacle {c} has no hue at all");
            }
            // the sky is a pale wash behind the tower, never darker than the floors in front of it
            foreach (var sky in (ReadOnlySpan<Color>)[s.BackgroundTop, s.BackgroundBottom])
                Assert.True(Hsv(sky).Val >= 0.85f && Hsv(sky).Sat <= 0.4f, $"{s.Name}: background {sky} is not a pale wash");
        }

        // level numbers index schemes directly, so any number wraps round
        Assert.Equal(Palettes.Scheme(Palettes.SchemeCount - 1).Name, Palettes.Scheme(-1).Name);
        Assert.Equal(Palettes.Scheme(2).Name, Palettes.Scheme(2 + 3 * Palettes.SchemeCount).Name);
        // each call hands out its own arrays
        var first = Palettes.Scheme(0);
        // The write goes into the array just handed out. If schemes shared their arrays, the black
        // key would appear in the next fetch.
        first.Base[0] = (0f, Color.Black);
        Assert.NotEqual(Color.Black, Palettes.Scheme(0).Base[0].Color);
    }

    [Fact]
    public void Map_weathers_give_three_distinct_colours_and_keys_blend_between_their_times()
    {
        Assert.True(Palettes.WeatherCount >= 4);
        for (int i = 0; i < Palettes.WeatherCount; i++)
        {
            var w = Palettes.Weather(i);
            // All three pairs are compared because inequality does not carry over: the first and
            // third could match while both differ from the second.
            Assert.True(w.Island != w.Tree1 && w.Tree1 != w.Tree2 && w.Island != w.Tree2, $"{w.Name} repeats a colour");
        }
        Assert.Equal(Palettes.Weather(0), Palettes.Weather(Palettes.WeatherCount));

        (float, Color)[] keys = [(0.2f, Color.Black), (0.6f, Color.White)];
        Assert.Equal(Color.Black, Palettes.Evaluate(keys, 0f));
        Assert.Equal(Color.White, Palettes.Evaluate(keys, 1f));
        // Time 0.4 is halfway from 0.2 to 0.6, so black and white blend to 0.5. Outside the keys
        // the nearest end colour holds.
        Assert.Equal(0.5f, Palettes.Evaluate(keys, 0.4f).R, 5);
    }

    /// <summary>
    /// A gradient must run from exactly 0 to exactly 1 with strictly rising times, which leaves no
    /// zero-length span between neighbours, and its colours must be opaque.
    /// </summary>
    static void AssertKeys((float Time, Color Color)[] keys, string scheme)
    {
        Assert.True(keys.Length >= 2, $"{scheme}: a gradient needs two keys");
        Assert.Equal(0f, keys[0].Time);
        Assert.Equal(1f, keys[^1].Time);
        for (int i = 1; i < keys.Length; i++) Assert.True(keys[i].Time > keys[i - 1].Time, $"{scheme}: keys out of order");
        foreach (var (_, c) in keys) Assert.Equal(1f, c.A);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    static float Luminance(Color c)
    {
        // Undoes the sRGB curve so the weights apply to linear light: a channel of 0.5 becomes
        // about 0.214.
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    /// <summary>
    /// Value is the largest channel and saturation the spread relative to it, so (1, 0.5, 0.5)
    /// gives 0.5 and 1. Black is handled apart to avoid dividing zero by zero.
    /// </summary>
    static (float Sat, float Val) Hsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return (max > 0f ? (max - min) / max : 0f, max);
    }
}
