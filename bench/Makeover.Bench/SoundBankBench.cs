using BenchmarkDotNet.Attributes;
using Makeover.Game.Sound;

namespace Makeover.Bench;

/// <summary>The synthesised sound bank is made at start; this keeps an eye on how long that takes.</summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    /// <summary>The whole bank, built in parallel as the game does.</summary>
    [Benchmark]
    public SoundBank Create() => SoundBank.Create();

    /// <summary>The longest single recipe (the hub tune), which bounds the parallel build.</summary>
    [Benchmark]
    public float[] HubMusic() => Music.Hub();
}
