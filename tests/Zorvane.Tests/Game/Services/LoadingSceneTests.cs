/*
 * Plays the loading scene frame by frame and checks when each service call reaches the bridge, up
 * to the change to the game scene. Launch builds an engine host with its own preferences, log and
 * recording bridge, and Until steps it to a given scene time. The timeline tests look just before
 * and just after each expected moment, so a call that comes early fails as well as one that comes
 * late. Other tests change one condition, such as no-ads, a missing bridge or editor mode, and
 * check that the game still loads.
 */
using AddOn;
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.Services;

/// <summary>The first scene of the app: its counters, its timeline of service calls, its bar and the way into the game.</summary>
public class LoadingSceneTests
{
    /// <summary>
    /// Holds one start of the app. Dispose ends the host, so a test should keep it in a using
    /// variable.
    /// </summary>
    sealed class Launch : IDisposable
    {
        public readonly EngineHost Host;
        public readonly MemoryPreferenceStore Store;
        public readonly MemoryLogSink Log = new();
        public readonly RecordingNativeClass Bridge = new();

        /// <summary>
        /// The order matters: the host exists before scenes and bridge are registered, and both are
        /// in place before the first scene loads and starts calling them. Passing a store in lets a
        /// test set preferences from earlier launches.
        /// </summary>
        public Launch(MemoryPreferenceStore? store = null, RunMode mode = RunMode.Device, bool bridge = true)
        {
            Store = store ?? new MemoryPreferenceStore();
            // With exceptions rethrown, a fault inside a scene fails the test instead of ending as
            // a log line.
            var options = new EngineOptions { Store = Store, Seed = 3, RethrowExceptions = true, Mode = mode };
            options.LogSinks.Add(Log);
            Host = new EngineHost(options);
            SceneRegistry.Register();
            if (bridge) NativeBridge.RegisterClass(ApiAds.classJavaBridge, Bridge);
            Host.LoadScene(SceneRegistry.FirstScene);
        }

        public LoadingScene Loading => Object.FindObjectOfType<LoadingScene>()!;

        /// <summary>Runs frames until the scene clock has passed <paramref name="seconds"/>.</summary>
        public void Until(double seconds)
        {
            while (Time.GameTime < seconds) Host.Step();
        }

        /// <summary>
        /// Method names in call order. The tests slice this list by position, so one extra call
        /// shifts all the later checks.
        /// </summary>
        public string[] Calls => Bridge.Calls.Select(c => c.Method).ToArray();

        public int LogCount(string line) => Log.Lines.Count(l => l.Message == line);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The whole timeline in one run: three calls after one second, three more after three, seven
    /// after five, a full bar at ten, and the game about half a second later.
    /// </summary>
    [Fact]
    public void The_services_start_at_one_second_analytics_at_three_ads_at_five_and_the_game_follows_the_full_bar()
    {
        using var run = new Launch();
        run.Host.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        // Reads the store directly, with -1 for a missing key, so a count that was never written
        // is told apart from a wrong one.
        Assert.Equal(1, run.Store.TryGetInt(LoadingScene.LaunchCountKey, out int n) ? n : -1);
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScene.InLoadingKey));
        var bar = run.Loading.bgProg!;

        run.Until(0.95);
        Assert.Empty(run.Calls);
        run.Until(1.05);
        Assert.Equal(["Init", "Init_Data", "SetOrientationGame"], run.Calls);
        Assert.Equal([1], run.Bridge.Calls[2].Args);

        run.Until(2.95);
        Assert.Equal(3, run.Calls.Length);
        run.Until(3.05);
        Assert.Equal(["AnTrakGameAnalytics", "AnTrakByteBrew", "AnTrakTenjin"], run.Calls[3..]);

        run.Until(4.95);
        Assert.Equal(0, run.LogCount("Create Ads"));
        run.Until(5.05);
        Assert.Equal(1, run.LogCount("Create Ads"));
        Assert.Equal(["CreateBannerAds", "HideBanner", "CreateRewardVideo", "CreateInterstitialAds", "CreateHouseAdsInterstitial",
            "getBytePush", "getRemoteConfig"], run.Calls[6..]);
        Assert.Equal(["SMART_BANNER", "BAWAH_TENGAH"], run.Bridge.Calls[6].Args);
        // The bar fills evenly over ten seconds: at 5.05 s it stands near 0.505, inside the range.
        Assert.InRange(bar.FillAmount, 0.49f, 0.51f);

        run.Until(9.95);
        Assert.True(bar.FillAmount < 1f);
        // The load may be scheduled only once the bar is full, so nothing is waiting yet at 9.95
        // s.
        Assert.False(run.Loading.IsInvoking("LoadMenuScene"));
        run.Until(10.05);
        Assert.Equal(1f, bar.FillAmount);
        // the frame step keeps running; the load is asked for once all the same
        run.Until(10.45);
        Assert.Equal(1f, bar.FillAmount);
        // Many frames have run with a full bar by now; a load scheduled in each of them would give
        // a higher count.
        Assert.Equal(1, run.Host.Context.Scheduler.CountInvokes(run.Loading, "LoadMenuScene"));
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScene.InLoadingKey));
        // 3 + 3 + 7 calls: nothing was sent while the bar filled its second half.
        Assert.Equal(13, run.Calls.Length);

        // Taken before the scene changes, so that the comparison below can show the same object
        // survived.
        var controller = AdsPlatformController.instance;
        run.Until(10.55);
        Assert.Equal(["ShowHouseAdsInterstitial", "ShowRateUsDialog", "CheckAppUpdateVersion", "ShowBanner"], run.Calls[13..]);
        Assert.Equal(1, run.LogCount("Load Scene"));
        Assert.Equal(0, PlayerPrefs.GetInt(LoadingScene.InLoadingKey));
        Assert.Equal(SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
        run.Host.Step();
        // the services live on into the game
        Assert.NotNull(Game_Manager.init);
        Assert.Same(controller, AdsPlatformController.instance);
        Assert.Equal(AndroidRemoteConfig.ObjectName, AndroidRemoteConfig.instance!.GameObject.Name);
        // Entering the game must not start the services a second time.
        Assert.Equal(1, run.Bridge.CountOf("Init"));
    }

    /// <summary>
    /// The launch count plays no part in the ads, only the no-ads preference does. The calls that
    /// are not ads for show, such as the rating dialog and the update check, are made in each case.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]   // a first launch still gets the start-up interstitial
    [InlineData(0, 4, true)]
    [InlineData(1, 0, false)]  // no-ads bought: the banner is made and hidden but never shown, and no interstitial
    public void Leaving_shows_the_banner_and_the_start_up_interstitial_unless_no_ads_was_bought(int noAds, int launches, bool ads)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(LoadingScene.NoAdsKey, noAds);
        // For zero launches the key is left out altogether, as on a new device, and not stored as
        // 0.
        if (launches > 0) store.SetInt(LoadingScene.LaunchCountKey, launches);
        using var run = new Launch(store);
        run.Until(10.55);

        // The scene adds one to what it finds: 4 becomes 5, and a missing key becomes 1.
        Assert.Equal(launches + 1, PlayerPrefs.GetInt(LoadingScene.LaunchCountKey));
        Assert.Contains("CreateBannerAds", run.Calls);
        Assert.Contains("HideBanner", run.Calls);
        Assert.Equal(ads, run.Calls.Contains("ShowBanner"));
        Assert.Equal(ads, run.Calls.Contains("ShowHouseAdsInterstitial"));
        foreach (var rest in new[] { "ShowRateUsDialog", "CheckAppUpdateVersion", "CreateRewardVideo", "getRemoteConfig" })
            Assert.Contains(rest, run.Calls);
        Assert.Equal(SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Service start-up may fail, with a log line and isInit left false, but it must never keep the
    /// player out of the game.
    /// </summary>
    [Fact]
    public void Without_a_bridge_the_bar_still_fills_and_the_game_loads()
    {
        using var run = new Launch(bridge: false);
        run.Until(10.55);
        Assert.Equal(SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
        Assert.False(ApiAds.isInit);
        Assert.True(run.Log.Contains("Init Api Ads failed"));
    }

    /// <summary>
    /// The bridge is registered here too, yet receives no call: editor mode sends the ads to
    /// AdsSamplerController's own objects.
    /// </summary>
    [Fact]
    public void In_the_editor_the_banner_and_the_start_up_interstitial_are_placeholders()
    {
        using var run = new Launch(mode: RunMode.Editor);
        run.Until(10.55);
        Assert.Empty(run.Calls);
        var dummy = AdsSamplerController.instance!;
        Assert.True(dummy.Banner!.ActiveSelf);
        Assert.NotNull(dummy.Interstitial);
        Assert.Equal(SceneRegistry.GameSceneName, SceneManager.ActiveScene.Name);
    }
}
