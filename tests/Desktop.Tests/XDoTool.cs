using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>xdotool on a test's own display: real X input and window requests, as a player's desktop sends them.</summary>
public static class XDoTool
{
    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="display"/>; what it printed. A failure fails the test.</summary>
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Requirement.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var xdotool = Process.Start(start)!;
        var said = xdotool.StandardError.ReadToEndAsync();
        var output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        Assert.True(xdotool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {said.Result}");
        return output;
    }
}
