using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// Builds the shared character: one image per layer of the rig, each a full authoring canvas,
/// so every layer stacks in place. Layers are children in the rig's order (back to front) and
/// are named by their slot ("hair_back", "top", "lips", ...), so the wardrobe and makeup find
/// them; slots with nothing worn yet start hidden. The same rig stands on a canvas (images) or in
/// the world (sprite renderers, for the contest's models).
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
        // The contest's models smile with reactions of their own, so only a character on a canvas gets this one.
        var smile = AddLike(root, CharacterRig.CheerSmile, CharacterRig.CheerSmileArt, "lips");
        BringToLife(root, AddLike(root, CharacterRig.Eyelids, CharacterRig.EyelidsArt, "eyelashes"), smile);
        return root;
    }

    /// <summary>
    /// The character in the world, soles at the object's origin; one canvas pixel is
    /// <paramref name="unitsPerPixel"/> world units. Arms hang from joint objects at the shoulders.
    /// </summary>
    public static SceneObject BuildWorld(SceneObject parent, string name, float unitsPerPixel)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalScale = new Vector3(unitsPerPixel, unitsPerPixel, 1);
        foreach (var slot in CharacterRig.LayerOrder) AddWorldLayer(root, slot);
        BringToLife(root, AddLike(root, CharacterRig.Eyelids, CharacterRig.EyelidsArt, "eyelashes"), smile: null);
        return root;
    }

    /// <summary>Layers that breathe with her torso.</summary>
    private static readonly string[] Torso = ["body", "underwear", "top", "dress", "necklace"];

    /// <summary>Her blinks, breath, hops and cheers (a fixed layer of closed eyes and an optional smile come with them).</summary>
    private static void BringToLife(SceneObject root, SceneObject eyelids, SceneObject? smile)
    {
        var life = root.AddComponent<LivingCharacter>();
        life.eyelids = eyelids;
        life.smile = smile;
        life.torso = Torso.Select(slot => RigLayers.Layer(root, slot)).ToArray();
        life.frontArm = RigLayers.Layer(root, "arm_front");
        life.backArm = RigLayers.Layer(root, "arm_back");
        life.heldInFront = [RigLayers.Layer(root, "bag")];
        eyelids.SetActive(false);
        smile?.SetActive(false);
    }

    /// <summary>A fixed picture layer named <paramref name="name"/> just in front of the slot <paramref name="after"/>, made like it.</summary>
    private static SceneObject AddLike(SceneObject root, string name, string art, string after)
    {
        var like = RigLayers.Layer(root, after);
        var layer = new SceneObject(name, root);
        layer.Transform.LocalPosition = like.Transform.LocalPosition;
        layer.Transform.Pivot = like.Transform.Pivot;
        LayerPicture.AddLike(like, layer, ArtCatalog.Sprite(art));
        layer.SetSiblingIndex(like.GetSiblingIndex() + 1);
        return layer;
    }

    /// <summary>The sprite a slot starts with, or null for slots with nothing worn yet.</summary>
    public static Sprite? DefaultSprite(string slot) => Defaults.GetValueOrDefault(slot);

    /// <summary>The canvas centre, measured from the soles.</summary>
    private static Vector2 Centre => new(0, SoleY - CharacterRig.CanvasHeight / 2);

    private static void AddLayer(SceneObject root, string slot, Vector2 size)
    {
        var centre = Centre;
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

    private static void AddWorldLayer(SceneObject root, string slot)
    {
        var centre = Centre;
        var layer = new SceneObject(slot, root);
        var art = layer;
        if (Pivots.TryGetValue(slot, out var point))
        {
            // A sprite turns about its own centre, so the arm's picture hangs from a joint at the shoulder.
            var joint = CharacterRig.FromCentre(point);
            layer.Transform.LocalPosition = new Vector3(centre + joint, 0);
            art = new SceneObject(slot + "_art", layer);
            art.Transform.LocalPosition = new Vector3(-joint, 0);
        }
        else layer.Transform.LocalPosition = new Vector3(centre, 0);
        var picture = LayerPicture.Add(art, DefaultSprite(slot));
        if (picture.Sprite is null) layer.SetActive(false);
    }
}
