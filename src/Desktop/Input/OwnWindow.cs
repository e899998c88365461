namespace Makeover.Desktop.Input;

/// <summary>
/// The X window this process opened, found on a connection of the window layer's own: raylib does
/// not hand out its X id, but GLFW marks the window it shows with the process id.
/// </summary>
internal static unsafe class OwnWindow
{
    /// <summary>
    /// This process's window (0: not found): in the window manager's client list, else among the
    /// root's children and, under a window manager that frames them, theirs. A window that closes
    /// while it is looked at is skipped rather than ending the process (Xlib's own error handler would).
    /// </summary>
    public static nint Find(nint display)
    {
        var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        var previous = Xlib.XSetErrorHandler(&IgnoreError);
        try
        {
            var root = Xlib.XDefaultRootWindow(display);
            var clientList = Xlib.XInternAtom(display, "_NET_CLIENT_LIST", 1);
            if (clientList != 0)
            {
                foreach (var client in Xlib.Cardinals(display, root, clientList, 4096, Xlib.Window))
                {
                    if (IsOurs(display, (nint)client, pidAtom)) return (nint)client;
                }
            }
            return Search(display, root, pidAtom, depth: 3);
        }
        finally
        {
            Xlib.XSetErrorHandler(previous);
        }
    }

    private static nint Search(nint display, nint parent, nint pidAtom, int depth)
    {
        if (Xlib.XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (IsOurs(display, children[i], pidAtom)) return children[i];
            }
            if (depth <= 1) return 0;
            for (var i = 0; i < count; i++)
            {
                if (Search(display, children[i], pidAtom, depth - 1) is var found and not 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) Xlib.XFree(children);
        }
    }

    private static bool IsOurs(nint display, nint window, nint pidAtom) =>
        Xlib.Cardinals(display, window, pidAtom, 1, Xlib.Cardinal) is [var pid] && pid == Environment.ProcessId;

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;
}
