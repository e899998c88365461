using System.Runtime.InteropServices;

namespace Makeover.Desktop.Host;

/// <summary>
/// Asks the X server whether it answers before raylib tries: raylib carries on after GLFW fails to
/// reach the display and crashes, where the player should read what is wrong.
/// </summary>
/// <remarks>
/// The probe's connection stays open until the window is up. An X server with no other client
/// (Xvfb's default, xvfb-run) resets when its last client leaves; closing the probe first would
/// leave GLFW knocking on a server that is restarting, and raylib would crash.
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private nint _connection;

    private DisplayProbe(nint connection) => _connection = connection;

    /// <summary>The open connection, to ask the X server more on (0: none, as when Xlib is missing).</summary>
    public nint Connection => _connection;

    /// <summary>
    /// Connects to <paramref name="display"/>. On success <paramref name="problem"/> is null and the
    /// returned probe holds the connection until disposed; otherwise it says why the window cannot open.
    /// </summary>
    public static DisplayProbe Connect(string? display, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display to open the window on: DISPLAY is not set (run the game in a desktop session, or under xvfb-run).";
            return new DisplayProbe(0);
        }
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here, GLFW finds its own way (or reports it); nothing to say in advance.
            return new DisplayProbe(0);
        }
        if (connection == 0)
            problem = $"No display to open the window on: the X server at DISPLAY={display} does not answer (is it running? under xvfb-run it is started for you).";
        return new DisplayProbe(connection);
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
