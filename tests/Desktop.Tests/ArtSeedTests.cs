using Makeover.Desktop.Art;
using Makeover.Desktop.Host;
using Makeover.Desktop.Render;
using Makeover.Game;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

[Collection(HeadlessGameCollection.Name)]
public sealed class ArtSeedTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-seed-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_bake_makes_what_a_fresh_install_shows_first_and_drops_what_an_older_build_made()
    {
        var stale = Path.Combine(_dir, "0123456789abcdef0123456789abcdef.art");
        File.WriteAllText(stale, "an older build's picture");

        var log = new Log();
        var status = ArtSeed.Bake(_dir, GameScenes.Register, log);
        Assert.True(log.ErrorCount == 0, string.Join('\n', log.Lines));
        Assert.Equal(0, status);

        Assert.False(File.Exists(stale));
        var cache = new ArtCache(Path.Combine(_dir, "own"), new Log(), _dir);
        var scale = ArtSources.ArtScale(Viewport.Fit(GameWindow.StartWidth, GameWindow.StartHeight));
        // The menu's background, its play button, and the sparkles that drift from its first frame.
        foreach (var key in new[] { "bg/menu", "ui/icon_play", "ui/particle_sparkle", "ui/particle_heart" })
            Assert.True(cache.Contains(ArtSources.SvgOf(key, null)!, scale), key);
        // The sound bank's lengths ship too, for a fresh install's silent start.
        Assert.NotNull(Makeover.Desktop.Audio.SoundLengths.Read(Path.Combine(_dir, Makeover.Desktop.Audio.SoundLengths.FileName)));
        // Only the first screen: the rest of the catalogue is made on the player's machine.
        Assert.InRange(Directory.GetFiles(_dir, "*.art").Length, 4, Makeover.Game.Art.ArtCatalog.Keys.Count() / 4);
    }
}
