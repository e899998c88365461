using Makeover.Desktop.Programs;

namespace Makeover.Desktop.Tests;

/// <summary>What the X server says of the game's window, through xwininfo and xprop (x11-utils).</summary>
internal static class GameWindowProperties
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    /// <summary>The window class the desktop entry names (StartupWMClass), as xprop prints it.</summary>
    public const string Class = "WM_CLASS(STRING) = \"makeover-studio\", \"makeover-studio\"";

    /// <summary>A program run to its end with success, or the test fails with what it printed.</summary>
    public static CommandResult Run(TimeSpan limit, string program, params string[] args)
    {
        var result = CommandOutput.Run(program, args, limit);
        Assert.True(result.ExitCode == 0 && !result.TimedOut, $"{program} {string.Join(' ', args)}: exit {result.ExitCode}{(result.TimedOut ? " (timed out)" : "")}\n{result.Output}\n{result.Error}");
        return result;
    }

    /// <summary>The named properties of the top-level window that process <paramref name="pid"/> shows on <paramref name="display"/>.</summary>
    public static string Of(string display, int pid, params string[] names)
    {
        var window = Run(Limit, "xwininfo", "-display", display, "-root", "-children").Output
            .Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("0x", StringComparison.Ordinal)).Select(l => l.Split(' ')[0])
            .FirstOrDefault(id => Run(Limit, "xprop", "-display", display, "-id", id, "_NET_WM_PID").Output.Contains($"= {pid}", StringComparison.Ordinal));
        Assert.True(window is not null, $"no window of process {pid} on {display}");
        return Run(Limit, "xprop", ["-display", display, "-id", window, .. names]).Output;
    }
}
