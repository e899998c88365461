using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Makeover.Bench;

/// <summary>
/// An Xvfb server of its own on a free display number. Stopping sends SIGTERM and waits, so the
/// server removes its lock file and socket (a killed one leaves them, and later numbers creep up).
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value (":93").</summary>
    public string Name { get; }

    public static VirtualDisplay Start(string size = "1280x720")
    {
        var number = Enumerable.Range(90, 400).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { ":" + number, "-screen", "0", size + "x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is needed for the window benchmarks (apt-get install xvfb).", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 250 && !File.Exists(socket) && !server.HasExited; i++) Thread.Sleep(20);
        if (!File.Exists(socket)) throw new InvalidOperationException($"Xvfb did not open display :{number}");
        return new VirtualDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        Terminate(_server);
        _server.Dispose();
    }

    /// <summary>Asks a process to end (SIGTERM), waits for it, and kills it only if it does not end in five seconds.</summary>
    public static void Terminate(Process process)
    {
        if (!process.HasExited)
        {
            _ = Kill(process.Id, 15);
            if (!process.WaitForExit(5000)) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
