using Zorvane.Engine.Core;
using Zorvane.Engine.Storage;

namespace Zorvane.Engine.Platform;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>A place log lines go: the console, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}

/// <summary>The debug log. Lines go to every sink of the current engine; with no engine running, to standard error.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    static void Write(LogType type, string message)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null)
        {
            Console.Error.WriteLine(message);
            return;
        }
        var sinks = ctx.LogSinks;
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(type, message); }
            catch (Exception e) when (FileWrite.Failed(e)) { /* a broken sink (a full disk under the log file) must not take the game down */ }
        }
    }
}

/// <summary>Keeps every line in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogType Type, string Message)> Lines = new();

    public void Write(LogType type, string message) => Lines.Add((type, message));

    public bool Contains(string text) => Lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>Writes lines to a text writer (standard output, standard error or a file).</summary>
public sealed class TextLogSink(TextWriter writer, bool prefixType = true) : ILogSink
{
    public void Write(LogType type, string message)
    {
        writer.WriteLine(prefixType && type != LogType.Log ? $"[{type}] {message}" : message);
        writer.Flush();
    }
}
