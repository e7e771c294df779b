using System.Diagnostics;
using Debug = Zorvane.Engine.Platform.Debug;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// Opens web links in the user's browser the system's way: xdg-open on Linux, open on macOS, the URL protocol handler
/// of the shell on Windows. The link is one argument, never shell text. Whether it opened is known at once only as
/// far as the program started; one that starts and then fails says so in the log when it ends, as waiting for it
/// could hold the frame as long as the browser runs.
/// </summary>
public sealed class SystemUrlOpener(string program, params string[] before) : IUrlOpener
{
    /// <summary>The opener of this system.</summary>
    public static SystemUrlOpener ForThisSystem() => For(SystemFolders.ThisSystem);

    /// <summary>The opener of <paramref name="system"/>: the program and the arguments that come before the link.</summary>
    public static SystemUrlOpener For(DesktopSystem system) => system switch
    {
        // rundll32 hands the rest of its line to the handler untouched, and an absolute URI has no space or quote left
        DesktopSystem.Windows => new SystemUrlOpener("rundll32.exe", "url.dll,FileProtocolHandler"),
        DesktopSystem.MacOS => new SystemUrlOpener("/usr/bin/open"),
        _ => new SystemUrlOpener("xdg-open"),
    };

    /// <summary>The program that opens the link.</summary>
    public string Program => program;

    /// <summary>The whole argument list for <paramref name="link"/>, the link last and alone.</summary>
    public IReadOnlyList<string> Arguments(string link) => [.. before, link];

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
        foreach (var a in Arguments(link)) start.ArgumentList.Add(a);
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
