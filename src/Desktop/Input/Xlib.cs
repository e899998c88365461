using System.Runtime.InteropServices;

namespace Makeover.Desktop.Input;

/// <summary>The few Xlib calls the window layer makes on connections of its own (raylib's is out of reach).</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>The CARDINAL property type.</summary>
    public const nint Cardinal = 6;

    /// <summary>The WINDOW property type.</summary>
    public const nint Window = 33;

    /// <summary>The first <paramref name="count"/> 32-bit items (C longs) of <paramref name="property"/> on <paramref name="window"/>; empty when it is not set so.</summary>
    public static long[] Cardinals(nint display, nint window, nint property, int count, nint type)
    {
        if (XGetWindowProperty(display, window, property, 0, count, 0, type, out _, out var format, out var items, out _, out var data) != 0) return [];
        try
        {
            if (format != 32 || data == null) return [];
            var values = new long[(int)Math.Min(items, (nuint)count)];
            for (var i = 0; i < values.Length; i++) values[i] = ((long*)data)[i];
            return values;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    /// <param name="name">The display (null: DISPLAY's).</param>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    /// <summary>Xlib's process-wide error handler; the previous one comes back, to be put back.</summary>
    [LibraryImport(Library)]
    public static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
