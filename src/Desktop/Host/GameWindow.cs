using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>The raylib window: resizable, 1280 × 720 at start, 60 frames a second, F11 for full screen.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const int FramesPerSecond = 60;
    public const string Title = "Makeover Studio";

    private readonly Log _log;

    public GameWindow(Log log)
    {
        _log = log;
        // raylib cannot recover from a missing display (it crashes), so ask first, and hold the
        // answer's connection until the window has its own.
        using (var probe = DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var problem))
        {
            if (problem is not null) throw new InvalidOperationException(problem);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(StartWidth, StartHeight, Title);
            // Nothing more of raylib after a failed start: it would touch a window that is not there.
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; is a display available (DISPLAY, or xvfb-run)?");
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it closes popups), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Viewport Viewport { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reads the window's size after a resize or a switch to full screen.</summary>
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
