using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>
/// Shows its targets every time its object is shown. The hub's main screen carries one, so the
/// shared character stands beside the mode list whenever the list comes back.
/// </summary>
public sealed class ShowWithScreen : Component
{
    public SceneObject[] targets = [];

    protected override void OnEnable()
    {
        foreach (var target in targets) target.SetActive(true);
    }
}
