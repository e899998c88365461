using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Makeover.Desktop.Showcase;
using Makeover.Platform.Host;
using Makeover.Platform.Render;

namespace Makeover.Bench;

/// <summary>
/// The real executable from its start to its first drawn frame, in a virtual display: cold (an
/// empty art cache, so the first scene's pictures are rasterised) and warm (every picture cached
/// by an earlier start). Each run is one process, so few iterations are taken.
/// Needs Xvfb (the Debian package xvfb).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartupBenchmark
{
    private const string FirstFrameLine = "First frame drawn";

    private Process? _xvfb;
    private string _display = "";
    private string _dataDir = "";

    [GlobalSetup]
    public void StartDisplay()
    {
        _dataDir = Directory.CreateTempSubdirectory("makeover-startup-").FullName;
        var number = Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X{n}-lock"));
        _display = ":" + number;
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { _display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try
        {
            _xvfb = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is needed for the start-up benchmark (apt-get install xvfb).", e);
        }
        for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(20);
    }

    [GlobalSetup(Target = nameof(Warm))]
    public void FillCache()
    {
        StartDisplay();
        // A whole run that quits on its own leaves every picture in the cache.
        using var run = StartGame(frames: 1);
        run.WaitForExit();
    }

    [IterationSetup(Target = nameof(Cold))]
    public void EmptyCache()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Cold() => UntilFirstFrame();

    [Benchmark]
    public void Warm() => UntilFirstFrame();

    [GlobalCleanup]
    public void StopDisplay()
    {
        _xvfb?.Kill();
        _xvfb?.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private void UntilFirstFrame()
    {
        using var game = StartGame(frames: 100_000);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(FirstFrameLine, StringComparison.Ordinal)) break;
        }
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        if (line is null) throw new InvalidOperationException("The game ended without drawing a frame; run it by hand with DISPLAY set to see why.");
    }

    private Process StartGame(int frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = _display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Makeover.Desktop.dll"));
        foreach (var arg in new[] { "--mute", "--frames", frames.ToString(), "--data-dir", _dataDir }) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Drained so a chatty native library can never fill the pipe and stall the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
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
