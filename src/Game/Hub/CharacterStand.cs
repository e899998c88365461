using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>
/// Sits on the hub's main screen: whenever the screen shows, the shared character stands beside
/// the mode list again, in the pose it had there when the hub opened. The modes move and scale
/// the character for themselves and the return to the hub hides it, so the hub puts it back.
/// </summary>
public sealed class CharacterStand : Component
{
    public SceneObject character = null!;
    public SceneObject CharacterP = null!;
    private Vector3 standPosition;
    private Vector3 standScale;

    protected override void Awake()
    {
        standPosition = character.Transform.LocalPosition;
        standScale = character.Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (character.Parent != CharacterP) return;
        character.Transform.LocalPosition = standPosition;
        character.Transform.LocalScale = standScale;
        character.SetActive(true);
    }
}
