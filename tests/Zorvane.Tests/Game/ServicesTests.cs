/*
 * Tests the static ApiAds facade, the AdsPlatformController that receives the bridge's messages,
 * and the loading of a picture from a file. A test builds a Device, registers a
 * RecordingNativeClass under the facade's class name, calls ApiAds.Init and then reads the
 * recorded calls. Outgoing calls are recorded at once, while messages sent back through
 * NativeBridge.SendMessage are addressed to a game object by name and arrive with the next step.
 * Order matters: bridge class and controller template must be registered before Init, which reads
 * both. Larger sets of cases sit in tables looked up by name.
 */
using System.Text.Json;
using AddOn;
using Zorvane.Game;

namespace Zorvane.Tests.Game;

/// <summary>The services facade against a recording bridge on a device, its guards, and the bridge's callbacks.</summary>
public class ServicesTests
{
    /// <summary>An engine on a device with an empty scene: the facade needs nothing of the game scene.</summary>
    sealed class Device : IDisposable
    {
        public readonly EngineHost Host;
        public readonly MemoryLogSink Log = new();

        /// <summary>
        /// RethrowExceptions makes an exception thrown in game code fail the test instead of ending
        /// as a log line. The log sink goes into the options before the host is built from them.
        /// </summary>
        public Device(RunMode mode = RunMode.Device)
        {
            var options = new EngineOptions { Mode = mode, RethrowExceptions = true };
            options.LogSinks.Add(Log);
            Host = new EngineHost(options);
            Zorvane.Game.SceneRegistry.Register();
            // Registered after the game's own scenes, so that index 0, loaded next, is the empty
            // one.
            SceneManager.Register("Empty", 0, _ => { });
            Host.LoadScene(0);
            Host.Step();
        }

        public void Step(int frames = 1) => Host.Step(frames);

        /// <summary>
        /// The class must be registered before Init, since Init without it leaves the facade
        /// unstarted. On a device the returned recorder already holds the Init and Init_Data calls,
        /// so tests that look at later calls clear it first; in the editor it stays empty.
        /// </summary>
        public RecordingNativeClass StartBridge()
        {
            var bridge = new RecordingNativeClass();
            NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
            ApiAds.Init();
            return bridge;
        }

        public void Dispose() => Host.Dispose();
    }

    static Device OnDevice() => new();

    /// <summary>
    /// Fails both when the method was not called and when it was called more than once, so it also
    /// guards against repeats.
    /// </summary>
    static NativeCall Only(RecordingNativeClass bridge, string method) => Assert.Single(bridge.Calls, c => c.Method == method);

    /// <summary>
    /// The configuration travels as a native string object, not as a plain C# string. Its class
    /// name is compared with that of an object made by NewString, and the JSON text is then taken
    /// from Value.
    /// </summary>
    static string SentConfiguration(RecordingNativeClass bridge)
    {
        var sent = Assert.IsType<NativeObject>(Assert.Single(Only(bridge, "Init_Data").Args));
        Assert.Equal(NativeBridge.NewString("").ClassName, sent.ClassName);
        return Assert.IsType<string>(sent.Value);
    }

    [Fact]
    public void Starting_the_facade_hands_the_bridge_the_activity_then_the_configuration_and_a_second_start_does_nothing()
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();

        Assert.True(ApiAds.isInit);
        // Compares the whole sequence, so a swapped order or an extra call fails as well as a
        // missing one.
        Assert.Equal(["Init", "Init_Data"], bridge.Calls.Select(c => c.Method));
        Assert.Same(NativeBridge.CurrentActivity, Assert.Single(bridge.Calls[0].Args));
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads");
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads Success");
        var controller = AdsPlatformController.instance!;
        Assert.Equal("AdsPlatformController", controller.GameObject.Name);

        // No template is registered in this test, so these are the default settings.
        // EnumerateObject yields properties in document order, which makes the order of the keys
        // part of the check.
        using var json = JsonDocument.Parse(SentConfiguration(bridge));
        Assert.Equal(["test_ads", "is_tracker", "delay", "GA_GameKey", "GA_SecretKey", "AppsFlyer", "data"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        foreach (var key in new[] { "is_tracker", "GA_GameKey", "GA_SecretKey", "AppsFlyer" })
            Assert.Equal("", json.RootElement.GetProperty(key).GetString());
        // Flag and delay are sent as JSON strings, \"1\" and \"30\", whereas Sort inside a data
        // item must be a real number.
        Assert.Equal("1", json.RootElement.GetProperty("test_ads").GetString());
        Assert.Equal("30", json.RootElement.GetProperty("delay").GetString());
        var first = json.RootElement.GetProperty("data")[0];
        Assert.Equal(["ID", "UnitID", "Sort"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, first.GetProperty("Sort").ValueKind);

        ApiAds.Init();
        AdsPlatformController.Init();
        run.Step();
        // Still the two calls of the first start: neither repeated Init sent anything.
        Assert.Equal(2, bridge.Calls.Count);
        var controllers = new List<AdsPlatformController>();
        // Inactive objects are searched too, so a second controller that was created but switched
        // off would also be found.
        Object.FindObjectsOfType(controllers, includeInactive: true);
        Assert.Same(controller, Assert.Single(controllers));
    }

    [Fact]
    public void In_the_editor_the_bridge_is_never_started()
    {
        using var run = new Device(RunMode.Editor);
        var bridge = run.StartBridge();
        Assert.False(ApiAds.isInit);
        // The controller is created in the editor as well, though the facade stays unstarted and
        // sends nothing.
        Assert.NotNull(AdsPlatformController.instance);
        ApiAds.ShowToast("hello");
        ApiAds.CustomEvent("a", "b");
        ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE);
        Assert.Empty(bridge.Calls);
        // The editor answers these four queries with true by itself, whereas an unstarted facade
        // on a device answers false. Code waiting for an ad can therefore go on in the editor.
        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackBannerShowed());
        Assert.True(ApiAds.GetIsTrackInterShowed());
    }

    /// <summary>
    /// Maps a case name to the facade call, the native method expected and its exact arguments. The
    /// native names are matched literally, so their spelling must stay as the bridge has it. Kinds
    /// matter too: Vibrate(250) sends the string \"250\", portrait sends the int 1, and banner type
    /// and position go as the names of their enum values. ShowRewardVideo takes a callback and is
    /// tested apart from this table.
    /// </summary>
    static readonly Dictionary<string, (Action Call, string Method, object?[] Args)> Calls = new()
    {
        ["level start"] = (() => ApiAds.LevelStartEvent("LEVELS", "Level_4"), "SendLevelStart", ["LEVELS", "Level_4"]),
        ["level failed"] = (() => ApiAds.LevelFailedEvent("3", "1", 4f), "SendLevelFailed", ["3", "1", 4f]),
        ["level completed"] = (() => ApiAds.LevelCompletedEvent("LEVELS", "Level_2", 12f), "SendLevelComplete", ["LEVELS", "Level_2", 12f]),
        ["custom event"] = (() => ApiAds.CustomEvent("Button", "Function=OpenMapMenu;"), "SendCustomEvent", ["Button", "Function=OpenMapMenu;"]),
        ["purchase"] = (() => ApiAds.IAPEvent("store", "USD", 1.99f, "noads", "cat", "receipt", "sig"), "SendIAPEvents", ["store", "USD", 1.99f, "noads", "cat", "receipt", "sig"]),
        ["portrait"] = (() => ApiAds.SetOrientationGame(GameOrientation.POTRAIT), "SetOrientationGame", [1]),
        ["landscape"] = (() => ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE), "SetOrientationGame", [2]),
        ["vibrate"] = (() => ApiAds.Vibrate(250), "Vibrate", ["250"]),
        ["smart banner"] = (() => ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH), "CreateBannerAds", ["SMART_BANNER", "BAWAH_TENGAH"]),
        ["medium banner"] = (() => ApiAds.CreateBannerAds(TypeBanner.MEDIUM_BANNER, BannerPosition.ATAS_KIRI), "CreateBannerAds", ["MEDIUM_BANNER", "ATAS_KIRI"]),
        ["toast"] = (() => ApiAds.ShowToast("Reward ads not ready!!"), "ShowToast", ["Reward ads not ready!!"]),
        ["remote value"] = (() => ApiAds.getDataRemoteConfig("key", "fallback"), "getDataRemoteConfig", ["key", "fallback"]),
        ["pause"] = (() => ApiAds.OnAppPause(true), "onPause", []),
        ["resume"] = (() => ApiAds.OnAppPause(false), "onResume", []),
        ["quit"] = (ApiAds.OnAppQuit, "onDestroy", []),
        ["update check"] = (ApiAds.CheckAppUpdateVersion, "CheckAppUpdateVersion", []),
        ["video reward"] = (ApiAds.CreateVideoRewardAds, "CreateVideoRewardAds", []),
        ["interstitial"] = (ApiAds.CreateInterstitialAds, "CreateInterstitialAds", []),
        ["cross promotion"] = (ApiAds.CreateInterstitialsCP, "CreateInterstitialsCP", []),
        ["show cross promotion"] = (ApiAds.ShowInterstitialsCP, "ShowInterstitialsCP", []),
        ["game analytics"] = (ApiAds.TrackGameAnalytics, "AnTrakGameAnalytics", []),
        ["byte brew"] = (ApiAds.TrackByteBrew, "AnTrakByteBrew", []),
        ["tenjin"] = (ApiAds.TrackTenjin, "AnTrakTenjin", []),
        ["push"] = (ApiAds.getPushNotification, "getBytePush", []),
        ["remote config"] = (ApiAds.getRemoteConfig, "getRemoteConfig", []),
        ["house ad"] = (ApiAds.CreateHouseAdsInterstitial, "CreateHouseAdsInterstitial", []),
        ["show house ad"] = (ApiAds.ShowHouseAdsInterstitial, "ShowHouseAdsInterstitial", []),
        ["privacy"] = (ApiAds.OpenPrivacyURL, "OpenPrivacyURL", []),
        ["store page"] = (ApiAds.OpenApplicationPlayStore, "OpenApplicationPlayStore", []),
        ["more apps"] = (ApiAds.MoreAppOnApplicationPlayStore, "MoreAppOnApplicationPlayStore", []),
        ["rate"] = (ApiAds.ShowRateUsDialog, "ShowRateUsDialog", []),
        ["rate after a level"] = (ApiAds.ShowRateUsDialogGame, "ShowRateUsDialogGame", []),
        ["reward video"] = (ApiAds.CreateRewardVideo, "CreateRewardVideo", []),
        ["hide banner"] = (ApiAds.HideBanner, "HideBanner", []),
        ["show banner"] = (ApiAds.ShowBanner, "ShowBanner", []),
        ["show interstitial"] = (ApiAds.ShowInterstitialAds, "ShowInterstitialAds", []),
    };

    /// <summary>
    /// Hands over the names alone; the delegates stay in the table and each test looks up its own.
    /// A new table entry thus joins both theories below without further work.
    /// </summary>
    public static TheoryData<string> CallNames() => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Each_operation_reaches_the_bridge_with_its_arguments_of_the_kinds_given(string name)
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();
        // Drops the two start-up calls, so that the single call expected below is the one under
        // test.
        bridge.Calls.Clear();
        var (call, method, args) = Calls[name];

        call();

        var sent = Assert.Single(bridge.Calls);
        Assert.Equal(method, sent.Method);
        Assert.Equal(args, sent.Args);
        // Checks runtime types besides values, so a number sent as text and the same number sent
        // as an int or float stay distinct.
        Assert.Equal(args.Select(a => a?.GetType()), sent.Args.Select(a => a?.GetType()));
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Before_the_start_nothing_reaches_the_bridge(string name)
    {
        using var run = OnDevice();
        var bridge = new RecordingNativeClass();
        // The class is registered but Init is left out, so the silence must come from the facade's
        // own guard and not from a missing bridge.
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        Calls[name].Call();
        ApiAds.ShowRewardVideo(_ => { });
        Assert.Empty(bridge.Calls);
    }

    [Theory]
    [InlineData("IsRewardReady")]
    [InlineData("InterstitialIsReady")]
    [InlineData("h4a")]
    [InlineData("h3a")]
    public void A_readiness_query_answers_false_before_the_start_and_the_bridge_answer_after_it(string method)
    {
        // The case name is the native method asked for, which for the two tracking queries differs
        // from the facade's name: GetIsTrackBannerShowed asks h4a, and GetIsTrackInterShowed, the
        // default branch, asks h3a.
        Func<bool> ask = method switch
        {
            "IsRewardReady" => ApiAds.IsRewardReady,
            "InterstitialIsReady" => ApiAds.InterstitialIsReady,
            "h4a" => ApiAds.GetIsTrackBannerShowed,
            _ => ApiAds.GetIsTrackInterShowed,
        };
        using var run = OnDevice();
        // The bridge is set to answer true from the beginning, so the false before Init can come
        // only from the guard.
        var bridge = new RecordingNativeClass().Answer(method, true);
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        Assert.False(ask());
        Assert.Empty(bridge.Calls);

        ApiAds.Init();
        Assert.True(ask());
        bridge.Answer(method, false);
        Assert.False(ask());
        // One bridge call for each question after the start: the answer is asked for anew and not
        // cached, which is how the change from true to false was seen.
        Assert.Equal(2, bridge.CountOf(method));
    }

    [Fact]
    public void Without_the_bridge_class_the_facade_stays_unstarted()
    {
        using var run = OnDevice();
        // Init with no class registered returns without throwing and leaves isInit false, so it
        // also fails quietly for the caller.
        ApiAds.Init();
        Assert.False(ApiAds.isInit);
        Assert.False(ApiAds.IsRewardReady());

        // a class that turns up later is not called by operations of a facade that never started
        var bridge = new RecordingNativeClass();
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        ApiAds.ShowToast("late");
        ApiAds.ShowRewardVideo(_ => { });
        Assert.Empty(bridge.Calls);
    }

    /// <summary>
    /// The text is compared exactly, with no trimming and no parsing: \"1 \" and \"11\" both count
    /// as no reward. A text other than \"1\" still calls the callback, with false, so the waiting
    /// game code hears that the video ended.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("1 ", false)]
    [InlineData(" 1", false)]
    [InlineData("true", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("11", false)]
    public void Only_the_latest_reward_request_hears_the_result_and_only_a_plain_1_rewards(string message, bool rewarded)
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();
        var first = new List<bool>();
        var second = new List<bool>();
        ApiAds.ShowRewardVideo(first.Add);
        ApiAds.ShowRewardVideo(second.Add);
        // The second request replaces the first one's callback, yet both reach the bridge. The
        // callback itself stays on the C# side, so the native call carries no arguments.
        Assert.Equal(2, bridge.CountOf("ShowRewardVideo"));
        Assert.All(bridge.Calls.Where(c => c.Method == "ShowRewardVideo"), c => Assert.Empty(c.Args));

        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", message);
        // The message is queued, not delivered inside SendMessage; the callback runs during the
        // next step.
        Assert.Empty(second);
        run.Step();
        Assert.Empty(first);
        Assert.Equal([rewarded], second);

        // the callback stays: a second result for the same video is heard too
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", message);
        run.Step();
        Assert.Equal([rewarded, rewarded], second);
        Assert.Empty(first);
    }

    [Fact]
    public void A_reward_result_with_no_video_asked_for_is_ignored()
    {
        using var run = OnDevice();
        run.StartBridge();
        // The controller exists but holds no callback at this point, so the message has to pass
        // without an error or exception in the log.
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step();
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_bridge_texts_about_promotions_are_kept_as_sent()
    {
        using var run = OnDevice();
        run.StartBridge();
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRemoteGame", "{\"game\":1}");
        NativeBridge.SendMessage("AdsPlatformController", "Android_MiniCrossPromo", " promo ");
        run.Step();
        // The text is stored without being parsed, and the spaces around the second one are kept.
        Assert.Equal("{\"game\":1}", ApiAds.RemoteGame);
        Assert.Equal(" promo ", ApiAds.MiniCrossPromo);

        // Sets itself as instance on being added, before a frame has run. The bridge finds it by
        // the game object's name, so the name given here must match the one in SendMessage below.
        var config = new GameObject("Remote Config").AddComponent<AndroidRemoteConfig>();
        Assert.Same(config, AndroidRemoteConfig.instance);
        NativeBridge.SendMessage("Remote Config", "ReceiveStringFromAndroid", "value 7");
        run.Step();
        Assert.Equal("value 7", config.keyValue);
    }

    [Fact]
    public void The_app_going_away_and_coming_back_and_quitting_reach_the_bridge()
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();
        bridge.Calls.Clear();
        // No step is needed between these: pause, resume and quit are passed to the bridge as they
        // happen. Pausing and resuming share OnAppPause, which picks the native method by its
        // flag.
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        run.Host.Quit();
        Assert.Equal(["onPause", "onResume", "onDestroy"], bridge.Calls.Select(c => c.Method));
        Assert.All(bridge.Calls, c => Assert.Empty(c.Args));
    }

    /// <summary>
    /// Each case changes the controller's settings and lists the items expected, written as
    /// ID|UnitID|Sort.
    /// </summary>
    static readonly Dictionary<string, (Action<AdsPlatformController> Set, string[] Items)> Configurations = new()
    {
        ["blank ids"] = (c =>
        {
            // Empty, blank and null ids drop their unit, but an id that is kept is not trimmed. Of
            // these three networks only \" ca-inter\" survives, giving \"INTER ADMOB| ca-inter|4\"
            // with its leading space.
            c.ADS_ADMOB = new ADS { Sort = 4, BANNER = "   ", INTER = " ca-inter", REWARD = "" };
            c.ADS_APPLOVIN = new ADS { Sort = 5, BANNER = "\t" };
            c.ADS_KRANDEL = new ADS { Sort = 6, REWARD = null! };
        }, ["INTER ADMOB| ca-inter|4"]),
        ["network order"] = (c =>
        {
            // The expected list runs ADMOB, APPLOVIN, KRANDEL, in step with Sort 1, 2, 3, and
            // within a network banner, inter, reward. ADMOB's empty INTER is left out, so nine
            // slots give eight items.
            c.ADS_ADMOB = new ADS { Sort = 1, BANNER = "a-b", INTER = "", REWARD = "a-r" };
            c.ADS_KRANDEL = new ADS { Sort = 3, BANNER = "k-b", INTER = "k-i", REWARD = "k-r" };
            c.ADS_APPLOVIN = new ADS { Sort = 2, BANNER = "l-b", INTER = "l-i", REWARD = "l-r" };
        }, ["BANNER ADMOB|a-b|1", "REWARD ADMOB|a-r|1", "BANNER APPLOVIN|l-b|2", "INTER APPLOVIN|l-i|2", "REWARD APPLOVIN|l-r|2",
            "BANNER KRANDEL|k-b|3", "INTER KRANDEL|k-i|3", "REWARD KRANDEL|k-r|3"]),
        ["nothing configured"] = (c =>
        {
            c.ADS_ADMOB = new ADS();
            c.ADS_KRANDEL = new ADS();
            c.ADS_APPLOVIN = new ADS();
        }, []),
    };

    /// <summary>
    /// Pairs each configuration with a test flag and a delay. The -5 and 0 show that the delay is
    /// passed on as it is, without a lower limit.
    /// </summary>
    public static TheoryData<string, bool, int> ConfigurationCases() => new()
    {
        { "blank ids", true, -5 },
        { "network order", false, 30 },
        { "nothing configured", false, 0 },
    };

    [Theory]
    [MemberData(nameof(ConfigurationCases))]
    public void The_configuration_lists_the_units_with_an_id_in_the_bridge_order(string name, bool testAds, int delay)
    {
        using var run = OnDevice();
        var (set, items) = Configurations[name];
        // Registered before StartBridge, because Init creates the controller from this resource
        // and sends its settings straight away. A template registered later would miss that one
        // sending.
        Resources.Register(AdsPlatformController.ObjectName, () =>
        {
            var t = GameObject.CreateTemplate(AdsPlatformController.ObjectName);
            var c = t.AddComponent<AdsPlatformController>();
            c.TEST_ADS = testAds;
            c.DELAY_ADS = delay;
            set(c);
            return t;
        });
        var bridge = run.StartBridge();

        using var json = JsonDocument.Parse(SentConfiguration(bridge));
        var root = json.RootElement;
        Assert.Equal(testAds ? "1" : "0", root.GetProperty("test_ads").GetString());
        // Formatted with the invariant culture, so that -5 is expected as \"-5\" whatever the
        // machine's regional settings.
        Assert.Equal(delay.ToString(System.Globalization.CultureInfo.InvariantCulture), root.GetProperty("delay").GetString());
        // With nothing configured, data must still be there as an empty array, not null or absent.
        Assert.Equal(JsonValueKind.Array, root.GetProperty("data").ValueKind);
        Assert.Equal(items, root.GetProperty("data").EnumerateArray()
            .Select(i => i.GetProperty("ID").GetString() + "|" + i.GetProperty("UnitID").GetString() + "|" + i.GetProperty("Sort").GetInt32()));
    }

    [Fact]
    public void A_picture_from_a_file_is_read_when_there_is_one()
    {
        using var run = new Device(RunMode.Editor);
        var dir = Directory.CreateTempSubdirectory("zorvane-utils");
        try
        {
            // Width and height differ, so a reader that swapped them would fail the size check.
            var picture = new Texture2D(3, 2);
            picture.SetPixel(0, 0, Color.White);
            var png = Path.Combine(dir.FullName, "p.png");
            File.WriteAllBytes(png, picture.EncodeToPng());
            // Exists and has a picture's extension, but its content can't be decoded.
            var text = Path.Combine(dir.FullName, "t.png");
            File.WriteAllText(text, "not a picture");

            var read = Utils.GetTextureFromPath(png);
            Assert.NotNull(read);
            Assert.Equal((3, 2), (read.Width, read.Height));

            // Remembers the log's length, as a missing file and an empty path must give null
            // without logging. The file that can't be decoded also gives null but does log an
            // error, looked for only among the lines added after this point.
            int lines = run.Log.Lines.Count;
            Assert.Null(Utils.GetTextureFromPath(Path.Combine(dir.FullName, "missing.png")));
            Assert.Null(Utils.GetTextureFromPath(""));
            Assert.Equal(lines, run.Log.Lines.Count);

            Assert.Null(Utils.GetTextureFromPath(text));
            Assert.Contains(run.Log.Lines.Skip(lines), l => l.Type == LogType.Error);
        }
        finally
        {
            // Runs even when a check above fails, so no temporary directory is left behind; true
            // deletes the files inside it too.
            dir.Delete(true);
        }
    }
}
