using System.Runtime.InteropServices;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Files;
using Makeover.Desktop.Script;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// The window host: starts the engine with the desktop's store, services, renderer and audio
/// (<see cref="HostStart"/>), runs the frames (<see cref="FrameDriver"/>) on the window
/// (<see cref="WindowOutput"/>) until the window closes, the game quits, a frame limit is reached or
/// a script ends with quit, and says how the run went. Closing always flushes the store.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>Longest quitting waits for the analytics events still being written.</summary>
    private static readonly TimeSpan AnalyticsAtQuit = TimeSpan.FromSeconds(5);

    private readonly LaunchOptions _options;
    private readonly DesktopPaths _paths;
    private readonly QuitSwitch _quit = new();
    private readonly StartedGame _game;
    private readonly ScreenshotWriter _screenshots;
    private readonly ArtWarmUp _warmUp;
    private readonly FrameDriver _driver;

    private DesktopHost(LaunchOptions options, DesktopPaths paths, Action<SceneManager> registerScenes)
    {
        _options = options;
        _paths = paths;
        _game = HostStart.Open(options, paths, registerScenes, _quit);
        _screenshots = new ScreenshotWriter(_game.Log, _game.Game.Queue);
        _warmUp = new ArtWarmUp(_game, registerScenes);
        var clock = new FrameClock();
        var spans = new FrameSpans();
        var output = new WindowOutput(_game, clock, spans, _screenshots);
        _game.Output.Target = output;
        _driver = new FrameDriver(options, _game, output, _screenshots, _warmUp, _quit, clock, spans);
        _driver.UpdateScreen();
    }

    private Log Log => _game.Log;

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
        if (options.FillArtCache) return ArtCacheFill.Run(paths);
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
                host._quit.Request();
            };
            void Quit(PosixSignalContext signal)
            {
                signal.Cancel = true;
                host._quit.RequestOn(signal.Signal.ToString());
            }
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
            return host.Run(script);
        }
    }

    private int Run(IReadOnlyList<ScriptStep>? script)
    {
        var runner = script is null ? null : _driver.StartScript(script);
        var status = _driver.Run(runner);
        // The pictures first (a photo's outcome moves the store's next photo number), then the store's
        // last change is on disk (or its failure said) before the run's errors are counted.
        FinishWrites();
        FlushStore();
        if (status != ScriptStatus.Failed && _screenshots.Failure is not null) status = ScriptStatus.Failed;
        return Finish(runner, status);
    }

    /// <summary>A script's end says how many errors the run logged; with --strict any error fails the run.</summary>
    private int Finish(ScriptRunner? runner, ScriptStatus status)
    {
        if (_quit.Signal is { } signal) Log.Info($"Quitting on {signal}, as when the window is closed");
        if (status == ScriptStatus.Failed) Log.Error("makeover-studio: " + (_screenshots.Failure ?? runner!.Failure));
        var errors = Log.ErrorCount;
        if (runner is not null || _options.Strict)
        {
            var logFile = _game.LogFile;
            Console.Error.WriteLine($"makeover-studio: {errors} error(s) logged{(errors > 0 && logFile.IsWriting ? $"; see {logFile.FilePath}" : "")}");
        }
        if (status == ScriptStatus.Failed) return ExitCodes.ScriptFailed;
        return _options.Strict && errors > 0 ? ExitCodes.ErrorsLogged : ExitCodes.Ok;
    }

    /// <summary>Waits until the store's last change is on disk: however the game ends, nothing of it is lost.</summary>
    private void FlushStore()
    {
        try
        {
            _game.Game.Store.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"Saving the store on quit failed: {e.Message}");
        }
    }

    /// <summary>Waits for the pictures still being written (screenshots and photos) and hears how each went.</summary>
    private void FinishWrites()
    {
        _screenshots.FinishWrites();
        if (_game.Engine.Services.Gallery is DesktopGallery gallery) gallery.FinishSaves();
        // The bank's lengths are remembered by then too (a start that quits at once would lose them).
        try
        {
            _game.Game.SoundBank.Wait();
        }
        catch (AggregateException)
        {
            // A bank that could not be made fails the scenes that ask for it; they say so.
        }
        _game.Game.Queue.RunPending();
    }

    public void Dispose()
    {
        FinishWrites();
        FlushStore();
        // Quitting does not wait for the art cache: what is missing is made on a later start.
        // The last analytics events get a few seconds (a disk that takes longer keeps them unwritten).
        if (_game.Engine.Services.Analytics is DesktopAnalytics analytics) analytics.Finish(AnalyticsAtQuit);
        _warmUp.ReportWhenReady();
        // The window opens where the player left it next time (a script's run leaves that alone).
        if (_options.ScriptPath is null) WindowMemory.Save(_paths.WindowFile, _game.Window.Placement, Log);
        _game.Dispose();
    }
}
