/*
 * Exercises both directions of the native bridge: static calls from the game to a registered
 * class, and messages or posted work coming back. The outgoing tests register a
 * RecordingNativeClass and inspect the calls it recorded. The incoming tests queue something,
 * check that nothing has happened yet, then step the host and compare a shared journal, whose
 * order shows what ran before the frame's updates.
 */
using static Zorvane.Tests.Engine.Platform.PlatformFixture;

namespace Zorvane.Tests.Engine.Platform;

public class NativeBridgeTests
{
    // ---- native calls ----

    [Fact]
    public void Native_calls_reach_the_registered_class_with_the_arguments_as_given()
    {
        using var host = TestEngine.Create();
        var bridge = new RecordingNativeClass().Answer("count", 7).Answer("name", "zorvane");
        NativeBridge.RegisterClass("com.zorvane.Services", bridge);
        var cls = NativeBridge.FindClass("com.zorvane.Services");
        Assert.NotNull(cls);
        Assert.Null(NativeBridge.FindClass("com.zorvane.Other"));

        var text = NativeBridge.NewString("héllo");
        int[] numbers = [1, 2];
        // Mixes an object, a string, primitives, a wrapped string, a null and an array, so that
        // position, type and identity can be checked one by one below.
        cls.CallStatic("show", NativeBridge.CurrentActivity, "banner", 3, 4L, 1.5f, 2.5, true, 'c', text, null, numbers);
        var call = Assert.Single(bridge.Calls);
        Assert.Equal("show", call.Method);
        Assert.Same(NativeBridge.CurrentActivity, call.Args[0]);
        // The range covers indexes 1 to 7, the plain values; the activity at 0 and the last three
        // arguments are checked separately.
        Assert.Equal<object?>(["banner", 3, 4L, 1.5f, 2.5, true, 'c'], call.Args[1..8]);
        // Pins the runtime types too, so 3 has to arrive as an int and 4L as a long.
        Assert.Equal([typeof(string), typeof(int), typeof(long), typeof(float), typeof(double), typeof(bool), typeof(char)], call.Args[1..8].Select(a => a!.GetType()));
        Assert.Equal("String", Assert.IsType<NativeObject>(call.Args[8]).ClassName);
        Assert.Equal("héllo", ((NativeObject)call.Args[8]!).Value);
        Assert.Null(call.Args[9]);
        // Same rather than Equal: the native side must get the caller's own array, not a copy with
        // equal contents.
        Assert.Same(numbers, call.Args[10]);

        Assert.Equal(7, cls.CallStatic<int>("count"));
        Assert.Equal("zorvane", cls.CallStatic<string>("name"));
        Assert.Null(cls.CallStatic<string>("count")); // answered something else
        // The scripted answer is the int 7; asking for a long yields the default 0, so answers are
        // not widened.
        Assert.Equal(0L, cls.CallStatic<long>("count"));
        Assert.Equal(0, cls.CallStatic<int>("unknown"));
        cls.CallStatic("noArgs");
        // A lone null must count as one argument that is null, unlike the call above it, which has
        // none.
        cls.CallStatic("oneNull", null);
        // The last two recorded calls are noArgs and oneNull, in that order.
        Assert.Empty(bridge.Calls[^2].Args);
        Assert.Equal([null], bridge.Calls[^1].Args);
        Assert.Equal(1, bridge.CountOf("show"));
    }

    [Theory]
    [InlineData("list")]
    [InlineData("object")]
    [InlineData("vector")]
    [InlineData("decimal")]
    [InlineData("nested array")]
    public void A_call_with_an_argument_the_other_side_cannot_take_is_not_made(string kind)
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        // The default arm serves "nested array" with a two-dimensional array, in contrast to the
        // one-dimensional int array that is accepted in the test above.
        object arg = kind switch
        {
            "list" => new List<int> { 1 },
            "object" => new object(),
            "vector" => new Vector3(1, 2, 3),
            "decimal" => 1.5m,
            _ => new int[1, 1],
        };
        var bridge = new RecordingNativeClass().Answer("m", 1);
        NativeBridge.RegisterClass("c", bridge);
        // The scripted answer is 1, so getting 0 shows the class was not consulted. One bad
        // argument blocks the whole call, even though "fine" is acceptable.
        Assert.Equal(0, NativeBridge.FindClass("c")!.CallStatic<int>("m", "fine", arg));
        Assert.Empty(bridge.Calls);
        // Arguments are numbered from zero: "fine" is 0 and the refused one is 1.
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("argument 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_on_the_native_side_is_logged_and_answers_nothing()
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        NativeBridge.RegisterClass("c", new RecordingNativeClass { Handler = (_, _) => throw new InvalidOperationException("no ads today") });
        // The exception stays inside the bridge although Host asks for exceptions to be rethrown;
        // the caller sees only the default value, and the log carries the message.
        Assert.Null(NativeBridge.FindClass("c")!.CallStatic<string>("load"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("no ads today", StringComparison.Ordinal));
    }

    // ---- messages back into the game ----

    [Fact]
    public void Messages_from_any_thread_are_delivered_in_order_at_the_start_of_the_next_frame()
    {
        using var host = TestEngine.Create();
        var journal = new List<string>();
        new GameObject("Services").AddComponent<MessageReceiver>().Journal = journal;
        new GameObject("Clock").AddComponent<UpdateNoter>().Journal = journal;
        // Runs the first update and clears its entry, which is why the next one expected is
        // "update 2".
        host.Step();
        journal.Clear();

        // the sending side takes the queue on the main thread; its own thread runs no engine
        var queue = MainThreadQueue.Current;
        // The helper joins its thread, so all three messages are queued by the time the empty
        // journal is checked.
        OnAnotherThread(() =>
        {
            queue.SendMessage("Services", "OnAdLoaded", "one");
            // OnPing takes no parameter; the message still reaches it and the text is dropped.
            queue.SendMessage("Services", "OnPing", "ignored text");
            queue.SendMessage("Services", "SendAnother", "two");
        });
        Assert.Empty(journal);

        host.Step();
        // Messages come in sending order and ahead of the update of the same frame.
        Assert.Equal(["Services:one", "Services:ping", "Services:two", "update 2"], journal);
        journal.Clear();
        host.Step(); // what a receiver sends goes to the next frame, not the one being delivered
        Assert.Equal(["Services:sent while delivering", "update 3"], journal);
    }

    [Fact]
    public void A_message_goes_to_the_first_active_object_of_that_name_and_strays_are_logged()
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        var journal = new List<string>();
        var hidden = new GameObject("Services");
        hidden.AddComponent<MessageReceiver>().Journal = journal;
        // Created first but inactive, so it shows that being first by that name is not enough to
        // receive.
        hidden.SetActive(false);
        var first = new GameObject("Services");
        first.AddComponent<MessageReceiver>().Journal = journal;
        first.AddComponent<MessageReceiver>().Journal = journal; // every behaviour on the object hears it
        // Has a list of its own, so a message landing here instead of on the first active object
        // would be missing from the journal.
        new GameObject("Services").AddComponent<MessageReceiver>().Journal = new List<string>();
        host.Step();

        NativeBridge.SendMessage("Services", "OnAdLoaded", "x");
        NativeBridge.SendMessage("Nobody", "OnAdLoaded", "y");
        // The object exists but has no such method, which must give a warning of its own, apart
        // from the one for an unknown name.
        NativeBridge.SendMessage("Services", "NoSuchMethod", "z");
        host.Step();
        // Two entries from one message, one for each receiver on the object.
        Assert.Equal(["Services:x", "Services:x"], journal);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("'Nobody'", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_before_the_frame_s_updates()
    {
        using var host = TestEngine.Create();
        var journal = new List<string>();
        new GameObject("Clock").AddComponent<UpdateNoter>().Journal = journal;
        var queue = MainThreadQueue.Current;
        int main = Environment.CurrentManagedThreadId;
        // The thread is compared when the action runs, not when it is posted, so the entry tells
        // where the queue executed it.
        OnAnotherThread(() => queue.Post(() => journal.Add(Environment.CurrentManagedThreadId == main ? "posted, main thread" : "posted, wrong thread")));
        Assert.Equal(1, queue.Count);
        host.Step();
        Assert.Equal(["posted, main thread", "update 1"], journal);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_fault_in_posted_work_does_not_drop_the_work_behind_it()
    {
        using var host = TestEngine.Create(log: new MemoryLogSink());
        var journal = new List<string>();
        var queue = MainThreadQueue.Current;
        queue.Post(() => journal.Add("a"));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => journal.Add("c"));
        // The fault surfaces from Step as a ComponentException. After a second step the journal
        // must hold "a" once and "c" as well, so the queue neither repeats finished work nor loses
        // what followed the fault.
        Assert.Throws<ComponentException>(() => host.Step());
        host.Step();
        Assert.Equal(["a", "c"], journal);
    }
}
