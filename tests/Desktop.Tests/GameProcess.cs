using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>The outcome of one run of the game's executable.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}

/// <summary>
/// Starts the built executable (copied beside the tests by the project reference), in a virtual
/// X display when it needs a window. Each run gets a time limit and is killed, with its display, past it.
/// </summary>
public static class GameProcess
{
    // Scripted runs take fixed steps of game time, so a busy machine makes them longer, never different.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>xvfb-run on the PATH, or null.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Makeover.Desktop.dll");

    /// <summary>The engine showcase: the same host with one scene of every engine capability (test-only).</summary>
    public static string Showcase => Path.Combine(AppContext.BaseDirectory, "Makeover.Showcase.dll");

    /// <summary>Runs the game in a 1280 × 720 virtual display.</summary>
    public static GameRun InWindow(params string[] args) => InDisplay("1280x720", args);

    /// <summary>Runs the game in a virtual display of the given size ("1000x1000").</summary>
    public static GameRun InDisplay(string size, params string[] args) => InDisplayOf(Executable, size, args);

    /// <summary>Runs the game in a 1280 × 720 virtual display with these environment variables set.</summary>
    public static GameRun InWindowWith(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        InDisplayOf(Executable, "1280x720", args, environment);

    /// <summary>Runs the engine showcase in a virtual display of the given size.</summary>
    public static GameRun ShowcaseInDisplay(string size, params string[] args) => InDisplayOf(Showcase, size, args);

    private static GameRun InDisplayOf(string executable, string size, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var xvfb = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
        string[] command = ["-a", "-s", $"-screen 0 {size}x24", "dotnet", executable, .. args];
        var run = Run(xvfb, command, environment: environment);
        // xvfb-run -a can lose a race for a display number, or its server can die: try again then.
        for (var attempt = 1; attempt < 3 && DisplayFailed(run); attempt++) run = Run(xvfb, command, environment: environment);
        return run;
    }

    /// <summary>
    /// Only a display that failed to start (status 1 with the message that says so) is tried again,
    /// and a run whose status xvfb-run lost while removing its own temporary folder (status 5; it
    /// happens on a heavily loaded machine); a crash of the game (any other status) is the game's
    /// fault and fails the test.
    /// </summary>
    private static bool DisplayFailed(GameRun run) =>
        (run.ExitCode == 5 && run.Error.Contains("xvfb-run: error: problem while cleaning up temporary directory", StringComparison.Ordinal)) ||
        run.ExitCode == 1 && (run.Error.Contains("xvfb-run: error", StringComparison.Ordinal) ||
                               run.Error.Contains("No display to open the window on", StringComparison.Ordinal) ||
                               run.Error.Contains("The window could not be opened", StringComparison.Ordinal) ||
                               run.Error.Contains("XIO:", StringComparison.Ordinal));

    /// <summary>Runs the game with no display at all.</summary>
    public static GameRun Headless(params string[] args) => Run("dotnet", [Executable, .. args], inheritDisplay: false);

    /// <summary>Runs the engine showcase with no display at all.</summary>
    public static GameRun ShowcaseHeadless(params string[] args) => Run("dotnet", [Showcase, .. args], inheritDisplay: false);

    /// <summary>Runs the game with DISPLAY naming an X server that does not exist.</summary>
    public static GameRun OnMissingServer(params string[] args) => Run("dotnet", [Executable, .. args], inheritDisplay: false, display: ":" + (60000 + Environment.ProcessId % 5000));

    /// <param name="display">Without <paramref name="inheritDisplay"/>: the DISPLAY to give the game (null: none).</param>
    private static GameRun Run(string program, IEnumerable<string> args, bool inheritDisplay = true, string? display = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!inheritDisplay)
        {
            if (display is null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {Limit.TotalSeconds} s.\n{output.Result}\n{error.Result}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a virtual display; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.XvfbRun is null) Skip = "xvfb-run is not installed (install the Debian package xvfb, as .ci/run does); the window tests need it.";
    }
}

/// <summary>Window runs one at a time: each starts its own X server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WarmArtCache>
{
    public const string Name = "Window";
}

/// <summary>
/// One headless fill makes an art cache that every window test then copies, so each run starts
/// warm instead of rasterising on its workers while the test looks.
/// </summary>
public sealed class WarmArtCache : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-art-cache-").FullName;

    public WarmArtCache()
    {
        if (GameProcess.XvfbRun is null) return;
        // The showcase's catalogue is the game's art and its own, so every window run starts warm.
        ColdRun = GameProcess.ShowcaseHeadless("--fill-art-cache", "--data-dir", _dir);
    }

    /// <summary>The cache fill's outcome (null without xvfb-run).</summary>
    public GameRun? ColdRun { get; }

    /// <summary>What the fill wrote to its log file.</summary>
    public string ColdLog => File.ReadAllText(Path.Combine(_dir, "makeover.log"));

    /// <summary>Gives a fresh data folder the cached art.</summary>
    public void CopyInto(string dataDir)
    {
        var source = Path.Combine(_dir, "cache", "art");
        var target = Path.Combine(dataDir, "cache", "art");
        if (!Directory.Exists(source) || Directory.Exists(target)) return;
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
