namespace Makeover.Game.Hub;

/// <summary>
/// A mode's screen controller on its hub panel. The hub calls <see cref="StartMode"/> when the
/// mode's button is pressed, right after showing the panel; the controller forwards it to its
/// own start operation (DressUpStart, MakeupStart, SpaStart, PhotoStart).
/// </summary>
public interface IHubMode
{
    void StartMode();
}
