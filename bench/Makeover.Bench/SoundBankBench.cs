using BenchmarkDotNet.Attributes;
using Makeover.Game.Sound;

namespace Makeover.Bench;

/// <summary>The sound bank's effects are made at start and each tune when it is about to sound; this keeps an eye on both.</summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    /// <summary>The bank as the game builds it at start: the effects, in parallel (the tunes wait until they play).</summary>
    [Benchmark]
    public SoundBank Create() => SoundBank.Create();

    /// <summary>The longest tune (the hub's), made on a worker when it is about to sound.</summary>
    [Benchmark]
    public ReadOnlyMemory<short> HubMusic() => SoundBank.Shared.HubMusic.MakeSamples();
}
