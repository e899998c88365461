using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>Named pipes for the cases where one stands where a file belongs.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
