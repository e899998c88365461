using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Scene;

namespace Makeover.Game.Makeup;

/// <summary>
/// A character rig's makeup layers, as the makeup table and the loader use them: one front and one
/// back object per hair style, one object per item of a shown category (necklaces, crowns), and the
/// face layers whose picture is swapped (lenses, brows, lips, blush, lashes, shade, liner, earrings).
/// </summary>
public sealed record FaceRig(SceneObject[] HairFronts, IReadOnlyDictionary<LookSlot, SceneObject[]> Shown, SceneObject Character)
{
    public SceneObject Layer(string name) => RigLayers.Layer(Character, name);

    /// <summary>The slot record and fixed object per makeup slot, in slot order, for a <see cref="ForCharacter"/>.</summary>
    public IReadOnlyList<(LoadingCharacrter Record, SceneObject Fixed)> Slots { get; init; } = [];
}

/// <summary>Gives a character rig (built by <c>CharacterBuilder</c>) its makeup alternatives and their slot records.</summary>
public static class MakeupRig
{
    public static FaceRig Build(SceneObject character)
    {
        var styles = ArtItems.HairStyles;
        var colour = MakeupCatalogue.HairColours[0];
        var fronts = RigLayers.Alternatives(Layer(character, "hair_front"), "HairStyle", styles.Select(s => s.FrontSprite(colour)), shown: 0);
        var backs = RigLayers.Alternatives(Layer(character, "hair_back"), "HairBack", styles.Select(s => s.BackSprite(colour)), shown: 0);
        var hair = character.AddComponent<HairLayers>();
        hair.fronts = fronts;
        hair.backs = backs;
        hair.styles = styles.ToArray();
        var shown = MakeupCatalogue.All.Where(c => c.Kind == MakeupKind.Show).ToDictionary(c => c.Slot,
            c => RigLayers.Alternatives(Layer(character, c.Layer), c.LayerTitle, c.Items.Select(i => i.Art.Sprite), shown: -1));

        // Made in list order, then put in slot order for the loader: the order pictures are first asked for
        // is where the renderer packs them, and a change of it shades some edges a level apart.
        var slots = MakeupCatalogue.All.Select(category =>
        {
            var record = category.Kind switch
            {
                MakeupKind.Hair => new LoadingCharacrter
                {
                    isBoth = true,
                    Swapit = fronts,
                    SetIt = MakeupCatalogue.HairColours.Select(c => styles[0].FrontSprite(c)).ToArray(),
                },
                MakeupKind.Show => new LoadingCharacrter { Swapit = shown[category.Slot] },
                _ => new LoadingCharacrter { isReplaceble = true, SetIt = category.Items.Select(item => item.Art.Sprite).ToArray() },
            };
            record.name = category.Slot.ToString();
            return (Slot: category.Slot, Record: record, Fixed: Layer(character, category.Layer));
        }).OrderBy(s => s.Slot).Select(s => (s.Record, s.Fixed)).ToArray();
        return new FaceRig(fronts, shown, character) { Slots = slots };
    }

    /// <summary>
    /// Moves a full-canvas layer's pivot to a canvas point without moving the picture, so that placing the
    /// layer (or a picture flying onto it) puts that point where it goes.
    /// </summary>
    public static void PivotAt(SceneObject layer, Vector2 canvasPoint)
    {
        var t = layer.Transform;
        var oldPivot = t.Pivot;
        var newPivot = CharacterRig.PivotAt(canvasPoint);
        var shift = (newPivot - oldPivot) * t.Size;
        t.Pivot = newPivot;
        t.LocalPosition += new Vector3(shift, 0);
    }

    private static SceneObject Layer(SceneObject character, string name) => RigLayers.Layer(character, name);
}
