using System.Runtime.InteropServices;
using Makeover.Desktop.Input;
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
    /// <remarks>raylib keeps the X window to itself, so the game finds it on a connection of its own.</remarks>
    private static string? SetClass()
    {
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no Xlib";
        }
        if (display == 0) return "no X connection";
        try
        {
            var ours = OwnWindow.Find(display);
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
            Xlib.XSync(display, 0);
            return null;
        }
        finally
        {
            Xlib.XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public nint ResName;
        public nint ResClass;
    }

    [LibraryImport(Xlib.Library)]
    private static partial int XSetClassHint(nint display, nint window, XClassHint* hint);
}
