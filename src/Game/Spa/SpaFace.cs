using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa's close-up: the character's face layers drawn big, in a turban and a bathrobe, with the
/// treatment layers stacked in place on the same canvas (dirt, pimples, foam, the two masks, the
/// lemon slices) and the work areas the tools find by name.
/// </summary>
internal static class SpaFace
{
    /// <summary>How much bigger than the authoring canvas the close-up is drawn.</summary>
    public const float Scale = 1.6f;

    /// <summary>Where the head's centre sits from the face object's origin (the origin slides to screen x 0).</summary>
    public static readonly Vector2 HeadOffset = new(-60, 0);

    /// <summary>The face layers the close-up shares with the character, back to front.</summary>
    public static readonly string[] SharedLayers = ["face", "eyeshade", "eye_whites", "lenses", "eyeliner", "eyelashes", "eyebrows", "blush", "lips"];

    /// <summary>Where the pimples sit on the authoring canvas (forehead, cheeks, chin).</summary>
    // Four: the tweezers step ends at the fourth, so the face comes out clear.
    private static readonly Vector2[] PimpleSpots = [new(262, 176), new(370, 200), new(220, 318), new(382, 336)];

    private static readonly Vector2 CanvasSize = new(CharacterRig.CanvasWidth, CharacterRig.CanvasHeight);

    /// <summary>The face oval's collider, in the layer's own units (the layer's centre is the canvas centre).</summary>
    private static readonly Vector2 OvalSize = new(220, 250), OvalOffset = new(0, CharacterRig.CanvasHeight / 2 - CharacterRig.HeadCentre.Y);

    public sealed record Parts(
        SceneObject Face, Image Dirt, Image[] Pimples, SceneObject Foam, SceneObject Mask1, SceneObject Mask2,
        SceneObject Lemons, SceneObject[] Areas);

    public static Parts Build(SceneObject parent, SceneObject character)
    {
        var face = Ui.Group(parent, "SpaFace", new Vector2(-900, 0));
        var head = Ui.Group(face, "Head", HeadOffset);
        head.Transform.LocalScale = new Vector3(Scale, Scale, 1);

        Layer(head, "Body", ArtCatalog.Sprite(CharacterRig.Body));
        Layer(head, "Robe", ArtCatalog.Sprite("spa/robe"));
        var worn = head.AddComponent<WornFace>();
        worn.character = character;
        worn.layers = SharedLayers.Select(slot => Layer(head, slot, SlotSprite(character, slot))).ToArray();
        // The grubby look sits on the skin, under the eyes and lips.
        var dirt = Layer(head, "Dirt", ArtCatalog.Sprite("spa/dirt"));
        dirt.Owner.SetSiblingIndex(worn.layers[0].Owner.GetSiblingIndex() + 1);

        var pimples = PimpleSpots.Select((spot, i) => Pimple(head, i, spot)).ToArray();
        var foam = Clear(Layer(head, "FaceFoam", ArtCatalog.Sprite("spa/foam")));
        var mask1 = Clear(Layer(head, "ClayMask", ArtCatalog.Sprite("spa/mask_clay")));
        var mask2 = Clear(Layer(head, "SheetMask", ArtCatalog.Sprite("spa/mask_sheet")));
        var lemons = Layer(head, "LemonSlices", ArtCatalog.Sprite("spa/lemon_slices")).Owner;
        lemons.SetActive(false);
        SceneObject[] areas =
        [
            Area(head, dragDrop.SoapArea),
            Ui.Group(head, "LemonArea"),
            Area(head, dragDrop.Mask1Area),
            Area(head, dragDrop.Mask2Area),
        ];
        foreach (var area in areas) area.SetActive(false);
        Layer(head, "Turban", ArtCatalog.Sprite("spa/turban"));
        return new Parts(face, dirt, pimples, foam, mask1, mask2, lemons, areas);
    }

    /// <summary>The sprite the character wears in a slot (hidden slots give none).</summary>
    private static Sprite? SlotSprite(SceneObject character, string slot)
    {
        var layer = character.FindChild(slot);
        return layer is { ActiveSelf: true } ? layer.GetComponent<Image>()?.Sprite : null;
    }

    private static Image Layer(SceneObject head, string name, Sprite? sprite)
    {
        var image = Ui.Group(head, name, new Vector2(0, -OvalOffset.Y), CanvasSize).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        if (sprite is null) image.Owner.SetActive(false);
        return image;
    }

    private static SceneObject Clear(Image image)
    {
        image.Color = Color.White.WithAlpha(0);
        return image.Owner;
    }

    private static Image Pimple(SceneObject head, int i, Vector2 spot)
    {
        var image = Ui.Picture(head, "Pimple" + (i + 1), "spa/pimple", CharacterRig.FromCentre(spot) - new Vector2(0, OvalOffset.Y), new Vector2(22, 22));
        image.Owner.Tag = dragDrop.PimpleTag;
        image.Owner.AddComponent<CircleCollider2D>().Radius = 10;
        return image;
    }

    /// <summary>A work area: a soft outline of the face with a trigger over the oval, named as the tools expect.</summary>
    private static SceneObject Area(SceneObject head, string name)
    {
        var image = Layer(head, name, ArtCatalog.Sprite("spa/work_area"));
        var collider = image.Owner.AddComponent<BoxCollider2D>();
        collider.Size = OvalSize;
        collider.Offset = OvalOffset;
        return image.Owner;
    }
}
