using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>Hides its object <see cref="time"/> seconds after each time it is shown.</summary>
public sealed class Timmer : Component
{
    public float time;

    protected override void OnEnable() => Invoke(Destroy, time);

    /// <summary>Hides the object; it stays in the scene and can be shown again.</summary>
    public void Destroy() => Owner.SetActive(false);
}
