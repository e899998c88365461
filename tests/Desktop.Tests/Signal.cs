using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>Sends a process a signal by name, as the shell's kill does.</summary>
public static class Signal
{
    public static void Send(int pid, string name)
    {
        using var kill = Process.Start("kill", ["-" + name, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
