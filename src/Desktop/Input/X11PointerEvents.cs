using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Input;

/// <summary>
/// Every press, release and move of the pointer over the game's window, in order, read from the X
/// server on a connection of our own (X Input 2 events on the window). raylib only samples the button
/// once a frame, so a click that goes down and up between two frames never reached the game.
/// </summary>
/// <remarks>
/// The window's owner (GLFW) keeps its core events for the keys and the window; the pointer's come
/// here. Only this thread touches the connection, so Xlib needs no locking.
/// </remarks>
internal sealed unsafe partial class X11PointerEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIButtonPress = 4;
    private const int XIButtonRelease = 5;
    private const int XIMotion = 6;
    private const int LeftButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    [ThreadStatic] private static int _lastError;

    private nint _display;
    private readonly int _opcode;

    private X11PointerEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Listens to this process's window on the X server at <paramref name="displayName"/>; null, with
    /// <paramref name="problem"/> saying why, when that cannot be done here.
    /// </summary>
    public static X11PointerEvents? Open(string? displayName, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(displayName))
        {
            problem = "no X display (DISPLAY is not set)";
            return null;
        }
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "Xlib is not available";
            return null;
        }
        if (display == 0)
        {
            problem = $"the X server at {displayName} does not answer a second connection";
            return null;
        }
        var window = OwnWindow.Find(display);
        if (window == 0) problem = "the game's window is not among the X server's windows";
        else if (TrySelect(display, window, out var opcode, out problem)) return new X11PointerEvents(display, opcode);
        Xlib.XCloseDisplay(display);
        return null;
    }

    private static bool TrySelect(nint display, nint window, out int opcode, out string? problem)
    {
        problem = null;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            problem = "the X server has no X Input extension";
            return false;
        }
        try
        {
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                problem = "the X server's X Input is older than 2.0";
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "libXi is not installed";
            return false;
        }
        var bits = stackalloc byte[4];
        bits[0] = (1 << XIButtonPress) | (1 << XIButtonRelease) | (1 << XIMotion);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        // A refused selection (another client already holds the window's presses) comes back as an
        // error: caught here rather than by Xlib's default handler, which would end the game.
        _lastError = 0;
        var previous = Xlib.XSetErrorHandler(&RecordError);
        XISelectEvents(display, window, &mask, 1);
        Xlib.XSync(display, 0);
        Xlib.XSetErrorHandler(previous);
        if (_lastError != 0)
        {
            problem = $"the X server refused the window's pointer events (error {_lastError})";
            return false;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RecordError(nint display, nint error)
    {
        _lastError = ((XErrorEvent*)error)->ErrorCode;
        return 0;
    }

    /// <summary>Hands every event the server has sent since the last call to <paramref name="sink"/>, in order.</summary>
    public void Drain(Action<PointerEvent> sink)
    {
        if (_display == 0) return;
        var e = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            var cookie = (XGenericEventCookie*)e;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (Translate((XIDeviceEvent*)cookie->Data) is { } pointer) sink(pointer);
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    private static PointerEvent? Translate(XIDeviceEvent* e)
    {
        var at = new Vector2((float)e->EventX, (float)e->EventY);
        return (e->Header.EvType, e->Detail) switch
        {
            (XIMotion, _) => PointerEvent.Move(at),
            (XIButtonPress, LeftButton) => PointerEvent.Press(at),
            (XIButtonRelease, LeftButton) => PointerEvent.Release(at),
            (XIButtonPress, WheelUp) => PointerEvent.Scroll(at, 1f),
            (XIButtonPress, WheelDown) => PointerEvent.Scroll(at, -1f),
            // The other buttons (and a wheel notch's release) only say where the pointer is.
            _ => PointerEvent.Move(at),
        };
    }

    public void Dispose()
    {
        if (_display == 0) return;
        Xlib.XCloseDisplay(_display);
        _display = 0;
    }

    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>What every extension's event starts with, the cookie and the event it unpacks to alike.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIDeviceEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }



    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);






    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
