using Makeover.Desktop.Art;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// The first screen's pictures, made when the game is built and shipped beside it, so a fresh
/// install shows its first screen without rasterising (that took a cold start 300–450 ms). The
/// cache names a picture by its SVG text and scale, so a window at another scale, or art that
/// changed, simply finds nothing here and rasterises as ever. The sound bank's lengths ship
/// with them, for a fresh install's silent start (<see cref="Audio.SoundLengths"/>).
/// </summary>
internal static class ArtSeed
{
    /// <summary>The seed beside the executable (absent: every picture is made or read from the cache).</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "art-seed");

    /// <summary>The shipped sound lengths.</summary>
    public static string SoundLengths => Path.Combine(Folder, Audio.SoundLengths.FileName);

    /// <summary>Frames played to find what the first screen draws as it opens (its sparkles and the like), two seconds.</summary>
    private const int OpeningFrames = 120;

    /// <summary>Builds the first scene as a fresh install sees it, with no window, and rasterises its pictures into <paramref name="folder"/>.</summary>
    public static int Bake(string folder, Action<SceneManager> registerScenes, Log log)
    {
        var start = Viewport.Fit(GameWindow.StartWidth, GameWindow.StartHeight);
        var scale = ArtSources.ArtScale(start);
        var wanted = new WantedPictures();
        // The first screen as a new process opens it (in the game's own process this changes nothing).
        ProcessStatics.ResetAll();
        var engine = OfflineEngine.Make(log);
        Engine.Current = engine;
        try
        {
            engine.Screen.Width = start.Width;
            engine.Screen.Height = start.Height;
            registerScenes(engine.Scenes);
            engine.Scenes.Load(0);
            engine.EndOfFrame();
            new SceneArt(wanted, new NextScreens()).Update(engine);
            var loop = new FrameLoop(engine) { FixedStep = true };
            for (var frame = 0; frame < OpeningFrames; frame++)
            {
                loop.Run(FrameLoop.FixedFrameTime);
                wanted.AddDrawn(loop.DrawList);
            }
        }
        finally
        {
            if (Engine.Current == engine) Engine.Current = null;
        }
        // Only this build's pictures: a stale one would never be found, but would ship.
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateFiles(folder, "*.art")) File.Delete(old);
        var cache = new ArtCache(folder, log);
        Parallel.ForEach(wanted.Pictures, picture =>
        {
            if (ArtSources.SvgOf(picture.Key, picture.Palette) is { } svg) cache.Ensure(svg, scale);
        });
        File.Delete(Path.Combine(folder, Audio.SoundLengths.FileName));
        Audio.SoundLengths.Remember(Path.Combine(folder, Audio.SoundLengths.FileName), Makeover.Game.Sound.SoundBank.Shared);
        AppIcon.Write(Path.Combine(folder, "icons"));
        if (log.ErrorCount > 0) return Cli.ExitCodes.Failure;
        Console.WriteLine($"makeover-studio: {cache.RasterisedCount} pictures of the first screen made at scale {scale} in {folder}");
        return Cli.ExitCodes.Ok;
    }

    private sealed class WantedPictures : IWantedArt
    {
        public HashSet<(string Key, string? Palette)> Pictures { get; } = new();

        // The scene asks again as it opens; what it asked for before is still on the first screen.
        public void ForgetWanted()
        {
        }

        public void Want(Sprite sprite)
        {
            if (sprite.Image is null) Pictures.Add((sprite.Key, sprite.Palette));
        }

        public void AddDrawn(DrawList list)
        {
            foreach (ref readonly var command in list.Items)
            {
                if (command.Kind == DrawKind.Quad && command.Sprite is { } sprite) Want(sprite);
            }
        }
    }
}
