/*
 * Drives VideoPlayer frame by frame against decoders made up in memory and looks at the texture,
 * the play state and the log after each step. VideoScene builds the host, the clip file and the
 * player for the tests that use a CountingVideo, while the others build their own host. Play opens
 * the stream, then each host step moves the clock and may copy a new frame into the texture. Pixel
 * values stand for frame numbers, so a list of first pixels shows the playing order.
 */
using static Zorvane.Tests.Engine.Platform.PlatformFixture;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Engine.Platform;

public class VideoPlayerTests
{
    /// <summary>
    /// The caller owns the host and the folder and must dispose both. The clip needs to exist on
    /// disk, as a missing path is refused before the decoder is asked, but its single byte is no
    /// video: the size, the frame count and the rate come from the CountingVideo.
    /// </summary>
    static (EngineHost Host, VideoPlayer Player, CountingVideo Video, TempFolder Dir) VideoScene(int frames, bool looping, MemoryLogSink? log = null)
    {
        var video = new CountingVideo(4, 2, frames, frameRate: 30);
        var host = Host(log, new PlatformServices { VideoDecoder = video });
        var dir = new TempFolder();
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
        // The player made this texture itself, as none was set, and gave it the video's size of 4
        // by 2.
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
        Assert.Equal(1, ends);
        // The whole picture is checked here, since the loop above reads only its first byte.
        Assert.True(texture.Pixels.All(b => b == 2)); // the last frame stays
    }

    [Fact]
    public void A_looping_video_starts_over_and_stop_closes_it()
    {
        var (host, player, video, dir) = VideoScene(frames: 2, looping: true);
        using var _ = host;
        using var __ = dir;
        var texture = new Texture2D(1, 1);
        player.TargetTexture = texture;
        player.Play();
        // A texture set by the caller is kept and resized in place, so whatever already shows it
        // sees the video without being handed a new one.
        Assert.Same(texture, player.TargetTexture);
        Assert.Equal(4, texture.Width);

        var shown = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            shown.Add(texture.Pixels[0]);
        }
        // Two frames at 30 a second last four steps at 60. Frame 0 shows at the first step, frame
        // 1 at the second and third, then the clip wraps to frame 0 for the fourth and fifth, and
        // so on.
        Assert.Equal([0, 1, 1, 0, 0, 1, 1, 0, 0, 1], shown);
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPrepared);
        // Stop disposes the stream, so the next Play has to open the file again and the open count
        // goes to 2.
        Assert.Equal(1, video.Disposed);
        player.Play();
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
        // The second Play checks that the warning is not repeated, which the single log line below
        // relies on.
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
        // The path is checked before the decoder, so nothing was opened and the warning can name
        // the file.
        Assert.Equal(0, video.Opened);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("gone.mp4", StringComparison.Ordinal));
    }

    /// <summary>A stream that reads its file a moment, then gives up on it, as a decoder does with a file that is no video.</summary>
    sealed class BrokenVideo : IVideoDecoder, IVideoStream
    {
        /// <summary>
        /// Counts reads of State, not pictures: the first two reads answer Waiting and the third
        /// and later ones Failed.
        /// </summary>
        public int Frames;

        public IVideoStream? Open(string path) => this;

        public int Width => 0;
        public int Height => 0;
        public double FrameRate => 0;
        public VideoFrameState State => ++Frames > 2 ? VideoFrameState.Failed : VideoFrameState.Waiting;
        public string? Error => "moov atom not found";
        public bool ReadFrame(Span<byte> rgba) => false;
        public bool Rewind() => false;
        public void Dispose() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_cannot_be_played_goes_to_the_listener_or_else_to_the_log_once(bool listened)
    {
        var log = new MemoryLogSink();
        using var host = Host(log, new PlatformServices { VideoDecoder = new BrokenVideo() });
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("clip.mp4"), "not a clip");
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = dir.File("clip.mp4");
        var heard = new List<string>();
        if (listened) player.ErrorReceived += (p, why) => heard.Add(why);

        player.Play();
        // Ten steps leave room for the failure to come up and for a second report to show, if
        // there were one.
        host.Step(10);

        Assert.False(player.IsPlaying);
        if (listened)
        {
            Assert.Equal(["moov atom not found"], heard);
            // With a listener attached the error goes there only, so the log may hold nothing
            // above plain messages.
            Assert.DoesNotContain(log.Lines, l => l.Type != LogType.Log);
        }
        else
        {
            Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.EndsWith("clip.mp4' cannot be played: moov atom not found", StringComparison.Ordinal));
        }
    }
}
