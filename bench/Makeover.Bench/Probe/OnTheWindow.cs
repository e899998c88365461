/*
 * Turns the rounds' measurements into the Markdown report of what is seen on the window. Report
 * walks the events of ScreenPlay.All in play order, looks each up by name in every round's
 * dictionary, and adds the steady CPU cost and the start times as ratios to the empty window. Load
 * reads the machine's load average and condenses it to a range, so a reader can judge how quiet
 * the machine was. Spread gives the "median (min–max)" form that the memory report also uses.
 */
using System.Globalization;
using System.Text;

namespace Makeover.Bench.Probe;

/// <summary>The screen changes of one round: each event's timing, and the machine's load over the round.</summary>
public sealed record RoundOfChanges(IReadOnlyDictionary<string, EventTiming> Events, IReadOnlyDictionary<string, double> SteadyCpuMs, (double Low, double High) Load)
{
    /// <summary>The memory each event's screen holds once it has settled.</summary>
    public IReadOnlyDictionary<string, ScreenMemory> Memory { get; init; } = new Dictionary<string, ScreenMemory>();
}

/// <summary>Each start round's first frame on the window, counted from the launch, in ms.</summary>
public sealed class StartsOnWindow
{
    /// <summary>
    /// The divisor for the warm and cold ratios; the medians are taken list by list, so entries
    /// need not line up between the lists.
    /// </summary>
    public List<double> Baseline { get; } = new();

    public List<double> Warm { get; } = new();

    public List<double> Cold { get; } = new();

    public List<(double Low, double High)> Loads { get; } = new();
}

/// <summary>The one-minute load average, read from /proc.</summary>
public static class Load
{
    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average, written with a dot whatever the
    /// locale. Where the file does not exist the result is NaN, which Between passes on to both
    /// ends.
    /// </summary>
    public static double Now() =>
        File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>
    /// Orders two readings, so the load may have risen or fallen between them.
    /// </summary>
    public static (double Low, double High) Between(double a, double b) => (Math.Min(a, b), Math.Max(a, b));

    /// <summary>
    /// Spans the lowest low to the highest high: (0.5, 1.2) and (0.8, 2.0) give "0.5–2.0". An empty
    /// list gives "?", since Min and Max would throw on it.
    /// </summary>
    public static string Range(IEnumerable<(double Low, double High)> loads)
    {
        var all = loads.ToList();
        return all.Count == 0 ? "?" : string.Create(CultureInfo.InvariantCulture, $"{all.Min(l => l.Low):F1}–{all.Max(l => l.High):F1}");
    }
}

/// <summary>The probe's table of what the player sees: figures taken on the window, the game's recorder beside them.</summary>
public static class OnTheWindow
{
    /// <param name="baselineCpu">The empty window's process CPU per steady frame, one a round.</param>
    public static string Report(IReadOnlyList<RoundOfChanges> rounds, StartsOnWindow starts, double[] baselineGaps, IReadOnlyList<double> baselineCpu, int count)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"On the window ({count} rounds, median (min–max); load {Load.Range(rounds.Select(r => r.Load))}): frames timed where glXSwapBuffers hands them to the X server; the input is the game's scripted one, read at the start of a frame.");
        text.AppendLine();
        text.AppendLine("| What the player does | Longest gap between frames on the window | Input to the first frame on the window | The game's recorder: longest frame | Main-thread allocation (largest frame) |");
        text.AppendLine("|---|---|---|---|---|");
        // The event names are the keys into each round's Events, so a name must match exactly and
        // stay unique across the plays.
        var events = ScreenPlay.All.SelectMany(p => p.Events.Select(e => e.What));
        foreach (var what in events)
        {
            var seen = rounds.Where(r => r.Events.ContainsKey(what)).Select(r => r.Events[what]).ToList();
            // An event that no round reached keeps its row, so a script that got stuck shows up in
            // the table instead of shortening it.
            if (seen.Count == 0)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"| {what} | (never ran) | | | |");
                continue;
            }
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {what} | {Spread(seen.Select(t => t.LongestGapMs))} ms | {Spread(seen.Select(t => t.ToFirstSwapMs))} ms | {Spread(seen.Select(t => t.RecorderLongestMs))} ms | {Spread(seen.Select(t => t.AllocatedBytes / 1024.0))} KB |");
        }
        // The empty case is tested first because Max throws on an empty array.
        var steady = baselineGaps.Length == 0 ? "—" : $"{Figures.Median(baselineGaps):F1} ms, longest {baselineGaps.Max():F1} ms";
        text.AppendLine(CultureInfo.InvariantCulture, $"| (the empty window, steady: gap between frames) | {steady} | — | — | — |");
        text.AppendLine();
        // The empty window's median CPU per frame is the unit for the still screens: 3.0 ms over a
        // floor of 1.5 ms prints 2.00×.
        var floor = Figures.Median(baselineCpu);
        // The query is lazy and runs once, inside the string.Join below. A still screen without
        // figures stays in the line as "?" with a NaN ratio.
        var still = ScreenPlay.All.SelectMany(p => p.SteadySpans.Select(s => s.What)).Select(what =>
        {
            var cpu = rounds.Where(r => r.SteadyCpuMs.ContainsKey(what)).Select(r => r.SteadyCpuMs[what]).ToList();
            return $"{what} {SpreadTenths(cpu)} ms ({Figures.Median(cpu) / floor:F2}×)";
        });
        text.AppendLine(CultureInfo.InvariantCulture, $"Process CPU per steady frame, median (min–max): {string.Join("; ", still)}; the empty window {SpreadTenths(baselineCpu)} ms");
        text.AppendLine();
        var baseline = Figures.Median(starts.Baseline);
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Start to the first frame on the window, from the launch (median (min–max), load {Load.Range(starts.Loads)}): baseline {Spread(starts.Baseline)} ms; warm {Spread(starts.Warm)} ms ({Figures.Median(starts.Warm) / baseline:F2}×); cold {Spread(starts.Cold)} ms ({Figures.Median(starts.Cold) / baseline:F2}×)");
        return text.ToString();
    }

    public static string Spread(IEnumerable<double> values) => Spread(values, "F0");

    private static string SpreadTenths(IEnumerable<double> values) => Spread(values, "F1");

    /// <summary>
    /// Formats values as "median (min–max)": 10, 12 and 20 give "12 (10–20)", and an even count
    /// takes the mean of the middle two.
    /// </summary>
    private static string Spread(IEnumerable<double> values, string format)
    {
        // Figures over no frames come back as NaN; they are dropped first because NaN sorts before
        // every number and would shift the median.
        var all = values.Where(double.IsFinite).ToList();
        if (all.Count == 0) return "?";
        var median = Figures.Median(all).ToString(format, CultureInfo.InvariantCulture);
        return $"{median} ({all.Min().ToString(format, CultureInfo.InvariantCulture)}–{all.Max().ToString(format, CultureInfo.InvariantCulture)})";
    }
}
