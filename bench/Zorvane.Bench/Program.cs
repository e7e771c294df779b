using BenchmarkDotNet.Running;

namespace Zorvane.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Zorvane.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Zorvane.Bench -- frames game|bare ... (one window run, see WindowFrames)
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return WindowFrames.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
