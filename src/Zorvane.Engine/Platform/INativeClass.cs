namespace Zorvane.Engine.Platform;

/// <summary>What answers static calls made to a class on the other side. Calls come on the main thread.</summary>
public interface INativeClass
{
    /// <summary>Runs <paramref name="method"/>; the answer (or null for none) goes back to the caller.</summary>
    object? CallStatic(string method, object?[] args);
}
