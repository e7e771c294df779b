namespace Zorvane.Tests.Engine.Storage;

/// <summary>Engines around the preference stores under test.</summary>
internal static class StorageFixture
{
    /// <summary>A store opened with no engine running logs to standard error; with a host it logs to <paramref name="log"/>.</summary>
    internal static EngineHost Host(IPreferenceStore store, MemoryLogSink? log = null)
    {
        var options = new EngineOptions { Seed = 1, RethrowExceptions = true, Store = store };
        if (log is not null) options.LogSinks.Add(log);
        var host = new EngineHost(options);
        SceneManager.Register("Test", 0, _ => { });
        host.LoadScene(0);
        return host;
    }

    /// <summary>A log that collects what a store says while it is opened: the store logs through the current engine.</summary>
    internal static (EngineHost Host, MemoryLogSink Log) LoggingHost()
    {
        var log = new MemoryLogSink();
        return (Host(new MemoryPreferenceStore(), log), log);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own: work that blocks on what it opens fails the test instead of hanging it.</summary>
    internal static T WithinSeconds<T>(Func<T> work, int seconds = 20)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "it blocked");
        return task.Result;
    }
}
