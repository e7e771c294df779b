/*
 * Checks that state belongs to one engine and not to the process: which engine is current on a
 * thread, how EngineLocal values follow it, and which static fields may live outside it. The
 * EngineLocal declarations are shared by the tests, but their values are kept per engine, so each
 * new engine starts clean. Work for a second thread goes through OnAnotherThread. The last test
 * reads the assemblies by reflection and holds their static fields against the ProcessWide list.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zorvane.Tests.Engine.Core;

public class EngineContextTests
{
    /// <summary>
    /// Without a factory Named reads null in a new engine; the factory of Counted gives each engine
    /// a list of its own.
    /// </summary>
    static readonly EngineLocal<string?> Named = new();
    static readonly EngineLocal<List<int>> Counted = new(() => new List<int>());

    /// <summary>
    /// Runs the work on a new thread and waits for it. An exception that escaped the thread would
    /// end the process, so it is caught there and thrown again here as the inner exception, where
    /// the test can fail on it.
    /// </summary>
    static void OnAnotherThread(Action work)
    {
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { fault = e; }
        });
        thread.Start();
        thread.Join();
        if (fault is not null) throw new InvalidOperationException("The work on the other thread failed.", fault);
    }

    [Fact]
    public void An_engine_on_another_thread_leaves_this_threads_engine_current()
    {
        using var host = TestEngine.Create();
        var mine = host.Context;
        EngineContext? theirs = null;
        OnAnotherThread(() =>
        {
            // The current engine is held per thread, so a new thread starts with none although the
            // test's own is running.
            Assert.Null(EngineContext.CurrentOrNull);
            using var other = TestEngine.Create();
            new GameObject("Theirs");
            other.Step(3);
            theirs = EngineContext.Current;
        });

        Assert.Same(mine, EngineContext.Current);
        Assert.NotSame(mine, theirs);
        // The object and the three frames belong to the other engine; this one has not stepped at
        // all.
        Assert.Null(GameObject.Find("Theirs"));
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void A_disposed_engine_is_no_longer_current_and_the_facades_say_so()
    {
        // Disposed by hand and not by using, because the checks need the engine gone while the
        // test still runs.
        var host = TestEngine.Create();
        host.Dispose();
        Assert.Null(EngineContext.CurrentOrNull);
        var e = Assert.Throws<InvalidOperationException>(() => Time.DeltaTime);
        Assert.Contains("No engine is running", e.Message);
        Assert.Throws<InvalidOperationException>(() => Named.Value);
    }

    [Fact]
    public void Engine_local_values_start_afresh_with_each_engine_and_follow_the_current_one()
    {
        using var first = TestEngine.Create();
        Assert.Null(Named.Value);
        Named.Value = "first";
        Counted.Value.Add(1);

        // Creating an engine makes it the current one, so the same declarations now read the
        // second engine's values.
        using var second = TestEngine.Create();
        Assert.Null(Named.Value);
        Assert.Empty(Counted.Value);
        Named.Value = "second";

        // Stepping an engine makes it current and leaves it so, which is how the lines after it
        // reach its values.
        first.Step();
        Assert.Equal("first", Named.Value);
        Assert.Equal([1], Counted.Value);
        second.Step();
        Assert.Equal("second", Named.Value);
    }

    [Fact]
    public void Engines_on_two_threads_keep_their_own_engine_local_values()
    {
        using var host = TestEngine.Create();
        Named.Value = "here";
        var list = Counted.Value;
        OnAnotherThread(() =>
        {
            using var other = TestEngine.Create();
            Assert.Null(Named.Value);
            Named.Value = "there";
            Assert.NotSame(list, Counted.Value);
        });
        Assert.Equal("here", Named.Value);
        Assert.Same(list, Counted.Value);
    }

    // process-wide state that is meant to be so; anything else must live in the engine (EngineLocal) or be per thread
    static readonly HashSet<string> ProcessWide =
    [
        "Object.s_nextId",                     // ids stay unique across engines; taken atomically
        "EngineContext.s_localSlots",          // numbers the engine-local declarations; taken atomically
        "DirectorySync.s_unavailable",         // a fact about the machine
        "FileProbe.s_unavailable",
        "DataFolderLock.s_lockedError",
        "MethodCache.s_methods",               // reflection over types, locked
        "Cloner.s_fields",
        "RuntimeHelpersShim.s_cache",
        "CallbackTable.s_cache",
        "JsonContract.s_nested",
        "JsonContract.s_roots",
        "ItemPixelCache.s_pictures",           // the shop items' painted pixels, the same for every engine; each takes copies
    ];

    /// <summary>
    /// Lists each static field that could carry state between engines. Constants, thread statics
    /// and readonly fields pass, except readonly collections, whose contents can still change: a
    /// readonly int is skipped, a readonly Dictionary is reported unless ProcessWide names it.
    /// </summary>
    [Theory]
    [InlineData("Zorvane.Engine")]
    [InlineData("Zorvane.Game")]
    public void No_static_holds_state_that_engines_would_share(string assemblyName)
    {
        var assembly = assemblyName == "Zorvane.Engine" ? typeof(EngineHost).Assembly : typeof(Zorvane.Game.Meta.Game_Manager).Assembly;
        var shared = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue; // cached lambdas
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                if (f.IsInitOnly && !IsCollection(f.FieldType)) continue;
                // The type's short name has neither namespace nor enclosing type, and the entries
                // in ProcessWide must be written the same way.
                var name = $"{type.Name}.{f.Name}";
                if (!ProcessWide.Contains(name)) shared.Add(name);
            }
        }
        Assert.Empty(shared);
    }

    /// <summary>
    /// Goes by the namespace, so an interface such as IReadOnlyList counts as well as List or
    /// Dictionary.
    /// </summary>
    static bool IsCollection(Type t) => t.IsGenericType && t.Namespace == "System.Collections.Generic";
}
