using Makeover.Desktop.Art;
using Makeover.Desktop.Audio;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Render;
using Makeover.Desktop.Services;
using Makeover.Game.Photo;
using Makeover.Game.Sound;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;

namespace Makeover.Desktop.Host;

/// <summary>
/// The start: the log, the sound device, then the game and its first scene built on a worker while
/// this thread opens the window, then the font and the renderer. A start that fails frees what it made
/// and says the window's failure before the game's.
/// </summary>
internal static class HostStart
{
    public static StartedGame Open(LaunchOptions options, DesktopPaths paths, Action<SceneManager> registerScenes, QuitSwitch quit)
    {
        NativeHeap.WarmForStart();
        OneTimeSetUps.Start(console: options.Verbose);
        var log = new Log { Capture = false };
        // The terminal shows what needs attention; the log file keeps every line.
        var terminalLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        log.AddSink(entry =>
        {
            if (entry.Level >= terminalLevel) Console.Error.WriteLine(entry.ToString());
        });
        Log.Fallback = log;
        if (paths.Notice is { } notice) log.Warning(notice);
        // A log file that cannot be opened (or later stops taking lines) is said once, on the terminal.
        var logFile = new FileLogSink(paths.DataDir, onFailure: log.Warning);
        log.AddSink(logFile.Write);
        // The font's glyphs are rasterised on a worker while the window opens.
        var fontScale = ArtSources.ArtScale(ArtSources.StartViewport);
        var font = GameFont.Prepare(fontScale);

        // The scene's music starts as the scene is built, so the sound device comes first. (Not
        // beside the window: raylib's log level, which keeps a missing device quiet, is one for both.)
        var audio = options.Mute ? null : RaylibAudioBackend.Open(log, () => SoundBank.Shared.Tunes);
        var output = new LateFrameOutput();
        // A script's run opens at the reference size whatever the screen, and leaves the player's window as it was.
        var fitsScreen = options.ScriptPath is null;
        var remembered = fitsScreen ? WindowMemory.Load(paths.WindowFile, log) : null;
        // raylib cannot recover from a missing display (it crashes), so ask first; the same
        // connection says where the window may go, and stays open until the window has its own.
        var probe = DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var problem);
        if (problem is not null)
        {
            probe.Dispose();
            audio?.Dispose();
            logFile.Dispose();
            throw new InvalidOperationException(problem);
        }
        var workArea = fitsScreen ? DesktopWorkArea.Read(probe) : null;
        // The art is made for the window's size as it will open: remembered, or fitted to the screen as
        // far as the X server tells before the window can name its monitor.
        var startSize = remembered ?? (fitsScreen && (workArea ?? DesktopWorkArea.Screen(probe)) is { } screen ? WindowFit.FirstStart(screen) : null);
        var startViewport = startSize is null ? ArtSources.StartViewport : Viewport.Fit(startSize.Width, startSize.Height);
        // Opening the window takes this thread most of the start; the game needs no window to be
        // built, so a worker builds it and its first scene meanwhile and asks for that scene's
        // pictures. Until the worker is done only it writes to the log.
        StartupClock.MarkEarly("host set up, window opening");
        // A thread of its own rather than the pool's, whose start would cost this thread several milliseconds.
        var building = Task.Factory.StartNew(() =>
        {
            StartupClock.LogEarly(log);
            // The sound bank is synthesised on other cores while the window, font and art get ready;
            // a muted run never sounds, so its clips keep only their lengths, known from the last
            // muted run or from the build. (Its set-up would cost the window's thread several
            // milliseconds, and the build 10–15; nothing plays before the game is built.)
            var soundShared = new ManualResetEventSlim();
            var soundBank = Task.Run(() =>
            {
                try
                {
                    if (options.Mute) SoundBank.ShareWithoutSamples(SoundLengths.ReadFirst(paths.SoundLengthsMemory, ArtSeed.SoundLengths));
                }
                finally
                {
                    soundShared.Set();
                }
                var bank = SoundBank.Shared;
                if (options.Mute) SoundLengths.Remember(paths.SoundLengthsMemory, bank);
            });
            return BuildGame(options, paths, registerScenes, log, startViewport, new GameHooks(audio, soundShared, soundBank, output, quit));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        GameWindow window;
        try
        {
            // Only a script may skip the wait: a player's game keeps its sixty frames a second.
            window = new GameWindow(log, probe, waitsForFrames: !(options.NoFrameWait && options.ScriptPath is not null), fitsScreen, remembered, workArea);
        }
        catch
        {
            // The window's own failure is the one to report; what the worker made is freed.
            try
            {
                building.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception)
            {
                // The game's build failed too; the window's failure is still the one said.
                audio?.Dispose();
            }
            logFile.Dispose();
            throw;
        }
        var windowOpen = StartupClock.SinceProcessStart();
        WindowlessGame game;
        try
        {
            game = building.GetAwaiter().GetResult();
        }
        catch
        {
            audio?.Dispose();
            window.Dispose();
            logFile.Dispose();
            throw;
        }
        log.Debug($"Start-up: window open at {windowOpen.TotalMilliseconds:F0} ms");
        foreach (var note in window.StartNotes) log.Info(note);
        var loadedFont = GameFont.Load(log, font, fontScale);
        var renderer = new RaylibRenderer(game.Textures, loadedFont);
        var adPainter = new AdOverlayPainter(new TextPainter(loadedFont), game.Textures);
        game.Engine.Renderer = renderer;
        Span(log, "font and renderer");
        return new StartedGame(log, logFile, window, loadedFont, renderer, adPainter, output, game);
    }

    /// <summary>What the worker's build is handed besides the options: the sound, and the ways back to the host.</summary>
    /// <param name="SoundShared">Set once the sound bank's kind is settled: the scenes reach for the bank.</param>
    private sealed record GameHooks(RaylibAudioBackend? Audio, ManualResetEventSlim SoundShared, Task SoundBank, LateFrameOutput Output, QuitSwitch Quit);

    /// <summary>Everything of the game that needs no window, with the first scene loaded and its pictures asked for.</summary>
    /// <param name="start">The viewport the window is expected to open with: the art is made for it.</param>
    private static WindowlessGame BuildGame(LaunchOptions options, DesktopPaths paths, Action<SceneManager> registerScenes, Log log, Viewport start, GameHooks hooks)
    {
        var art = ArtSources.Library(paths, log, ArtSources.ArtScale(start));
        var textures = new TextureStore(art);
        var sceneArt = new SceneArt(textures, new NextScreens());
        var queue = new MainThreadQueue(log);
        var ads = new AdOverlay(log);
        // The saved game is read here too, off the window's thread.
        var store = DesktopStore.Open(paths.DataDir, log);
        var notices = new Notices();
        var engine = new Engine(store, new ServiceSet
        {
            Notices = notices,
            Ads = ads,
            Analytics = new DesktopAnalytics(paths.AnalyticsFile, log, () => DateTimeOffset.Now, queue.Post),
            Gallery = new DesktopGallery(paths.PicturesDir, log, queue.Post, ownAlbum: ScreenRecorder.Album),
            Permissions = new DesktopPermissions(queue),
            Shell = new DesktopShell(log, hooks.Quit.Request, tellPlayer: notices.Show, onMainThread: queue.Post),
        }, log, options.Seed);
        Engine.Current = engine;
        engine.Audio.Backend = hooks.Audio;
        engine.Audio.Muted = options.Mute;
        engine.Screen.Width = start.Width;
        engine.Screen.Height = start.Height;
        var loop = new FrameLoop(engine, hooks.Output) { FixedStep = options.FixedStep };
        Span(log, "engine and services");
        hooks.SoundShared.Wait();
        registerScenes(engine.Scenes);
        engine.Scenes.Load(0);
        engine.EndOfFrame();
        Span(log, "first scene built");
        // The first scene's pictures; the rest of the catalogue goes into the disk cache once it shows.
        sceneArt.Update(engine);
        FirstFrameWarmUp.Start();
        return new WindowlessGame(engine, art, store, textures, sceneArt, queue, ads, hooks.Audio, loop, hooks.SoundBank);
    }

    /// <summary>Where start-up time goes, at debug level.</summary>
    public static void Span(Log log, string what) => log.Debug($"Start-up: {what} at {StartupClock.SinceProcessStart().TotalMilliseconds:F0} ms");
}

/// <summary>What the start's worker builds; disposed only when the window never opened.</summary>
/// <param name="SoundBank">The sound bank being made (and its lengths remembered).</param>
internal sealed record WindowlessGame(Engine Engine, ArtLibrary Art, IPreferences Store, TextureStore Textures, SceneArt SceneArt,
    MainThreadQueue Queue, AdOverlay Ads, RaylibAudioBackend? Audio, FrameLoop Loop, Task SoundBank) : IDisposable
{
    public void Dispose()
    {
        if (Engine.Current == Engine) Engine.Current = null;
        Art.Dispose();
        Audio?.Dispose();
    }
}

/// <summary>The started game with its window; disposing it frees everything, the window and the log file last.</summary>
internal sealed record StartedGame(Log Log, FileLogSink LogFile, GameWindow Window, GameFont Font, RaylibRenderer Renderer,
    AdOverlayPainter AdPainter, LateFrameOutput Output, WindowlessGame Game) : IDisposable
{
    public Engine Engine => Game.Engine;

    public void Dispose()
    {
        if (Engine.Current == Engine) Engine.Current = null;
        Game.Textures.Dispose();
        Game.Art.Dispose();
        Renderer.Dispose();
        Font.Dispose();
        Game.Audio?.Dispose();
        Window.Dispose();
        Makeover.Platform.Scene.Log.ReleaseFallback(Log);
        LogFile.Dispose();
    }
}
