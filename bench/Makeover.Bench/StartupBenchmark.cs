using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Makeover.Game.Art;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.UI;
using Makeover.Showcase;

namespace Makeover.Bench;

/// <summary>
/// The real executable from its start to its first drawn frame, in a virtual display of its own,
/// beside the empty raylib window in the same run: cold (an empty art cache, so the first
/// screen's pictures are rasterised) and warm (the cache filled by an earlier start). Each run
/// is one process, so few iterations are taken. Needs Xvfb (the Debian package xvfb).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartupBenchmark
{
    private const string FirstFrameLine = "First frame drawn";

    private VirtualDisplay? _display;
    private string _dataDir = "";

    [GlobalSetup]
    public void StartDisplay()
    {
        _dataDir = Directory.CreateTempSubdirectory("makeover-startup-").FullName;
        _display = VirtualDisplay.Start();
    }

    [GlobalSetup(Target = nameof(Warm))]
    public void FillCache()
    {
        StartDisplay();
        // The catalogue, then one start for the first screen's colour variants.
        using var fill = Start("makeover-studio.dll", "--fill-art-cache", "--data-dir", _dataDir);
        fill.WaitForExit();
        using var first = StartGame(frames: 1);
        first.WaitForExit();
    }

    [IterationSetup(Target = nameof(Cold))]
    public void EmptyCache()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void EmptyWindow() => UntilFirstFrame(Start("Makeover.Baseline.dll", "100000"));

    [Benchmark]
    public void Cold() => UntilFirstFrame(StartGame(frames: 100_000));

    [Benchmark]
    public void Warm() => UntilFirstFrame(StartGame(frames: 100_000));

    [GlobalCleanup]
    public void StopDisplay()
    {
        _display?.Dispose();
        _display = null;
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>Reads both streams until the first-frame line, then ends the program politely (SIGTERM) and waits.</summary>
    private static void UntilFirstFrame(Process program)
    {
        using (program)
        {
            var seen = new TaskCompletionSource();
            void Watch(object? _, DataReceivedEventArgs e)
            {
                if (e.Data?.Contains(FirstFrameLine, StringComparison.Ordinal) == true) seen.TrySetResult();
            }
            program.OutputDataReceived += Watch;
            program.ErrorDataReceived += Watch;
            program.BeginOutputReadLine();
            program.BeginErrorReadLine();
            var ended = program.WaitForExitAsync();
            var first = Task.WhenAny(seen.Task, ended).Result;
            if (first != seen.Task) throw new InvalidOperationException("The program ended without drawing a frame; run it by hand with DISPLAY set to see why.");
            VirtualDisplay.Terminate(program);
        }
    }

    private Process StartGame(int frames) =>
        Start("makeover-studio.dll", "--mute", "--verbose", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dataDir);

    private Process Start(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display!.Name;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }
}

/// <summary>One frame's draw list for the showcase scene, built as the window host builds it (0 B allocated).</summary>
[MemoryDiagnoser]
public class ShowcaseDrawListBenchmark
{
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ArtCatalog.AddSource(typeof(ShowcaseScene).Assembly);
        _host = new HeadlessHost();
        _host.LoadScene(ShowcaseScene.Build, ShowcaseScene.Name);
        _host.Click("PinkButton"); // particles in the air
        _host.Step(5);
        _builder.Build(_host.Engine, _list);
    }

    [Benchmark]
    public int Build()
    {
        _builder.Build(_host.Engine, _list);
        return _list.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
