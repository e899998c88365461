using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Scenes.Kit;

/// <summary>
/// Builds the shared character: one image per layer of the rig, each a full authoring canvas,
/// so every layer stacks in place. Layers are children in the rig's order (back to front) and
/// are named by their slot ("hair_back", "top", "lips", ...), so the wardrobe and makeup find
/// them; slots with nothing worn yet start hidden.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>Where the soles sit on the canvas (y down); the character stands on its position.</summary>
    private const float SoleY = 995;

    private const string HairColour = "brown";

    /// <summary>What the character wears before the player chooses anything.</summary>
    private static readonly Dictionary<string, Sprite> Defaults = new()
    {
        ["hair_back"] = ArtItems.HairStyles[0].BackSprite(HairColour),
        ["arm_back"] = ArtCatalog.Sprite(CharacterRig.ArmBack),
        ["body"] = ArtCatalog.Sprite(CharacterRig.Body),
        ["underwear"] = ArtCatalog.Sprite(CharacterRig.Underwear),
        ["shoes"] = ArtItems.Shoes[0].Sprite,
        ["bottom"] = ArtItems.Bottoms[0].Sprite,
        ["top"] = ArtItems.Tops[0].Sprite,
        ["arm_front"] = ArtCatalog.Sprite(CharacterRig.ArmFront),
        ["face"] = ArtCatalog.Sprite(CharacterRig.Face),
        ["eye_whites"] = ArtCatalog.Sprite(CharacterRig.EyeWhites),
        ["lenses"] = ArtItems.Lenses[2].Sprite,
        ["eyelashes"] = ArtItems.Eyelashes[0].Sprite,
        ["eyebrows"] = ArtItems.Eyebrows[0].Sprite,
        ["lips"] = ArtItems.Lipsticks[0].Sprite,
        ["hair_front"] = ArtItems.HairStyles[0].FrontSprite(HairColour),
    };

    /// <summary>Layers that turn about a point of the canvas (the arms about their shoulders).</summary>
    private static readonly Dictionary<string, Vector2> Pivots = new()
    {
        ["arm_back"] = CharacterRig.ShoulderBack,
        ["arm_front"] = CharacterRig.ShoulderFront,
    };

    /// <summary>The character standing with its soles at <paramref name="position"/>, at <paramref name="scale"/> of the canvas size.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 position, float scale)
    {
        var size = new Vector2(CharacterRig.CanvasWidth, CharacterRig.CanvasHeight);
        var root = Ui.Group(parent, name, position, size);
        root.Transform.Pivot = CharacterRig.PivotAt(new Vector2(CharacterRig.CanvasWidth / 2, SoleY));
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        foreach (var slot in CharacterRig.LayerOrder) AddLayer(root, slot, size);
        return root;
    }

    private static void AddLayer(SceneObject root, string slot, Vector2 size)
    {
        // The canvas centre, measured from the soles.
        var centre = new Vector2(0, SoleY - CharacterRig.CanvasHeight / 2);
        var image = Ui.Group(root, slot, centre, size).AddComponent<Image>();
        image.RaycastTarget = false;
        if (Defaults.TryGetValue(slot, out var sprite)) image.Sprite = sprite;
        else image.Owner.SetActive(false);
        if (Pivots.TryGetValue(slot, out var point))
        {
            // The pivot moves to the joint and the position with it, so the layer stays in place.
            image.Transform.Pivot = CharacterRig.PivotAt(point);
            image.Transform.LocalPosition = new Vector3(centre + CharacterRig.FromCentre(point), 0);
        }
    }
}
