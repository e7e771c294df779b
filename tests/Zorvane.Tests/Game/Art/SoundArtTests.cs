/*
 * Checks the synthesized sounds as plain sample arrays, and checks that procedural art repeats
 * itself. A table pairs each sound's maker with its expected length; the theory takes a name,
 * looks the pair up and judges the samples by range, loudness, mean and quiet ends. The boost loop
 * skips the quiet ends and has its own seam test, which measures loudness with Rms. The last test
 * compares results for equal and different arguments and watches the shared random generator.
 */
using Zorvane.Game.Art;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Art;

/// <summary>The synthesized sounds.</summary>
public class SoundArtTests
{
    /// <summary>
    /// The key is both the test case's name and the lookup key. The theory also matches "boost
    /// loop" literally, so renaming that entry would subject the loop to the silent-end checks.
    /// </summary>
    static readonly Dictionary<string, (Func<float[]> Make, float Seconds)> Sounds = new()
    {
        ["floor smash"] = (() => SoundSynth.FloorSmash(), 0.15f),
        ["floor smash, variant"] = (() => SoundSynth.FloorSmash(-3), 0.15f),
        ["obstacle hit"] = (SoundSynth.ObstacleHit, 0.5f),
        ["jump"] = (SoundSynth.Jump, 0.12f),
        ["chest open"] = (SoundSynth.ChestOpen, 0.6f),
        ["fireworks"] = (() => SoundSynth.Fireworks(), 1f),
        ["key collect"] = (SoundSynth.KeyCollect, 0.55f),
        ["coin collect"] = (SoundSynth.CoinCollect, 0.3f),
        ["coin collection"] = (SoundSynth.CoinCollection, 0.6f),
        ["win"] = (SoundSynth.Win, 1.2f),
        ["click"] = (SoundSynth.Click, 0.04f),
        ["boost start"] = (SoundSynth.BoostStart, 0.6f),
        ["boost loop"] = (SoundSynth.BoostLoop, 1f),
    };

    public static TheoryData<string> SoundNames => [.. Sounds.Keys];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sounds_are_audible_in_range_of_their_length_and_free_of_clicks_at_the_ends(string name)
    {
        var (make, seconds) = Sounds[name];
        var s = make();
        Assert.Equal((int)MathF.Round(seconds * SoundSynth.SampleRate), s.Length);
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x) && x >= -1f && x <= 1f, $"sample {x} out of range");
            sum += x;
            squares += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // Peak alone would pass a lone spike: one full-scale sample among 6000 silent ones has an
        // RMS of only about 0.013, so both limits are needed.
        Assert.True(peak >= 0.3f && Math.Sqrt(squares / s.Length) >= 0.02, $"{name} is close to silent");
        // an offset thumps whenever the sound starts or is cut short
        Assert.InRange(sum / s.Length, -0.01, 0.01);

        if (name == "boost loop") return; // the loop's ends meet each other, not silence
        Assert.InRange(s[0], -1e-3f, 1e-3f);
        Assert.InRange(s[^1], -1e-3f, 1e-3f);
        // a fade, not a cut: the last two milliseconds are already quiet
        for (int i = s.Length - 88; i < s.Length; i++) Assert.True(MathF.Abs(s[i]) <= 0.05f, $"{name} is cut off, not faded, {s.Length - i} samples from its end");
    }

    [Fact]
    public void The_boost_loop_runs_into_its_own_start_without_a_seam()
    {
        var s = SoundSynth.BoostLoop();
        int n = s.Length;
        // Steps are first differences (slope) and bends are second differences (change of slope);
        // n samples give n - 1 and n - 2 of them.
        var steps = new float[n - 1];
        var bends = new float[n - 2];
        for (int i = 0; i + 1 < n; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        for (int i = 0; i + 2 < n; i++) bends[i] = MathF.Abs(s[i + 2] - 2f * s[i + 1] + s[i]);
        Array.Sort(steps);
        Array.Sort(bends);
        // The 99th percentile stands in for the maximum, so a few sharp spots inside the sound
        // cannot loosen the limit. With 1000 sorted values it picks index 990.
        float typicalStep = steps[(int)(steps.Length * 0.99)], typicalBend = bends[(int)(bends.Length * 0.99)];

        // across the seam the wave moves and bends no more than it does anywhere inside
        Assert.True(MathF.Abs(s[0] - s[n - 1]) <= typicalStep, $"the loop jumps by {MathF.Abs(s[0] - s[n - 1])} at its seam");
        // The two bends that straddle the seam are centred on the first sample and on the last, so
        // each needs its own check.
        Assert.True(MathF.Abs(s[1] - 2f * s[0] + s[n - 1]) <= typicalBend, "the loop bends sharply at its seam");
        Assert.True(MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]) <= typicalBend, "the loop bends sharply at its seam");

        // and it does not dip in loudness there either
        double whole = Rms(s, 0, n), head = Rms(s, 0, 2205), tail = Rms(s, n - 2205, n);
        // The ratio limits allow about 3.5 dB either way.
        Assert.InRange(head / whole, 0.67, 1.5);
        Assert.InRange(tail / whole, 0.67, 1.5);
    }

    [Fact]
    public void The_art_is_the_same_every_time_and_leaves_the_shared_generator_alone()
    {
        using var host = TestEngine.Create();
        Random.InitState(1234);
        // This is the first draw after the seed. Seeding again rewinds the generator, so a single
        // draw made by the art below would change the value compared at the end.
        float expected = Random.Value;
        Random.InitState(1234);

        Assert.Equal(SoundSynth.Fireworks(2), SoundSynth.Fireworks(2));
        Assert.NotEqual(SoundSynth.FloorSmash(0), SoundSynth.FloorSmash(1));
        Assert.Equal(SpriteFactory.SplashMark(64, 3).Texture.Pixels, SpriteFactory.SplashMark(64, 3).Texture.Pixels);
        Assert.NotEqual(SpriteFactory.SplashMark(64, 3).Texture.Pixels, SpriteFactory.SplashMark(64, 4).Texture.Pixels);
        // The meshes are built and dropped: they are tested here only for leaving the generator
        // alone.
        _ = SceneryMeshFactory.Cloud(1);
        _ = MapMeshFactory.Island(1);

        Assert.Equal(expected, Random.Value);
    }

    /// <summary>
    /// Root mean square over the half-open range from..to, which must not be empty, or the division
    /// gives NaN.
    /// </summary>
    static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
