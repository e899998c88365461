using System.Diagnostics;
using System.Numerics;
using Makeover.Desktop.Art;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Host;

internal static class DesktopHost
{
    public static int Play(LaunchOptions options)
    {
        var log = new Log { Capture = false };
        log.AddSink(Console.WriteLine);
        var paths = DesktopPaths.Resolve(options.DataDir, options.PicturesDir, Environment.GetEnvironmentVariable);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Makeover Studio");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var sw = Stopwatch.StartNew();
        var cache = new ArtCache(paths.ArtCacheDir, log);
        var library = new ArtLibrary((k, p) => EmbeddedArt.Svg(k), EmbeddedArt.Keys, cache, log);
        var store = new TextureStore(library);
        store.Preload();
        log.Write($"art {sw.ElapsedMilliseconds} ms rasterised {cache.RasterisedCount} loaded {cache.LoadedCount}");
        var font = GameFont.Load(log);
        var renderer = new RaylibRenderer(store, font);
        var list = new DrawList();
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var vp = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            list.Clear();
            Scratch(list, (float)Raylib.GetTime());
            Raylib.BeginDrawing();
            renderer.DrawToWindow(list, null, vp, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frames++;
            if (frames == 30)
            {
                PngFiles.Save(ScreenCapture.Window(), "/tmp/scratch.png");
            }
            Raylib.EndDrawing();
            if (options.Frames is { } n && frames >= n) break;
        }
        Raylib.CloseWindow();
        return ExitCodes.Ok;
    }

    private static readonly Sprite Bg = new("showcase/background", 1280, 720);
    private static readonly Sprite Btn = new("showcase/button_pink", 300, 110);
    private static readonly Sprite Ring = new("showcase/ring", 160, 160);
    private static readonly Sprite RingBack = new("showcase/ring_back", 160, 160);
    private static readonly Sprite BarBack = new("showcase/bar_back", 420, 50);
    private static readonly Sprite BarFill = new("showcase/bar_fill", 400, 30);
    private static readonly Sprite Star = new("showcase/star", 120, 120);

    private static void Scratch(DrawList list, float t)
    {
        void Quad(Sprite? s, Vector2 pos, Vector2 size, float rot = 0, float fill = 1, FillMethod m = FillMethod.Horizontal, Makeover.Platform.Render.Color? col = null)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Quad; c.Space = DrawSpace.Canvas; c.Sprite = s; c.Size = size; c.Pivot = new(0.5f, 0.5f);
            c.World = Matrix3x2.CreateRotation(rot) * Matrix3x2.CreateTranslation(pos);
            c.Color = col ?? Makeover.Platform.Render.Color.White; c.Fill = fill; c.FillMethod = m; c.FillClockwise = true;
        }
        void Text(string s, Vector2 pos, float size, Vector2 rect)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Text; c.Space = DrawSpace.Canvas; c.Text = s; c.FontSize = size; c.Size = rect; c.Pivot = new(0.5f, 0.5f);
            c.World = Matrix3x2.CreateTranslation(pos); c.Color = Makeover.Platform.Render.Color.White; c.Align = TextAlign.Center;
            c.Outline = Makeover.Platform.Render.Color.FromHex("#b0306f");
        }
        Quad(Bg, Vector2.Zero, new(1280, 720));
        Quad(Btn, new(-400, -200), new(300, 110));
        Text("Play", new(-400, -196), 44, new(300, 110));
        Quad(RingBack, new(0, -200), new(160, 160));
        Quad(Ring, new(0, -200), new(160, 160), 0, (t * 0.3f) % 1f, FillMethod.Radial360);
        Quad(BarBack, new(400, -200), new(420, 50));
        Quad(BarFill, new(400, -200), new(400, 30), 0, 0.65f);
        Quad(Star, new(300, 100), new(120, 120), t);
        Quad(null, new(-300, 100), new(100, 60), 0.3f, 1, FillMethod.Horizontal, new(0.4f, 0.8f, 1f, 0.8f));
        Text("Makeover Studio showcase: a long line that should wrap nicely inside its box", new(0, 260), 34, new(700, 120));
    }
}
