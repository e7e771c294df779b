using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// What finding the current engine costs, the way every static facade (time, input, physics, …) does it: a thousand
/// reads, about what a frame over a thousand live components makes. A process-wide field is the floor; the engine
/// keeps its current context per thread, and per async flow was the other candidate.
/// </summary>
public class ContextLookupBench
{
    sealed class Context
    {
        public float DeltaTime = 1f / 60f;
    }

    const int Reads = 1000;

    static Context? s_shared;

    [ThreadStatic]
    static Context? t_perThread;

    static readonly AsyncLocal<Context?> s_perFlow = new();

    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        s_shared = new Context();
        t_perThread = new Context();
        s_perFlow.Value = new Context();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // each read stands for one component's update asking a facade once, so the loop must not keep the context
    // in a register between reads
    [MethodImpl(MethodImplOptions.NoInlining)]
    static float ReadShared() => (s_shared ?? throw new InvalidOperationException("No context.")).DeltaTime;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static float ReadPerThread() => (t_perThread ?? throw new InvalidOperationException("No context.")).DeltaTime;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static float ReadPerFlow() => (s_perFlow.Value ?? throw new InvalidOperationException("No context.")).DeltaTime;

    [Benchmark(Baseline = true, Description = "1,000 reads, one process-wide field")]
    public float SharedField()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += ReadShared();
        return sum;
    }

    [Benchmark(Description = "1,000 reads, per thread")]
    public float ThreadStatic()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += ReadPerThread();
        return sum;
    }

    [Benchmark(Description = "1,000 reads, per async flow")]
    public float AsyncFlow()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += ReadPerFlow();
        return sum;
    }

    [Benchmark(Description = "1,000 reads of the engine's frame time")]
    public float EngineFacade()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += ReadEngine();
        return sum;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static float ReadEngine() => Time.DeltaTime;
}
