/*
 * Tests downloads and video playback where data arrives late, in part or in too great a number of
 * bytes. The web tests send real requests to an HttpTestServer and step the host until the request
 * is done, so they run on wall clock time. The video tests need no waiting: WorkerVideo plays the
 * part of a background decoder, and the test itself decides when the size, the frames and the
 * failure appear between steps. The last test uses a CountingVideo to count how often a stream is
 * opened and closed.
 */
using System.Diagnostics;
using WebRequest = Zorvane.Engine.Platform.WebRequest;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Engine.Platform;

/// <summary>A video whose file opens and whose frames decode on a worker: the test says when each is there.</summary>
internal sealed class WorkerVideo : IVideoDecoder, IVideoStream
{
    /// <summary>
    /// Frames decoded but not yet read, oldest first. Each byte is one whole picture, filled with
    /// that value.
    /// </summary>
    readonly Queue<byte> _frames = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public double FrameRate => 30;
    public string? Failure;

    /// <summary>
    /// Hands out the stream at once, while Width and Height are still 0. The player has to wait
    /// until the test calls Opened with the real size.
    /// </summary>
    public IVideoStream? Open(string path) => this;

    public void Opened(int width, int height) => (Width, Height) = (width, height);

    public void Decoded(params byte[] frames)
    {
        foreach (var f in frames) _frames.Enqueue(f);
    }

    /// <summary>
    /// A failure comes before frames still in the queue, so once Failure is set the stream reports
    /// Failed even if pictures are left.
    /// </summary>
    public VideoFrameState State => Failure is not null ? VideoFrameState.Failed
        : _frames.Count > 0 ? VideoFrameState.Ready : VideoFrameState.Waiting;

    public string? Error => Failure;

    public bool ReadFrame(Span<byte> rgba)
    {
        // With nothing decoded the buffer is left as it was.
        if (!_frames.TryDequeue(out var f)) return false;
        rgba.Fill(f);
        return true;
    }

    public bool Rewind() => true;

    public void Dispose() { }
}

public class WebAndVideoTests
{
    static EngineHost Host(MemoryLogSink? log = null, PlatformServices? services = null) => TestEngine.Create(log: log, services: services);

    /// <summary>
    /// Steps the engine until the request is done, as results reach the request only during a step.
    /// The limit is in real seconds, because the server answers in real time however many frames
    /// are run.
    /// </summary>
    static void StepUntilDone(EngineHost host, WebRequest request, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            // The short sleep gives the network threads time to work and keeps the loop from
            // spinning.
            if (!request.IsDone) Thread.Sleep(2);
        }
        Assert.True(request.IsDone, "the request did not finish");
    }

    /// <summary>
    /// Each row holds the kind of body, the request's cap in bytes, whether it should succeed and a
    /// piece of the expected error. A cap of 0 means the request sets none, and then the client's
    /// MaxResponseBytes applies.
    /// </summary>
    public static TheoryData<string, long, bool, string?> Bodies => new()
    {
        { "within", 1 << 20, true, null },
        { "claims a gigabyte", 1 << 20, false, "larger than the 1048576 bytes" },
        { "sends a gigabyte unannounced", 1 << 20, false, "larger than the 1048576 bytes" },
        // with no cap of its own a request still has the client's
        { "claims a gigabyte", 0, false, $"larger than the {HttpWebClient.MaxResponseBytes} bytes" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_is_taken_only_up_to_the_requests_cap(string body, long cap, bool success, string? error)
    {
        using var server = new HttpTestServer();
        // The two floods test different moments: an announced length of 1 GiB can be refused from
        // the headers alone, while an unannounced body has to be counted as it comes in.
        server.Route("/", body switch
        {
            "within" => HttpTestServer.Reply.Ok(new byte[512 * 1024], "application/octet-stream"),
            "claims a gigabyte" => new HttpTestServer.Flood(1L << 30, 0),
            _ => new HttpTestServer.Flood(null, 1L << 30),
        });
        using var host = Host();
        using var request = WebRequest.Get(server.BaseUrl + "/file");
        request.MaxBytes = cap;
        request.SendWebRequest();
        StepUntilDone(host, request);

        Assert.Equal(success ? WebRequestResult.Success : WebRequestResult.ConnectionError, request.Result);
        // A refused body leaves no partial bytes behind. The allowed one has 524288 bytes, half of
        // the 1048576 cap.
        Assert.Equal(success ? 512 * 1024 : 0, request.Bytes.Length);
        if (error is not null) Assert.Contains(error, request.Error);
        // Far below the gigabyte on offer, which shows that the download was cut off and not read
        // to its end. The margin above the cap leaves room for what was already on its way in
        // buffers.
        Assert.True(server.BodyBytesSent < 24L << 20, $"{server.BodyBytesSent} bytes went out");
    }

    [Fact]
    public void A_body_that_stops_coming_times_out_like_a_silent_server()
    {
        using var server = new HttpTestServer();
        // Announces 1000 bytes, sends 10 and then holds the connection open, so the headers arrive
        // in time and only the body stalls.
        server.Route("/", new HttpTestServer.Flood(1000, 10, Hold: true));
        using var host = Host(services: new PlatformServices { Web = new HttpWebClient(TimeSpan.FromMilliseconds(300)) });
        using var request = WebRequest.Get(server.BaseUrl + "/slow");
        request.SendWebRequest();
        StepUntilDone(host, request, seconds: 5);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void A_video_decoded_on_a_worker_keeps_the_still_until_its_first_frame_and_waits_for_late_frames()
    {
        var video = new WorkerVideo();
        var log = new MemoryLogSink();
        using var host = Host(log, new PlatformServices { VideoDecoder = video });
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("promo.mp4"), [0]);
        var still = new Texture2D(3, 3);
        still.Pixels.AsSpan().Fill(200);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.TargetTexture = still;
        player.Url = dir.File("promo.mp4");
        player.Play();

        // opening: no size yet, the still stays and no time is played
        host.Step(3);
        Assert.True(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Equal((3, 3, 200), (still.Width, still.Height, still.Pixels[0]));
        // If the clock ran while the file opens, the first frames would already be overdue when
        // they arrive.
        Assert.Equal(0, player.PlaybackTime);

        // the size is known but the first frame is not decoded yet: still the still
        video.Opened(4, 2);
        host.Step(2);
        Assert.Equal((3, 3), (still.Width, still.Height));

        video.Decoded(1);
        host.Step();
        Assert.Equal((4, 2, 1), (still.Width, still.Height, still.Pixels[0]));

        // the decoder falls behind: the clock holds, so the frames that come late still play one by one
        host.Step(20);
        video.Decoded(2, 3);
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            shown.Add(still.Pixels[0]);
        }
        // Each late frame gets its full two steps at 60 frames a second. Had the clock run on
        // through the 20 idle steps, frame 2 would have been skipped or shown too briefly.
        Assert.Equal([2, 2, 3, 3], shown);

        video.Failure = "the file ends in the middle of a frame";
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(3, still.Pixels[0]); // the last frame stays
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("ends in the middle", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_source_closes_the_video_and_the_next_play_opens_the_new_file()
    {
        var video = new CountingVideo(4, 2, 3, 30);
        using var host = Host(services: new PlatformServices { VideoDecoder = video });
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("a.mp4"), [0]);
        File.WriteAllBytes(dir.File("b.mp4"), [0]);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = dir.File("a.mp4");
        player.Play();
        host.Step(2);
        player.Url = dir.File("b.mp4");
        // Setting another Url stops playback and disposes the open stream right away, without a
        // step.
        Assert.False(player.IsPlaying);
        Assert.Equal(1, video.Disposed);
        player.Play();
        Assert.Equal(2, video.Opened);
        player.Url = dir.File("b.mp4"); // the same file: nothing changes
        Assert.True(player.IsPlaying);
    }
}
