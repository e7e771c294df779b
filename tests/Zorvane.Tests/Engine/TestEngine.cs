/*
 * Starts an engine with a chosen seed and faults rethrown, registers and loads one scene that is
 * empty unless a build callback fills it, and leaves disposing the host to the caller.
 */
namespace Zorvane.Tests.Engine;

/// <summary>A bare engine with one empty scene loaded, for engine-level tests.</summary>
internal static class TestEngine
{
    public static EngineHost Create(Action<Scene>? build = null, int seed = 1234, MemoryLogSink? log = null, PlatformServices? services = null)
    {
        var options = new EngineOptions { Seed = seed, RethrowExceptions = true, Services = services };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        SceneManager.Register("Test", 0, build ?? (_ => { }));
        host.LoadScene(0);
        return host;
    }
}
