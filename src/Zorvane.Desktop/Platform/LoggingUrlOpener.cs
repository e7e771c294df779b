namespace Zorvane.Desktop.Platform;

/// <summary>For runs that must not reach outside: each link is logged and kept, and reported as not opened, which it is not.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public readonly List<string> Asked = new();

    public bool Open(string url)
    {
        Asked.Add(url);
        Debug.Log($"Link not opened on a headless run: {url}");
        return false;
    }
}
