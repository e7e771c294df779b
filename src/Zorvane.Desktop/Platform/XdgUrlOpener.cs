using System.Diagnostics;
using Debug = Zorvane.Engine.Platform.Debug;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// Opens web links in the user's browser through xdg-open; the link is one argument, never shell text. Whether it
/// opened is known at once only as far as xdg-open started; one that starts and then fails says so in the log when
/// it ends, as waiting for it could hold the frame as long as the browser runs.
/// </summary>
public sealed class XdgUrlOpener(string program = "xdg-open") : IUrlOpener
{
    public bool Open(string url)
    {
        // the engine already refuses other schemes; checked again because this is where a process starts
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Not opening a link that is not http(s): {url}");
            return false;
        }
        string link = uri.AbsoluteUri;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {link}: {e.Message}");
            return false;
        }
        if (process is null)
        {
            Debug.LogWarning($"Could not open {link}: {program} did not start.");
            return false;
        }
        Debug.Log($"Opening {link}");
        _ = WatchAsync(process, link, MainThreadQueue.Current);
        return true;
    }

    async Task WatchAsync(Process process, string link, MainThreadQueue queue)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            int code = process.ExitCode;
            // the log is the main thread's
            if (code != 0) queue.Post(() => Debug.LogWarning($"Could not open {link}: {program} ended with exit code {code}."));
        }
    }
}
