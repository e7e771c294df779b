/*
 * Tests the engine's platform services: native calls and messages, work posted from other threads,
 * links, web requests, video and purchases. The helper types before the test class play the
 * outside world or record what the engine does. A typical test puts a helper into
 * PlatformServices, creates a host, acts and calls Step. Results from outside wait until a step
 * begins, so assertions placed before a step check that nothing shows early. NativeBridge, Time
 * and MainThreadQueue.Current are static, so a host is created before they are used.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Zorvane.Engine.WebRequest;
using WebResponse = Zorvane.Engine.WebResponse;

namespace Zorvane.Tests.Engine;

/// <summary>Takes native messages: keeps each text it is sent, with the name of the object it sits on.</summary>
internal sealed class MessageReceiver : Behaviour
{
    /// <summary>
    /// Set by the test, which may give several receivers the same list to see their order; with
    /// null, messages are dropped silently.
    /// </summary>
    public List<string>? Journal;

    /// <summary>
    /// Found by its name as a string in SendMessage, not by a call in code, so renaming it breaks
    /// the tests that send to it.
    /// </summary>
    void OnAdLoaded(string text) => Journal?.Add($"{Name}:{text}");

    /// <summary>
    /// Takes no parameter: a message can still reach it, and the text sent along is ignored.
    /// </summary>
    void OnPing() => Journal?.Add($"{Name}:ping");

    /// <summary>
    /// Sends a second message from inside the delivery of the first, to show which frame the second
    /// one lands in.
    /// </summary>
    void SendAnother(string text)
    {
        Journal?.Add($"{Name}:{text}");
        // Addresses the object by its own name, so the reply comes back to OnAdLoaded on this same
        // object.
        NativeBridge.SendMessage(Name, "OnAdLoaded", "sent while delivering");
    }
}

/// <summary>Notes each frame's update, so a test sees what ran before it.</summary>
internal sealed class UpdateNoter : Behaviour
{
    /// <summary>
    /// The same list can be shared with a MessageReceiver or with posted work, which puts their
    /// entries and the updates into one order.
    /// </summary>
    public List<string>? Journal;

    protected override void Update() => Journal?.Add($"update {Time.FrameCount}");
}

/// <summary>An HTTP server on the loopback address that answers each path from a table; every other path gets a 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers in parallel tests do not collide.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keyed by the exact request target, query string included; read by the server thread and not
    /// changed by this class.
    /// </summary>
    readonly Dictionary<string, (int Code, string Body)> _routes;
    readonly Thread _thread;

    /// <summary>
    /// The listener starts before the thread does, so Port is known and connections can queue as
    /// soon as the constructor returns.
    /// </summary>
    public LoopbackServer(Dictionary<string, (int Code, string Body)> routes)
    {
        _routes = routes;
        _listener.Start();
        // A background thread does not keep the test process alive if a server is never disposed.
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>
    /// Read from the live listener, because the number is only assigned once it has started.
    /// </summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// The path must begin with a slash, since it is appended straight after the port.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Counts requests whose head has been read, whatever the answer; written on the server thread.
    /// </summary>
    public int Requests;

    /// <summary>
    /// Handles one connection at a time and one request per connection, until stopping the listener
    /// makes the accept throw.
    /// </summary>
    void Serve()
    {
        try
        {
            while (true)
            {
                // Scoped to one pass of the loop, so the connection closes before the next one is
                // accepted.
                using var client = _listener.AcceptTcpClient();
                using var stream = client.GetStream();
                var head = new StringBuilder();
                // Reading single bytes lets the loop stop exactly at the blank line that ends the
                // head, or earlier if the client closes the stream. A request body is not read.
                var buffer = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(buffer, 0, 1) == 1) head.Append((char)buffer[0]);
                // Atomic because the count is written here while a test may use it from its own
                // thread.
                Interlocked.Increment(ref Requests);
                // The request line has the form "GET /config HTTP/1.1", so the second piece
                // between spaces is "/config".
                var path = head.ToString().Split(' ')[1];
                var (code, body) = _routes.TryGetValue(path, out var route) ? route : (404, "no such page");
                // Content-Length must count bytes, not characters: {"ads": "héllo"} has 16
                // characters but 17 bytes, and a length of 16 would cut off the closing brace.
                var bytes = Encoding.UTF8.GetBytes(body);
                var reason = code == 200 ? "OK" : code == 404 ? "Not Found" : "Status";
                // The blank line at the end separates the head from the body, and "Connection:
                // close" tells the client not to send another request on this connection.
                var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                stream.Write(response);
                stream.Write(bytes);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // the listener was stopped
        }
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending accept throw in Serve, whose catch ends the
        // thread; that is why this comes before the join.
        _listener.Stop();
        // Waits at most 2 seconds, so a connection that is stuck cannot hang the test.
        _thread.Join(2000);
    }
}

/// <summary>A web client that answers from the test: each request waits on its own completion source.</summary>
internal sealed class ScriptedWebClient : IWebClient
{
    public readonly List<(Uri Url, long MaxBytes, CancellationToken Cancel, TaskCompletionSource<WebResponse> Answer)> Requests = new();

    public Task<WebResponse> GetAsync(Uri url, long maxBytes, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        Requests.Add((url, maxBytes, cancel, answer));
        return answer.Task;
    }
}

/// <summary>A video of numbered frames: frame i fills every byte with i.</summary>
internal sealed class CountingVideo(int width, int height, int frames, double frameRate) : IVideoDecoder, IVideoStream
{
    /// <summary>
    /// Index of the frame the next read returns. Open and Rewind set it back to 0, and it equals
    /// the frame count once the video is used up.
    /// </summary>
    int _next;

    /// <summary>
    /// Calls to Open, which shows whether the player reached the decoder at all and whether it
    /// opened the video again.
    /// </summary>
    public int Opened;
    public int Disposed;

    /// <summary>
    /// Returns this same object as the stream, so there is one read position and opening again
    /// restarts it. The path is ignored.
    /// </summary>
    public IVideoStream? Open(string path)
    {
        Opened++;
        _next = 0;
        return this;
    }

    public int Width => width;
    public int Height => height;
    public double FrameRate => frameRate;

    /// <summary>
    /// Fills the buffer with the frame's index and moves on. With 3 frames the reads give 0, 1 and
    /// 2; the fourth returns false and leaves the buffer untouched.
    /// </summary>
    public bool ReadFrame(Span<byte> rgba)
    {
        if (_next >= frames) return false;
        rgba.Fill((byte)_next++);
        return true;
    }

    /// <summary>
    /// Returns true to say that the stream can start over, which looping playback relies on.
    /// </summary>
    public bool Rewind()
    {
        _next = 0;
        return true;
    }

    /// <summary>
    /// Only counts, so the same object can be opened again after the player has closed it.
    /// </summary>
    public void Dispose() => Disposed++;
}

/// <summary>Writes every store callback into a journal with the frame it came in and whether it came on the test's thread.</summary>
internal sealed class JournalStoreListener(int mainThread) : IStoreListener
{
    /// <summary>
    /// Entries have the form "frame:what", for example "2:purchased no_ads", in the order the
    /// callbacks came.
    /// </summary>
    public readonly List<string> Journal = new();
    /// <summary>
    /// Null until setup succeeds; a test has to step the host once after Initialize before using
    /// it.
    /// </summary>
    public IStoreController? Controller;
    /// <summary>
    /// Returned for every purchase until the test changes it. Pending leaves the purchase open in
    /// the store until it is confirmed.
    /// </summary>
    public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;
    /// <summary>
    /// Kept so that a test can look at the receipt after the callback has returned.
    /// </summary>
    public Product? LastPurchase;

    /// <summary>
    /// Every callback goes through here, so one that arrives on another thread fails the thread
    /// check before it is written down.
    /// </summary>
    void Note(string what)
    {
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
        Journal.Add($"{Time.FrameCount}:{what}");
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        // Stored before the note, though a test sees both only after the step that delivers the
        // callback.
        Controller = controller;
        Note("initialized");
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => Note($"init failed {reason}");

    /// <summary>
    /// The return value decides what the store does next: Complete finishes the purchase, Pending
    /// waits for ConfirmPendingPurchase.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        LastPurchase = args.PurchasedProduct;
        Note($"purchased {args.PurchasedProduct.Definition.Id}");
        return Answer;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Note($"failed {product.Definition.Id} {reason}");
}

public class PlatformTests
{
    /// <summary>
    /// Creates a host with the given services, or the engine's own choice when they are null, and
    /// loads a scene. The caller disposes it. No frame has run yet, so the first Step is frame 1.
    /// </summary>
    static EngineHost Host(MemoryLogSink? log = null, PlatformServices? services = null)
    {
        // Faults are rethrown so that they fail the test instead of only reaching the log.
        var options = new EngineOptions { Seed = 1, RethrowExceptions = true, Services = services };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        // The scene's setup does nothing, so tests start empty; index 0 has to be registered
        // before it is loaded.
        SceneManager.Register("Test", 0, _ => { });
        host.LoadScene(0);
        return host;
    }

    static void OnAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        // Joining makes the test deterministic: when this returns, the work has run and only its
        // deferred effects are outstanding.
        thread.Join();
    }

    // ---- native calls ----

    [Fact]
    public void Native_calls_reach_the_registered_class_with_the_arguments_as_given()
    {
        using var host = TestEngine.Create();
        // Canned answers by method name; a method without one is still recorded, but answers
        // nothing.
        var bridge = new RecordingNativeClass().Answer("count", 7).Answer("name", "zorvane");
        NativeBridge.RegisterClass("com.zorvane.Services", bridge);
        var cls = NativeBridge.FindClass("com.zorvane.Services");
        Assert.NotNull(cls);
        Assert.Null(NativeBridge.FindClass("com.zorvane.Other"));

        // Wraps the text in a NativeObject whose ClassName is "String", unlike a plain string
        // argument, which is passed as it is.
        var text = NativeBridge.NewString("héllo");
        int[] numbers = [1, 2];
        // Eleven arguments: the activity at 0, plain values at 1 to 7, the wrapped string at 8,
        // null at 9 and the array at 10. The assertions below rely on these positions.
        cls.CallStatic("show", NativeBridge.CurrentActivity, "banner", 3, 4L, 1.5f, 2.5, true, 'c', text, null, numbers);
        var call = Assert.Single(bridge.Calls);
        Assert.Equal("show", call.Method);
        Assert.Same(NativeBridge.CurrentActivity, call.Args[0]);
        Assert.Equal<object?>(["banner", 3, 4L, 1.5f, 2.5, true, 'c'], call.Args[1..8]);
        // Checks the exact types as well, so an int that became a long or a float that became a
        // double would be noticed.
        Assert.Equal([typeof(string), typeof(int), typeof(long), typeof(float), typeof(double), typeof(bool), typeof(char)], call.Args[1..8].Select(a => a!.GetType()));
        Assert.Equal("String", Assert.IsType<NativeObject>(call.Args[8]).ClassName);
        Assert.Equal("héllo", ((NativeObject)call.Args[8]!).Value);
        Assert.Null(call.Args[9]);
        // The very same array must arrive, not a copy with equal content.
        Assert.Same(numbers, call.Args[10]);

        Assert.Equal(7, cls.CallStatic<int>("count"));
        Assert.Equal("zorvane", cls.CallStatic<string>("name"));
        Assert.Null(cls.CallStatic<string>("count")); // answered something else
        // The answer is the int 7, and it is not widened: asking for a long gives the default 0,
        // just as asking for a string gives null.
        Assert.Equal(0L, cls.CallStatic<long>("count"));
        Assert.Equal(0, cls.CallStatic<int>("unknown"));
        cls.CallStatic("noArgs");
        // A lone null is recorded as one argument that is null, while a call without arguments
        // records an empty list.
        cls.CallStatic("oneNull", null);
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
        // Attribute arguments cannot hold objects or decimals, so the theory passes a name and the
        // value is made here. The last case is a two-dimensional array.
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
        // The class would answer 1, so the 0 shows that the call was never made, and not merely
        // that its answer was lost.
        Assert.Equal(0, NativeBridge.FindClass("c")!.CallStatic<int>("m", "fine", arg));
        Assert.Empty(bridge.Calls);
        // Arguments count from 0, so "fine" is argument 0 and the rejected one is argument 1.
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("argument 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_on_the_native_side_is_logged_and_answers_nothing()
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        // The handler throws in place of the native method; the bridge logs this and returns null,
        // even though this host rethrows exceptions.
        NativeBridge.RegisterClass("c", new RecordingNativeClass { Handler = (_, _) => throw new InvalidOperationException("no ads today") });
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
        // Runs frame 1, whose "update 1" entry is cleared, so the frame that delivers the messages
        // is number 2.
        host.Step();
        journal.Clear();

        OnAnotherThread(() =>
        {
            NativeBridge.SendMessage("Services", "OnAdLoaded", "one");
            NativeBridge.SendMessage("Services", "OnPing", "ignored text");
            NativeBridge.SendMessage("Services", "SendAnother", "two");
        });
        // The sending thread has finished, yet nothing has been delivered, since no frame has
        // started.
        Assert.Empty(journal);

        host.Step();
        // The three messages keep their sending order and come before the update of the same
        // frame.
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
        // Created first and given the shared journal, so a delivery to an inactive object would
        // add an entry and fail the comparison.
        var hidden = new GameObject("Services");
        hidden.AddComponent<MessageReceiver>().Journal = journal;
        hidden.SetActive(false);
        var first = new GameObject("Services");
        first.AddComponent<MessageReceiver>().Journal = journal;
        first.AddComponent<MessageReceiver>().Journal = journal; // every behaviour on the object hears it
        // A later object of the same name. Two entries are expected in the shared journal, from
        // the two receivers on the first active object.
        new GameObject("Services").AddComponent<MessageReceiver>().Journal = new List<string>();
        host.Step();

        NativeBridge.SendMessage("Services", "OnAdLoaded", "x");
        NativeBridge.SendMessage("Nobody", "OnAdLoaded", "y");
        // The object exists but no behaviour on it has this method, which is a different stray
        // from a name nobody has; each gives its own warning.
        NativeBridge.SendMessage("Services", "NoSuchMethod", "z");
        host.Step();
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
        // Taken on the test's thread and captured, so the other thread posts to this host's queue.
        var queue = MainThreadQueue.Current;
        int main = Environment.CurrentManagedThreadId;
        OnAnotherThread(() => queue.Post(() => journal.Add(Environment.CurrentManagedThreadId == main ? "posted, main thread" : "posted, wrong thread")));
        // The work is queued but has not run; the count drops to 0 only after the step.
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
        // The throwing item surfaces from Step wrapped in a ComponentException. The second step
        // gives the work behind it a chance to run if the first stopped early, and "a" must not
        // run twice.
        Assert.Throws<ComponentException>(() => host.Step());
        host.Step();
        Assert.Equal(["a", "c"], journal);
    }

    // ---- links ----

    [Theory]
    [InlineData("https://zorvane.example/privacy?lang=en", true)]
    [InlineData("http://zorvane.example/", true)]
    [InlineData("HTTPS://ZORVANE.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:help@zorvane.example", false)]
    [InlineData("intent://scan/#Intent;end", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void Only_http_links_are_opened(string url, bool opened)
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        // The host falls back to a recording opener when no services are given, so accepted links
        // can be counted. The scheme check ignores case, as the upper-case example shows.
        var opener = Assert.IsType<RecordingUrlOpener>(host.Context.Services.UrlOpener);
        Application.OpenUrl(url);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refused link leaves exactly one warning, and an accepted one leaves none.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Type == LogType.Warning));
    }

    // ---- web requests ----

    static void StepUntilDone(EngineHost host, WebRequest request)
    {
        // Measures real time, not engine time, because the answer comes from outside the engine;
        // after 10 seconds the assertion below fails instead of the loop running on.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            if (!request.IsDone) Thread.Sleep(2);
        }
        Assert.True(request.IsDone, "the request did not finish");
    }

    /// <summary>Runs a routine that yields the request's wait and notes what it saw when it resumed.</summary>
    sealed class Fetcher : Behaviour
    {
        /// <summary>
        /// Written when the routine resumes, so it captures the request's state as the game would
        /// see it then.
        /// </summary>
        public string? Seen;

        public System.Collections.IEnumerator Fetch(WebRequest request)
        {
            // Yields the wait object that sending returns, so the routine sleeps until the request
            // has its result.
            yield return request.SendWebRequest();
            Seen = $"{request.Result} {request.ResponseCode} {request.Text}";
        }
    }

    [Fact]
    public void A_fetch_from_a_local_server_brings_the_body_to_a_waiting_routine()
    {
        using var server = new LoopbackServer(new() { ["/config"] = (200, "{\"ads\": \"héllo\"}") });
        using var host = TestEngine.Create();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        host.Step();
        using var request = WebRequest.Get(server.Url("/config"));
        fetcher.StartCoroutine(fetcher.Fetch(request));
        StepUntilDone(host, request);
        // An extra frame, so that the routine has had its turn after the request finished.
        host.Step();

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("{\"ads\": \"héllo\"}", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(request.Text), request.Bytes);
        Assert.Equal("Success 200 {\"ads\": \"héllo\"}", fetcher.Seen);
    }

    [Fact]
    public void A_missing_page_is_a_protocol_error_with_its_code_and_body()
    {
        // An empty route table makes every path a 404 with the body "no such page". The request
        // keeps that body although the result is an error.
        using var server = new LoopbackServer(new());
        using var host = TestEngine.Create();
        using var request = WebRequest.Get(server.Url("/missing.json"));
        request.SendWebRequest();
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Borrows a free port from the system and gives it back, which leaves a port number that
        // refuses the connection.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now

        using var host = TestEngine.Create();
        using var request = WebRequest.Get($"http://127.0.0.1:{port}/x");
        request.SendWebRequest();
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // A status code of 0 means that no HTTP response was received at all.
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("gopher://127.0.0.1/")]
    [InlineData("//127.0.0.1/no-scheme")]
    [InlineData("not a link")]
    [InlineData("")]
    public void A_link_that_is_not_http_fails_without_a_request_being_made(string url)
    {
        var web = new ScriptedWebClient();
        var log = new MemoryLogSink();
        using var host = Host(log, new PlatformServices { Web = web });
        using var request = WebRequest.Get(url);
        var wait = request.SendWebRequest();
        // Even a link refused at once finishes in a frame, so a caller can attach to the wait
        // before it closes.
        Assert.True(wait.KeepWaiting);
        host.Step();
        Assert.True(request.IsDone);
        Assert.False(wait.KeepWaiting);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("http", request.Error);
        // The scripted client records each call, so an empty list shows that the link was refused
        // before reaching it.
        Assert.Empty(web.Requests);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public async Task The_real_client_refuses_other_schemes_too()
    {
        // Bypasses WebRequest to reach the client's own scheme check; the answer is a response
        // with an error result, not a thrown exception.
        var response = await new HttpWebClient().GetAsync(new Uri("file:///etc/hostname"), 0, CancellationToken.None);
        Assert.Equal(WebRequestResult.ConnectionError, response.Result);
        Assert.Empty(response.Bytes);
    }

    [Fact]
    public void An_answer_from_another_thread_shows_only_at_the_start_of_a_frame()
    {
        var web = new ScriptedWebClient();
        using var host = Host(services: new PlatformServices { Web = web });
        using var request = WebRequest.Get("https://zorvane.example/news");
        var completed = new List<int>();
        var wait = request.SendWebRequest();
        wait.Completed += _ => completed.Add(Time.FrameCount);
        // A second send returns the first wait and does not reach the client again.
        Assert.Same(wait, request.SendWebRequest()); // sent once
        Assert.Single(web.Requests);
        Assert.Equal("https://zorvane.example/news", web.Requests[0].Url.AbsoluteUri);

        // SetResult only schedules the continuation, since the task was created to run
        // continuations asynchronously; hence the polling of the queue below.
        OnAnotherThread(() => web.Requests[0].Answer.SetResult(new WebResponse(WebRequestResult.Success, 200, "ok"u8.ToArray(), null)));
        // the answer's continuation runs on a pool thread; give it a moment to queue its result
        var clock = Stopwatch.StartNew();
        while (MainThreadQueue.Current.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(1);
        // The result is waiting in the queue, but the request must not change until a frame
        // starts.
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("ok", request.Text);
        // One completion in frame 1, the first step after Host.
        Assert.Equal([1], completed);
    }

    [Fact]
    public void Disposing_a_request_in_flight_cancels_it_and_a_late_answer_changes_nothing()
    {
        var web = new ScriptedWebClient();
        using var host = Host(services: new PlatformServices { Web = web });
        var request = WebRequest.Get("https://zorvane.example/slow");
        request.SendWebRequest();
        // Takes effect at once, without a step: the request is done, carries its error and has
        // cancelled the token given to the client.
        request.Dispose();
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        Assert.True(web.Requests[0].Cancel.IsCancellationRequested);

        // Possible because the scripted client leaves its task open when the token is cancelled.
        web.Requests[0].Answer.SetResult(new WebResponse(WebRequestResult.Success, 200, "late"u8.ToArray(), null));
        // Gives the late continuation time to run, so the step below would deliver its result if
        // it were still accepted.
        Thread.Sleep(20);
        host.Step();
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_web_client_that_faults_gives_a_connection_error()
    {
        var web = new ScriptedWebClient();
        using var host = Host(services: new PlatformServices { Web = web });
        using var request = WebRequest.Get("https://zorvane.example/");
        request.SendWebRequest();
        // Faults the client's task; the exception's message has to show up in the request's error.
        web.Requests[0].Answer.SetException(new HttpRequestException("network is down"));
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("network is down", request.Error);
    }

    // ---- video ----

    static (EngineHost Host, VideoPlayer Player, CountingVideo Video, TempFolder Dir) VideoScene(int frames, bool looping, MemoryLogSink? log = null)
    {
        // The decoder is also the stream, so the returned object's counters and read position
        // cover both roles.
        var video = new CountingVideo(4, 2, frames, frameRate: 30);
        var host = Host(log, new PlatformServices { VideoDecoder = video });
        var dir = new TempFolder();
        // The file only has to exist; its single byte is never decoded.
        File.WriteAllBytes(dir.File("intro.mp4"), [0]);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = dir.File("intro.mp4");
        player.IsLooping = looping;
        return (host, player, video, dir);
    }

    [Fact]
    public void A_video_plays_its_frames_into_the_texture_at_its_own_rate_and_stops_at_the_end()
    {
        var (host, player, video, dir) = VideoScene(frames: 3, looping: false);
        using var _ = host;
        using var __ = dir;
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        Assert.True(player.IsPrepared);
        Assert.True(player.IsPlaying);
        // The player created this texture itself, 4 by 2 like the video, as none had been
        // assigned.
        var texture = player.TargetTexture!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));

        var shown = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            host.Step(); // 60 frames a second against a video of 30
            shown.Add(texture.Pixels[0]);
        }
        // frame k is due at k/30 s: the first update shows frame 0, every second one the next
        Assert.Equal([0, 1, 1, 2, 2, 2, 2, 2, 2, 2], shown);
        Assert.False(player.IsPlaying);
        // The steps after the end raise no second event.
        Assert.Equal(1, ends);
        Assert.True(texture.Pixels.All(b => b == 2)); // the last frame stays
    }

    [Fact]
    public void A_looping_video_starts_over_and_stop_closes_it()
    {
        var (host, player, video, dir) = VideoScene(frames: 2, looping: true);
        using var _ = host;
        using var __ = dir;
        var texture = new Texture2D(1, 1);
        // A texture assigned before Play stays the target and is resized to fit the video.
        player.TargetTexture = texture;
        player.Play();
        Assert.Same(texture, player.TargetTexture);
        Assert.Equal(4, texture.Width);

        var shown = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            shown.Add(texture.Pixels[0]);
        }
        // The loop is 2/30 of a second long, or 4 steps, so the sequence turns back to 0 at steps
        // 4 and 8.
        Assert.Equal([0, 1, 1, 0, 0, 1, 1, 0, 0, 1], shown);
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPrepared);
        Assert.Equal(1, video.Disposed);
        player.Play();
        // Stop closed the stream, so playing again has to open the video a second time.
        Assert.Equal(2, video.Opened);
    }

    [Fact]
    public void Without_a_decoder_play_says_so_once_and_shows_nothing()
    {
        var log = new MemoryLogSink();
        using var host = Host(log);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = "/nowhere/intro.mp4";
        player.Play();
        // Repeating the call adds no second warning, as the last assertion checks.
        player.Play();
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Null(player.TargetTexture);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void A_missing_video_file_is_logged_and_not_played()
    {
        var log = new MemoryLogSink();
        var (host, player, video, dir) = VideoScene(frames: 2, looping: false, log);
        using var _ = host;
        using var __ = dir;
        player.Url = dir.File("gone.mp4");
        player.Play();
        Assert.False(player.IsPlaying);
        // The player notices the missing file itself, before the decoder is asked to open it.
        Assert.Equal(0, video.Opened);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("gone.mp4", StringComparison.Ordinal));
    }

    // ---- purchases ----

    static readonly ProductDefinition[] Catalogue =
    [
        new("coins_small", "com.zorvane.coins_small", ProductType.Consumable),
        new("no_ads", ProductType.NonConsumable),
        new("coins_big", ProductType.Consumable),
    ];

    [Fact]
    public void With_no_store_setting_up_fails_on_the_next_frame()
    {
        using var host = TestEngine.Create();
        host.Step();
        // Takes the id of the test's own thread, against which the listener checks every callback.
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        Assert.Empty(listener.Journal);
        host.Step();
        Assert.Equal(["2:init failed PurchasingUnavailable"], listener.Journal);
    }

    [Fact]
    public void A_scripted_store_sells_at_its_prices_and_answers_at_the_start_of_a_frame()
    {
        // The first price comes with its currency and display text; no_ads gets only an amount,
        // and coins_big gets no price at all.
        var store = new ScriptedPurchaseService()
            .SetPrice("coins_small", 0.99m, "EUR", "0,99 €")
            .SetPrice("no_ads", 2.49m);
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        Assert.Empty(listener.Journal);
        host.Step();
        Assert.Equal(["1:initialized"], listener.Journal);

        var products = listener.Controller!.Products;
        var coins = products.WithId("coins_small")!;
        Assert.Equal("com.zorvane.coins_small", coins.Definition.StoreSpecificId);
        // Both lookups must lead to one product object, as purchases are reported through it.
        Assert.Same(coins, products.WithStoreSpecificId("com.zorvane.coins_small"));
        Assert.True(coins.AvailableToPurchase);
        Assert.Equal(0.99m, coins.Metadata.LocalizedPrice);
        Assert.Equal("EUR", coins.Metadata.IsoCurrencyCode);
        Assert.Equal("0,99 €", coins.Metadata.LocalizedPriceString);
        Assert.False(products.WithId("coins_big")!.AvailableToPurchase); // no price, not for sale
        Assert.Null(products.WithId("gems"));

        listener.Controller.InitiatePurchase(coins);
        host.Step();
        Assert.Single(listener.Journal); // waits for the store
        store.Approve("coins_small");
        Assert.Single(listener.Journal);
        // This is frame 3: the first step brought the setup and the second passed with no answer.
        host.Step();
        Assert.Equal("3:purchased coins_small", listener.Journal[^1]);
        var receipt = Json.ParseObject(listener.LastPurchase!.Receipt);
        Assert.NotNull(receipt);
        Assert.Equal(coins.TransactionId, receipt["TransactionID"]);
        Assert.False(store.IsAwaiting("coins_small"));
        Assert.Equal(["coins_small"], store.Requested);
    }

    [Fact]
    public void Scripted_purchases_can_be_pending_fail_or_be_refused()
    {
        var store = new ScriptedPurchaseService().SetPrice("coins_small", 0.99m).SetPrice("no_ads", 2.49m);
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        host.Step();
        var controller = listener.Controller!;
        listener.Journal.Clear();

        // granted later: the store keeps it until the game confirms
        listener.Answer = PurchaseProcessingResult.Pending;
        controller.InitiatePurchase("no_ads");
        // The approval is queued before any step, so request and answer both fall within frame 2.
        store.Approve("no_ads");
        host.Step();
        Assert.True(store.IsPending("no_ads"));
        // Confirming works at once, without a step: the store lets go of the purchase and lists it
        // as confirmed.
        controller.ConfirmPendingPurchase(controller.Products.WithId("no_ads")!);
        Assert.False(store.IsPending("no_ads"));
        Assert.Equal(["no_ads"], store.Confirmed);

        controller.InitiatePurchase("coins_small");
        controller.InitiatePurchase("coins_small"); // a second tap while the first is open
        controller.InitiatePurchase("coins_big"); // not for sale
        controller.InitiatePurchase("gems"); // unknown
        // Answers the one coins_small purchase that is still open. It comes after the three
        // refusals in the journal because those were queued first.
        store.Fail("coins_small", PurchaseFailureReason.UserCancelled);
        host.Step();
        Assert.Equal(
            [
                "2:purchased no_ads",
                "3:failed coins_small ExistingPurchasePending",
                "3:failed coins_big ProductUnavailable",
                "3:failed gems ProductUnavailable",
                "3:failed coins_small UserCancelled",
            ],
            listener.Journal);
    }

    [Fact]
    public void A_scripted_store_can_fail_to_set_up()
    {
        // Makes setup fail with this reason, which arrives in frame 1 as a failed setup would from
        // a real store.
        var store = new ScriptedPurchaseService { FailInitializationWith = InitializationFailureReason.NoProductsAvailable };
        using var host = Host(services: new PlatformServices { Purchases = store });
        var listener = new JournalStoreListener(Environment.CurrentManagedThreadId);
        Purchasing.Initialize(listener, Catalogue);
        host.Step();
        Assert.Equal(["1:init failed NoProductsAvailable"], listener.Journal);
        Assert.False(store.IsInitialized);
    }
}
