/*
 * Runs the game and an empty window as child processes on a virtual display and turns the logs
 * they leave into one text report. Run parses the options and owns the work folder, and Measure
 * sets the order: fill and warm the art cache, time start-ups, play the screen changes, then the
 * long baseline, the played minute and the photos. Each program goes through Launch, which passes
 * settings by environment variables and throws on a failed or overlong run. The warm folder is the
 * shared state: later runs start from copies of its cache made by FreshStore, so the warming must
 * come first. Report picks frames by script line number, so its ranges depend on the step texts in
 * Script and PhotoScript.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Makeover.Bench.Probe;

/// <summary>
/// Plays the real executable in a virtual display beside the empty raylib window and reports the
/// performance table: longest frame per screen change and tap, resident memory after a minute in
/// dress-up, start-up warm and cold, CPU per frame, main-thread CPU and allocation per steady
/// frame, the frame that takes a screenshot, and the frames of a photo in the booth. Every figure
/// of one report comes from one run.
/// </summary>
public static partial class WindowProbe
{
    /// <summary>
    /// Applies to one launched program, not to the whole probe. The waits in Script add up to 86
    /// seconds, so longer waits eat into this margin.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(4);

    /// <summary>The played path: menu, hub, dress-up (a minute there), taps, back to the hub.</summary>
    private static readonly string[] Script =
    [
        "wait 2",
        "click PlayButton",
        "wait 7",
        "click ModeButton1",
        "wait 3",
        "click Dresses/2",
        "wait 2",
        "screenshot {0}",
        "wait 60",
        "click Bags/1",
        "wait 2",
        "click Shoes/3",
        "wait 5",
        "screenshot {0}",
        "wait 5",
        "quit",
    ];

    /// <summary>The photo play: a player past the guided run snaps twice in the booth (the first snap also makes the booth's target).</summary>
    private static readonly string[] PhotoScript = ScreenPlay.Booth.ScriptLines.ToArray();

    /// <summary>
    /// Returns 0 once the report is printed. A failure leaves as an exception, and the work folder
    /// is still removed on the way out unless it is to be kept.
    /// </summary>
    public static int Run(string[] args)
    {
        var keep = args.Contains("--keep");
        var sound = args.Contains("--sound");
        // Takes the first argument without leading dashes as the number of rounds; if there is
        // none, or it is not a whole number, 5 is used. So "--sound 8" gives 8 rounds and
        // "--sound" alone gives 5.
        var rounds = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) is { } n && int.TryParse(n, out var r) ? r : 5;
        var work = Directory.CreateTempSubdirectory("makeover-probe-").FullName;
        try
        {
            // Disposed when the try block ends, which is before the finally block deletes the
            // folder.
            using var display = VirtualDisplay.Start();
            Console.WriteLine($"Probe on display {display.Name}, {rounds} start-up rounds, in {work}");
            var report = Measure(display.Name, work, rounds, sound);
            Console.WriteLine();
            Console.WriteLine(report);
            return 0;
        }
        finally
        {
            if (keep) Console.WriteLine($"The runs' files are kept in {work}");
            else Directory.Delete(work, recursive: true);
        }
    }

    /// <param name="sound">Play the minute with sound, on ALSA's null device (a sound card that plays nowhere), not muted.</param>
    private static string Measure(string display, string work, int rounds, bool sound)
    {
        // The master copy that later stores are filled from. No FreshStore call may use the name
        // "warm", because FreshStore deletes the folder it is about to fill.
        var warmCache = Path.Combine(work, "warm");
        // The whole catalogue, then one play for the colour variants its screens use.
        RunProgram(display, Game, ["--fill-art-cache", "--data-dir", warmCache], null);
        var warmScript = WriteScript(work, "warm-script.txt", Path.Combine(work, "warm-shot.png"));
        // Plays straight in the warm folder, so new cache files need no copying back. Anything the
        // play leaves outside the cache subfolder stays behind, since CopyCache takes only that
        // subfolder.
        RunGame(display, warmCache, ["--script", warmScript, "--seed", "1"], null);
        // With null for the stats this is a warm-up: PlayPhotos then copies the new cache files
        // back into the warm folder.
        PlayPhotos(display, work, warmCache, "warm-photo", null);
        // A returning player's cache has the colour variants of every screen the plays open.
        foreach (var screens in ScreenPlay.All) WarmWith(display, work, warmCache, screens);

        var watch = SwapWatch.Build(work);
        var baselineStarts = new List<double>();
        var warmStarts = new List<double>();
        var coldStarts = new List<double>();
        var windowStarts = new StartsOnWindow();
        // Each round starts the baseline, the warm game and the cold game in turn, so a slow spell
        // on the machine tends to touch all three and not just one column of the comparison.
        for (var i = 0; i < rounds; i++)
        {
            var load = Load.Now();
            // One launch gives two figures: TimedStart adds the time seen at the window to the
            // list it is handed, and FirstFrame reads the time the program printed about itself.
            baselineStarts.Add(FirstFrame(TimedStart(display, watch, work, Baseline, ["1"], windowStarts.Baseline)));
            // Copied anew each round, so nothing the previous start saved can carry over into this
            // one.
            var warm = FreshStore(work, warmCache, "warm-start");
            warmStarts.Add(FirstFrame(TimedStart(display, watch, work, Game, GameArgs(warm, ["--frames", "1"]), windowStarts.Warm)));
            // The folder is deleted and not made again: a cold start gets a path that does not
            // exist, with neither store nor art cache.
            var cold = Path.Combine(work, "cold-start");
            if (Directory.Exists(cold)) Directory.Delete(cold, recursive: true);
            coldStarts.Add(FirstFrame(TimedStart(display, watch, work, Game, GameArgs(cold, ["--frames", "1"]), windowStarts.Cold)));
            windowStarts.Loads.Add(Load.Between(load, Load.Now()));
        }
        var changes = ScreenChangeRounds(display, work, warmCache, watch, rounds);
        var baselineCpu = new List<double>();
        var baselineMemory = new List<MemorySample>();
        var baselineGaps = Array.Empty<double>();
        // Gaps from all rounds are joined into one array, while the CPU and memory lists gain
        // their entries inside BaselineGaps.
        for (var i = 0; i < rounds; i++) baselineGaps = [.. baselineGaps, .. BaselineGaps(display, work, watch, baselineCpu, baselineMemory)];

        var baselineStats = Path.Combine(work, "baseline.tsv");
        // 3600 frames are a minute at 60 frames a second, so the baseline's last memory reading is
        // about as old as the game's after its "wait 60".
        RunProgram(display, Baseline, ["3600"], baselineStats);
        var baseline = FrameLog.Read(baselineStats);

        var playData = FreshStore(work, warmCache, "play");
        var scriptPath = WriteScript(work, "script.txt", Path.Combine(work, "shot.png"));
        var playStats = Path.Combine(work, "play.tsv");
        string[] playArgs = ["--verbose", "--data-dir", playData, "--script", scriptPath, "--seed", "1"];
        // GameArgs puts in --mute, so the run with sound needs its own argument list. Keep the
        // script, seed and data folder the same in both branches, or the two kinds of report stop
        // being comparable.
        if (sound) RunProgram(display, Game, playArgs, playStats, NullSoundCard(work));
        else RunGame(display, playData, ["--script", scriptPath, "--seed", "1"], playStats);
        var play = FrameLog.Read(playStats);

        var photoStats = Path.Combine(work, "photo.tsv");
        // A stats path makes this the measured run: it starts from the warmed cache and copies
        // nothing back.
        PlayPhotos(display, work, warmCache, "photo", photoStats);
        var photo = FrameLog.Read(photoStats);

        var report = Report(play, photo, baseline, Figures.Median(baselineStarts), Figures.Median(warmStarts), Figures.Median(coldStarts))
            + $"\nStart-up rounds, in ms (the medians above): baseline {Rounds(baselineStarts)}; warm {Rounds(warmStarts)}; cold {Rounds(coldStarts)}\n"
            + "\n" + OnTheWindow.Report(changes, windowStarts, baselineGaps, baselineCpu, rounds)
            + "\n" + MemoryReport.Report(changes, baselineMemory);
        return sound ? report + "\nThe play ran with sound, on ALSA's null device; start-up runs are muted.\n" : report;
    }

    private static string Rounds(IEnumerable<double> starts) => string.Join(" ", starts.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)));

    private static string WriteScript(string work, string name, string shot)
    {
        var path = Path.Combine(work, name);
        // Both screenshot steps get the same path in place of {0}. The steps are format strings,
        // so a literal brace in a new step would have to be doubled.
        File.WriteAllLines(path, Script.Select(s => string.Format(CultureInfo.InvariantCulture, s, shot)));
        return path;
    }

    /// <summary>
    /// Script lines count from 1, and a repeated step gives its first place: "screenshot {0}" is 8,
    /// although it also stands at 14. A step that is not in Script gives 0 without an error, so a
    /// step reworded in Script must be reworded in Report too.
    /// </summary>
    private static int Line(string step) => Array.IndexOf(Script, step) + 1;

    /// <summary>Plays <see cref="PhotoScript"/> on a copy of the warm cache with a later visit's store; the photos go into the work folder.</summary>
    private static void PlayPhotos(string display, string work, string warmCache, string name, string? stats)
    {
        var data = FreshStore(work, warmCache, name);
        // Must follow FreshStore, which empties the folder. The store is what makes the game start
        // as a later visit.
        File.WriteAllText(Path.Combine(data, "prefs.json"), ScreenPlay.Booth.Store!);
        var script = Path.Combine(work, name + "-script.txt");
        File.WriteAllLines(script, PhotoScript);
        RunGame(display, data, ["--script", script, "--seed", "1", "--pictures-dir", Path.Combine(work, name + "-pictures")], stats);
        // The warm-up's booth pictures stay in the warm cache for the measured run.
        if (stats is null) CopyCache(data, warmCache);
    }

    private static void WarmWith(string display, string work, string warmCache, ScreenPlay play)
    {
        // Plays in a copy and brings back only the cache, so this play's prefs.json never reaches
        // the warm folder.
        var data = FreshStore(work, warmCache, "warm-" + play.Name);
        if (play.Store is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), play.Store);
        var script = Path.Combine(work, $"warm-{play.Name}-script.txt");
        File.WriteAllLines(script, play.ScriptLines);
        RunGame(display, data, ["--script", script, "--seed", "1", "--pictures-dir", Path.Combine(work, "warm-pictures")], null);
        CopyCache(data, warmCache);
    }

    private static string Report(FrameLog play, FrameLog photo, FrameLog baseline, double baseStart, double warmStart, double coldStart)
    {
        // The first and the last capture click are taken as the two snaps, so a third click in the
        // script would leave the middle one unmeasured.
        var snap = Array.IndexOf(PhotoScript, "click CaptureButton") + 1;
        var nextSnap = Array.LastIndexOf(PhotoScript, "click CaptureButton") + 1;
        // The snap's frame, and the preview popping up after it.
        var firstPhoto = photo.Between(snap, snap + 2);
        var nextPhoto = photo.Between(nextSnap, nextSnap + 2);
        var hub = play.Between(Line("click PlayButton"), Line("click ModeButton1"));
        var dressUp = play.Between(Line("click ModeButton1"), Line("click Dresses/2"));
        var dressTap = play.Between(Line("click Dresses/2"), Line("screenshot {0}"));
        var bagTap = play.Between(Line("click Bags/1"), Line("click Shoes/3"));
        var back = play.Between(Line("click Shoes/3"), Line("screenshot {0}") + 6);
        var shotFrames = play.Frames.Where(f => f.ScriptLine == Line("screenshot {0}")).ToList();
        // Leaves out the start of the minute, as the baseline leaves out its first 120 frames, so
        // that neither mean includes settling in.
        var steady = play.Steady(Line("wait 60"), settle: 120);
        var minute = play.Frames.Where(f => f.ScriptLine == Line("wait 60")).ToList();
        var hubAfter = play.Frames.Where(f => f.ScriptLine > Line("click Shoes/3")).ToList();
        var baseSteady = baseline.After(120);
        // A frame may come in twice where two ranges meet. That does no harm while the list is
        // used only for largest values, but it would skew a mean or a count.
        var opening = hub.Concat(dressUp).Concat(dressTap).Concat(bagTap).Concat(back).ToList();

        // The last frame of the minute is the reading after 60 seconds. With no frames the figure
        // is NaN, so the report still prints.
        var rssGame = minute.Count == 0 ? double.NaN : minute[^1].RssKb / 1024.0;
        var rssBase = baseline.Frames.Count == 0 ? double.NaN : baseline.Frames[^1].RssKb / 1024.0;
        var cpuGame = steady.Mean(f => f.ProcessCpuMs);
        var cpuBase = baseSteady.Mean(f => f.ProcessCpuMs);

        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Machine: {Machine()}");
        text.AppendLine();
        text.AppendLine("| Figure | Game | Baseline (empty raylib window) | Goal |");
        text.AppendLine("|---|---|---|---|");
        Row(text, "Longest frame: menu → hub (loading)", $"{hub.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        Row(text, "Longest frame: hub → dress-up", $"{dressUp.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        Row(text, "Longest frame: item tap (dress / bag)", $"{dressTap.Largest(f => f.WallMs):F0} ms / {bagTap.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        Row(text, "Longest frame: dress-up → hub", $"{back.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        // The goal moves with the baseline: an empty window of 80 MB allows the game 200 MB.
        Row(text, "Resident memory after 60 s in dress-up (hub after it)", $"{rssGame:F0} MB ({hubAfter.Largest(f => f.RssKb) / 1024.0:F0} MB)", $"{rssBase:F0} MB", $"≤ {rssBase + 120:F0} MB");
        // The ratios are what the goals judge: a warm median of 230 ms against a baseline of 200
        // ms is 1.15×, within 1.2×.
        Row(text, "Start to first frame, warm / cold (median)", $"{warmStart:F0} ms / {coldStart:F0} ms ({warmStart / baseStart:F2}× / {coldStart / baseStart:F2}×)", $"{baseStart:F0} ms", "≤ 1.2× / ≤ 1.5×");
        Row(text, "Process CPU per steady frame (fps)", $"{cpuGame:F1} ms ({steady.Fps():F0} fps, {cpuGame / cpuBase:F2}×)", $"{cpuBase:F1} ms ({baseSteady.Fps():F0} fps)", "≤ 2×, 60 fps");
        Row(text, "Main-thread CPU per steady frame", $"{steady.Mean(f => f.MainCpuMs):F2} ms", $"{baseSteady.Mean(f => f.MainCpuMs):F2} ms", "≤ 1 ms");
        Row(text, "… of it presenting (EndDrawing: swap, events, the wait for the next frame) / the game's own work",
            $"{steady.Mean(f => f.PresentCpuMs):F2} ms / {steady.Mean(f => f.OwnCpuMs):F2} ms", $"{baseSteady.Mean(f => f.PresentCpuMs):F2} ms / {baseSteady.Mean(f => f.OwnCpuMs):F2} ms", "—");
        Row(text, "Allocation per steady frame (largest on a screen change)", $"{steady.Mean(f => f.Allocated):F0} B ({opening.Largest(f => f.Allocated) / 1024.0:F0} KB)", $"{baseSteady.Mean(f => f.Allocated):F0} B", "0 B (no MB spikes)");
        Row(text, "GL draw calls / texture changes per frame: steady dress-up (mean) · largest on a screen change",
            $"{steady.Mean(f => f.DrawCalls):F1} / {steady.Mean(f => f.TextureChanges):F1} · {opening.Largest(f => f.DrawCalls):F0} / {opening.Largest(f => f.TextureChanges):F0}", "—", "—");
        Row(text, "The frame that takes a screenshot", $"{shotFrames.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        Row(text, "Longest frame: a photo snapped, to its preview (first / next)", $"{firstPhoto.Largest(f => f.WallMs):F0} ms / {nextPhoto.Largest(f => f.WallMs):F0} ms", "—", "≤ 33 ms");
        return text.ToString();
    }

    private static void Row(StringBuilder text, params string[] cells) => text.AppendLine("| " + string.Join(" | ", cells) + " |");

    private static string Machine()
    {
        // Splits at the first colon only, so a colon within the model name survives. A missing
        // file or a missing "model name" line gives "?".
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "?"
            : "?";
        // Relies on the total memory being the first line of /proc/meminfo.
        var memory = File.Exists("/proc/meminfo")
            ? File.ReadLines("/proc/meminfo").First().Split(':', 2)[1].Trim()
            : "?";
        return $"{cpu}, {Environment.ProcessorCount} cores, {memory} memory, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, Xvfb with Mesa software OpenGL";
    }

    /// <summary>
    /// The game's assembly must lie beside the bench's own; Launch hands it to the dotnet host.
    /// </summary>
    private static string Game => Path.Combine(AppContext.BaseDirectory, "makeover-studio.dll");

    private static string Baseline => Path.Combine(AppContext.BaseDirectory, "Makeover.Baseline.dll");

    /// <summary>A data folder with no saved game and a copy of the warm art cache.</summary>
    private static string FreshStore(string work, string warm, string name)
    {
        var dir = Path.Combine(work, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        CopyCache(warm, dir);
        return dir;
    }

    /// <summary>Copies the art cache of one data folder into another's, keeping what is there.</summary>
    private static void CopyCache(string fromData, string toData)
    {
        // Throws if the source has no cache folder, so the warm folder has to be filled before the
        // first FreshStore.
        var cache = Path.Combine(fromData, "cache");
        foreach (var file in Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories))
        {
            // Keeps the subfolders: cache/a/b in one store becomes cache/a/b in the other.
            var target = Path.Combine(toData, "cache", Path.GetRelativePath(cache, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Files already there win, so copying back to the warm folder only adds what a play
            // newly made.
            if (!File.Exists(target)) File.Copy(file, target);
        }
    }

    private static string RunGame(string display, string data, string[] args, string? stats) =>
        RunProgram(display, Game, GameArgs(data, args), stats);

    private static string[] GameArgs(string data, string[] args) => ["--mute", "--verbose", "--data-dir", data, .. args];

    /// <summary>Runs a program with its swaps watched; its first swap, from the launch, goes into <paramref name="starts"/>.</summary>
    private static string TimedStart(string display, SwapWatch watch, string work, string dll, string[] args, List<double> starts)
    {
        // The starts share one log name, so it has to be read before the next start writes over
        // it.
        var log = Path.Combine(work, "start-swaps.bin");
        var run = Launch(display, dll, args, null, watch.Environment(log));
        // Launch time and swaps are on the same clock and can be subtracted: a launch at
        // 1,000,000,000 ns and a second swap at 1,450,000,000 ns give 450 ms. Fewer than two swaps
        // give NaN, so each start still adds one entry.
        var swaps = SwapWatch.Read(log);
        // Opening the window swaps once before the first frame, in raylib's empty window and the game alike.
        starts.Add(swaps.Length < 2 ? double.NaN : (swaps[1] - run.AtNs) / 1e6);
        return run.Output;
    }

    /// <summary>Plays every screen play <paramref name="rounds"/> times, each with its swaps watched and its frames recorded.</summary>
    private static List<RoundOfChanges> ScreenChangeRounds(string display, string work, string warmCache, SwapWatch watch, int rounds)
    {
        var all = new List<RoundOfChanges>();
        for (var round = 0; round < rounds; round++)
        {
            var load = Load.Now();
            // Filled anew each round and keyed by event name across all plays: two plays that use
            // the same name would overwrite each other's figure.
            var timings = new Dictionary<string, EventTiming>();
            var steady = new Dictionary<string, double>();
            var memory = new Dictionary<string, ScreenMemory>();
            foreach (var play in ScreenPlay.All)
            {
                var data = FreshStore(work, warmCache, "changes-" + play.Name);
                if (play.Store is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), play.Store);
                var script = Path.Combine(work, $"changes-{play.Name}-script.txt");
                File.WriteAllLines(script, play.ScriptLines);
                var stats = Path.Combine(work, $"changes-{play.Name}.tsv");
                var swapsLog = Path.Combine(work, $"changes-{play.Name}-swaps.bin");
                string[] args = ["--script", script, "--seed", "1", "--pictures-dir", Path.Combine(work, "changes-pictures")];
                var samples = new List<MemorySample>();
                // Frame log, swap log and memory samples all come from this one launch, which is
                // what lets an event be looked up in all three by its script line.
                Launch(display, Game, GameArgs(data, args), stats, watch.Environment(swapsLog), samples);
                var frames = FrameLog.Read(stats);
                var swaps = SwapWatch.Read(swapsLog);
                foreach (var (what, line) in play.Events)
                {
                    // An event that yields no timing or no memory figure is left out of the round,
                    // so readers of a round cannot count on finding each name.
                    if (EventWindow.Measure(frames, swaps, line) is { } timing) timings[what] = timing;
                    if (ScreenMemory.After(frames, samples, line) is { } held) memory[what] = held;
                }
                foreach (var (what, line) in play.SteadySpans) steady[what] = frames.Steady(line, settle: 60).Mean(f => f.ProcessCpuMs);
            }
            all.Add(new RoundOfChanges(timings, steady, Load.Between(load, Load.Now())) { Memory = memory });
        }
        return all;
    }

    /// <summary>The empty window's gaps between swaps over five seconds: the floor of what the window can show.</summary>
    /// <param name="memory">Where the empty window's memory at its last sample goes, one a round.</param>
    private static double[] BaselineGaps(string display, string work, SwapWatch watch, List<double> cpu, List<MemorySample> memory)
    {
        var log = Path.Combine(work, "baseline-swaps.bin");
        var stats = Path.Combine(work, "baseline-short.tsv");
        var samples = new List<MemorySample>();
        // 360 frames at 60 a second are six seconds; the first is dropped below, which leaves
        // five.
        Launch(display, Baseline, ["360"], stats, watch.Environment(log), samples);
        if (samples.Count > 0) memory.Add(samples[^1]);
        cpu.Add(FrameLog.Read(stats).After(60).Mean(f => f.ProcessCpuMs));
        // Pairing the list with itself shifted by one turns n swaps into n - 61 gaps: 100 swaps
        // give 39, and 61 or fewer give none.
        var swaps = SwapWatch.Read(log);
        // Past its first second, as the game's steady figures are.
        return swaps.Skip(60).Zip(swaps.Skip(61), (a, b) => (b - a) / 1e6).ToArray();
    }

    /// <summary>The environment that gives the game ALSA's null device as its sound card.</summary>
    private static Dictionary<string, string> NullSoundCard(string work)
    {
        const string alsa = "/usr/share/alsa/alsa.conf";
        if (!File.Exists(alsa)) throw new InvalidOperationException($"--sound needs ALSA ({alsa} is missing)");
        var config = Path.Combine(work, "asoundrc");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The variable replaces ALSA's usual configuration path, so the system file is listed
        // first and the small file after it overrides the default device.
        return new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = $"{alsa}:{config}" };
    }

    private static string RunProgram(string display, string dll, string[] args, string? stats, Dictionary<string, string>? environment = null) =>
        Launch(display, dll, args, stats, environment).Output;

    /// <summary>What a program printed, and when it was launched on the monotonic clock.</summary>
    private readonly record struct Launched(string Output, long AtNs);

    /// <param name="memory">Where the process's memory, read from outside every <see cref="MemoryWatch.Every"/>, goes (none: not read).</param>
    private static Launched Launch(string display, string dll, string[] args, string? stats, Dictionary<string, string>? environment = null, List<MemorySample>? memory = null)
    {
        // Without the shell, because redirected output and a changed environment both require it.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? []) start.Environment[name] = value;
        if (stats is not null) start.Environment["MAKEOVER_FRAME_STATS"] = stats;
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Read just before the process starts, so the time dotnet itself needs to come up counts
        // as part of the start.
        var launchedAt = SwapWatch.Now();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        using var memoryWatch = memory is null ? null : MemoryWatch.Start(process.Id);
        // Both pipes are drained while the program runs. If they were read only after the wait, a
        // talkative program could fill a pipe, block, and run into the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunLimit))
        {
            // Takes the child processes down as well, so that nothing is left running on the
            // display after the exception.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', args)} did not finish in {RunLimit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        if (memoryWatch is not null) memory!.AddRange(memoryWatch.Stop());
        // Nothing between here and Run catches this, so one failed launch ends the probe without a
        // report; the message carries the program's output.
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} ended with {process.ExitCode}:\n{output.Result}\n{error.Result}");
        // Waits for both pipes to end, then puts all of standard output before standard error, so
        // lines of the two are not in the order of printing.
        return new Launched(output.Result + error.Result, launchedAt);
    }

    private static double FirstFrame(string output)
    {
        // Searches both output streams and takes the first match. A run without the line is an
        // error, not a missing value, so the medians rest on one figure for each start.
        var match = FirstFrameLine().Match(output);
        if (!match.Success) throw new InvalidOperationException("No first-frame line in the output:\n" + output);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Has to match the printed line word for word, with whole milliseconds; rewording that message
    /// in either program makes the start-up rounds throw.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrameLine();
}
