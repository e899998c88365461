using System.Diagnostics;
using System.Globalization;
using Makeover.Game.Tests.Soak;

namespace Makeover.Bench;

/// <summary>
/// The long soak: random play in the headless host for MINUTES of game time (30 unless given) from
/// SEED (1 unless given). Exit 0 when nothing failed and the heap stayed level after warm-up; 1 on
/// a fault (its seed and moment are printed); 2 on a bad command line.
/// </summary>
public static class SoakCommand
{
    // Level: the heap's drift after warm-up (the last third of the sessions against the first) stays within this.
    private const long HeapAllowance = 4 * 1048576;

    public static int Run(string[] args)
    {
        if (args.Length > 2 || !Number(args, 0, 30, out var minutes) || !Number(args, 1, 1, out var seed) || minutes < 1)
        {
            Console.Error.WriteLine("Usage: soak [MINUTES] [SEED]   (whole numbers; 30 minutes of game time and seed 1 unless given)");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        try
        {
            var report = SoakRun.Play(new SoakSettings(seed, minutes * 60f, ShortestSession: 20f, LongestSession: 90f), Console.WriteLine);
            Console.WriteLine(report);
            Console.WriteLine($"Wall time {clock.Elapsed.TotalSeconds:0.0} s; heap drift after warm-up {report.HeapTrend / 1048576.0:0.0} MB (allowed {HeapAllowance / 1048576} MB).");
            return report.HeapTrend <= HeapAllowance ? 0 : 1;
        }
        catch (SoakFailure failure)
        {
            Console.Error.WriteLine(failure.Message);
            Console.Error.WriteLine(failure.InnerException);
            return 1;
        }
    }

    private static bool Number(string[] args, int at, int fallback, out int value)
    {
        value = fallback;
        return args.Length <= at || int.TryParse(args[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
