namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Counts what each frame's picture cost the driver, for <c>--stats</c>: the fragments it shaded and the samples that
/// passed the depth test, through GL queries. A query's answer is read only once the driver has it, a frame or more
/// later, so counting never makes the frame wait for the drawing; a few queries take turns for the frames in flight.
/// </summary>
internal sealed class FragmentCounter : IDisposable
{
    const int InFlight = 4;

    readonly int[] _fragments = new int[InFlight];
    readonly int[] _samples = new int[InFlight];
    readonly bool[] _pending = new bool[InFlight];
    readonly int[] _pixels = new int[InFlight];
    int _next, _oldest, _open = -1;
    bool _made, _unavailable;

    /// <summary>Where each frame's counts go once the driver has them; counting is off while this is null.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Starts counting the frame about to be drawn into a picture of <paramref name="pixels"/> pixels.</summary>
    public void Begin(int pixels)
    {
        if (Stats is null || _unavailable || !Ensure()) return;
        Collect();
        // every query still busy: this frame goes uncounted rather than waiting for one
        if (_pending[_next]) return;
        GlFunctions.DrainErrors();
        GlFunctions.BeginCounting(_fragments[_next], _samples[_next]);
        _pixels[_next] = pixels;
        _open = _next;
    }

    public void End()
    {
        if (_open < 0) return;
        GlFunctions.EndCounting();
        int slot = _open;
        _open = -1;
        if (GlFunctions.DrainErrors() != 0)
        {
            Unavailable("the driver refused the queries");
            return;
        }
        _pending[slot] = true;
        _next = (slot + 1) % InFlight;
    }

    // the answers come in the order the frames were drawn
    void Collect()
    {
        while (_pending[_oldest])
        {
            if (!GlFunctions.TryQueryResult(_samples[_oldest], out ulong samples) || !GlFunctions.TryQueryResult(_fragments[_oldest], out ulong fragments)) return;
            _pending[_oldest] = false;
            Stats?.AddDrawn(fragments, samples, _pixels[_oldest]);
            _oldest = (_oldest + 1) % InFlight;
        }
    }

    bool Ensure()
    {
        if (_made) return true;
        if (!GlFunctions.QueriesAvailable)
        {
            Unavailable("the GL functions it needs are missing");
            return false;
        }
        for (int i = 0; i < InFlight; i++)
        {
            _fragments[i] = GlFunctions.NewQuery();
            _samples[i] = GlFunctions.NewQuery();
        }
        _made = true;
        return true;
    }

    void Unavailable(string why)
    {
        _unavailable = true;
        Debug.LogWarning($"Fragments drawn are not counted on this machine ({why}).");
    }

    public void Dispose()
    {
        if (!_made) return;
        for (int i = 0; i < InFlight; i++)
        {
            GlFunctions.DeleteQuery(_fragments[i]);
            GlFunctions.DeleteQuery(_samples[i]);
        }
        _made = false;
    }
}
