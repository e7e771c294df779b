/*
 * Feeds FrameStats invented counts and checks the wording of its report. Each test adds its counts
 * first and then calls the Report helper, which times one frame before collecting the lines.
 */
using Zorvane.Desktop.Rendering;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>What <c>--stats</c> says a picture cost, from the counts the renderer hands it frame by frame.</summary>
public class FrameStatsTests
{
    const int Pixels = 540 * 960;

    static List<string> Report(FrameStats stats)
    {
        // a frame time is needed for the report to speak of the frames at all
        stats.BeginFrame();
        stats.WorkDone();
        return stats.Report().ToList();
    }

    [Fact]
    public void Fragments_are_told_as_multiples_of_the_picture_and_draw_calls_by_their_median_and_most()
    {
        var stats = new FrameStats();
        // Shaded fragments come first, then those passing the depth test, then the picture's
        // pixels. Shaded multiples of 2, 3 and 11 have the median 3, or 3 × 518400 = 1555200;
        // passing ones of 0.5, 1 and 2 have the median 1.
        stats.AddDrawn(2 * (ulong)Pixels, (ulong)Pixels / 2, Pixels);
        stats.AddDrawn(3 * (ulong)Pixels, (ulong)Pixels, Pixels);
        stats.AddDrawn(11 * (ulong)Pixels, 2 * (ulong)Pixels, Pixels);
        stats.AddDrawCalls(10);
        stats.AddDrawCalls(12);
        // The outlier tells median from mean: 10, 12 and 30 average above 17, but the median stays
        // 12.
        stats.AddDrawCalls(30);
        var lines = Report(stats);
        Assert.Contains(lines, l => l.StartsWith("Fragments shaded over 3 frames: median 3.00× the picture's 518400 pixels (1555200), 99% 11.00×, most 11.00×; passing the depth test: median 1.00×", StringComparison.Ordinal));
        Assert.Contains("GL draw calls per frame: median 12, most 30", lines);
    }

    [Fact]
    public void A_driver_without_the_counters_is_said_to_count_nothing_rather_than_zero()
    {
        var stats = new FrameStats();
        // Draw calls alone are added, so there is a picture to report but no fragment count for
        // it.
        stats.AddDrawCalls(7);
        var lines = Report(stats);
        Assert.Contains("Fragments shaded: not counted (the driver gave no counts).", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Fragments shaded over", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_that_drew_nothing_says_nothing_of_pictures()
    {
        // A frame is still timed here, so only the missing counts can keep these lines out.
        var lines = Report(new FrameStats());
        Assert.DoesNotContain(lines, l => l.Contains("Fragments", StringComparison.Ordinal) || l.Contains("draw calls", StringComparison.Ordinal));
    }
}
