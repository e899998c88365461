using Makeover.Desktop.Art;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// The warm-up once the first screen shows, and again when a larger window wants sharper art: the
/// whole catalogue goes into the disk cache at the window's scale (said once when it is complete),
/// and every other scene is rehearsed once on a worker.
/// </summary>
internal sealed class ArtWarmUp(StartedGame game, Action<SceneManager> registerScenes)
{
    /// <summary>Frames a smaller scale must hold before the art follows it down (dragging an edge passes many sizes).</summary>
    public const int ShrinkSettleFrames = 30;

    private bool _preloading;
    private bool _reported;
    private readonly ShrunkWindowRelease _release = new(game);
    private int _smallerFor;

    private ArtLibrary Art => game.Game.Art;

    /// <summary>
    /// Checking the whole catalogue against the disk cache would have taken the art workers' cores
    /// while the window opened; the first screen comes first, so it starts here.
    /// </summary>
    public void AfterFirstFrame()
    {
        Preload();
        RehearseOtherScenes();
    }

    /// <summary>
    /// A larger window asks for sharper art at once. A smaller one, once it has kept its size a
    /// moment, has the art made again at its own scale and lets go of what only the larger one
    /// needed (its pictures, off-screen targets and read-back buffer): a window that was once huge
    /// would otherwise hold hundreds of megabytes for good.
    /// </summary>
    public void Follow(Viewport viewport)
    {
        _release.Update();
        if (game.Font.TakeRescaled()) game.Log.Info($"Text is drawn from glyphs made at {game.Font.BaseSize} px");
        var scale = ArtSources.ArtScale(viewport);
        if (scale >= Art.Scale) _smallerFor = 0;
        if (scale > Art.Scale)
        {
            game.Log.Info($"The window grew; art is made again at scale {scale}");
            Remake(scale);
        }
        // A minimised window is not a smaller one: it comes back at its size.
        else if (scale < Art.Scale && !game.Window.Hidden && ++_smallerFor >= ShrinkSettleFrames)
        {
            _smallerFor = 0;
            game.Log.Info($"The window shrank; art is made again at scale {scale}, and what the larger window needed is let go");
            Remake(scale);
            _release.Shrank();
        }
    }

    private void Remake(float scale)
    {
        game.Game.Textures.ReloadArt(scale);
        game.Font.Rescale(scale);
        Preload();
    }

    /// <summary>Says once when the disk cache holds every catalogue picture.</summary>
    public void ReportWhenReady()
    {
        if (_reported || !_preloading || !Art.WarmingFinished) return;
        _reported = true;
        game.Log.Info($"Art cache complete at scale {Art.Scale} ({Art.Cache.RasterisedCount} pictures rasterised, {Art.WarmingTime.TotalMilliseconds:F0} ms); " +
                      $"{Art.Cache.LoadedCount} read from it, {game.Game.Textures.ArtTextureCount} uploaded");
    }

    private void Preload()
    {
        _preloading = true;
        _reported = false;
        game.Game.Textures.Preload();
    }

    /// <summary>
    /// While the first screen shows, a worker builds every other scene once on an engine of its
    /// own and drops it: the first real load of each then finds the builders' code ready (the
    /// hub spent two thirds of its loading frame on that the first time).
    /// </summary>
    private void RehearseOtherScenes()
    {
        var first = game.Engine.Scenes.ActiveBuildIndex;
        var sceneArt = game.Game.SceneArt;
        var worker = new Thread(() =>
        {
            // Its own quiet log: what a builder has to say is said when its scene really loads.
            var scratch = OfflineEngine.MakeQuiet();
            registerScenes(scratch.Scenes);
            // What each scene shows when it opens is noted, to be made ahead while a loading screen shows.
            scratch.Scenes.RehearseBuilds(except: first, built: sceneArt.Remember);
        })
        {
            IsBackground = true,
            Name = "Scene rehearsal",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }
}
