using Makeover.Desktop.Input;

namespace Makeover.Desktop.Host;

/// <summary>
/// The part of the desktop that windows may take (without the panels and docks), as the window
/// manager publishes it on the X server (_NET_WORKAREA), and the whole X screen's size, asked on the
/// display check's connection: a connection of its own, closed again, would leave a bare X server
/// (Xvfb) with no client, and it resets while the game's next connection waits.
/// </summary>
internal static class DesktopWorkArea
{
    /// <summary>The work area; null where there is none to ask.</summary>
    public static PixelArea? Read(DisplayProbe probe) => Ask(probe, display =>
    {
        var atom = Xlib.XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0) return null;
        // One rectangle per virtual desktop; they are the same on every desktop the window managers set it on.
        return Xlib.Cardinals(display, Xlib.XDefaultRootWindow(display), atom, 4, Xlib.Cardinal) is [var x, var y, var w, var h] && w > 0 && h > 0
            ? new PixelArea((int)x, (int)y, (int)w, (int)h)
            : null;
    });

    /// <summary>The whole X screen (all monitors together make one).</summary>
    public static PixelArea? Screen(DisplayProbe probe) => Ask(probe, display =>
    {
        var screen = Xlib.XDefaultScreen(display);
        return new PixelArea(0, 0, Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
    });

    private static PixelArea? Ask(DisplayProbe probe, Func<nint, PixelArea?> question) =>
        probe.Connection == 0 ? null : question(probe.Connection);
}
