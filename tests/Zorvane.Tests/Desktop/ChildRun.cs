using System.Diagnostics;

namespace Zorvane.Tests.Desktop;

/// <summary>The executable run as a separate process, as a player or a script starts it.</summary>
internal static class ChildRun
{
    /// <summary>Starts the executable the test output carries; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // the test output carries the executable with its own runtime and dependency files
        string app = Path.Combine(AppContext.BaseDirectory, "Zorvane.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs it to the end: its exit code and what it wrote.</summary>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int seconds = 120)
    {
        using var process = Start(args, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the run did not finish within {seconds} s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
