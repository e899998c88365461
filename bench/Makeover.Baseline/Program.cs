using System.Diagnostics;
using Makeover.Desktop.Host;
using Raylib_cs;

// An empty 1280 × 720 raylib window at 60 frames a second: the floor the game is measured against.
// Usage: Makeover.Baseline [FRAMES]  (default: until the window closes or SIGTERM)
var limit = args.Length > 0 && int.TryParse(args[0], out var n) ? n : int.MaxValue;
var quit = false;
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, s =>
{
    s.Cancel = true;
    quit = true;
});
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Baseline");
Raylib.SetTargetFPS(60);
using (var stats = FrameStats.FromEnvironment())
{
    for (var frame = 1; frame <= limit && !quit && !Raylib.WindowShouldClose(); frame++)
    {
        stats?.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(250, 230, 242, 255));
        stats?.BeginPresent();
        Raylib.EndDrawing();
        stats?.EndPresent();
        stats?.EndFrame(0);
        if (frame == 1)
        {
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after start");
        }
    }
}
Raylib.CloseWindow();
