using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>The outcome of one run of the game's executable.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}

/// <summary>
/// Starts the built executable (copied beside the tests by the project reference), in a virtual
/// X display of its own when it needs a window. Each run gets a time limit and is killed past it;
/// its display ends with it.
/// </summary>
public static class GameProcess
{
    // Scripted runs take fixed steps of game time, so a busy machine makes them longer, never different.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "makeover-studio.dll");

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

    /// <summary>Starts the game in a 1280 × 720 virtual display and leaves it running.</summary>
    public static RunningGame StartInWindow(params string[] args) => StartInDisplay(Executable, "1280x720", args, environment: null);

    /// <summary>Starts the engine showcase in a 1280 × 720 virtual display and leaves it running.</summary>
    public static RunningGame StartShowcaseInWindow(params string[] args) => StartInDisplay(Showcase, "1280x720", args, environment: null);

    /// <summary>Starts the game in a 1280 × 720 virtual display under <paramref name="wrapper"/> (a program and its arguments) and leaves it running.</summary>
    public static RunningGame StartInWindowUnder(IReadOnlyList<string> wrapper, params string[] args) =>
        StartInDisplay(Executable, "1280x720", args, environment: null, wrapper);

    private static GameRun InDisplayOf(string executable, string size, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var game = StartInDisplay(executable, size, args, environment);
        return game.Finish();
    }

    private static RunningGame StartInDisplay(string executable, string size, string[] args, IReadOnlyDictionary<string, string>? environment,
        IReadOnlyList<string>? wrapper = null)
    {
        var display = OpenDisplay(size);
        try
        {
            return RunningGame.Start(executable, WithoutFrameWait(args), display.Name, environment, display, wrapper);
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    // A scripted window run makes its frames as fast as it can: its waits count game time, not the wall clock.
    private static string[] WithoutFrameWait(string[] args) => args.Contains("--script") ? ["--no-frame-wait", .. args] : args;

    /// <summary>
    /// A display that never came up is tried again (a loaded machine can starve a starting server);
    /// once it is up, whatever the run does is the game's own outcome and is never run again.
    /// </summary>
    private static VirtualDisplay OpenDisplay(string size)
    {
        var problems = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (VirtualDisplay.TryStart(size, out var problem) is { } display) return display;
            problems.Add(problem);
        }
        throw new InvalidOperationException("The virtual display never started:\n" + string.Join("\n", problems));
    }

    /// <summary>A virtual display of the given size for a program the test starts itself (tried again should it not come up).</summary>
    public static VirtualDisplay Display(string size) => OpenDisplay(size);

    /// <summary>Runs the game with no display at all.</summary>
    public static GameRun Headless(params string[] args) => Run(Executable, args, display: null);

    /// <summary>Runs the engine showcase with no display at all.</summary>
    public static GameRun ShowcaseHeadless(params string[] args) => Run(Showcase, args, display: null);

    /// <summary>Runs the game with DISPLAY naming an X server that does not exist.</summary>
    public static GameRun OnMissingServer(params string[] args) => Run(Executable, args, display: ":" + (60000 + Environment.ProcessId % 5000));

    private static GameRun Run(string executable, string[] args, string? display)
    {
        using var game = RunningGame.Start(executable, args, display, environment: null, ownDisplay: null);
        return game.Finish();
    }
}

/// <summary>The game's executable while it runs. Disposing kills it if it still runs, and ends the display it was given.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;
    private readonly VirtualDisplay? _display;

    private RunningGame(Process process, VirtualDisplay? display)
    {
        _process = process;
        _display = display;
        _output = process.StandardOutput.ReadToEndAsync();
        _error = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The process id of what was started (the game's own, unless it runs under a wrapper).</summary>
    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The DISPLAY the game runs on, for sending it real X11 input; null without a display of its own.</summary>
    public string? DisplayName => _display?.Name;

    /// <param name="display">The DISPLAY to give the game; null: none.</param>
    /// <param name="ownDisplay">The display the run owns and ends with it.</param>
    /// <param name="wrapper">A program (and its arguments) the game runs under; null: none.</param>
    public static RunningGame Start(string executable, IEnumerable<string> args, string? display,
        IReadOnlyDictionary<string, string>? environment, VirtualDisplay? ownDisplay, IReadOnlyList<string>? wrapper = null) =>
        StartCommand([.. wrapper ?? [], "dotnet", executable, .. args], display, ownDisplay,
            variables: environment?.ToDictionary(pair => pair.Key, pair => (string?)pair.Value));

    /// <summary>Starts a program (an installed game, say) as a player would, in <paramref name="workingDirectory"/>.</summary>
    /// <param name="variables">Variables to set; a null value takes the variable away.</param>
    public static RunningGame StartCommand(IReadOnlyList<string> command, string? display, VirtualDisplay? ownDisplay,
        string? workingDirectory = null, IReadOnlyDictionary<string, string?>? variables = null)
    {
        // Through env with every signal's handling reset: a runner started with SIGHUP ignored
        // (nohup) would hand that on, and the game could not be hung up as a terminal would.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var arg in (IEnumerable<string>)["--default-signal", .. command]) start.ArgumentList.Add(arg);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in variables ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException($"{command[0]} did not start"), ownDisplay);
    }

    /// <summary>Waits for the game to end (within <see cref="GameProcess.Limit"/>; past it the game is killed and the test fails).</summary>
    public GameRun Finish()
    {
        if (!_process.WaitForExit(GameProcess.Limit))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {GameProcess.Limit.TotalSeconds} s.\n{_output.Result}\n{_error.Result}");
        }
        _process.WaitForExit();
        return new GameRun(_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _display?.Dispose();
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
        if (VirtualDisplay.Server is null) return;
        // The showcase's catalogue is the game's art and its own, so every window run starts warm.
        ColdRun = GameProcess.ShowcaseHeadless("--fill-art-cache", "--data-dir", _dir);
    }

    /// <summary>The cache fill's outcome (null without Xvfb).</summary>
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
