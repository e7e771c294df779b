/*
 * Checks the desktop bridge from both ends: calls go in through ApiAds, or straight through
 * CallStatic, and the effects are read from the journal, the log, the overlay and the returned
 * answers. Two table-driven tests walk FacadeOperations and BridgeCalls, so an entry added to
 * either table is tested without a new test here. The remaining tests follow ads, banners and
 * toasts through their life. Reward results reach the callback a frame after the event that
 * decides them, so those tests step once more before reading them.
 */
using System.Text.Json;
using AddOn;
using Zorvane.Game.Overlay;
using Zorvane.Tests.Game.AddOn;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The desktop's services bridge behind the game's facade: what it records, shows and answers.</summary>
public class DesktopBridgeTests
{
    /// <summary>
    /// Reduces an entry's arguments to words that can be compared with the overload below, which
    /// does the same for the values sent. A text and a float give "text number" from both; a JSON
    /// kind outside the three named appears under its own name.
    /// </summary>
    static string Kinds(JsonElement entry)
        => string.Join(" ", entry.GetProperty("args").EnumerateArray().Select(a => a.ValueKind switch
        {
            JsonValueKind.String => "text",
            JsonValueKind.Number => "number",
            JsonValueKind.Object => "object",
            var k => k.ToString(),
        }));

    // how the journal writes each kind the facade sends
    static string Kinds(object?[] args)
        => string.Join(" ", args.Select(a => a switch
        {
            string => "text",
            float or int => "number",
            NativeObject => "object",
            _ => a?.GetType().Name ?? "null",
        }));

    [Theory]
    [MemberData(nameof(FacadeOperations.Names), MemberType = typeof(FacadeOperations))]
    public void Every_call_is_journalled_and_logged_with_its_name_and_the_kinds_of_its_arguments(string name)
    {
        using var run = new BridgeRun();
        var op = FacadeOperations.All[name];
        op.Call();
        // The start has already journalled Init and Init_Data, so the operation's own entry is the
        // last line.
        var entry = run.LastEntry();
        Assert.Equal(op.Method, entry.GetProperty("method").GetString());
        // Compares the number, order and kinds of the arguments, not their values.
        Assert.Equal(Kinds(op.Args), Kinds(entry));
        Assert.True(DateTime.TryParse(entry.GetProperty("time").GetString(), out _));
        Assert.Contains(run.Log.Lines, l => l.Message.StartsWith("Bridge: " + op.Method + "(", StringComparison.Ordinal));
    }

    /// <summary>One line for each call that the desktop bridge does not serve, or answers otherwise than the table says.</summary>
    static List<string> Unserved(BridgeRun run, IEnumerable<BridgeCall> calls)
    {
        // Problems are collected instead of asserted one by one, so a single failure names all the
        // calls that are wrong.
        var problems = new List<string>();
        foreach (var call in calls)
        {
            if (!run.Bridge.Serves(call))
            {
                problems.Add($"{call.Name} is not served by the desktop bridge");
                // A call that is not served is not made either, so it gives one line and not a
                // second one about its answer.
                continue;
            }
            var answer = run.Bridge.CallStatic(call.Name, BridgeTable.SampleArguments(call));
            // A call declared to answer bool must return a bool, and any other call must return
            // null. A bool call that returns null is reported as "answered nothing".
            if (call.AnswerType == typeof(bool) ? answer is not bool : answer is not null)
                problems.Add($"{call} answered {answer ?? "nothing"}");
        }
        return problems;
    }

    [Fact]
    public void Every_call_of_the_table_is_served_and_answered_as_the_table_says()
    {
        using var run = new BridgeRun();
        Assert.Empty(Unserved(run, BridgeCalls.All));
        // An argument complaint would otherwise slip through, because a call left undone can still
        // answer null as the table expects. The warnings are what tell the two apart.
        Assert.DoesNotContain(run.Log.Lines, l => l.Type == LogType.Warning && (l.Message.Contains(" wants ") || l.Message.Contains(" takes ")));
    }

    [Fact]
    public void A_call_the_desktop_bridge_does_not_serve_fails_the_walk()
    {
        using var run = new BridgeRun();
        // Proves that the walk can fail: the known ShowToast adds no line, and the invented
        // command adds exactly one.
        var unknown = new BridgeCommand("Teleport", "no bridge has it");
        Assert.Equal(["Teleport is not served by the desktop bridge"], Unserved(run, [BridgeCalls.ShowToast, unknown]));
    }

    [Fact]
    public void The_start_hands_over_the_activity_and_then_the_configuration_text()
    {
        using var run = new BridgeRun();
        var journal = run.Journal();
        // The whole list is compared, so a repeated or swapped start call fails as well.
        Assert.Equal(["Init", "Init_Data"], journal.Select(e => e.GetProperty("method").GetString()));
        Assert.Equal("Activity", journal[0].GetProperty("args")[0].GetProperty("class").GetString());
        // The configuration is journalled as an object whose text sits under "value", not as a
        // bare text argument.
        var config = journal[1].GetProperty("args")[0].GetProperty("value").GetString()!;
        using var parsed = JsonDocument.Parse(config);
        Assert.Equal(config, run.Bridge.Configuration);
        Assert.True(run.Bridge.Started);
        // the level-failed score travels as the number it is
        ApiAds.LevelFailedEvent("LEVELS", "Level_3", 4f);
        // GetDouble throws on a JSON text, so this also fails if the score was sent as a string.
        Assert.Equal(4.0, run.LastEntry().GetProperty("args")[2].GetDouble());
    }

    [Fact]
    public void Ads_are_not_ready_until_preloaded_and_a_shown_one_loads_the_next_when_it_closes()
    {
        using var run = new BridgeRun();
        Assert.False(ApiAds.IsRewardReady());
        Assert.False(ApiAds.InterstitialIsReady());
        Assert.False(ApiAds.GetIsTrackInterShowed());
        Assert.False(ApiAds.GetIsTrackBannerShowed());

        // Nothing has been created yet, so each of the three kinds must refuse to show and leave
        // the screen empty.
        ApiAds.ShowInterstitialAds();
        ApiAds.ShowHouseAdsInterstitial();
        ApiAds.ShowInterstitialsCP();
        Assert.Null(run.TopModal);
        Assert.True(run.Log.Contains("no Network interstitial is loaded"));

        ApiAds.CreateRewardVideo();
        ApiAds.CreateInterstitialAds();
        // Readiness is checked without running a frame, so a create call has to finish loading
        // before it returns.
        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());

        ApiAds.ShowInterstitialAds();
        Assert.Equal("Interstitial", run.TopModal!.Name);
        // Showing uses up the loaded ad; it is ready again further down only because closing loads
        // the next one, with no second create call.
        Assert.False(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackInterShowed());
        // a full-screen ad stops the game's clock, as the phone's covering activity does
        Assert.Equal(0f, Time.TimeScale);
        run.Settle();
        run.Tap(run.InTop(BackButtons.Close));
        Assert.Null(run.TopModal);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ApiAds.InterstitialIsReady());

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ApiAds.HideBanner();
        // Hiding only deactivates the banner. CurrentBanner still returns it, which is what lets
        // ShowBanner bring it back without another create call.
        Assert.False(run.Overlay.CurrentBanner!.ActiveSelf);
        ApiAds.ShowBanner();
        Assert.True(run.Overlay.CurrentBanner!.ActiveSelf);
        Assert.True(ApiAds.GetIsTrackBannerShowed());
    }

    [Fact]
    public void Banners_sit_where_they_are_asked_for_and_a_new_one_replaces_the_old()
    {
        using var run = new BridgeRun();
        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        var smart = run.Overlay.CurrentBanner!;
        // A frame is run so that the layout is done before the rectangle is read.
        run.Step();
        var r = smart.RectTransform!.WorldRect;
        // Y grows upwards, so a banner at the bottom edge starts at 0, while the ATAS_KANAN one
        // below ends at the screen's full width and height. Half a pixel of rounding is allowed.
        Assert.Equal(0f, r.X, 0.5f);
        Assert.Equal(Screen.Width, r.Width, 0.5f);
        Assert.Equal(0f, r.Y, 0.5f);

        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_KANAN);
        run.Step();
        Assert.True(smart.IsDestroyed);
        r = run.Overlay.CurrentBanner!.RectTransform!.WorldRect;
        Assert.Equal(Screen.Width, r.X + r.Width, 0.5f);
        Assert.Equal(Screen.Height, r.Y + r.Height, 0.5f);
        // Checks the shape, 320 / 50 = 6.4, and not the pixels, so it holds at whatever scale the
        // banner is drawn.
        Assert.Equal(320f / 50f, r.Width / r.Height, 0.01f);

        // Sent directly because the facade takes a TypeBanner value and could not name a size that
        // does not exist.
        run.Bridge.CallStatic("CreateBannerAds", ["HUGE", "BAWAH_TENGAH"]);
        Assert.True(run.Log.Contains("no banner of size 'HUGE'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_to_the_end_rewards_and_one_closed_early_does_not(bool watch)
    {
        using var run = new BridgeRun();
        ApiAds.CreateRewardVideo();
        var results = new List<bool>();
        ApiAds.ShowRewardVideo(results.Add);
        var clip = run.TopModal!.GetComponent<RewardedVideoClip>()!;
        Assert.False(ApiAds.IsRewardReady());

        // At 2.1 seconds the count must read 3. Another 3 seconds make 5.1, just past the end of
        // the clip.
        run.Host.StepSeconds(2.1f);
        Assert.Equal("Reward in 3", run.InTop("Count").GetComponent<Text>()!.Content);
        if (watch)
        {
            run.Host.StepSeconds(3f);
            Assert.Equal(RewardedVideoClip.EarnedText, run.InTop("Count").GetComponent<Text>()!.Content);
            Assert.True(clip.Watched);
            run.Tap(run.InTop(BackButtons.Close));
        }
        else
        {
            // No Settle is needed before this press: the seconds already played have outlasted the
            // settling time.
            run.Host.Keys.Press(Key.Escape);
            run.Step();
        }
        Assert.Null(run.TopModal);
        // Closing does not call back at once. The result comes with the next frame, exactly once,
        // and by then the next video is loaded and the clock runs again.
        Assert.Empty(results);
        run.Step();
        Assert.Equal([watch], results);
        Assert.True(ApiAds.IsRewardReady());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_asked_for_before_one_is_loaded_reports_no_reward()
    {
        using var run = new BridgeRun();
        var results = new List<bool>();
        ApiAds.ShowRewardVideo(results.Add);
        Assert.Null(run.TopModal);
        // The refusal takes the same route as a real result, so a caller waiting for the callback
        // still gets its answer, one frame later.
        run.Step();
        Assert.Equal([false], results);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_a_few_seconds_each()
    {
        using var run = new BridgeRun();
        var toasts = run.Overlay.Toasts;
        ApiAds.ShowToast("first");
        ApiAds.ShowToast("second");
        Assert.Equal("first", toasts.Current);
        Assert.Equal("first", toasts.Label!.Content);
        // The extra 0.05 seconds steps just past the first toast's time. The second must then last
        // its own full period; if both had been timed from the call, it would be gone already.
        run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Equal("second", toasts.Current);
        run.Host.StepSeconds(ToastPresenter.ShowSeconds + 0.05f);
        Assert.Null(toasts.Current);
        // The pill is hidden rather than destroyed, so it can still be inspected after the last
        // toast.
        Assert.False(toasts.Pill!.GameObject.ActiveSelf);
    }
}
