/*
 * Plays real clips through FfmpegVideoDecoder, both by way of VideoPlayer and by opening the
 * decoder directly. MakeClip has the installed ffmpeg encode frames of known flat colours, so a
 * pixel read from the target texture tells which frame is showing. Decoding takes real time, so
 * the tests poll against a clock instead of counting steps. Tests that need the program carry
 * FfmpegFact; those about refused paths and a missing ffmpeg are ordinary xUnit tests and run
 * everywhere.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Zorvane.Desktop.Platform;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>A test that needs the machine's ffmpeg: skipped where it is not installed, saying why in the line `dotnet test` prints.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    /// <summary>
    /// The compiler fills in the name of the test method the attribute stands on, which is needed
    /// because setting DisplayName replaces the name xUnit would print.
    /// </summary>
    public FfmpegFactAttribute([CallerMemberName] string test = "")
    {
        if (FfmpegVideoDecoder.Find().IsAvailable) return;
        // xUnit skips a fact whose Skip is not null, so returning early above is what lets the
        // test run.
        Skip = "ffmpeg is not installed (apt-get install ffmpeg; .ci/run does).";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

/// <summary>The machine's ffmpeg decoding real files for the video player. Skipped where ffmpeg is not installed.</summary>
public class FfmpegVideoTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A lossless clip whose frame i is one flat colour: red 40·i, green 255 − 40·i, blue 7.</summary>
    string MakeClip(string name, int width, int height, int frames, int rate)
    {
        var path = _dir.File(name);
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        // The options before "-i" describe the raw frames arriving on standard input, which carry
        // no header with size, format or rate; those after it set the output. ArgumentList passes
        // each entry as its own argument, so the path needs no quoting.
        foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{width}x{height}", "-r", $"{rate}", "-i", "-", "-c:v", "ffv1", "-y", path })
            start.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(start)!;
        // Closing the stream tells ffmpeg that the clip has ended. It must happen before the wait
        // below, or ffmpeg would go on waiting for frames until the time limit.
        using (var input = ffmpeg.StandardInput.BaseStream)
        {
            var frame = new byte[width * height * 4];
            for (int i = 0; i < frames; i++)
            {
                // Frame 4, for example, is red 160 and green 95. The formula holds up to frame 6
                // (240 and 15); at frame 7 the red value 280 would no longer fit a byte and would
                // wrap to 24.
                for (int p = 0; p < frame.Length; p += 4) (frame[p], frame[p + 1], frame[p + 2], frame[p + 3]) = ((byte)(40 * i), (byte)(255 - 40 * i), 7, 255);
                input.Write(frame);
            }
        }
        Assert.True(ffmpeg.WaitForExit(20_000), "ffmpeg did not finish the clip");
        Assert.True(ffmpeg.ExitCode == 0, ffmpeg.StandardError.ReadToEnd());
        return path;
    }

    /// <summary>
    /// Sleeps between steps to give the decoder real time to work. The condition is evaluated once
    /// more after the loop, so one with side effects must tolerate an extra call.
    /// </summary>
    static void StepUntil(EngineHost host, Func<bool> done, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the video did not get there in time");
    }

    [FfmpegFact]
    public void A_clip_plays_its_frames_in_order_at_its_size_and_loops()
    {
        var clip = MakeClip("clip.mkv", 16, 8, frames: 5, rate: 10);
        var log = new MemoryLogSink();
        var options = new EngineOptions { Seed = 1, Services = new PlatformServices { VideoDecoder = FfmpegVideoDecoder.Find() } };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        var still = new Texture2D(3, 3);
        // 99 is not a red value of any frame in the clip (0, 40, 80, 120, 160), so the old content
        // can't be mistaken for a decoded frame.
        still.Pixels.AsSpan().Fill(99);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.TargetTexture = still;
        player.Url = clip;
        player.IsLooping = true;
        int loops = 0;
        player.LoopPointReached += _ => loops++;
        player.Play();
        Assert.True(player.IsPlaying);

        // until the first frame is decoded the texture keeps what it showed
        host.Step();
        // Checked conditionally because a fast decoder may have the first frame ready by this
        // step.
        if (!player.IsPrepared) Assert.Equal(99, still.Pixels[0]);

        var reds = new List<int>();
        StepUntil(host, () =>
        {
            // A frame stays up for several steps, so its red is noted just when it changes; a
            // skipped frame would leave a gap in the list. Seven entries are the five frames and
            // the first two of the next round.
            if (player.IsPrepared && (reds.Count == 0 || reds[^1] != still.Pixels[0])) reds.Add(still.Pixels[0]);
            return loops >= 1 && reds.Count >= 7;
        });
        Assert.Equal((16, 8), (still.Width, still.Height));
        Assert.Equal([0, 40, 80, 120, 160, 0, 40], reds.Take(7));
        // Green follows from the last red noted: red 80 is frame 2, so green must be 175.
        Assert.Equal((255 - 40 * (reds[^1] / 40), 7, 255), (still.Pixels[1], still.Pixels[2], still.Pixels[3]));
        Assert.DoesNotContain(log.Lines, l => l.Type != LogType.Log);
        player.Stop();
    }

    [FfmpegFact]
    public void A_large_clip_is_scaled_down_and_a_file_that_is_no_video_fails_with_one_line()
    {
        var decoder = FfmpegVideoDecoder.Find();
        var log = new MemoryLogSink();
        var options = new EngineOptions { Seed = 1, Services = new PlatformServices { VideoDecoder = decoder } };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);

        // Opened on the decoder without a player, to read the reported size directly: 1280x720 is
        // halved to 640x360, keeping its proportions.
        using (var wide = decoder.Open(MakeClip("wide.mkv", 1280, 720, frames: 1, rate: 10))!)
        {
            var clock = Stopwatch.StartNew();
            while (wide.Width == 0 && wide.State == VideoFrameState.Waiting && clock.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(5);
            Assert.Equal((640, 360), (wide.Width, wide.Height));
        }

        var junk = _dir.File("junk.mp4");
        // The file exists and can be read, so the failure has to come from decoding its content
        // and not from opening the path.
        File.WriteAllText(junk, "<html>not found</html>");
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = junk;
        player.Play();
        StepUntil(host, () => !player.IsPlaying);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("junk.mp4", StringComparison.Ordinal));
    }

    /// <summary>
    /// In a quoted command line a quote could end the argument early and a trailing backslash could
    /// escape the closing quote; the third path is not absolute. Open must answer null and log one
    /// warning for each.
    /// </summary>
    [Theory]
    [InlineData("/tmp/a\" -f null -y /tmp/x\".mp4")]
    [InlineData("/tmp/ends with\\")]
    [InlineData("relative.mp4")]
    public void A_path_that_could_change_the_command_is_never_handed_to_ffmpeg(string path)
    {
        var log = new MemoryLogSink();
        var options = new EngineOptions { Seed = 1 };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        var decoder = FfmpegVideoDecoder.Find("/usr/bin");
        Assert.Null(decoder.Open(path));
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void Without_ffmpeg_nothing_plays_and_the_log_says_so_once()
    {
        var log = new MemoryLogSink();
        var options = new EngineOptions { Seed = 1 };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        // Find is pointed at this test's empty folder, so ffmpeg counts as missing even on a
        // machine that has it.
        var decoder = FfmpegVideoDecoder.Find(_dir.Path);
        Assert.False(decoder.IsAvailable);
        Assert.Null(decoder.Open("/tmp/a.mp4"));
        Assert.Null(decoder.Open("/tmp/b.mp4"));
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("ffmpeg", StringComparison.Ordinal));
    }
}
