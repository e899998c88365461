/*
 * Ties the memory samples taken from outside the process to the scripted screen changes, and
 * prints the result as a Markdown table beside an empty window's figures. ScreenMemory.After picks
 * one sample for one event of one run and pairs it with the game's own texture and heap counts
 * from the frame log. MemoryReport.Report then gathers those values by event name over the rounds
 * and reduces them to medians and ranges through Figures and OnTheWindow.Spread. Samples and
 * frames are matched by time alone, so both must be stamped on the same clock.
 */
using System.Globalization;
using System.Text;

namespace Makeover.Bench.Probe;

/// <summary>What a screen holds a second after the input that opened it: the process's pages and the game's own bookkeeping.</summary>
public readonly record struct ScreenMemory(MemorySample Pages, long TextureKb, long HeapKb)
{
    /// <summary>The screen opened at script line <paramref name="line"/>, as of the last sample in the second after it; null when there is none.</summary>
    public static ScreenMemory? After(FrameLog frames, IReadOnlyList<MemorySample> samples, int line)
    {
        var first = frames.Frames.FirstOrDefault(f => f.ScriptLine == line);
        // FirstOrDefault yields a zeroed struct when no frame matches, so EndNs 0 stands for "the
        // line never ran"; a log without the EndNs column gives null here too.
        if (first.EndNs == 0) return null;
        var from = first.StartNs;
        // SpanMs is 1000, so the window ends 1e9 ns after the start of the frame that read the
        // input.
        var until = from + (long)(EventWindow.SpanMs * 1e6);
        // The last sample in the window is taken because the screen has had the longest time to
        // load by then; MemoryWatch pauses 250 ms between readings, so a handful at best fall
        // inside.
        var sample = samples.LastOrDefault(s => s.AtNs >= from && s.AtNs <= until);
        if (sample.AtNs == 0) return null;
        // The game's counts come from the last frame finished by the time of the sample, so both
        // halves describe the same moment.
        var frame = frames.Frames.LastOrDefault(f => f.EndNs <= sample.AtNs);
        return new ScreenMemory(sample, frame.TextureKb, frame.HeapKb);
    }
}

/// <summary>The probe's table of memory per screen beside the empty window's, and what holds it.</summary>
public static class MemoryReport
{
    public static string Report(IReadOnlyList<RoundOfChanges> rounds, IReadOnlyList<MemorySample> baseline)
    {
        var text = new StringBuilder();
        // These medians, turned from KB to MB, are the divisors for the × columns; without
        // baseline samples they are NaN, and so are the ratios.
        var baseRss = Figures.Median(baseline.Select(s => (double)s.RssKb)) / 1024;
        var basePss = Figures.Median(baseline.Select(s => (double)s.PssKb)) / 1024;
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Memory a second after each input, in MB, median (min–max), read from /proc/PID/smaps: the empty window {Mb(baseline.Select(s => s.RssKb))} resident, {Mb(baseline.Select(s => s.PssKb))} proportional"
            + $" (anonymous {Mb(baseline.Select(s => s.AnonymousKb))}, .NET runtime {Mb(baseline.Select(s => s.RuntimeKb))}, assemblies {Mb(baseline.Select(s => s.AssembliesKb))}, GL driver {Mb(baseline.Select(s => s.DriverKb))}, other files {Mb(baseline.Select(s => s.OtherFilesKb))}).");
        text.AppendLine("Anonymous pages hold the managed heap, the C heap (the GL driver's texture storage among it) and stacks; the textures and the managed heap are the game's own count.");
        text.AppendLine();
        text.AppendLine("| Screen (after) | Resident (× the empty window) | Proportional (×) | Textures the game holds | Managed heap | Anonymous | .NET runtime | Assemblies | GL driver | Other files |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var what in ScreenPlay.All.SelectMany(p => p.Events.Select(e => e.What)))
        {
            // One value per round that reached the screen; a screen no round has memory for gets
            // no row.
            var seen = rounds.Where(r => r.Memory.ContainsKey(what)).Select(r => r.Memory[what]).ToList();
            if (seen.Count == 0) continue;
            // The ratio divides median by median rather than averaging per-round ratios: 204800 KB
            // is 200 MB, which against a 100 MB window prints 2.00×.
            var rss = Figures.Median(seen.Select(m => (double)m.Pages.RssKb)) / 1024;
            var pss = Figures.Median(seen.Select(m => (double)m.Pages.PssKb)) / 1024;
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {what} | {Mb(seen.Select(m => m.Pages.RssKb))} ({rss / baseRss:F2}×) | {Mb(seen.Select(m => m.Pages.PssKb))} ({pss / basePss:F2}×) | {Mb(seen.Select(m => m.TextureKb))} | {Mb(seen.Select(m => m.HeapKb))} | "
                + $"{Mb(seen.Select(m => m.Pages.AnonymousKb))} | {Mb(seen.Select(m => m.Pages.RuntimeKb))} | {Mb(seen.Select(m => m.Pages.AssembliesKb))} | {Mb(seen.Select(m => m.Pages.DriverKb))} | {Mb(seen.Select(m => m.Pages.OtherFilesKb))} |");
        }
        // The hub's assemblies, then those a later screen added (rasterising a picture the cache lacked loads the SVG libraries).
        var events = ScreenPlay.All.SelectMany(p => p.Events.Select(e => e.What)).ToList();
        // events[0] is the first unmarked-as-steady event of the first play, "menu → hub", so
        // reordering ScreenPlay.All or its steps changes which screen counts as the hub.
        var hub = rounds.Select(r => r.Memory.GetValueOrDefault(events[0]).Pages.Assemblies).FirstOrDefault(a => a.Count > 0) ?? [];
        var later = rounds.SelectMany(r => r.Memory.Values).SelectMany(m => m.Pages.Assemblies).Except(hub).Distinct().Order(StringComparer.Ordinal).ToList();
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Assemblies mapped on the hub ({hub.Count}): {string.Join(", ", hub)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Mapped on a later screen of some round ({later.Count}): {(later.Count == 0 ? "none" : string.Join(", ", later))}");
        return text.ToString();
    }

    /// <summary>
    /// Divides by 1024.0 to keep fractions until Spread rounds to whole MB: 102400, 153600 and
    /// 204800 KB print as "150 (100–200)".
    /// </summary>
    private static string Mb(IEnumerable<long> kilobytes) => OnTheWindow.Spread(kilobytes.Select(k => k / 1024.0));
}
