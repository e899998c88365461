using Makeover.Platform.Scene;

namespace Makeover.Game.Photo;

/// <summary>
/// The spot in the booth's camera view where the hub's character poses: when the booth opens,
/// the character steps onto it (and is drawn and captured with the backdrop).
/// The hub then places and scales it there in the stage's units.
/// </summary>
public sealed class BoothStage : Component
{
    public SceneObject character = null!;

    protected override void OnEnable()
    {
        if (character.Parent == Owner) return;
        character.SetParent(Owner, worldPositionStays: false);
        character.SetAsLastSibling();
    }
}
