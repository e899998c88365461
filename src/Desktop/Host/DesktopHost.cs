using System.Diagnostics;
using System.Runtime.InteropServices;
using Makeover.Desktop.Art;
using Makeover.Desktop.Input;
using Makeover.Desktop.Audio;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Files;
using Makeover.Desktop.Render;
using Makeover.Desktop.Script;
using Makeover.Desktop.Services;
using Makeover.Game;
using Makeover.Game.Sound;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Services.Fakes;
using Makeover.Platform.Store;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// The window host: builds the engine with the desktop's store, services, renderer and audio,
/// and runs the shared frame loop with the window's input and drawing until the window closes,
/// the game quits, a frame limit is reached or a script ends with quit. Closing always flushes the store.
/// </summary>
internal sealed class DesktopHost : IDisposable, IFrameOutput
{
    /// <summary>Longest the first frame waits for its pictures (made on all cores from the cache or the SVG).</summary>
    private static readonly TimeSpan FirstSceneArtLimit = TimeSpan.FromSeconds(20);

    /// <summary>The most of its sixtieth a frame may have used for a prepared target (about 5 ms) still to be made in its rest.</summary>
    private static readonly TimeSpan PreparedTargetRoom = TimeSpan.FromMilliseconds(8);

    /// <summary>Longest quitting waits for the analytics events still being written.</summary>
    private static readonly TimeSpan AnalyticsAtQuit = TimeSpan.FromSeconds(5);

    private readonly LaunchOptions _options;
    private readonly Action<SceneManager> _registerScenes;
    private readonly FileLogSink _logFile;
    private readonly IPreferences _store;
    private readonly GameWindow _window;
    private readonly RaylibAudioBackend? _audio;
    private readonly GameFont _font;
    private readonly TextureStore _textures;
    private readonly SceneArt _sceneArt;
    private readonly ScreenHold _hold = new();
    private readonly FrameClock _clock = new();
    private readonly RaylibRenderer _renderer;
    private readonly AdOverlayPainter _adPainter;
    private readonly MainThreadQueue _queue;
    private readonly AdOverlay _ads;
    private Task _soundBank = Task.CompletedTask;
    private readonly FrameLoop _loop;
    private readonly List<Task> _writes = new();
    private readonly FrameSpans _spans = new();
    private string? _screenshotPath;
    private string? _screenshotFailure;
    private readonly LoadCollection _collection = new();
    private bool _artReported;
    private bool _preloading;
    private TimeSpan _firstFrameShown;
    private volatile bool _quit;
    private volatile string? _quitSignal;

    private DesktopHost(LaunchOptions options, DesktopPaths paths, Action<SceneManager> registerScenes)
    {
        NativeHeap.WarmForStart();
        OneTimeSetUps.Start(console: options.Verbose);
        _options = options;
        _registerScenes = registerScenes;
        Log = new Log { Capture = false };
        // The terminal shows what needs attention; the log file keeps every line.
        var terminalLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        Log.AddSink(entry =>
        {
            if (entry.Level >= terminalLevel) Console.Error.WriteLine(entry.ToString());
        });
        Makeover.Platform.Host.Log.Fallback = Log;
        if (paths.Notice is { } notice) Log.Warning(notice);
        // A log file that cannot be opened (or later stops taking lines) is said once, on the terminal.
        _logFile = new FileLogSink(paths.DataDir, onFailure: Log.Warning);
        Log.AddSink(_logFile.Write);
        // The font's glyphs are rasterised on a worker while the window opens.
        var font = GameFont.Prepare(Path.Combine(paths.CacheDir, "font.txt"));

        // The scene's music starts as the scene is built, so the sound device comes first. (Not
        // beside the window: raylib's log level, which keeps a missing device quiet, is one for both.)
        var audio = options.Mute ? null : RaylibAudioBackend.Open(Log, () => SoundBank.Shared.Tunes);
        // Opening the window takes this thread most of the start; the game needs no window to be
        // built, so a worker builds it and its first scene meanwhile and asks for that scene's
        // pictures. Until the worker is done only it writes to the log.
        StartupClock.MarkEarly("host set up, window opening");
        // A thread of its own rather than the pool's, whose start would cost this thread several milliseconds.
        var building = Task.Factory.StartNew(() =>
        {
            StartupClock.LogEarly(Log);
            // The sound bank is synthesised on other cores while the window, font and art get ready;
            // a muted run never sounds, so its clips keep only their lengths, known from the last
            // muted run or from the build. (Its set-up would cost the window's thread several
            // milliseconds, and the build 10–15; nothing plays before the game is built.)
            var soundShared = new ManualResetEventSlim();
            _soundBank = Task.Run(() =>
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
            return BuildGame(paths, registerScenes, audio, soundShared);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        WindowlessGame game;
        try
        {
            // Only a script may skip the wait: a player's game keeps its sixty frames a second.
            _window = new GameWindow(Log, waitsForFrames: !(options.NoFrameWait && options.ScriptPath is not null));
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
            _logFile.Dispose();
            throw;
        }
        var windowOpen = SinceProcessStart();
        try
        {
            game = building.GetAwaiter().GetResult();
        }
        catch
        {
            audio?.Dispose();
            _window.Dispose();
            _logFile.Dispose();
            throw;
        }
        Log.Debug($"Start-up: window open at {windowOpen.TotalMilliseconds:F0} ms");
        (Engine, Art, _store, _textures, _sceneArt, _queue, _ads, _audio, _loop) = game;
        _font = GameFont.Load(Log, font);
        _renderer = new RaylibRenderer(_textures, _font);
        _adPainter = new AdOverlayPainter(new TextPainter(_font));
        Engine.Renderer = _renderer;
        StartupSpan("font and renderer");
        UpdateScreen();
    }

    /// <summary>Everything of the game that needs no window, with the first scene loaded and its pictures asked for.</summary>
    /// <param name="soundShared">Set once the sound bank's kind is settled: the scenes reach for the bank.</param>
    private WindowlessGame BuildGame(DesktopPaths paths, Action<SceneManager> registerScenes, RaylibAudioBackend? audio, ManualResetEventSlim soundShared)
    {
        var start = Viewport.Fit(GameWindow.StartWidth, GameWindow.StartHeight);
        var art = new ArtLibrary(SvgOf, AllArtKeys, new ArtCache(paths.ArtCacheDir, Log, ArtSeed.Folder), Log, ArtScale(start));
        var textures = new TextureStore(art);
        var sceneArt = new SceneArt(textures, new NextScreens());
        var queue = new MainThreadQueue(Log);
        var ads = new AdOverlay(Log);
        // The saved game is read here too, off the window's thread.
        var store = DesktopStore.Open(paths.DataDir, Log);
        var engine = new Engine(store, new ServiceSet
        {
            Ads = ads,
            Analytics = new DesktopAnalytics(paths.AnalyticsFile, Log, () => DateTimeOffset.Now, queue.Post),
            Gallery = new DesktopGallery(paths.PicturesDir, Log, queue.Post),
            Permissions = new DesktopPermissions(queue),
            Shell = new DesktopShell(Log, () => _quit = true),
        }, Log, _options.Seed);
        Engine.Current = engine;
        engine.Audio.Backend = audio;
        engine.Audio.Muted = _options.Mute;
        engine.Screen.Width = start.Width;
        engine.Screen.Height = start.Height;
        var loop = new FrameLoop(engine, this) { FixedStep = _options.FixedStep };
        StartupSpan("engine and services");
        soundShared.Wait();
        registerScenes(engine.Scenes);
        engine.Scenes.Load(0);
        engine.EndOfFrame();
        StartupSpan("first scene built");
        // The first scene's pictures; the rest of the catalogue goes into the disk cache once it shows.
        sceneArt.Update(engine);
        FirstFrameWarmUp.Start();
        return new WindowlessGame(engine, art, store, textures, sceneArt, queue, ads, audio, loop);
    }

    /// <summary>What <see cref="BuildGame"/> makes; disposed only when the window never opened.</summary>
    private sealed record WindowlessGame(Engine Engine, ArtLibrary Art, IPreferences Store, TextureStore Textures, SceneArt SceneArt,
        MainThreadQueue Queue, AdOverlay Ads, RaylibAudioBackend? Audio, FrameLoop Loop) : IDisposable
    {
        public void Dispose()
        {
            if (Engine.Current == Engine) Engine.Current = null;
            Art.Dispose();
            Audio?.Dispose();
        }
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public ArtLibrary Art { get; }

    /// <param name="registerScenes">Fills the scene catalogue; build index 0 opens first.</param>
    public static int Play(LaunchOptions options, Action<SceneManager> registerScenes)
    {
        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = ScriptFile.Load(path);
            }
            catch (Exception e) when (e is ScriptFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"makeover-studio: {Printable.Of(path, 160)}: {e.Message}");
                Console.Error.WriteLine(ScriptParser.Usage);
                return ExitCodes.Usage;
            }
        }
        if (options.BakeArtSeed is { } seed)
        {
            var log = new Log { Capture = false };
            log.AddSink(entry =>
            {
                if (entry.Level >= LogLevel.Warning) Console.Error.WriteLine(entry.ToString());
            });
            return ArtSeed.Bake(seed, registerScenes, log);
        }
        var paths = DesktopPaths.Resolve(options.DataDir, options.PicturesDir, Environment.GetEnvironmentVariable);
        // Before anything reads or writes the folder: a second game on it leaves it alone.
        using var folderLock = DataFolderLock.TryTake(paths.DataDir, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine("makeover-studio: " + DataFolderLock.HeldMessage(paths.DataDir));
            return ExitCodes.Failure;
        }
        if (options.FillArtCache) return FillArtCache(paths);
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, paths, registerScenes);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("makeover-studio: " + e.Message);
            return ExitCodes.Failure;
        }
        using (host)
        {
            if (lockProblem is not null) host.Log.Warning($"{lockProblem}; a second game on it would not be kept out");
            // Ctrl+C, a polite kill and a closed terminal end the loop like closing the window, so the store is flushed.
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                host._quit = true;
            };
            void Quit(PosixSignalContext signal)
            {
                signal.Cancel = true;
                host._quitSignal = signal.Signal.ToString();
                host._quit = true;
            }
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
            return host.Run(script);
        }
    }

    private int Run(IReadOnlyList<ScriptStep>? script)
    {
        // The first frame waits for what it draws (see Present); later scenes fill in a few pictures a frame.
        _collection.SceneLoaded();

        var runner = script is null ? null : new ScriptRunner(script, Engine, name => PressKey(KeyNames.Canonical(name)), path => _screenshotPath = path);
        if (script?.Any(s => s is ScreenshotStep) == true)
        {
            var (width, height) = ScreenCapture.WindowSize();
            _ = ScreenCapture.Prepare(width, height);
        }
        var status = RunFrames(runner);
        // The last change is on disk (or its failure said) before the run's errors are counted.
        FlushStore();
        FinishWrites();
        if (status != ScriptStatus.Failed && _screenshotFailure is not null) status = ScriptStatus.Failed;
        return Finish(runner, status);
    }

    private ScriptStatus RunFrames(ScriptRunner? runner)
    {
        using var stats = FrameStats.FromEnvironment();
        while (!_quit && !_window.CloseRequested)
        {
            stats?.BeginFrame();
            _spans.Begin();
            var dt = _loop.FrameTimeFor(_clock.Begin(Stopwatch.GetTimestamp()));
            if (_window.UpdatePace())
            {
                Log.Info(_window.Hidden
                    ? $"The window is hidden: nothing is drawn and the game ticks {GameWindow.HiddenFramesPerSecond} times a second"
                    : "The window shows again: drawing at full rate");
            }
            UpdateScreen();
            _queue.RunPending();
            _ads.Update(dt);
            ReadKeys();

            // A screenshot is taken on the next frame shown; the script goes on once it is.
            var status = _screenshotPath is not null ? ScriptStatus.Running : runner?.Advance(dt) ?? ScriptStatus.Finished;
            if (status is ScriptStatus.Failed or ScriptStatus.Quit) return status;
            FeedPointer(runner is not null && status == ScriptStatus.Running ? runner : null);
            _spans.Mark(FrameSpans.Step.Input);

            _loop.Run(dt);
            // A script that asked for a picture it did not get ends there, as a failed step does.
            if (_screenshotFailure is not null) return ScriptStatus.Failed;
            ReportArtReady();
            stats?.EndFrame(runner?.CurrentLine ?? 0, DrawCalls.TakeFrame());
            _spans.End(Log, _loop.Frames);
            if (_loop.Frames == 1)
            {
                Log.Info($"First frame drawn {_firstFrameShown.TotalMilliseconds:F0} ms after start");
                NativeHeap.EndStart();
                // Checking the whole catalogue against the disk cache took the art workers' cores while
                // the window opened; the first screen comes first.
                PreloadArt();
                RehearseOtherScenes();
            }
            if (_options.Frames is { } limit && _loop.Frames >= limit) break;
        }
        return ScriptStatus.Finished;
    }

    /// <summary>
    /// While the first screen shows, a worker builds every other scene once on an engine of its
    /// own and drops it: the first real load of each then finds the builders' code ready (the
    /// hub spent two thirds of its loading frame on that the first time).
    /// </summary>
    private void RehearseOtherScenes()
    {
        var first = Engine.Scenes.ActiveBuildIndex;
        var worker = new Thread(() =>
        {
            // Its own quiet log: what a builder has to say is said when its scene really loads.
            var scratch = OfflineEngine.MakeQuiet();
            _registerScenes(scratch.Scenes);
            // What each scene shows when it opens is noted, to be made ahead while a loading screen shows.
            scratch.Scenes.RehearseBuilds(except: first, built: _sceneArt.Remember);
        })
        {
            IsBackground = true,
            Name = "Scene rehearsal",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    /// <summary>A script's end says how many errors the run logged; with --strict any error fails the run.</summary>
    private int Finish(ScriptRunner? runner, ScriptStatus status)
    {
        if (_quitSignal is { } signal) Log.Info($"Quitting on {signal}, as when the window is closed");
        if (status == ScriptStatus.Failed) Log.Error("makeover-studio: " + (_screenshotFailure ?? runner!.Failure));
        var errors = Log.ErrorCount;
        if (runner is not null || _options.Strict)
        {
            Console.Error.WriteLine($"makeover-studio: {errors} error(s) logged{(errors > 0 && _logFile.IsWriting ? $"; see {_logFile.FilePath}" : "")}");
        }
        if (status == ScriptStatus.Failed) return ExitCodes.ScriptFailed;
        return _options.Strict && errors > 0 ? ExitCodes.ErrorsLogged : ExitCodes.Ok;
    }

    /// <summary>The frame loop's output: the sound for this frame, then the draw list on the window.</summary>
    public void Present(DrawList list)
    {
        _spans.Mark(FrameSpans.Step.Engine);
        if (_sceneArt.Update(Engine))
        {
            _collection.SceneLoaded();
            _hold.SceneLoaded();
            Log.Debug($"Frame {_loop.Frames}: scene {Engine.Scenes.Active?.Name} built, {_textures.Waiting} picture(s) of it and its next screens still to come");
        }
        _audio?.Update();
        if (_window.Hidden)
        {
            // Nobody sees the window: only pace the frame and read the window's events.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            _window.WaitForNextFrame();
            if (_loop.Frames == 0) _firstFrameShown = SinceProcessStart();
            return;
        }
        // A screen that opened before its pictures came is not shown half drawn: the last frame stays.
        var missing = _textures.Prepare(list);
        if (_loop.Frames == 0 && missing > 0)
        {
            // The first frame has no last frame to keep: it waits for what it draws, so the game
            // starts on a finished screen. What its screens may open next follows a few a frame.
            missing = _textures.UploadDrawn(list, FirstSceneArtLimit);
            StartupSpan("first frame's pictures uploaded");
        }
        _spans.Mark(FrameSpans.Step.Pictures);
        var held = _hold.Holds(missing);
        if (held)
        {
            _spans.Mark(FrameSpans.Step.Draw);
            Raylib.PollInputEvents();
            _spans.Mark(FrameSpans.Step.Present);
        }
        else
        {
            Raylib.BeginDrawing();
            _renderer.DrawToWindow(list, Camera.Main(Engine), _window.Viewport, _window.Width, _window.Height, overlaid: _ads.Showing != AdKind.None);
            _adPainter.Draw(_ads, _window.Viewport, _window.Width, _window.Height);
            if (_screenshotPath is { } path)
            {
                _screenshotPath = null;
                SaveScreenshot(path);
            }
            _spans.Mark(FrameSpans.Step.Draw);
            FrameStats.Active?.BeginPresent();
            Raylib.EndDrawing();
            FrameStats.Active?.EndPresent();
            _spans.Mark(FrameSpans.Step.Present);
            // The rest of the frame's sixtieth would be slept away: the collection is due there
            // (never in the first frame, which is shown as soon as it is drawn).
            if (_loop.Frames > 0 && _collection.Due(_spans.Elapsed, _textures.Waiting))
            {
                LoadCollection.Run(Log, _textures);
                _spans.Mark(FrameSpans.Step.Collection);
            }
            // A target asked for ahead (the photo booth's camera) is made there too, not under the first photo.
            else if (_spans.Elapsed < PreparedTargetRoom)
            {
                _renderer.MakePreparedTargets();
            }
            _window.WaitForNextFrame();
            _spans.Mark(FrameSpans.Step.Pacing);
        }
        // On screen from here, as the empty window counts it; the frame's upkeep follows.
        if (!held && _firstFrameShown == TimeSpan.Zero) _firstFrameShown = SinceProcessStart();
        _textures.EndFrame(held, _clock.Left(Stopwatch.GetTimestamp()));
        if (_hold.Ended > 0) Log.Debug($"Frame {_loop.Frames}: a screen waited {_hold.Ended} frame(s) off screen for its pictures");
        _spans.Mark(FrameSpans.Step.Uploads);
    }

    /// <summary>Reads the frame back now; converting, encoding and writing happen on a worker (the script's end waits for them).</summary>
    private void SaveScreenshot(string path)
    {
        _writes.RemoveAll(t => t.IsCompleted);
        var picture = ScreenCapture.Window();
        _writes.Add(PngFiles.SaveInBackground(picture, path).ContinueWith(t => _queue.Post(() =>
        {
            if (t.Exception?.InnerException is { } e)
            {
                if (e is not (IOException or UnauthorizedAccessException)) Log.Error($"The screenshot could not be saved to {Printable.Of(path, 160)}: {e}");
                _screenshotFailure ??= $"The screenshot could not be saved to {Printable.Of(path, 160)} ({e.Message})";
            }
            else
            {
                Log.Info($"Screenshot saved to {Printable.Of(Path.GetFullPath(path), 160)}");
            }
        }), TaskScheduler.Default));
    }

    /// <summary>Waits until the store's last change is on disk: however the game ends, nothing of it is lost.</summary>
    private void FlushStore()
    {
        try
        {
            _store.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"Saving the store on quit failed: {e.Message}");
        }
    }

    /// <summary>Waits for the pictures still being written and hears how each went.</summary>
    private void FinishWrites()
    {
        Task.WaitAll(_writes);
        _writes.Clear();
        // The bank's lengths are remembered by then too (a start that quits at once would lose them).
        try
        {
            _soundBank.Wait();
        }
        catch (AggregateException)
        {
            // A bank that could not be made fails the scenes that ask for it; they say so.
        }
        _queue.RunPending();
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
            Log.Info($"The window grew; art is made again at scale {scale}");
            _textures.ReloadArt(scale);
            PreloadArt();
        }
    }

    private void PreloadArt()
    {
        _preloading = true;
        _artReported = false;
        _textures.Preload();
    }

    /// <summary>Says once when the disk cache holds every catalogue picture.</summary>
    private void ReportArtReady()
    {
        if (_artReported || !_preloading || !Art.WarmingFinished) return;
        _artReported = true;
        Log.Info($"Art cache complete at scale {Art.Scale} ({Art.Cache.RasterisedCount} pictures rasterised, {Art.WarmingTime.TotalMilliseconds:F0} ms); " +
                 $"{Art.Cache.LoadedCount} read from it, {_textures.ArtTextureCount} uploaded");
    }

    /// <summary>
    /// The raster scale for a viewport: its pixel scale, in quarter steps so nearby sizes share the
    /// cache and a resize re-rasterises only when it crosses a step.
    /// </summary>
    internal static float ArtScale(Viewport viewport) =>
        Math.Clamp(MathF.Ceiling(viewport.CanvasScale * 4f - 0.01f) / 4f, 0.5f, 4f);

    /// <summary>Rasterises every catalogue picture at the start window's scale into the cache, on all cores.</summary>
    private static int FillArtCache(DesktopPaths paths)
    {
        var log = new Log { Capture = false };
        log.AddSink(entry => Console.Error.WriteLine(entry.ToString()));
        using var file = new FileLogSink(paths.DataDir, onFailure: log.Warning);
        log.AddSink(file.Write);
        var scale = ArtScale(Viewport.Fit(GameWindow.StartWidth, GameWindow.StartHeight));
        using var library = new ArtLibrary(SvgOf, AllArtKeys, new ArtCache(paths.ArtCacheDir, log, ArtSeed.Folder), log, scale);
        library.StartWarming();
        if (!library.FinishWarming(TimeSpan.FromMinutes(10)))
        {
            log.Error("The art cache could not be filled within ten minutes");
            return ExitCodes.Failure;
        }
        log.Info($"Art cache complete at scale {scale} in {paths.ArtCacheDir} ({library.Cache.RasterisedCount} pictures rasterised, {library.WarmingTime.TotalMilliseconds:F0} ms)");
        return ExitCodes.Ok;
    }

    internal static string? SvgOf(string key, string? palette) =>
        BuiltinArt.Svg(key) ?? Makeover.Game.Art.ArtCatalog.GetSvg(key, palette);

    private static IReadOnlyCollection<string> AllArtKeys() =>
        [.. BuiltinArt.Keys, .. Makeover.Game.Art.ArtCatalog.Keys];

    /// <summary>Where start-up time goes, at debug level.</summary>
    private void StartupSpan(string what) => Log.Debug($"Start-up: {what} at {SinceProcessStart().TotalMilliseconds:F0} ms");

    private static TimeSpan SinceProcessStart() => StartupClock.SinceProcessStart();

    public void Dispose()
    {
        FlushStore();
        // Quitting does not wait for the art cache: what is missing is made on a later start.
        // The last analytics events are written first (a disk that takes longer keeps them unwritten).
        if (Engine.Services.Analytics is DesktopAnalytics analytics) analytics.Finish(AnalyticsAtQuit);
        FinishWrites();
        ReportArtReady();
        if (Engine.Current == Engine) Engine.Current = null;
        _textures.Dispose();
        Art.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        _audio?.Dispose();
        _window.Dispose();
        Makeover.Platform.Host.Log.ReleaseFallback(Log);
        _logFile.Dispose();
    }
}
