/*
 * Runs the game scene at chosen frame lengths to check when the first-start test lowers the
 * quality, then checks the theme's random colours, the rising label and the follower. The quality
 * tests start a GameRun, read the level as a baseline, and move game time on with RunAt or single
 * frames; a preference store handed to a second run carries the saved state over. The label and
 * follower tests need no game scene and build their few objects in the set-up callback of a bare
 * test host.
 */
using Zorvane.Game.Fx;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Fx;

/// <summary>The quality test of the first start, the colour theme, the rising label and the follower.</summary>
public class AmbienceTests
{
    static SwitchQuality Quality() => Object.FindObjectOfType<SwitchQuality>()!;

    /// <summary>Runs frames of a given length until <paramref name="until"/> seconds of game time have passed.</summary>
    static void RunAt(GameRun run, float frameSeconds, float until)
    {
        while (Time.GameTime < until) run.Host.Frame(frameSeconds);
    }

    [Fact]
    public void On_the_first_start_the_tenth_slow_sample_lowers_the_quality_once_and_ends_the_test()
    {
        using var run = GameRun.Start();
        // Read right after the start, before sampling begins, as the baseline for the later
        // comparisons.
        int level = QualitySettings.GetQualityLevel();
        // the test is marked as done at once, so a start cut short is not tested again either
        Assert.True(run.Store.TryGetInt(SwitchQuality.PrefKey, out int flag) && flag == 1);
        // Fast frames last until just before the four-second wait ends, so the samples that follow
        // come from the slow frames.
        RunAt(run, 1f / 60f, 3.9f);
        var quality = Quality();

        while (quality.SlowSamples < 9 && Time.GameTime < 20f) run.Host.Frame(1f / 20f);
        // The loop above also gives up at 20 seconds of game time, so a test that stops sampling
        // fails here and does not hang.
        Assert.Equal(9, quality.SlowSamples);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.DoesNotContain(run.Log.Lines, l => l.Message == "Kualitas Rendah");

        while (quality.SlowSamples < 10 && Time.GameTime < 20f) run.Host.Frame(1f / 20f);
        Assert.Equal(level - 1, QualitySettings.GetQualityLevel());
        Assert.Single(run.Log.Lines, l => l.Message == "Kualitas Rendah");

        // Five more slow seconds show that the count stops at ten and that neither the level nor
        // the log line is touched again.
        RunAt(run, 1f / 20f, Time.GameTime + 5f);
        Assert.Equal(10, quality.SlowSamples);
        Assert.Equal(level - 1, QualitySettings.GetQualityLevel());
        Assert.Single(run.Log.Lines, l => l.Message == "Kualitas Rendah");
    }

    [Fact]
    public void The_lowered_quality_is_saved_and_the_next_start_begins_there()
    {
        // Both runs share this store, and it is the only thing that passes from the first to the
        // second.
        var store = new MemoryPreferenceStore();
        int lowered;
        using (var run = GameRun.Start(store))
        {
            RunAt(run, 1f / 20f, 20f);
            lowered = QualitySettings.GetQualityLevel();
            // The highest index is Length - 1, so Length - 2 means a fresh store began at the top
            // and dropped exactly one step.
            Assert.Equal(QualitySettings.Names.Length - 2, lowered);
        }
        // Read after the first run is disposed, so the level must have reached the store by then.
        Assert.True(store.TryGetInt(QualitySettings.LevelKey, out int saved) && saved == lowered);
        using var again = GameRun.Start(store);
        Assert.Equal(lowered, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The limit is strict: 28 frames a second gives no slow samples, while 27.5 gives all ten and
    /// costs one level.
    /// </summary>
    [Theory]
    [InlineData(28f, 0)]
    [InlineData(60f, 0)]
    [InlineData(27.5f, 10)]
    [InlineData(27f, 10)]
    public void A_sample_is_slow_only_below_twenty_eight_frames_a_second(float fps, int slow)
    {
        using var run = GameRun.Start();
        int level = QualitySettings.GetQualityLevel();
        RunAt(run, 1f / fps, 20f);
        Assert.Equal(slow, Quality().SlowSamples);
        Assert.Equal(slow == 10 ? level - 1 : level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Slow_frames_after_the_sampling_window_change_nothing()
    {
        using var run = GameRun.Start();
        int level = QualitySettings.GetQualityLevel();
        // four seconds' wait, then twelve of sampling
        RunAt(run, 1f / 60f, 16.5f);
        // The slow frames begin half a second after the window closes at 4 + 12 = 16 seconds.
        RunAt(run, 1f / 10f, 25f);
        Assert.Equal(0, Quality().SlowSamples);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_later_start_does_not_test_again()
    {
        var store = new MemoryPreferenceStore();
        // The flag is set before the scene starts, because the start-up itself reads it.
        store.SetInt(SwitchQuality.PrefKey, 1);
        using var run = GameRun.Start(store);
        int level = QualitySettings.GetQualityLevel();
        RunAt(run, 1f / 10f, 20f);
        Assert.Equal(0, Quality().SlowSamples);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.True(store.TryGetInt(SwitchQuality.PrefKey, out int flag) && flag == 1);
    }

    [Fact]
    public void A_new_background_needs_water_colours_and_takes_its_colour_and_picture_from_the_lists()
    {
        using var run = GameRun.Start();
        var theme = TintColorRandom.instance!;
        var water = theme.water!;
        var motes = theme.ParticleBackground!;

        // A copy is needed, since Clear empties the theme's own list and the colours are put back
        // below.
        var colours = theme.TintColors.ToList();
        theme.TintColors.Clear();
        // A marker colour: with no colours to pick from, randomBG must leave both it and the
        // picture as they are.
        water.Color = Color.FromHex("#123456");
        var picture = motes.GetTexture("_MainTex");
        theme.randomBG();
        Assert.Equal(Color.FromHex("#123456"), water.Color);
        Assert.Same(picture, motes.GetTexture("_MainTex"));

        theme.TintColors.AddRange(colours);
        // The pick is random, so it is repeated; each result only has to come from the lists.
        for (int i = 0; i < 8; i++)
        {
            theme.randomBG();
            Assert.Contains(water.Color, colours);
            Assert.Contains(motes.GetTexture("_MainTex")!, theme.particle);
        }
    }

    [Fact]
    public void A_new_pillar_colour_goes_on_the_pillar_and_the_finish_and_needs_colours_to_pick_from()
    {
        using var run = GameRun.Start();
        var theme = TintColorRandom.instance!;
        theme.RandomPilar();
        Assert.Contains(theme.PilarTower!.Color, theme.TintColors2);
        Assert.Equal(theme.PilarTower.Color, theme.Finish!.Color);

        // With both lists empty, the white marker must survive, and RandomMapBg must return
        // without throwing.
        theme.TintColors2.Clear();
        theme.BackgroundMap.Clear();
        theme.PilarTower.Color = Color.White;
        theme.RandomPilar();
        theme.RandomMapBg();
        Assert.Equal(Color.White, theme.PilarTower.Color);
    }

    [Fact]
    public void A_rising_label_waits_lowered_and_unseen_rises_and_fades_in_then_fades_out_and_hides()
    {
        TextFadeIn? fade = null;
        Text? label = null;
        using var host = TestEngine.Create(_ =>
        {
            var go = new GameObject("Label", (Transform?)null, rect: true);
            // The height of 300 is where the label ends up; it starts 50 lower, at 250.
            go.Transform.Position = new Vector3(100f, 300f, 0f);
            label = go.AddComponent<Text>();
            label.Content = "+1";
            fade = go.AddComponent<TextFadeIn>();
            fade.textMesh = label;
        });
        host.Step();
        var t = fade!.Transform;
        float start = Time.GameTime;
        fade.Mulai();

        // Steps to a time counted from the call of Mulai, so the times asked for must rise. The
        // small slack keeps float rounding from adding a frame.
        void At(float seconds) { while (Time.GameTime - start < seconds - 1e-4f) host.Step(); }

        // Checked before another frame runs: Mulai itself hides and lowers the label.
        Assert.Equal(0f, label!.Alpha);
        Assert.Equal(250f, t.Position.Y, 3);
        // The timeline is two seconds of waiting, one of rising and fading in, and one of fading
        // out. This is just before the rise.
        At(1.95f);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(250f, t.Position.Y, 3);
        Assert.True(t.GameObject.ActiveSelf);

        // Halfway through the rise the height is 250 + 50 × (1 - 0.5²) = 287.5. The alpha only has
        // to be somewhere in between, as its curve is not pinned.
        At(2.5f);
        Assert.InRange(label.Alpha, 0.2f, 0.8f);
        // a quadratic ease-out: three quarters of the rise at half its time
        Assert.Equal(250f + 50f * 0.75f, t.Position.Y, 2);

        At(3.0f);
        Assert.Equal(1f, label.Alpha, 2);
        Assert.Equal(300f, t.Position.Y, 2);

        // Halfway through the fade-out the label keeps its final height and its object is still
        // active.
        At(3.5f);
        Assert.InRange(label.Alpha, 0.2f, 0.8f);
        Assert.Equal(300f, t.Position.Y, 3);
        Assert.True(t.GameObject.ActiveSelf);

        At(4.05f);
        Assert.Equal(0f, label.Alpha, 3);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_follower_keeps_to_its_target_and_stays_put_without_one()
    {
        HingeFollow? follower = null;
        Transform? target = null;
        using var host = TestEngine.Create(_ =>
        {
            target = new GameObject("Target").Transform;
            target.Position = new Vector3(1f, 2f, 3f);
            follower = new GameObject("Follower").AddComponent<HingeFollow>();
            follower.Target = target;
        });
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), follower!.Transform.Position);

        target!.Position = new Vector3(-4f, 0.5f, 9f);
        host.Step();
        Assert.Equal(new Vector3(-4f, 0.5f, 9f), follower.Transform.Position);

        // The follower still holds a reference to the destroyed target, a different case from the
        // null target below; in both it must keep its last position.
        Object.Destroy(target.GameObject);
        host.Step(3);
        Assert.Equal(new Vector3(-4f, 0.5f, 9f), follower.Transform.Position);

        follower.Target = null;
        host.Step();
        Assert.Equal(new Vector3(-4f, 0.5f, 9f), follower.Transform.Position);
    }
}
