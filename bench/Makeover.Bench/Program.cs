using BenchmarkDotNet.Running;
using Makeover.Bench.Probe;

namespace Makeover.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Makeover.Bench -- --filter '*Frame*'
    // dotnet run -c Release --project bench/Makeover.Bench -- probe [START-UP ROUNDS] [--keep] [--sound]
    // dotnet run -c Release --project bench/Makeover.Bench -- soak [MINUTES] [SEED]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe") return WindowProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return SoakCommand.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
