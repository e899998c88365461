using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Scene;

namespace Makeover.Game.Makeup;

/// <summary>
/// A character rig's makeup layers, as the makeup table and the loader use them: one front and one
/// back object per hair style, one object per necklace and crown, and the face layers whose picture
/// is swapped (lenses, brows, lips, blush, lashes, shade, liner, earrings).
/// </summary>
public sealed record FaceRig(SceneObject[] HairFronts, SceneObject[] Necklaces, SceneObject[] Crowns, SceneObject Character)
{
    public SceneObject Layer(string name) => RigLayers.Layer(Character, name);

    /// <summary>The slot record and fixed object per game state slot 0 to 10, for a <see cref="ForCharacter"/>.</summary>
    public IReadOnlyList<(LoadingCharacrter Record, SceneObject Fixed)> Slots { get; init; } = [];
}

/// <summary>Gives a character rig (built by <c>CharacterBuilder</c>) its makeup alternatives and their slot records.</summary>
public static class MakeupRig
{
    /// <summary>The game state slot names of the makeup slots, in slot order (the loader records "Selected" + name).</summary>
    private static readonly string[] SlotNames = ["Hair", "Lenses", "Eyebrow", "Lipstick", "Blush", "EyeLash", "EyeShades", "EyeLiner", "EarRing", "Necklaces", "Crowns"];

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
        var necklaces = RigLayers.Alternatives(Layer(character, "necklace"), "Necklace", ArtItems.Necklaces.Select(i => i.Sprite), shown: -1);
        var crowns = RigLayers.Alternatives(Layer(character, "crown"), "Crown", ArtItems.Crowns.Select(i => i.Sprite), shown: -1);

        var categories = MakeupCatalogue.All;
        var slots = new List<(LoadingCharacrter, SceneObject)>
        {
            (new LoadingCharacrter
            {
                isBoth = true,
                Swapit = fronts,
                SetIt = MakeupCatalogue.HairColours.Select(c => styles[0].FrontSprite(c)).ToArray(),
            }, Layer(character, "hair_front")),
        };
        for (var i = 1; i < categories.Count; i++)
        {
            var category = categories[i];
            var layer = Layer(character, category.Layer!);
            slots.Add(category.Kind == MakeupKind.Show
                ? (new LoadingCharacrter { Swapit = i == 9 ? necklaces : crowns }, layer)
                : (new LoadingCharacrter { isReplaceble = true, SetIt = category.Items.Select(item => item.Art.Sprite).ToArray() }, layer));
        }
        for (var i = 0; i < slots.Count; i++) slots[i].Item1.name = SlotNames[i];
        return new FaceRig(fronts, necklaces, crowns, character) { Slots = slots };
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
