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
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>xvfb-run on the PATH, or null.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Makeover.Desktop.dll");

    /// <summary>Runs the game in a 1280 × 720 virtual display.</summary>
    public static GameRun InWindow(params string[] args)
    {
        var xvfb = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
        return Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", Executable, .. args]);
    }

    /// <summary>Runs the game without a display (for command lines it must refuse before opening one).</summary>
    public static GameRun Headless(params string[] args) => Run("dotnet", [Executable, .. args]);

    private static GameRun Run(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
public sealed class WindowCollection
{
    public const string Name = "Window";
}
