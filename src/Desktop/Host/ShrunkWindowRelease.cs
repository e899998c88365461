using Makeover.Desktop.Render;

namespace Makeover.Desktop.Host;

/// <summary>
/// Lets go of what only a larger window needed once the window has shrunk: off-screen targets and
/// the read-back buffer larger than the window at once, and, once the smaller pictures are in, the
/// larger ones' pixels through a compacting collection (a steady game allocates nothing, so no
/// collection would ever come on its own). A second collection a few seconds later takes what the
/// art workers were still making for the larger window when it shrank.
/// </summary>
internal sealed class ShrunkWindowRelease(StartedGame game)
{
    /// <summary>Frames between the two collections.</summary>
    public const int SecondCollectionFrames = 180;

    private int _collectionsDue;
    private int _framesToCollection;

    /// <summary>The window shrank (and its art was asked for again at its scale).</summary>
    public void Shrank()
    {
        var pixels = (long)game.Window.Width * game.Window.Height;
        game.Renderer.ReleaseTargetsLargerThan(pixels);
        ScreenCapture.ReleaseSpareLargerThan(pixels * 4);
        _collectionsDue = 2;
        _framesToCollection = 0;
    }

    /// <summary>Called once a frame: runs a collection that is due once nothing is on its way.</summary>
    public void Update()
    {
        if (_collectionsDue == 0 || --_framesToCollection > 0) return;
        if (game.Game.Textures.Waiting > 0 || !game.Game.Art.WarmingFinished) return;
        LoadCollection.Run(game.Log, game.Game.Textures, "the window shrank");
        _collectionsDue--;
        _framesToCollection = SecondCollectionFrames;
    }
}
