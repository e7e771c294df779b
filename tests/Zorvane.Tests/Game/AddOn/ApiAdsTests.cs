/*
 * Runs the static facade on a device in place of a real bridge class: a recorder keeps each call's
 * method and arguments, and the tests compare that record with FacadeOperations and with the
 * bridge's own table. A test opens a run, starts the bridge or registers a recorder by hand, calls
 * the facade and reads the calls in order. Starting leaves two calls in the record, so a test that
 * expects a single call clears it first. The rest covers the guards: in the editor, before the
 * start, and with no bridge class registered.
 */
using static Zorvane.Tests.Game.Services.DeviceFixture;
using System.Text.Json;
using AddOn;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.AddOn;

/// <summary>The services facade against a recording bridge on a device, and its guards.</summary>
public class ApiAdsTests
{
    [Fact]
    public void Starting_the_facade_hands_the_bridge_the_activity_then_the_configuration_and_a_second_start_does_nothing()
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();

        Assert.True(ApiAds.isInit);
        Assert.Equal(["Init", "Init_Data"], bridge.Calls.Select(c => c.Method));
        // Single also holds Init to one argument, and Same wants the current activity itself, not
        // an equal one.
        Assert.Same(NativeBridge.CurrentActivity, Assert.Single(bridge.Calls[0].Args));
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads");
        Assert.Contains(run.Log.Lines, l => l.Message == "Init Api Ads Success");
        var controller = AdsPlatformController.instance!;
        Assert.Equal("AdsPlatformController", controller.GameObject.Name);

        using var json = JsonDocument.Parse(SentConfiguration(bridge));
        // The names are compared in order, so a key added, dropped, renamed or moved fails here.
        Assert.Equal(["test_ads", "is_tracker", "delay", "GA_GameKey", "GA_SecretKey", "AppsFlyer", "data"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        foreach (var key in new[] { "is_tracker", "GA_GameKey", "GA_SecretKey", "AppsFlyer" })
            Assert.Equal("", json.RootElement.GetProperty(key).GetString());
        // Flags and delays travel as JSON strings, and GetString would throw on a number; only
        // Sort, below, is checked to be a real number.
        Assert.Equal("1", json.RootElement.GetProperty("test_ads").GetString());
        Assert.Equal("30", json.RootElement.GetProperty("delay").GetString());
        var first = json.RootElement.GetProperty("data")[0];
        Assert.Equal(["ID", "UnitID", "Sort"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, first.GetProperty("Sort").ValueKind);

        // Both ways in are tried again. The count stays at the 2 calls of the first start, and the
        // search includes inactive objects so that a hidden second controller would show too.
        ApiAds.Init();
        AdsPlatformController.Init();
        run.Step();
        Assert.Equal(2, bridge.Calls.Count);
        var controllers = new List<AdsPlatformController>();
        Object.FindObjectsOfType(controllers, includeInactive: true);
        Assert.Same(controller, Assert.Single(controllers));
    }

    [Fact]
    public void In_the_editor_the_bridge_is_never_started()
    {
        using var run = new Device(RunMode.Editor);
        var bridge = run.StartBridge();
        Assert.False(ApiAds.isInit);
        Assert.NotNull(AdsPlatformController.instance);
        ApiAds.ShowToast("hello");
        ApiAds.CustomEvent("a", "b");
        ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE);
        Assert.Empty(bridge.Calls);
        // With no bridge the editor answers true to readiness queries, whereas an unstarted facade
        // on a device answers false.
        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackBannerShowed());
        Assert.True(ApiAds.GetIsTrackInterShowed());
    }

    [Theory]
    [MemberData(nameof(FacadeOperations.Names), MemberType = typeof(FacadeOperations))]
    public void Each_operation_reaches_the_bridge_with_its_arguments_of_the_kinds_given(string name)
    {
        using var run = OnDevice();
        var bridge = run.StartBridge();
        // Drops the Init and Init_Data of the start, leaving only the operation's own call for
        // Single to find.
        bridge.Calls.Clear();
        var op = FacadeOperations.All[name];

        op.Call();

        var sent = Assert.Single(bridge.Calls);
        Assert.Equal(op.Method, sent.Method);
        Assert.Equal(op.Args.Select(Comparable), sent.Args.Select(Comparable));
        // Kinds are compared apart from values: a 1 sent as a long or a float in place of an int
        // fails here.
        Assert.Equal(op.Args.Select(a => a?.GetType()), sent.Args.Select(a => a?.GetType()));
    }

    // an object of the other side is made afresh for each call: what it is counts, not which one
    static object? Comparable(object? arg) => arg is NativeObject o ? (o.ClassName, o.Value) : arg;

    /// <summary>
    /// A public method added to the facade without a row in the table fails here. Distinct is
    /// needed because some operations have several rows, such as portrait and landscape for
    /// SetOrientationGame.
    /// </summary>
    [Fact]
    public void Every_operation_of_the_facade_is_among_those_tested()
        => Assert.Equal(FacadeOperations.OfTheFacade().Order(), FacadeOperations.All.Values.Select(o => o.Operation).Distinct().Order());

    [Fact]
    public void The_facade_makes_every_call_of_the_table_and_only_with_the_arguments_and_answer_it_gives()
    {
        // The record is not cleared here: the start's Init has no row among the operations, yet
        // the table's names must all be met.
        using var run = OnDevice();
        var bridge = run.StartBridge();
        var answers = new Dictionary<string, Type>();
        foreach (var op in FacadeOperations.All.Values)
        {
            op.Call();
            // The last call is taken as this operation's, which relies on each one sending a call.
            // GetMethod looks up by name alone and would throw on an overloaded operation.
            answers[bridge.Calls[^1].Method] = typeof(ApiAds).GetMethod(op.Operation)!.ReturnType;
        }

        Assert.Empty(BridgeTable.Problems(bridge.Calls));
        // Equal sets check both directions: a table entry nobody calls fails, and so does a call
        // the table lacks.
        Assert.Equal(BridgeCalls.All.Select(c => c.Name).Order(), bridge.Calls.Select(c => c.Method).Distinct().Order());
        foreach (var (method, answer) in answers) Assert.Equal((method, answer), (method, BridgeCalls.Find(method)!.AnswerType));
    }

    /// <summary>
    /// Each row is a method, its arguments and the expected complaint, null meaning accepted.
    /// Arguments count from 1, and 4.0 is a double, so it fails as the third argument where 4f
    /// would pass. Too few arguments are reported as the first one missing, too many as a wrong
    /// count.
    /// </summary>
    public static TheoryData<string, object?[], string?> Checked() => new()
    {
        { "ShowToast", ["hello"], null },
        { "Teleport", [], "Teleport is not a call of the bridge" },
        { "ShowToast", [5], "ShowToast wants a text as argument 1" },
        { "ShowToast", [], "ShowToast wants a text as argument 1" },
        { "SendLevelFailed", ["3", "1", 4.0], "SendLevelFailed wants a 32-bit float as argument 3" },
        { "SetOrientationGame", [1L], "SetOrientationGame wants a 32-bit integer as argument 1" },
        { "Init_Data", ["{}"], "Init_Data wants a string object as argument 1" },
        { "Init", [NativeBridge.NewString("activity")], "Init wants an activity object as argument 1" },
        { "onPause", [true], "onPause takes no arguments, not 1" },
        { "getDataRemoteConfig", ["key", "value", "more"], "getDataRemoteConfig takes 2 arguments, not 3" },
    };

    [Theory]
    [MemberData(nameof(Checked))]
    public void A_call_the_table_lacks_or_one_with_other_arguments_fails_the_check(string method, object?[] args, string? problem)
    {
        var problems = BridgeTable.Problems([new NativeCall(method, args)]);
        if (problem is null) Assert.Empty(problems);
        else Assert.Equal(problem, Assert.Single(problems));
    }

    [Theory]
    [MemberData(nameof(FacadeOperations.Names), MemberType = typeof(FacadeOperations))]
    public void Before_the_start_nothing_reaches_the_bridge(string name)
    {
        // The recorder is registered but Init is not called, so an empty record comes from the
        // facade's guard and not from a missing class.
        using var run = OnDevice();
        var bridge = new RecordingNativeClass();
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        FacadeOperations.All[name].Call();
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
        Func<bool> ask = method switch
        {
            "IsRewardReady" => ApiAds.IsRewardReady,
            "InterstitialIsReady" => ApiAds.InterstitialIsReady,
            "h4a" => ApiAds.GetIsTrackBannerShowed,
            _ => ApiAds.GetIsTrackInterShowed,
        };
        using var run = OnDevice();
        var bridge = new RecordingNativeClass().Answer(method, true);
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        // The recorder is set to answer true, so this false can only come from the guard.
        Assert.False(ask());
        Assert.Empty(bridge.Calls);

        ApiAds.Init();
        Assert.True(ask());
        bridge.Answer(method, false);
        Assert.False(ask());
        // One call for each question after the start and none for the one before it: the answer is
        // asked afresh, not remembered.
        Assert.Equal(2, bridge.CountOf(method));
    }

    [Fact]
    public void Without_the_bridge_class_the_facade_stays_unstarted()
    {
        using var run = OnDevice();
        ApiAds.Init();
        Assert.False(ApiAds.isInit);
        Assert.False(ApiAds.IsRewardReady());

        // a class that turns up later is not called by operations of a facade that never started
        var bridge = new RecordingNativeClass();
        // Registering the class does not start the facade; without another Init its operations
        // stay silent.
        NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
        ApiAds.ShowToast("late");
        ApiAds.ShowRewardVideo(_ => { });
        Assert.Empty(bridge.Calls);
    }
}
