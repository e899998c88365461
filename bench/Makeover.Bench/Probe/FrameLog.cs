using System.Globalization;

namespace Makeover.Bench.Probe;

/// <summary>One frame as the game's frame recorder wrote it.</summary>
public readonly record struct FrameRecord(int Frame, double WallMs, double MainCpuMs, double ProcessCpuMs, long Allocated, int ScriptLine, long RssKb, long HeapKb, double PresentCpuMs, int DrawCalls = 0, int TextureChanges = 0, long EndNs = 0, long TextureKb = 0)
{
    /// <summary>When the frame began on the monotonic clock, in nanoseconds.</summary>
    public long StartNs => EndNs - (long)(WallMs * 1e6);

    /// <summary>Main-thread CPU of the frame outside presenting it: the game's own work.</summary>
    public double OwnCpuMs => MainCpuMs - PresentCpuMs;
}

/// <summary>The frames of one run, read from the recorder's file, and the figures taken from them.</summary>
public sealed class FrameLog(IReadOnlyList<FrameRecord> frames)
{
    public IReadOnlyList<FrameRecord> Frames { get; } = frames;

    public static FrameLog Read(string path)
    {
        var frames = new List<FrameRecord>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split('\t');
            frames.Add(new FrameRecord(
                int.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture),
                double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture),
                long.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture),
                long.Parse(f[6], CultureInfo.InvariantCulture), long.Parse(f[7], CultureInfo.InvariantCulture),
                f.Length > 8 ? double.Parse(f[8], CultureInfo.InvariantCulture) : 0,
                f.Length > 10 ? int.Parse(f[9], CultureInfo.InvariantCulture) : 0,
                f.Length > 10 ? int.Parse(f[10], CultureInfo.InvariantCulture) : 0,
                f.Length > 11 ? long.Parse(f[11], CultureInfo.InvariantCulture) : 0,
                f.Length > 12 ? long.Parse(f[12], CultureInfo.InvariantCulture) : 0));
        }
        return new FrameLog(frames);
    }

    /// <summary>Frames from the one where script line <paramref name="from"/> began to the one before <paramref name="until"/> began.</summary>
    public IReadOnlyList<FrameRecord> Between(int from, int until)
    {
        var start = Frames.ToList().FindIndex(f => f.ScriptLine == from);
        if (start < 0) return [];
        var end = Frames.ToList().FindIndex(start, f => f.ScriptLine == until);
        return Frames.Skip(start).Take((end < 0 ? Frames.Count : end) - start).ToList();
    }

    /// <summary>The frames of one script line, without the first <paramref name="settle"/> frames.</summary>
    public IReadOnlyList<FrameRecord> Steady(int line, int settle) =>
        Frames.Where(f => f.ScriptLine == line).Skip(settle).ToList();

    /// <summary>Frames after the first <paramref name="settle"/> (a baseline run without a script).</summary>
    public IReadOnlyList<FrameRecord> After(int settle) => Frames.Skip(settle).ToList();
}

/// <summary>Plain figures over a set of frames.</summary>
public static class Figures
{
    public static double Largest(this IReadOnlyList<FrameRecord> frames, Func<FrameRecord, double> of) => frames.Count == 0 ? double.NaN : Enumerable.Max(frames, of);

    public static double Mean(this IReadOnlyList<FrameRecord> frames, Func<FrameRecord, double> of) => frames.Count == 0 ? double.NaN : Enumerable.Average(frames, of);

    /// <summary>Frames per second over the frames' own wall time.</summary>
    public static double Fps(this IReadOnlyList<FrameRecord> frames) => frames.Count == 0 ? double.NaN : frames.Count * 1000.0 / frames.Sum(f => f.WallMs);

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
