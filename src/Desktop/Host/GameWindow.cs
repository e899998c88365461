using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>The raylib window (no multisampling): resizable, 1280 × 720 at start, 60 frames a second, F11 for full screen.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = (int)Screen.ReferenceWidth;
    public const int StartHeight = (int)Screen.ReferenceHeight;
    public const int FramesPerSecond = 60;

    /// <summary>The tick while the window is minimised or hidden: the game's clock keeps real time, nothing is drawn.</summary>
    public const int HiddenFramesPerSecond = 10;
    public const string Title = "Makeover Studio";

    private readonly Log _log;
    private readonly FramePacer _pacer;

    /// <param name="waitsForFrames">False: a frame follows the last at once rather than at its sixtieth.</param>
    public GameWindow(Log log, bool waitsForFrames = true)
    {
        _log = log;
        // raylib cannot recover from a missing display (it crashes), so ask first, and hold the
        // answer's connection until the window has its own.
        using (var probe = DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var problem))
        {
            if (problem is not null) throw new InvalidOperationException(problem);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: the art is anti-aliased when rasterised, and its one-pixel clear margin
            // keeps a rotated picture's edge smooth under filtering. 4× MSAA nearly doubled the frame.
            // Always run: raylib would otherwise stop the loop while minimised, and the game's clock with it.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            // The game reads keys, never typed text, so its input method needs no compose table; Xlib
            // parses the locale's (thousands of lines) as the window opens otherwise, 20–30 ms of the
            // start. Only while it opens: programs the game starts later get the player's own.
            using (NativeEnvironment.Override("XCOMPOSEFILE", "/dev/null"))
            {
                Raylib.InitWindow(StartWidth, StartHeight, Title);
            }
            // Nothing more of raylib after a failed start: it would touch a window that is not there.
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; is a display available (DISPLAY, or xvfb-run)?");
        }
        Raylib.SetWindowMinSize(320, 180);
        WindowIdentity.Apply(log);
        // Escape belongs to the game (it closes popups), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        _pacer = new FramePacer(FramesPerSecond, waitsForFrames);
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Viewport Viewport { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reads the window's size after a resize or a switch to full screen.</summary>
    /// <summary>True while the window is minimised or hidden (after the last <see cref="UpdatePace"/>).</summary>
    public bool Hidden { get; private set; }

    /// <summary>
    /// Notices the window being minimised or hidden, or shown again, and sets the frame rate to
    /// match; true when that changed this frame.
    /// </summary>
    public bool UpdatePace()
    {
        var hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (hidden == Hidden) return false;
        Hidden = hidden;
        _pacer.Rate = hidden ? HiddenFramesPerSecond : FramesPerSecond;
        return true;
    }

    /// <summary>Waits until the next frame is due (after presenting this one).</summary>
    public void WaitForNextFrame() => _pacer.Wait();

    public void Refresh()
    {
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        Viewport = Viewport.Fit(Width, Height);
    }

    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Refresh();
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
