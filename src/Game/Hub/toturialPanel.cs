using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>Holds the guided run's overlay and its parts together for the scene; it has no operations.</summary>
public sealed class toturialPanel : Component
{
    public SceneObject Tutorialpanel = null!;
    public SceneObject[] items = [];
}
