using System.Diagnostics;
using Makeover.Desktop.Render;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// The frame loop's output on the window: the frame's sound, the pictures it draws (a screen whose
/// pictures have not come keeps the last frame), the draw list and the ad card, a screenshot asked
/// for, the present and the wait for the next frame; the collection after a scene load and the
/// uploads use what is left of the frame.
/// </summary>
internal sealed class WindowOutput : IFrameOutput
{
    /// <summary>Longest the first frame waits for its pictures (made on all cores from the cache or the SVG).</summary>
    private static readonly TimeSpan FirstSceneArtLimit = TimeSpan.FromSeconds(20);

    /// <summary>The most of its sixtieth a frame may have used for a prepared target (about 5 ms) still to be made in its rest.</summary>
    private static readonly TimeSpan PreparedTargetRoom = TimeSpan.FromMilliseconds(8);

    private readonly StartedGame _game;
    private readonly FrameClock _clock;
    private readonly FrameSpans _spans;
    private readonly ScreenshotWriter _screenshots;
    private readonly ScreenHold _hold = new();
    private readonly LoadCollection _collection = new();

    public WindowOutput(StartedGame game, FrameClock clock, FrameSpans spans, ScreenshotWriter screenshots)
    {
        _game = game;
        _clock = clock;
        _spans = spans;
        _screenshots = screenshots;
        // The first frame waits for what it draws (see Present); later scenes fill in a few pictures a frame.
        _collection.SceneLoaded();
    }

    /// <summary>When the first frame was on screen, counted from the process's start (zero before).</summary>
    public TimeSpan FirstFrameShown { get; private set; }

    private Log Log => _game.Log;

    private TextureStore Textures => _game.Game.Textures;

    private long Frames => _game.Game.Loop.Frames;

    public void Present(DrawList list)
    {
        _spans.Mark(FrameSpans.Step.Engine);
        var engine = _game.Engine;
        if (_game.Game.SceneArt.Update(engine))
        {
            _collection.SceneLoaded();
            _hold.SceneLoaded();
            Log.Debug($"Frame {Frames}: scene {engine.Scenes.Active?.Name} built, {Textures.Waiting} picture(s) of it and its next screens still to come");
        }
        _game.Game.Audio?.Update();
        var window = _game.Window;
        if (window.Hidden)
        {
            // Nobody sees the window: only pace the frame and read the window's events.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            window.WaitForNextFrame();
            if (Frames == 0) FirstFrameShown = StartupClock.SinceProcessStart();
            return;
        }
        // A screen that opened before its pictures came is not shown half drawn: the last frame stays.
        var missing = Textures.Prepare(list);
        if (Frames == 0 && missing > 0)
        {
            // The first frame has no last frame to keep: it waits for what it draws, so the game
            // starts on a finished screen. What its screens may open next follows a few a frame.
            missing = Textures.UploadDrawn(list, FirstSceneArtLimit);
            HostStart.Span(Log, "first frame's pictures uploaded");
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
            Show(list, engine, window);
        }
        // On screen from here, as the empty window counts it; the frame's upkeep follows.
        if (!held && FirstFrameShown == TimeSpan.Zero) FirstFrameShown = StartupClock.SinceProcessStart();
        Textures.EndFrame(held, _clock.Left(Stopwatch.GetTimestamp()));
        if (_hold.Ended > 0) Log.Debug($"Frame {Frames}: a screen waited {_hold.Ended} frame(s) off screen for its pictures");
        _spans.Mark(FrameSpans.Step.Uploads);
    }

    private void Show(DrawList list, Engine engine, GameWindow window)
    {
        var ads = _game.Game.Ads;
        Raylib.BeginDrawing();
        _game.Renderer.DrawToWindow(list, Camera.Main(engine), window.Viewport, window.Width, window.Height, overlaid: ads.Showing != AdKind.None);
        _game.AdPainter.Draw(ads, window.Viewport, window.Width, window.Height);
        _screenshots.TakeIfAsked();
        _spans.Mark(FrameSpans.Step.Draw);
        FrameStats.Active?.BeginPresent();
        Raylib.EndDrawing();
        FrameStats.Active?.EndPresent();
        _spans.Mark(FrameSpans.Step.Present);
        // The rest of the frame's sixtieth would be slept away: the collection is due there
        // (never in the first frame, which is shown as soon as it is drawn).
        if (Frames > 0 && _collection.Due(_spans.Elapsed, Textures.Waiting))
        {
            LoadCollection.Run(Log, Textures);
            _spans.Mark(FrameSpans.Step.Collection);
        }
        // A target asked for ahead (the photo booth's camera) is made there too, not under the first photo.
        else if (_spans.Elapsed < PreparedTargetRoom)
        {
            _game.Renderer.MakePreparedTargets();
        }
        window.WaitForNextFrame();
        _spans.Mark(FrameSpans.Step.Pacing);
    }
}
