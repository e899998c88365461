using System.Diagnostics;
using System.Runtime.InteropServices;
using Makeover.Desktop.Art;
using Makeover.Desktop.Audio;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Render;
using Makeover.Desktop.Script;
using Makeover.Desktop.Services;
using Makeover.Desktop.Showcase;
using Makeover.Game;
using Makeover.Game.Sound;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// The window host: builds the engine with the desktop's store, services, renderer and audio,
/// and runs the frame loop — input, the engine's frame, drawing — until the window closes, the
/// game quits, a frame limit is reached or a script ends with quit. Closing always flushes the store.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>Longest frame time the game is told about, so a stall does not fling everything.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Art is rasterised a little above the canvas scale: world sprites show slightly enlarged.</summary>
    public const float ArtOversample = 1.25f;

    private static readonly TimeSpan ArtFinishLimit = TimeSpan.FromSeconds(60);

    private readonly LaunchOptions _options;
    private readonly FileLogSink? _logFile;
    private readonly IPreferences _store;
    private readonly GameWindow _window;
    private readonly RaylibAudioBackend? _audio;
    private readonly GameFont _font;
    private readonly TextureStore _textures;
    private readonly RaylibRenderer _renderer;
    private readonly AdOverlayPainter _adPainter;
    private readonly MainThreadQueue _queue;
    private readonly AdOverlay _ads;
    private readonly DrawList _drawList = new();
    private readonly DrawListBuilder _drawListBuilder = new();
    private string? _screenshotPath;
    private bool _artReported;
    private volatile bool _quit;

    private DesktopHost(LaunchOptions options, DesktopPaths paths)
    {
        _options = options;
        // The sound bank is synthesised on other cores while the window, font and art get ready.
        _ = Task.Run(() => SoundBank.Shared);
        Log = new Log { Capture = false };
        Log.AddSink(Console.WriteLine);
        try
        {
            _logFile = new FileLogSink(paths.DataDir);
            Log.AddSink(_logFile.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The log file cannot be written in {paths.DataDir} ({e.Message}); logging to the console only");
        }
        _store = OpenStore(paths, Log);

        try
        {
            _window = new GameWindow(Log);
        }
        catch
        {
            _logFile?.Dispose();
            throw;
        }
        _audio = options.Mute ? null : RaylibAudioBackend.Open(Log);
        _font = GameFont.Load(Log);
        var library = new ArtLibrary(SvgOf, AllArtKeys, new ArtCache(paths.ArtCacheDir, Log), Log, ArtScale(_window.Viewport));
        Art = library;
        _textures = new TextureStore(library);
        PreloadArt();
        _renderer = new RaylibRenderer(_textures, _font);
        _adPainter = new AdOverlayPainter(new TextPainter(_font));

        _queue = new MainThreadQueue(Log);
        _ads = new AdOverlay(Log);
        Engine = new Engine(_store, new ServiceSet
        {
            Ads = _ads,
            Analytics = new DesktopAnalytics(paths.AnalyticsFile, Log, () => DateTimeOffset.Now),
            Gallery = new DesktopGallery(paths.PicturesDir, Log, _queue.Post),
            Permissions = new DesktopPermissions(_queue),
            Shell = new DesktopShell(Log, () => _quit = true),
        }, Log, options.Seed);
        Engine.Current = Engine;
        Engine.Renderer = _renderer;
        Engine.Audio.Backend = _audio;
        Engine.Audio.Muted = options.Mute;
        UpdateScreen();
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public ArtLibrary Art { get; }

    public static int Play(LaunchOptions options)
    {
        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is ScriptFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"makeover-studio: {path}: {e.Message}");
                Console.Error.WriteLine(ScriptParser.Usage);
                return ExitCodes.Usage;
            }
        }
        var paths = DesktopPaths.Resolve(options.DataDir, options.PicturesDir, Environment.GetEnvironmentVariable);
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, paths);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("makeover-studio: " + e.Message);
            return ExitCodes.Failure;
        }
        using (host)
        {
            // Ctrl+C and a polite kill end the loop like closing the window, so the store is flushed.
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                host._quit = true;
            };
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                host._quit = true;
            });
            return host.Run(script);
        }
    }

    private int Run(IReadOnlyList<ScriptStep>? script)
    {
        RegisterScenes(Engine.Scenes, _options.Showcase);
        Engine.Scenes.Load(0);
        Engine.EndOfFrame();

        var runner = script is null ? null : new ScriptRunner(script, Engine, name => PressKey(KeyNames.Canonical(name)), path => _screenshotPath = path);
        var frames = 0;
        while (!_quit && !_window.CloseRequested)
        {
            var dt = frames == 0 ? 1f / GameWindow.FramesPerSecond : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            UpdateScreen();
            _queue.RunPending();
            _ads.Update(dt);
            ReadKeys();

            var status = runner?.Advance(dt) ?? ScriptStatus.Finished;
            if (status == ScriptStatus.Failed)
            {
                Log.Write(runner!.Failure!);
                Console.Error.WriteLine("makeover-studio: " + runner.Failure);
                return ExitCodes.ScriptFailed;
            }
            if (status == ScriptStatus.Quit) break;
            FeedPointer(runner is not null && status == ScriptStatus.Running ? runner : null);

            Engine.Frame(dt);
            _audio?.Update();
            Draw();
            ReportArtReady();
            frames++;
            if (frames == 1) Log.Write($"First frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after start");
            if (_options.Frames is { } limit && frames >= limit) break;
            if (Engine.QuitRequested) break;
        }
        return ExitCodes.Ok;
    }

    /// <summary>The scene catalogue; build index 0 opens first: the game's menu, or the engine showcase when asked.</summary>
    private static void RegisterScenes(SceneManager scenes, bool showcase)
    {
        if (showcase) ShowcaseScene.Register(scenes);
        else GameScenes.Register(scenes);
    }

    private void Draw()
    {
        _drawListBuilder.Build(Engine, _drawList);
        Raylib.BeginDrawing();
        _renderer.DrawToWindow(_drawList, Camera.Main(Engine), _window.Viewport, _window.Width, _window.Height);
        _adPainter.Draw(_ads, _window.Viewport, _window.Width, _window.Height);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path);
        }
        Raylib.EndDrawing();
        _textures.EndFrame();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            PngFiles.Save(ScreenCapture.Window(), path);
            Log.Write($"Screenshot saved to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The screenshot could not be saved to {path} ({e.Message})");
        }
    }

    private void FeedPointer(ScriptRunner? scripted)
    {
        var viewport = _window.Viewport;
        if (scripted is not null)
        {
            // A running script owns the pointer; the real mouse would only get in its way.
            PointerFeed.Apply(Engine.Input, _ads, viewport, scripted.PointerPosition, scripted.PointerHeld, 0f);
            return;
        }
        var mouse = Raylib.GetMousePosition();
        PointerFeed.Apply(Engine.Input, _ads, viewport, viewport.FromWindow(mouse), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());
    }

    private void ReadKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyNames.Of(key) is { } name) PressKey(name);
        }
    }

    private void PressKey(string name)
    {
        if (name == "F11") _window.ToggleFullScreen();
        else Engine.Input.PressKey(name);
    }

    private void UpdateScreen()
    {
        _window.Refresh();
        var viewport = _window.Viewport;
        Engine.Screen.Width = viewport.Width;
        Engine.Screen.Height = viewport.Height;
        var scale = ArtScale(viewport);
        // Only a larger window asks for sharper art; a smaller one keeps what it has.
        if (scale > Art.Scale)
        {
            Log.Write($"The window grew; art is made again at scale {scale}");
            _textures.ReloadArt(scale);
            PreloadArt();
        }
    }

    private void PreloadArt()
    {
        _artReported = false;
        _textures.Preload();
    }

    /// <summary>Says once when the background has made every picture.</summary>
    private void ReportArtReady()
    {
        if (_artReported || !Art.PreloadFinished) return;
        _artReported = true;
        Log.Write($"Art ready: {Art.Cache.RasterisedCount + Art.Cache.LoadedCount} pictures, {Art.Cache.RasterisedCount} rasterised, " +
                  $"{Art.Cache.LoadedCount} from the cache, scale {Art.Scale}, {Art.PreloadTime.TotalMilliseconds:F0} ms");
    }

    /// <summary>The raster scale for a viewport, in quarter steps so nearby sizes share the cache.</summary>
    internal static float ArtScale(Viewport viewport) =>
        Math.Clamp(MathF.Ceiling(viewport.CanvasScale * ArtOversample * 4f) / 4f, 0.5f, 4f);

    private static string? SvgOf(string key, string? palette) =>
        BuiltinArt.Svg(key) ?? Makeover.Game.Art.ArtCatalog.GetSvg(key, palette);

    private static IReadOnlyCollection<string> AllArtKeys() =>
        [.. BuiltinArt.Keys, .. Makeover.Game.Art.ArtCatalog.Keys];

    private static IPreferences OpenStore(DesktopPaths paths, Log log)
    {
        try
        {
            return new FilePreferences(paths.DataDir, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The saved game cannot be kept in {paths.DataDir} ({e.Message}); this session is not saved");
            return new MemoryPreferences();
        }
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    public void Dispose()
    {
        try
        {
            _store.Save();
        }
        catch (Exception e)
        {
            Log.Write($"Saving the store on quit failed: {e.Message}");
        }
        // A quit during the very first start still leaves a complete art cache for the next one.
        if (!Art.PreloadFinished) Log.Write("Finishing the art cache before quitting");
        Art.FinishPreload(ArtFinishLimit);
        ReportArtReady();
        if (Engine.Current == Engine) Engine.Current = null;
        _textures.Dispose();
        Art.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        _audio?.Dispose();
        _window.Dispose();
        _logFile?.Dispose();
    }
}
