namespace Zorvane.Desktop.Launch;

/// <summary>The machine's link opener with each answer written into the run's recording: whether a link opened is the machine's to say.</summary>
internal sealed class RecordedLinks(IUrlOpener inner, RunRecorder recorder) : IUrlOpener
{
    public bool Open(string url)
    {
        bool opened = inner.Open(url);
        recorder.Link(opened);
        return opened;
    }
}

/// <summary>A replay's link opener: it opens nothing and answers as the recorded run's machine did, in order.</summary>
internal sealed class ReplayedLinks(InputScript script) : IUrlOpener
{
    public bool Open(string url)
    {
        bool opened = script.Links.Count > 0 && script.Links.Dequeue();
        Debug.Log($"Link not opened in a replay ({(opened ? "the recorded run opened it" : "the recorded run did not open it")}): {url}");
        return opened;
    }
}
