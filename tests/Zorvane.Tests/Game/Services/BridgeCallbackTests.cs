/*
 * Drives the game's ad bridge from both ends. NativeBridge.SendMessage plays the platform calling
 * in by object and method name, while the bridge returned by StartBridge records the calls the
 * game makes out. Incoming messages take effect on a frame, so the tests send, step and then
 * assert. The configuration test registers its own AdsPlatformController template and reads back
 * the JSON the bridge was sent, and the last test loads pictures from a temporary folder.
 */
using static Zorvane.Tests.Game.Services.DeviceFixture;
using System.Text.Json;
using AddOn;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.Services;

/// <summary>The bridge's callbacks into the game, and the configuration the game hands it.</summary>
public class BridgeCallbackTests
{
    /// <summary>
    /// The text must equal "1" exactly: spaces are not trimmed, "11" rules out a prefix match, and
    /// "true" is not taken as a yes.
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
        // Both requests go out to the bridge, but the second callback replaces the first, which is
        // never told anything.
        ApiAds.ShowRewardVideo(first.Add);
        ApiAds.ShowRewardVideo(second.Add);
        Assert.Equal(2, bridge.CountOf("ShowRewardVideo"));
        Assert.All(bridge.Calls.Where(c => c.Method == "ShowRewardVideo"), c => Assert.Empty(c.Args));

        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", message);
        // Still empty because the message waits for the next frame; the callback runs inside Step.
        Assert.Empty(second);
        run.Step();
        Assert.Empty(first);
        Assert.Equal([rewarded], second);

        // one video closes once: a result that comes again for it grants nothing more
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step();
        Assert.Equal([rewarded], second);
        Assert.Empty(first);

        // the next video hears its own result
        ApiAds.ShowRewardVideo(second.Add);
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step();
        Assert.Equal([rewarded, true], second);
    }

    [Fact]
    public void A_reward_result_with_no_video_asked_for_is_ignored()
    {
        using var run = OnDevice();
        run.StartBridge();
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step();
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_bridge_texts_about_promotions_are_kept_as_sent()
    {
        using var run = OnDevice();
        run.StartBridge();
        // One text looks like JSON and the other has outer spaces, so parsing or trimming on the
        // way in would show.
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRemoteGame", "{\"game\":1}");
        NativeBridge.SendMessage("AdsPlatformController", "Android_MiniCrossPromo", " promo ");
        run.Step();
        Assert.Equal("{\"game\":1}", ApiAds.RemoteGame);
        Assert.Equal(" promo ", ApiAds.MiniCrossPromo);

        // The object's name is the address SendMessage uses, so it has to match the target in the
        // call below.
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
        // Drops the calls made while starting up, so the list compared below holds the lifecycle
        // calls alone, in order.
        bridge.Calls.Clear();
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        run.Host.Quit();
        Assert.Equal(["onPause", "onResume", "onDestroy"], bridge.Calls.Select(c => c.Method));
        Assert.All(bridge.Calls, c => Assert.Empty(c.Args));
    }

    /// <summary>
    /// Each entry pairs a change to the controller with the items expected in the JSON, written as
    /// ID|UnitID|Sort. The theory passes only the key, which keeps the delegates out of the test
    /// data.
    /// </summary>
    static readonly Dictionary<string, (Action<AdsPlatformController> Set, string[] Items)> Configurations = new()
    {
        ["blank ids"] = (c =>
        {
            // Spaces, a tab, an empty text and null all count as no id and list nothing. The one
            // real id keeps its leading space, which gives "INTER ADMOB| ca-inter|4".
            c.ADS_ADMOB = new ADS { Sort = 4, BANNER = "   ", INTER = " ca-inter", REWARD = "" };
            c.ADS_APPLOVIN = new ADS { Sort = 5, BANNER = "\t" };
            c.ADS_KRANDEL = new ADS { Sort = 6, REWARD = null! };
        }, ["INTER ADMOB| ca-inter|4"]),
        ["network order"] = (c =>
        {
            c.ADS_ADMOB = new ADS { Sort = 1, BANNER = "a-b", INTER = "", REWARD = "a-r" };
            // Assigned before APPLOVIN but expected after it: the order comes from the bridge's
            // list, not from the assignments. Within a network it runs banner, inter, reward, and
            // the empty INTER of ADMOB leaves no gap.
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
        // Has to be registered before StartBridge, because the configuration is sent from the
        // controller made out of this template.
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
        // The flag and the delay travel as texts, so -5 is expected as "-5", while Sort further
        // down is read as a number.
        Assert.Equal(testAds ? "1" : "0", root.GetProperty("test_ads").GetString());
        Assert.Equal(delay.ToString(System.Globalization.CultureInfo.InvariantCulture), root.GetProperty("delay").GetString());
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
            var picture = new Texture2D(3, 2);
            picture.SetPixel(0, 0, Color.White);
            var png = Path.Combine(dir.FullName, "p.png");
            File.WriteAllBytes(png, picture.EncodeToPng());
            var text = Path.Combine(dir.FullName, "t.png");
            // The name ends in .png but the content does not decode, so the failure comes from the
            // bytes and not from the extension.
            File.WriteAllText(text, "not a picture");

            var read = Utils.GetTextureFromPath(png);
            Assert.NotNull(read);
            Assert.Equal((3, 2), (read.Width, read.Height));

            // Remembers the log's length: a missing file and an empty path must give null without
            // a new line, while the undecodable file gives null and an error after this point.
            int lines = run.Log.Lines.Count;
            Assert.Null(Utils.GetTextureFromPath(Path.Combine(dir.FullName, "missing.png")));
            Assert.Null(Utils.GetTextureFromPath(""));
            Assert.Equal(lines, run.Log.Lines.Count);

            Assert.Null(Utils.GetTextureFromPath(text));
            Assert.Contains(run.Log.Lines.Skip(lines), l => l.Type == LogType.Error);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
