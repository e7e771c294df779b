namespace Zorvane.Desktop;

/// <summary>For runs that must not reach outside: each link is logged and kept, not opened.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void Open(string url)
    {
        Opened.Add(url);
        Debug.Log($"Link not opened on a headless run: {url}");
    }
}
