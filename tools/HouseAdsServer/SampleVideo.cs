/*
 * Turns drawn frames into an MP4 by piping raw pixels into an ffmpeg process and reading back the
 * file it wrote. Make starts the process, writes the frames to its standard input, closes that,
 * waits for the exit and then loads the result. A missing ffmpeg, a timeout or a failing exit code
 * comes back as null with the reason in the out parameter.
 */
using System.Diagnostics;

namespace Zorvane.Tools.HouseAdsServer;

/// <summary>Makes the sample clips: frames drawn by <see cref="SampleArt"/>, encoded by the machine's ffmpeg.</summary>
internal static class SampleVideo
{
    public const int Width = 320;
    public const int Height = 180;
    public const int FrameRate = 24;
    const int Seconds = 3;

    /// <summary>An MPEG-4 clip of the app's animation, or null (with the reason) when ffmpeg cannot make one.</summary>
    public static byte[]? Make(string app, out string? problem)
    {
        problem = null;
        // A real file and not a pipe, because +faststart makes ffmpeg go back and move the index
        // to the front. The GUID keeps calls for the same app apart.
        var output = Path.Combine(Path.GetTempPath(), $"zorvane-sample-{app}-{Guid.NewGuid():N}.mp4");
        var start = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // mpeg4 is ffmpeg's own encoder, there whatever else the build has
        foreach (var a in new[]
        {
            "-hide_banner", "-loglevel", "error", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}",
            "-r", FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", "-",
            "-c:v", "mpeg4", "-q:v", "4", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-y", output,
        }) start.ArgumentList.Add(a);

        try
        {
            using var ffmpeg = Process.Start(start);
            if (ffmpeg is null)
            {
                problem = "ffmpeg did not start";
                return null;
            }
            // Reading starts before the frames are written: if the error pipe filled up, ffmpeg
            // would stop reading its input and both sides would wait on each other.
            var errors = ffmpeg.StandardError.ReadToEndAsync();
            // Disposing the stream is what tells ffmpeg the input has ended; left open, the wait
            // below would run into its limit.
            using (var input = ffmpeg.StandardInput.BaseStream)
            {
                // 24 × 3 = 72 frames. Raw video has no headers, so ffmpeg cuts the stream by size
                // alone: each frame has to be 320 × 180 × 4 = 230,400 bytes.
                int count = FrameRate * Seconds;
                for (int i = 0; i < count; i++) input.Write(SampleArt.VideoFrame(app, i, count, Width, Height).Pixels);
            }
            if (!ffmpeg.WaitForExit(30_000))
            {
                ffmpeg.Kill();
                problem = "ffmpeg took too long";
                return null;
            }
            if (ffmpeg.ExitCode != 0)
            {
                problem = $"ffmpeg failed: {errors.Result.Trim()}";
                return null;
            }
            return File.ReadAllBytes(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            problem = $"ffmpeg is not installed ({e.Message})";
            return null;
        }
        finally
        {
            // Runs on each way out, after the bytes have been read. Delete does not throw for a
            // file that was never made.
            try { File.Delete(output); }
            catch (IOException) { }
        }
    }
}
