using Makeover.Platform.Scene;

namespace Makeover.Game.Spa;

/// <summary>
/// While the spa is open its room, drawn in the world with the rubber duck, replaces the hub's
/// backdrop; when the spa closes the hub's backdrop comes back.
/// </summary>
public sealed class SpaRoom : Component
{
    public SceneObject room = null!;
    public SceneObject? hubBackdrop;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool open)
    {
        room.SetActive(open);
        hubBackdrop?.SetActive(!open);
    }
}
