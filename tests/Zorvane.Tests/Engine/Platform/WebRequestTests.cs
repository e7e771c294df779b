/*
 * Covers opening links and fetching over HTTP, from the scheme check to the moment a result
 * becomes visible. Some tests use a real local server or a closed port, others a ScriptedWebClient
 * whose answers the test completes by hand. In both cases the answer arrives on another thread,
 * waits in the main thread queue and is applied to the request by the next host step. A test must
 * therefore step the host before it looks at a result, except after Dispose, which ends the
 * request at once.
 */
using static Zorvane.Tests.Engine.Platform.PlatformFixture;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Zorvane.Engine.Platform.WebRequest;
using WebResponse = Zorvane.Engine.Platform.WebResponse;

namespace Zorvane.Tests.Engine.Platform;

public class WebRequestTests
{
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
        // The fixture's host has a recording opener, so no browser starts. The type check makes
        // the test fail early if that service is ever replaced.
        var opener = Assert.IsType<RecordingUrlOpener>(host.Context.Services.UrlOpener);
        Application.OpenUrl(url);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refused link leaves exactly one warning and an opened one none, so a link is never
        // dropped in silence.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Type == LogType.Warning));
    }

    // ---- web requests ----

    static void StepUntilDone(EngineHost host, WebRequest request)
    {
        // Limits the wait in real time, since the answer depends on the network threads and not on
        // the number of frames.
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
        /// Stays null until the routine resumes, which shows whether the wait ever ended.
        /// </summary>
        public string? Seen;

        public System.Collections.IEnumerator Fetch(WebRequest request)
        {
            // The yielded object keeps the routine waiting until the request is done, so the next
            // line can read the final result.
            yield return request.SendWebRequest();
            Seen = $"{request.Result} {request.ResponseCode} {request.Text}";
        }
    }

    [Fact]
    public void A_fetch_from_a_local_server_brings_the_body_to_a_waiting_routine()
    {
        using var server = new HttpTestServer();
        server.Route("/config", HttpTestServer.Reply.Ok("{\"ads\": \"héllo\"}", "text/plain; charset=utf-8"));
        using var host = TestEngine.Create();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        host.Step();
        using var request = WebRequest.Get(server.Url("/config"));
        fetcher.StartCoroutine(fetcher.Fetch(request));
        StepUntilDone(host, request);
        // The loop above stops as soon as the request is done. One more step makes sure the
        // waiting routine has had its turn to resume.
        host.Step();

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("{\"ads\": \"héllo\"}", request.Text);
        // The é takes two bytes in UTF-8, so a body decoded with the wrong encoding would not
        // survive this comparison.
        Assert.Equal(Encoding.UTF8.GetBytes(request.Text), request.Bytes);
        Assert.Equal("Success 200 {\"ads\": \"héllo\"}", fetcher.Seen);
    }

    [Fact]
    public void A_missing_page_is_a_protocol_error_with_its_code_and_body()
    {
        using var server = new HttpTestServer();
        using var host = TestEngine.Create();
        using var request = WebRequest.Get(server.Url("/missing.json"));
        request.SendWebRequest();
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        // A protocol error keeps the server's body, unlike a connection error, which leaves the
        // bytes empty.
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Port 0 lets the system choose a free port. Once the listener is stopped, a connection to
        // that port is refused at once instead of timing out.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now

        using var host = TestEngine.Create();
        using var request = WebRequest.Get($"http://127.0.0.1:{port}/x");
        request.SendWebRequest();
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No HTTP answer ever came, so there is no status code to report.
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
        // Even a link refused up front is not done at once. The failure shows after the next step,
        // so callers see the same order of events as with a real request and can still attach to
        // the wait.
        Assert.True(wait.KeepWaiting);
        host.Step();
        Assert.True(request.IsDone);
        Assert.False(wait.KeepWaiting);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("http", request.Error);
        // The scheme was refused before the web client was asked.
        Assert.Empty(web.Requests);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public async Task The_real_client_refuses_other_schemes_too()
    {
        // Calls the client directly, without a host or a WebRequest, so the check in WebRequest
        // cannot be what refuses the link.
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
        // A second send returns the same wait and starts no second request.
        Assert.Same(wait, request.SendWebRequest()); // sent once
        Assert.Single(web.Requests);
        Assert.Equal("https://zorvane.example/news", web.Requests[0].Url.AbsoluteUri);

        OnAnotherThread(() => web.Requests[0].Answer.SetResult(new WebResponse(WebRequestResult.Success, 200, "ok"u8.ToArray(), null)));
        // the answer's continuation runs on a pool thread; give it a moment to queue its result
        var clock = Stopwatch.StartNew();
        while (MainThreadQueue.Current.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(1);
        // The result is already queued by now, but the request must not change in the middle of a
        // frame. Only the step below applies it.
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("ok", request.Text);
        // Completed ran once, within the first frame the host stepped.
        Assert.Equal([1], completed);
    }

    [Fact]
    public void Disposing_a_request_in_flight_cancels_it_and_a_late_answer_changes_nothing()
    {
        var web = new ScriptedWebClient();
        using var host = Host(services: new PlatformServices { Web = web });
        var request = WebRequest.Get("https://zorvane.example/slow");
        request.SendWebRequest();
        // Dispose finishes the request itself, so the checks below need no step. It also cancels
        // the token that the web client was given.
        request.Dispose();
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        Assert.True(web.Requests[0].Cancel.IsCancellationRequested);

        web.Requests[0].Answer.SetResult(new WebResponse(WebRequestResult.Success, 200, "late"u8.ToArray(), null));
        // Gives the late answer time to reach the main thread queue, so that the step below would
        // apply it if the request still listened.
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
        // The exception lands in the client's task and not in the caller. The request turns it
        // into a result and keeps its message as the error.
        web.Requests[0].Answer.SetException(new HttpRequestException("network is down"));
        StepUntilDone(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("network is down", request.Error);
    }
}
