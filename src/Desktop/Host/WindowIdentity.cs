using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// Tells the desktop which program the window is: its icon (from the game's art, built beside the
/// executable) and its X class, the name its desktop entry and icon carry, so a dock or task bar
/// groups the window with the game's menu entry.
/// </summary>
internal static unsafe partial class WindowIdentity
{
    /// <summary>Gives the open window its icon and class (main thread, after the window opened).</summary>
    public static void Apply(Log log)
    {
        SetIcon(log);
        if (SetClass() is { } problem) log.Debug($"The window's class was not set: {problem}");
    }

    private static void SetIcon(Log log)
    {
        var images = new List<Image>();
        foreach (var side in AppIcon.WindowSides)
        {
            var file = AppIcon.PngFile(AppIcon.Folder, side);
            if (!File.Exists(file)) continue;
            var image = Raylib.LoadImage(file);
            if (image.Data == null) continue;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            log.Debug($"No icon in {AppIcon.Folder}; the window keeps the desktop's default");
            return;
        }
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }

    /// <summary>Sets WM_CLASS on this process's window; null when done, else why not.</summary>
    /// <remarks>
    /// raylib keeps the X window to itself, so the game finds it on a connection of its own, by the
    /// process id GLFW puts on it: in the window manager's client list, else among the root's
    /// children and theirs (no window manager, or one that has not listed the window yet).
    /// </remarks>
    private static string? SetClass()
    {
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no Xlib";
        }
        if (display == 0) return "no X connection";
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            if (pidAtom == 0) return "no window has a process id";
            var root = XDefaultRootWindow(display);
            var pid = (ulong)Environment.ProcessId;
            // The first window with the game's process id: GLFW marks only the one it shows. (The
            // candidates are asked one by one, so a desktop with many windows is seldom walked whole.)
            var ours = Candidates(display, root).FirstOrDefault(w => Long(display, w, pidAtom) == pid);
            if (ours == 0) return "the window was not found";
            var name = Marshal.StringToCoTaskMemUTF8(AppIcon.Name);
            try
            {
                var hint = new XClassHint { ResName = name, ResClass = name };
                XSetClassHint(display, ours, &hint);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            XSync(display, 0);
            return null;
        }
        finally
        {
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    private static IEnumerable<nuint> Candidates(nint display, nuint root)
    {
        var clientList = XInternAtom(display, "_NET_CLIENT_LIST", onlyIfExists: 1);
        var seen = new HashSet<nuint>();
        if (clientList != 0)
        {
            foreach (var w in Longs(display, root, clientList))
                if (seen.Add((nuint)w)) yield return (nuint)w;
        }
        foreach (var top in Children(display, root))
        {
            if (seen.Add(top)) yield return top;
            foreach (var inner in Children(display, top))
                if (seen.Add(inner)) yield return inner;
        }
    }

    private static List<nuint> Children(nint display, nuint window)
    {
        var list = new List<nuint>();
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return list;
        for (var i = 0; i < count; i++) list.Add(children[i]);
        if (children != null) XFree(children);
        return list;
    }

    private static ulong? Long(nint display, nuint window, nuint property) => Longs(display, window, property, 1) is [var value] ? value : null;

    /// <summary>A property of 32-bit items (Xlib hands each as a C long).</summary>
    private static ulong[] Longs(nint display, nuint window, nuint property, int most = 4096)
    {
        if (XGetWindowProperty(display, window, property, 0, most, 0, 0, out _, out var format, out var count, out _, out var data) != 0) return [];
        try
        {
            if (format != 32 || data == null) return [];
            var values = new ulong[(int)Math.Min(count, (nuint)most)];
            for (var i = 0; i < values.Length; i++) values[i] = ((ulong*)data)[i];
            return values;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    // A window that closes while it is looked at is no fault of the game's; Xlib's own handler would end the process.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public nint ResName;
        public nint ResClass;
    }

    private const string Xlib = "libX11.so.6";

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int format, out nuint count, out nuint bytesAfter, out byte* data);

    [LibraryImport(Xlib)]
    private static partial int XSetClassHint(nint display, nuint window, XClassHint* hint);

    [LibraryImport(Xlib)]
    private static partial int XFree(void* data);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Xlib)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
