using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, on a display number the server picks itself. Disposing ends it
/// and waits for it, so a test run leaves no X server behind.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    // A server comes up in well under a second even on a loaded machine; past this it never will.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process _server;
    private bool _ended;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Xvfb on the PATH, or null.</summary>
    public static string? Server { get; } = Requirement.FindOnPath("Xvfb");

    /// <summary>The DISPLAY value (":3").</summary>
    public string Name { get; }

    /// <summary>The server's process id.</summary>
    public int ServerId => _server.Id;

    /// <summary>
    /// Starts a server with one screen of <paramref name="size"/> ("1280x720"). Null, with what it
    /// said, when the server ended or stayed silent instead of opening a display.
    /// </summary>
    public static VirtualDisplay? TryStart(string size, out string problem)
    {
        var start = new ProcessStartInfo(Server ?? throw new InvalidOperationException(Requirement.NoXvfb))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server takes the first free number and writes it on its standard output
        // once it accepts clients, so there is no race for a number and no wait for a socket.
        // -noreset: the game is its only client, and the server must not restart under it when a
        // connection closes.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var said = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartLimit) && int.TryParse(number.Result, out var display))
        {
            problem = "";
            return new VirtualDisplay(server, ":" + display);
        }
        Stop(server);
        problem = $"Xvfb opened no display (exit {server.ExitCode}): {said.Result.Trim()}";
        server.Dispose();
        return null;
    }

    /// <summary>Ends the server and waits for it: asked first (SIGTERM), so it removes its socket, killed if it does not go.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            Signal.Send(server.Id, "TERM");
            if (!server.WaitForExit(5000)) server.Kill();
        }
        server.WaitForExit();
    }

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        Stop(_server);
        _server.Dispose();
    }
}
