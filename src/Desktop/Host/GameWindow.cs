using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// The raylib window (no multisampling): resizable, fitted to the screen or where the player left it
/// (a script's run: 1280 × 720, whatever the screen), 60 frames a second, F11 for full screen.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = (int)Screen.ReferenceWidth;
    public const int StartHeight = (int)Screen.ReferenceHeight;
    public const int FramesPerSecond = 60;

    /// <summary>The tick while the window is minimised or hidden: nothing is drawn (and the game pauses, see <see cref="AwayPause"/>).</summary>
    public const int HiddenFramesPerSecond = 10;
    public const string Title = "Makeover Studio";

    private readonly Log _log;
    private readonly FramePacer _pacer;

    private readonly List<string> _startNotes = new();
    private WindowPlacement _windowed;

    /// <param name="probe">The display check (<see cref="DisplayProbe.Connect"/>), answered; its connection is closed once the window has its own.</param>
    /// <param name="waitsForFrames">False: a frame follows the last at once rather than at its sixtieth.</param>
    /// <param name="fitsScreen">Fitted to the screen, or to <paramref name="remembered"/>; false: the reference size, so a script's pictures are the same on any screen.</param>
    /// <param name="remembered">Where the player left the window last time, if known.</param>
    /// <param name="workArea">The desktop's work area (without its panels and docks), where it names one.</param>
    public GameWindow(Log log, DisplayProbe probe, bool waitsForFrames = true, bool fitsScreen = false, WindowPlacement? remembered = null, PixelArea? workArea = null)
    {
        _log = log;
        // The probe's connection is held until the window has its own (see DisplayProbe).
        using (probe)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: the art is anti-aliased when rasterised, and its one-pixel clear margin
            // keeps a rotated picture's edge smooth under filtering. 4× MSAA nearly doubled the frame.
            // Always run: raylib would otherwise stop the loop while minimised; the game pauses itself (AwayPause).
            // A window to be fitted opens hidden, so it is first seen where it belongs.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (fitsScreen ? ConfigFlags.HiddenWindow : 0));
            // The game reads keys, never typed text, so its input method needs no compose table; Xlib
            // parses the locale's (thousands of lines) as the window opens otherwise, 20–30 ms of the
            // start. Only while it opens: programs the game starts later get the player's own.
            using (NativeEnvironment.Override("XCOMPOSEFILE", "/dev/null"))
            {
                Raylib.InitWindow(remembered?.Width ?? StartWidth, remembered?.Height ?? StartHeight, Title);
            }
            // Nothing more of raylib after a failed start: it would touch a window that is not there.
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; is a display available (DISPLAY, or xvfb-run)?");
        }
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        _windowed = new WindowPlacement(0, 0, StartWidth, StartHeight, false);
        if (fitsScreen) Place(remembered, workArea);
        WindowIdentity.Apply(log);
        // Escape belongs to the game (it closes popups), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        _pacer = new FramePacer(FramesPerSecond, waitsForFrames);
        Pointer = WindowPointer.Open(out var pointerNotice);
        if (pointerNotice is not null) _startNotes.Add(pointerNotice);
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Viewport Viewport { get; private set; }

    /// <summary>What opening the window found worth a line in the log (the game's build has the log meanwhile).</summary>
    public IReadOnlyList<string> StartNotes => _startNotes;

    /// <summary>The player's pointer over the window.</summary>
    public WindowPointer Pointer { get; }

    public bool CloseRequested => Raylib.WindowShouldClose();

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

    /// <summary>Whether the window is minimised (or hidden) and whether it has the keyboard's focus.</summary>
    public WindowAttention Attention => new(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden(), Raylib.IsWindowFocused());

    /// <summary>Waits until the next frame is due (after presenting this one).</summary>
    public void WaitForNextFrame() => _pacer.Wait();

    /// <summary>Reads the window's size after a resize or a switch to full screen.</summary>
    public void Refresh()
    {
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        Viewport = Viewport.Fit(Width, Height);
        if (FullScreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y;
        // This runs every frame: a new placement only when the window moved or changed size.
        if (_windowed.X != x || _windowed.Y != y || _windowed.Width != Width || _windowed.Height != Height)
        {
            _windowed = new WindowPlacement(x, y, Width, Height, false);
        }
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now, to open there next time: while full screen, the windowed place it goes back to.</summary>
    public WindowPlacement Placement => _windowed with { FullScreen = FullScreen };

    /// <summary>Sizes and places the hidden window for the screen it opened on, then shows it.</summary>
    private void Place(WindowPlacement? remembered, PixelArea? workArea)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(MonitorArea).ToList();
        var current = Raylib.GetCurrentMonitor();
        var screen = current >= 0 && current < monitors.Count ? monitors[current] : new PixelArea(0, 0, StartWidth, StartHeight);
        // The panels and docks are left alone where the desktop says where they are.
        var work = workArea is { } area && area.Intersect(screen) is { Size: > 0 } inside ? inside : screen;
        var plan = remembered is null ? WindowFit.FirstStart(work) : WindowFit.Restore(remembered, monitors, work);
        Raylib.SetWindowSize(plan.Width, plan.Height);
        Raylib.SetWindowPosition(plan.X, plan.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (plan.FullScreen) Raylib.ToggleBorderlessWindowed();
        _windowed = plan with { FullScreen = false };
        _startNotes.Add($"The window opens at {plan.Width}×{plan.Height} at ({plan.X}, {plan.Y}){(plan.FullScreen ? ", full screen" : "")}: {(remembered is null ? "fitted to the screen" : "as it was left")}");
    }

    private static PixelArea MonitorArea(int index)
    {
        var at = Raylib.GetMonitorPosition(index);
        return new PixelArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }

    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Refresh();
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    public void Dispose()
    {
        Pointer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
