using BenchmarkDotNet.Running;

namespace Makeover.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Makeover.Bench -- --filter '*Frame*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
