using System.Diagnostics;
using System.Globalization;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Frame times of a window run, for <c>--stats</c>: the time from one frame's start to the next (what the player
/// sees, limiter and buffer swap included) and the time the frame's own work took (input, the engine, drawing);
/// beside them what the picture cost: the fragments the driver shaded and the samples that passed the depth test,
/// as multiples of the picture's pixels, and the GL draw calls. Counted into fixed buckets (a twentieth of a
/// millisecond, a hundredth of the picture, one draw call), so a run of any length costs nothing per frame.
/// </summary>
public sealed class FrameStats
{
    const double BucketMs = 0.05;
    const int Buckets = 10_000; // up to half a second; longer frames count in the last bucket

    const double CoverBucket = 0.01; // a hundredth of the picture's pixels
    const int CoverBuckets = 10_000; // up to a hundred times the picture
    const int DrawBuckets = 1_024;

    readonly int[] _frames = new int[Buckets];
    readonly int[] _work = new int[Buckets];
    readonly int[] _fragments = new int[CoverBuckets];
    readonly int[] _samples = new int[CoverBuckets];
    readonly int[] _draws = new int[DrawBuckets];
    int _counted, _pixels, _drawFrames, _mostDraws;
    double _mostFragments;
    long _start = -1;
    long _previous = -1;
    int _count;
    double _maxFrame, _maxWork;

    /// <summary>A frame begins now.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_previous >= 0) Add(_frames, Ms(_previous, now), ref _maxFrame);
        _previous = now;
        _start = now;
    }

    /// <summary>The frame's work is done; what follows (the swap, the limiter's wait) is not counted as work.</summary>
    public void WorkDone()
    {
        if (_start < 0) return;
        Add(_work, Ms(_start, Stopwatch.GetTimestamp()), ref _maxWork);
        _count++;
    }

    public int Count => _count;

    /// <summary>What the driver counted for one frame drawn into a picture of <paramref name="pixels"/> pixels.</summary>
    public void AddDrawn(ulong fragments, ulong samples, int pixels)
    {
        if (pixels <= 0) return;
        double f = fragments / (double)pixels, s = samples / (double)pixels;
        // a hair over, so a whole number of hundredths lands in its own bucket, not the one below
        _fragments[(int)Math.Min(f / CoverBucket + 1e-9, CoverBuckets - 1)]++;
        _samples[(int)Math.Min(s / CoverBucket + 1e-9, CoverBuckets - 1)]++;
        _mostFragments = Math.Max(_mostFragments, f);
        _pixels = pixels;
        _counted++;
    }

    /// <summary>The GL draw calls one frame made.</summary>
    public void AddDrawCalls(int calls)
    {
        _draws[Math.Clamp(calls, 0, DrawBuckets - 1)]++;
        _mostDraws = Math.Max(_mostDraws, calls);
        _drawFrames++;
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    static void Add(int[] buckets, double ms, ref double max)
    {
        int b = (int)Math.Min(ms / BucketMs, Buckets - 1);
        buckets[b]++;
        if (ms > max) max = ms;
    }

    /// <summary>The time under which <paramref name="share"/> of the frames fall, in milliseconds.</summary>
    public double FramePercentile(double share) => Percentile(_frames, share);

    public double WorkPercentile(double share) => Percentile(_work, share);

    // a time is reported by its bucket's upper edge (it took at most that long); a count by its lower edge
    static double Percentile(int[] buckets, double share, double width = BucketMs, bool upper = true)
    {
        long total = 0;
        foreach (int n in buckets) total += n;
        if (total == 0) return 0;
        long wanted = (long)Math.Ceiling(share * total);
        long seen = 0;
        for (int b = 0; b < buckets.Length; b++)
        {
            seen += buckets[b];
            if (seen >= wanted) return (upper ? b + 1 : b) * width;
        }
        return buckets.Length * width;
    }

    /// <summary>The lines printed at exit.</summary>
    public IEnumerable<string> Report()
    {
        var c = CultureInfo.InvariantCulture;
        if (_count == 0)
        {
            yield return "Frame times: no frame was drawn.";
            yield break;
        }
        double median = FramePercentile(0.5);
        yield return string.Format(c, "Frame times over {0} frames: median {1:F2} ms, 90% {2:F2} ms, 99% {3:F2} ms, longest {4:F2} ms ({5:F1} frames a second at the median)",
            _count, median, FramePercentile(0.9), FramePercentile(0.99), _maxFrame, median > 0 ? 1000.0 / median : 0);
        yield return string.Format(c, "Frame work (input, game, drawing; no swap or wait): median {0:F2} ms, 90% {1:F2} ms, 99% {2:F2} ms, longest {3:F2} ms",
            WorkPercentile(0.5), WorkPercentile(0.9), WorkPercentile(0.99), _maxWork);
        if (_counted > 0)
        {
            double shaded = Percentile(_fragments, 0.5, CoverBucket, upper: false);
            yield return string.Format(c, "Fragments shaded over {0} frames: median {1:F2}× the picture's {2} pixels ({3:F0}), 99% {4:F2}×, most {5:F2}×; passing the depth test: median {6:F2}×",
                _counted, shaded, _pixels, shaded * _pixels, Percentile(_fragments, 0.99, CoverBucket, upper: false), _mostFragments, Percentile(_samples, 0.5, CoverBucket, upper: false));
        }
        else if (_drawFrames > 0) yield return "Fragments shaded: not counted (the driver gave no counts).";
        if (_drawFrames > 0)
            yield return string.Format(c, "GL draw calls per frame: median {0:F0}, most {1}", Percentile(_draws, 0.5, 1, upper: false), _mostDraws);
    }
}
