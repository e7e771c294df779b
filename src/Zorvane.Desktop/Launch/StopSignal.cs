using System.Runtime.InteropServices;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// SIGTERM (a logout, a service manager, kill) and SIGINT (Ctrl+C) end the run the way closing the window does: the
/// runner sees <see cref="Requested"/> at its next frame and finishes as usual, with the last save, the window's
/// place and the exit code that says whether the progress was saved. A second signal while that goes on is not held
/// back: it ends the process at once, for a run whose last save hangs.
/// </summary>
public sealed class StopSignal : IDisposable
{
    const int SigXfsz = 25; // Linux, on every architecture the game runs on
    static readonly IntPtr s_ignore = 1; // SIG_IGN

    readonly PosixSignalRegistration[] _registrations;
    int _signals;

    StopSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    /// <summary>Listens from now until disposed.</summary>
    public static StopSignal Listen()
    {
        IgnoreFileSizeLimit();
        return new StopSignal();
    }

    /// <summary>The signal that asked the run to end, once one did.</summary>
    public PosixSignal? Requested { get; private set; }

    void Handle(PosixSignalContext context)
    {
        // the first is the runner's to act on; a second goes through as the system would have it
        if (Interlocked.Increment(ref _signals) > 1) return;
        Requested = context.Signal;
        context.Cancel = true;
    }

    [DllImport("libc", EntryPoint = "signal", SetLastError = true)]
    static extern IntPtr Signal(int signal, IntPtr handler);

    /// <summary>
    /// Under a file-size limit (ulimit -f) a write past it raises SIGXFSZ, which ends the process mid-save; ignored, the
    /// write fails instead and the save says so, as on a full disk.
    /// </summary>
    static void IgnoreFileSizeLimit()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Signal(SigXfsz, s_ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
