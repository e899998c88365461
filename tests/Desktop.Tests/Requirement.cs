namespace Makeover.Desktop.Tests;

/// <summary>
/// What a test needs from the machine. Where it is missing the test is skipped, saying so, on a
/// developer's machine; on CI (CI set) it runs and fails, since there a skip would hide that
/// nothing was tested.
/// </summary>
public static class Requirement
{
    public const string NoXvfb = "Xvfb is not installed (the Debian package xvfb, which .ci/run installs); the window tests need it.";

    public static bool OnCi { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>Why the test is skipped: <paramref name="missing"/> where it is not <paramref name="met"/>, except on CI; null when it runs.</summary>
    public static string? SkipReason(bool met, string missing, bool onCi) => met || onCi ? null : missing;

    /// <summary>The program <paramref name="name"/> on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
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

/// <summary>A test that needs a virtual display (see <see cref="Requirement"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Requirement.SkipReason(VirtualDisplay.Server is not null, Requirement.NoXvfb, Requirement.OnCi);
}

/// <summary>A test that needs a program the Debian package <c>package</c> installs (.ci/run does; elsewhere the test skips, saying so).</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(string program, string package) =>
        Skip = Requirement.SkipReason(Requirement.FindOnPath(program) is not null, $"{program} is not installed (the Debian package {package}, which .ci/run installs).", Requirement.OnCi);
}

/// <summary>A window test that reads the window's properties from the X server (xprop and xwininfo, from x11-utils).</summary>
public sealed class WindowPropertiesFactAttribute : FactAttribute
{
    public WindowPropertiesFactAttribute() =>
        Skip = Requirement.SkipReason(VirtualDisplay.Server is not null && Requirement.FindOnPath("xprop") is not null && Requirement.FindOnPath("xwininfo") is not null,
            "Xvfb, xprop or xwininfo is missing (the Debian packages xvfb and x11-utils, which .ci/run installs).", Requirement.OnCi);
}
