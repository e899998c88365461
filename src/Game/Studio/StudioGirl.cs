using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// A picture of the studio's girl on the shared rig, with what the studio changes made reachable: four
/// hairstyles (their back layers lead, the fronts follow), the crown that is hair style 4's second layer,
/// the face makeup, and the outfit, whose top and bottom stand together in one group beside the dress.
/// </summary>
internal static class StudioGirl
{
    public const int HairStyles = 4;

    /// <summary>
    /// Her layers are named by their slot with this before it, so a search by name for the hub character's
    /// "dress" or "top" never lands on the studio's pictures of her.
    /// </summary>
    public const string LayerPrefix = "girl_";

    /// <summary>Each hairstyle's colours, in button order.</summary>
    public static readonly IReadOnlyList<string> HairColours = ArtItems.HairColours;

    public sealed record Parts(
        SceneObject Root, Image[] Hair, Image Crown, Image Eyebrows, Image Lips, Image Lenses, Image Blush, Image Lashes,
        Image Dress, Image Shoes, Image Bag, Image Top, Image Bottom, SceneObject TopBottom);

    public static Parts Build(SceneObject parent, string name)
    {
        var root = CharacterBuilder.Build(parent, name, Vector2.Zero, 1);
        var fronts = root.AddComponent<HairFronts>();
        fronts.backs = Styles(root, "hair_back", "HairBack", s => s.BackSprite(HairColours[0]));
        fronts.fronts = Styles(root, "hair_front", "HairFront", s => s.FrontSprite(HairColours[0]));
        for (var s = 0; s < HairStyles; s++)
        {
            foreach (var colour in HairColours) fronts.Pair(ArtItems.HairStyles[s].BackSprite(colour), ArtItems.HairStyles[s].FrontSprite(colour));
        }

        var top = Layer(root, "top");
        var bottom = Layer(root, "bottom");
        var topBottom = Ui.Group(root, "RoughDress");
        topBottom.SetSiblingIndex(bottom.Owner.GetSiblingIndex());
        bottom.Owner.SetParent(topBottom);
        top.Owner.SetParent(topBottom);

        var dress = Wear(root, "dress", ArtItems.Dresses[0].Sprite);
        var blush = Wear(root, "blush", ArtItems.Blushes[0].Sprite);
        blush.Color = Color.White.WithAlpha(0);
        var crown = Wear(root, "crown", ArtItems.Crowns[0].Sprite);
        crown.Owner.SetActive(false);
        var parts = new Parts(root, fronts.backs, crown, Layer(root, "eyebrows"), Layer(root, "lips"), Layer(root, "lenses"), blush,
            Layer(root, "eyelashes"), dress, Wear(root, "shoes", ArtItems.Shoes[0].Sprite), Wear(root, "bag", ArtItems.Bags[0].Sprite),
            top, bottom, topBottom);
        foreach (var slot in CharacterRig.LayerOrder) RigLayers.Layer(root, slot).Name = LayerPrefix + slot;
        return parts;
    }

    /// <summary>A group of full-canvas pictures placed in the rig's layers right after <paramref name="after"/>, in step with them.</summary>
    public static SceneObject LayerGroup(Parts girl, string name, string after)
    {
        var group = Ui.Group(girl.Root, name);
        group.SetSiblingIndex(Slot(girl, after).GetSiblingIndex() + 1);
        return group;
    }

    /// <summary>A full-canvas picture in <paramref name="group"/>, drawn in place over the rig.</summary>
    public static Image CanvasPicture(Parts girl, SceneObject group, string name, string art)
    {
        var face = Slot(girl, "face").Transform;
        var image = Ui.Group(group, name, new Vector2(face.LocalPosition.X, face.LocalPosition.Y), face.Size).AddComponent<Image>();
        image.Sprite = ArtCatalog.Sprite(art);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Where a point of the authoring canvas sits in <see cref="CanvasPicture"/>'s parent units.</summary>
    public static Vector2 OnCanvas(Parts girl, Vector2 canvasPoint)
    {
        var face = Slot(girl, "face").Transform.LocalPosition;
        return new Vector2(face.X, face.Y) + CharacterRig.FromCentre(canvasPoint);
    }

    private static SceneObject Slot(Parts girl, string slot) => RigLayers.Layer(girl.Root, LayerPrefix + slot);

    private static Image[] Styles(SceneObject root, string slot, string name, Func<HairStyle, Sprite> sprite)
    {
        var layer = RigLayers.Layer(root, slot);
        return RigLayers.Alternatives(layer, name, ArtItems.HairStyles.Take(HairStyles).Select(sprite), 0)
            .Select(o => o.GetComponent<Image>()!).ToArray();
    }

    private static Image Layer(SceneObject root, string slot) => RigLayers.Layer(root, slot).GetComponent<Image>()!;

    private static Image Wear(SceneObject root, string slot, Sprite sprite)
    {
        var image = Layer(root, slot);
        image.Sprite = sprite;
        image.Owner.SetActive(true);
        return image;
    }
}
