namespace Zorvane.Engine.Platform;

/// <summary>One call that reached a <see cref="RecordingNativeClass"/>.</summary>
public readonly record struct NativeCall(string Method, object?[] Args);

/// <summary>Stands in for a native class in tests: keeps every call and answers from a table of canned results.</summary>
public sealed class RecordingNativeClass : INativeClass
{
    public readonly List<NativeCall> Calls = new();

    /// <summary>The answer to each method by name; methods not in the table go to <see cref="Handler"/>, or answer null.</summary>
    public readonly Dictionary<string, object?> Results = new(StringComparer.Ordinal);

    public Func<string, object?[], object?>? Handler { get; set; }

    /// <summary>Sets the canned answer of <paramref name="method"/>.</summary>
    public RecordingNativeClass Answer(string method, object? result)
    {
        Results[method] = result;
        return this;
    }

    public int CountOf(string method)
    {
        int n = 0;
        for (int i = 0; i < Calls.Count; i++)
            if (Calls[i].Method == method) n++;
        return n;
    }

    public object? CallStatic(string method, object?[] args)
    {
        // a copy: the caller may reuse its argument array
        Calls.Add(new NativeCall(method, (object?[])args.Clone()));
        if (Results.TryGetValue(method, out var result)) return result;
        return Handler?.Invoke(method, args);
    }
}
