using BenchmarkDotNet.Running;

namespace Zorvane.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Zorvane.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
