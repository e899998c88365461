using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Character;

/// <summary>The character rig's named layers, and layers turned into holders of one picture per item (the wardrobe's and the makeup table's).</summary>
public static class RigLayers
{
    /// <summary>Turns a rig layer into the holder of one picture per item; <paramref name="shown"/> is worn (-1: none).</summary>
    public static SceneObject[] Alternatives(SceneObject layer, string name, IEnumerable<Sprite> sprites, int shown)
    {
        LayerPicture.Clear(layer);
        layer.SetActive(true);
        return sprites.Select((sprite, i) =>
        {
            var obj = new SceneObject(name + (i + 1), layer);
            LayerPicture.AddLike(layer, obj, sprite);
            obj.SetActive(i == shown);
            return obj;
        }).ToArray();
    }

    public static SceneObject Layer(SceneObject character, string name) =>
        character.FindChild(name) ?? throw new InvalidOperationException(
            $"The character has no layer '{name}'; the rig's layer order ({string.Join(", ", CharacterRig.LayerOrder)}) names them.");
}
