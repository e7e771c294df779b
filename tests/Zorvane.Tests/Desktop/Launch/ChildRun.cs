namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The executable run to its end as a separate process, as a player or a script starts it.</summary>
internal static class ChildRun
{
    /// <summary>Its exit code and what it wrote; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int seconds = 120)
    {
        using var process = Zorvane.Reliability.GameProcess.Start(args, environment);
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
