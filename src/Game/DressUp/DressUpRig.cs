using Makeover.Game.Core;
using Makeover.Game.Makeup;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.DressUp;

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
            RigLayers.Alternatives(Layer(character, "top"), "Top", DressUpWardrobe.Tops.Select(i => i.Art.Sprite), shown: 0),
            RigLayers.Alternatives(Layer(character, "bottom"), "Bottom", DressUpWardrobe.Bottoms.Select(s => s.In(0).Sprite), shown: 0),
            RigLayers.Alternatives(Layer(character, "dress"), "Dress", DressUpWardrobe.Dresses.Select(i => i.Art.Sprite), shown: -1),
            RigLayers.Alternatives(Layer(character, "shoes"), "Shoes", DressUpWardrobe.Shoes.Select(i => i.Art.Sprite), shown: 0),
            RigLayers.Alternatives(Layer(character, "bag"), "Bag", DressUpWardrobe.Bags.Select(i => i.Art.Sprite), shown: -1));
        // The outfit is worn at first; the dress layer shows once a dress is put on.
        wardrobe.DressLayer.SetActive(false);
        Loader(character, wardrobe);
        return wardrobe;
    }

    /// <summary>One record per game state slot, in slot order: the makeup table's slots, then the wardrobe's.</summary>
    private static void Loader(SceneObject character, CharacterWardrobe wardrobe)
    {
        var face = MakeupRig.Build(character);
        var clothes = new (string Name, string Layer, LoadingCharacrter Record)[]
        {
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
        foreach (var c in clothes) c.Record.name = c.Name;
        var slots = face.Slots.Select(s => (s.Record, s.Fixed))
            .Concat(clothes.Select(c => (c.Record, Fixed: Layer(character, c.Layer))))
            .ToArray();
        var loader = character.AddComponent<ForCharacter>();
        loader.items = slots.Select(s => s.Record).ToArray();
        loader.Allitems = slots.Select(s => (SceneObject?)s.Fixed).ToArray();
        // The dress slot's alternatives sit in the dress layer: the look says whether that layer or the outfit is worn.
        var dressSlot = Array.IndexOf(loader.items, clothes.Single(c => c.Name == "Dress").Record);
        loader.SlotApplied += slot =>
        {
            if (slot == (int)LookSlot.Bottom) BottomsColour(loader, wardrobe);
            if (slot != dressSlot) return;
            var dress = GameManager.Instance.wearsDress;
            wardrobe.DressLayer.SetActive(dress);
            wardrobe.Outfit.SetActive(!dress);
        };
    }

    /// <summary>The loader draws the bottoms in their first colourway; this puts on the one she chose.</summary>
    private static void BottomsColour(ForCharacter loader, CharacterWardrobe wardrobe)
    {
        var game = GameManager.Instance;
        var (style, colour, shown) = (game.items[(int)LookSlot.Bottom], game.bottomColour, game.bottom);
        if (style < 0 || style >= DressUpWardrobe.Bottoms.Count || shown < 0 || shown >= wardrobe.Bottoms.Length) return;
        var colourways = DressUpWardrobe.Bottoms[style].Colourways.Length;
        if (colour < 0 || colour >= colourways)
        {
            loader.LogWarning($"her bottoms: colourway {colour} of style {style} does not exist (it has {colourways}); the first is worn");
            return;
        }
        // Images on the hub's canvas, sprite renderers on the contest's models.
        if (wardrobe.Bottoms[shown].GetComponent<ISpriteTarget>() is { } target) target.Sprite = DressUpWardrobe.Bottoms[style].In(colour).Sprite;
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

    private static SceneObject Layer(SceneObject character, string name) => RigLayers.Layer(character, name);
}
