using System.Runtime.InteropServices;

namespace Makeover.Desktop.Host;

/// <summary>
/// Asks the X server whether it answers before raylib tries: raylib carries on after GLFW fails to
/// reach the display and crashes, where the player should read what is wrong.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why the window cannot open on <paramref name="display"/>, or null when it can (or X is not used).</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return "No display to open the window on: DISPLAY is not set (run the game in a desktop session, or under xvfb-run).";
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here, GLFW finds its own way (or reports it); nothing to say in advance.
            return null;
        }
        if (connection == 0)
            return $"No display to open the window on: the X server at DISPLAY={display} does not answer (is it running? under xvfb-run it is started for you).";
        XCloseDisplay(connection);
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
