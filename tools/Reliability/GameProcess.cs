using System.Diagnostics;

namespace Zorvane.Reliability;

/// <summary>The game's executable run as a process of its own, as a player or a script starts it.</summary>
public static class GameProcess
{
    /// <summary>
    /// Starts the executable that sits beside this assembly (with its own runtime files). <paramref name="environment"/>
    /// sets variables, or removes those given null. Its output is redirected; read it, or pass <paramref name="drain"/>
    /// so it is thrown away and the game never waits on a full pipe. <paramref name="fileSizeLimit"/> runs it under
    /// that limit on the size of any file it writes (RLIMIT_FSIZE, through prlimit): a full disk for any save past it.
    /// </summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool drain = false, long? fileSizeLimit = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Zorvane.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(fileSizeLimit is null ? dotnet : "prlimit")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (fileSizeLimit is { } limit)
        {
            start.ArgumentList.Add($"--fsize={limit}");
            start.ArgumentList.Add(dotnet);
            // the runtime maps its code through a file unless told not to, and that file is far past any small limit
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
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
        var process = Process.Start(start)!;
        if (drain)
        {
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        return process;
    }
}
