using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Contest;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Scenes.Hub;

/// <summary>The character's wardrobe objects: the two outfit layers and one alternative per item.</summary>
public sealed record CharacterWardrobe(
    SceneObject Outfit,
    SceneObject DressLayer,
    SceneObject[] Tops,
    SceneObject[] Bottoms,
    SceneObject[] Dresses,
    SceneObject[] Shoes,
    SceneObject[] Bags);

/// <summary>
/// Gives the shared character what the wardrobe and the loader need: each clothing layer becomes a
/// holder of one alternative per item (all on the rig's canvas, so they stack in place), the top and
/// the bottoms go into one outfit layer, and a <see cref="ForCharacter"/> gets a record for every slot.
/// </summary>
public static class DressUpRig
{
    public static CharacterWardrobe Build(SceneObject character)
    {
        var outfit = Holder(character, "outfit", Layer(character, "bottom"), Layer(character, "top"));
        var wardrobe = new CharacterWardrobe(
            outfit,
            Layer(character, "dress"),
            Alternatives(Layer(character, "top"), "Top", DressUpWardrobe.Tops.Select(i => i.Art.Sprite), shown: 0),
            Alternatives(Layer(character, "bottom"), "Bottom", DressUpWardrobe.Bottoms.Select(s => s.In(0).Sprite), shown: 0),
            Alternatives(Layer(character, "dress"), "Dress", DressUpWardrobe.Dresses.Select(i => i.Art.Sprite), shown: -1),
            Alternatives(Layer(character, "shoes"), "Shoes", DressUpWardrobe.Shoes.Select(i => i.Art.Sprite), shown: 0),
            Alternatives(Layer(character, "bag"), "Bag", DressUpWardrobe.Bags.Select(i => i.Art.Sprite), shown: -1));
        // The outfit is worn at first; the dress layer shows once a dress is put on.
        wardrobe.DressLayer.SetActive(false);
        Loader(character, wardrobe);
        return wardrobe;
    }

    /// <summary>One record per game state slot, in slot order; the makeup slots keep what the rig starts with.</summary>
    private static void Loader(SceneObject character, CharacterWardrobe wardrobe)
    {
        var loader = character.AddComponent<ForCharacter>();
        var slots = new (string Name, string Layer, LoadingCharacrter Record)[]
        {
            ("Hair", "hair_front", Variant(character, "hair_front")),
            ("Lenses", "lenses", Replace(character, "lenses")),
            ("Eyebrow", "eyebrows", Replace(character, "eyebrows")),
            ("Lipstick", "lips", Replace(character, "lips")),
            ("Blush", "blush", Bare(character, "blush")),
            ("EyeLash", "eyelashes", Replace(character, "eyelashes")),
            ("EyeShades", "eyeshade", Bare(character, "eyeshade")),
            ("EyeLiner", "eyeliner", Bare(character, "eyeliner")),
            ("EarRing", "earrings", Bare(character, "earrings")),
            ("Necklaces", "necklace", Bare(character, "necklace")),
            ("Crowns", "crown", Bare(character, "crown")),
            ("Top", "top", new LoadingCharacrter { Swapit = wardrobe.Tops }),
            ("Bottom", "bottom", new LoadingCharacrter
            {
                isBoth = true,
                Swapit = wardrobe.Bottoms,
                SetIt = DressUpWardrobe.Bottoms.Select(s => s.In(0).Sprite).ToArray(),
            }),
            ("Dress", "dress", new LoadingCharacrter { Swapit = wardrobe.Dresses }),
            ("Shoes", "shoes", new LoadingCharacrter { Swapit = wardrobe.Shoes }),
            ("Bag", "bag", new LoadingCharacrter { Swapit = wardrobe.Bags }),
        };
        loader.items = new LoadingCharacrter[slots.Length];
        loader.Allitems = new SceneObject?[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Record.name = slots[i].Name;
            loader.items[i] = slots[i].Record;
            loader.Allitems[i] = Layer(character, slots[i].Layer);
        }
    }

    /// <summary>A slot whose layer shows one of its style objects with the chosen sprite (the hair).</summary>
    private static LoadingCharacrter Variant(SceneObject character, string layer)
    {
        var obj = Layer(character, layer);
        return new LoadingCharacrter { isBoth = true, Swapit = [obj], SetIt = [SpriteOf(obj)] };
    }

    /// <summary>A slot drawn on one fixed layer whose sprite is swapped (painted and placed makeup).</summary>
    private static LoadingCharacrter Replace(SceneObject character, string layer) =>
        new() { isReplaceble = true, SetIt = [SpriteOf(Layer(character, layer))] };

    /// <summary>A slot the rig starts without: its one item is an empty object inside its hidden layer.</summary>
    private static LoadingCharacrter Bare(SceneObject character, string layer) =>
        new() { Swapit = [new SceneObject("bare", Layer(character, layer))] };

    /// <summary>Turns a rig layer into the holder of one picture per item; <paramref name="shown"/> is worn (-1: none).</summary>
    private static SceneObject[] Alternatives(SceneObject layer, string name, IEnumerable<Sprite> sprites, int shown)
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

    /// <summary>A new layer in the place of <paramref name="first"/> that holds it and the layers after it.</summary>
    private static SceneObject Holder(SceneObject character, string name, params SceneObject[] layers)
    {
        var index = layers[0].GetSiblingIndex();
        var holder = new SceneObject(name, character);
        holder.Transform.Size = character.Transform.Size;
        holder.SetSiblingIndex(index);
        foreach (var layer in layers) layer.SetParent(holder);
        return holder;
    }

    private static SceneObject Layer(SceneObject character, string name) =>
        character.FindChild(name) ?? throw new InvalidOperationException(
            $"The character has no layer '{name}'; the rig's layer order ({string.Join(", ", CharacterRig.LayerOrder)}) names them.");

    private static Sprite SpriteOf(SceneObject layer) =>
        LayerPicture.Of(layer)?.Sprite ?? throw new InvalidOperationException($"The rig's layer '{layer.Name}' has no picture to start from.");
}
