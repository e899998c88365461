using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa's close-up shows the face the character wears: each time the spa opens, every layer
/// takes the picture, colour and visibility of the character's layer of the same name.
/// </summary>
public sealed class WornFace : Component
{
    public SceneObject character = null!;
    public Image[] layers = [];

    protected override void OnEnable()
    {
        foreach (var layer in layers)
        {
            var worn = character.FindChild(layer.Owner.Name);
            if (worn?.GetComponent<Image>() is not { } image) continue;
            layer.Sprite = image.Sprite;
            layer.Color = image.Color;
            layer.Owner.SetActive(worn.ActiveSelf && image.Sprite is not null);
        }
    }
}
