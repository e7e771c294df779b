/*
 * Builds a host with a fixed seed and an empty scene already loaded, and runs work on a second
 * thread.
 */
namespace Zorvane.Tests.Engine.Platform;

/// <summary>A bare engine with the platform services a test gives it.</summary>
internal static class PlatformFixture
{
    internal static EngineHost Host(MemoryLogSink? log = null, PlatformServices? services = null)
    {
        var options = new EngineOptions { Seed = 1, RethrowExceptions = true, Services = services };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        SceneManager.Register("Test", 0, _ => { });
        host.LoadScene(0);
        return host;
    }

    internal static void OnAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        // Waiting here means the work has finished when the caller goes on, so its effects can be
        // asserted at once.
        thread.Join();
    }
}
