using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>xdotool on a test's own display: real X input and window requests, as a player's desktop sends them.</summary>
public static class XDoTool
{
    public const string Missing = "Xvfb or xdotool is not installed (the Debian packages xvfb and xdotool, which .ci/run installs); the real-input window tests need both.";

    /// <summary>xdotool on the PATH, or null.</summary>
    public static string? Program { get; } = Requirement.FindOnPath("xdotool");

    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="display"/>; what it printed. A failure fails the test.</summary>
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Program ?? throw new InvalidOperationException(Missing))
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

/// <summary>A window test that sends real X input (see <see cref="Requirement"/>).</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute() =>
        Skip = Requirement.SkipReason(VirtualDisplay.Server is not null && XDoTool.Program is not null, XDoTool.Missing, Requirement.OnCi);
}
