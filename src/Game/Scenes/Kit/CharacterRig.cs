using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Scenes.Kit;

/// <summary>
/// The shared character: one image per layer, all on the rig's 600 × 1000 authoring canvas, so
/// every layer stacks in place. Layers are children in drawing order (back to front) and keep
/// their names, so the wardrobe and makeup can find them; empty slots start hidden.
/// </summary>
public static class CharacterRig
{
    public const float CanvasWidth = 600;
    public const float CanvasHeight = 1000;

    /// <summary>A layer of the rig: its object name, the art it starts with (null: hidden until worn).</summary>
    public readonly record struct Layer(string Name, string? Art, string? Palette = null, Vector2? Pivot = null);

    // Shoulder points on the canvas (y down), about which the arms turn.
    private static readonly Vector2 BackShoulder = new(228, 452);
    private static readonly Vector2 FrontShoulder = new(372, 452);

    /// <summary>Back to front, as the art direction orders them.</summary>
    public static readonly IReadOnlyList<Layer> Layers =
    [
        new("HairBack", "character/hair_back_1", "brown"),
        new("ArmBack", "character/arm_back", Pivot: BackShoulder),
        new("Body", "character/body"),
        new("Underwear", "character/underwear"),
        new("Shoes", "wardrobe/shoes_1"),
        new("Bottom", "wardrobe/bottom_1"),
        new("Top", "wardrobe/top_1"),
        new("Dress", null),
        new("ArmFront", "character/arm_front", Pivot: FrontShoulder),
        new("Bag", null),
        new("Necklace", null),
        new("Face", "character/face"),
        new("EyeShade", null),
        new("EyeWhites", "character/eye_whites"),
        new("Lenses", "character/lenses_1", "hazel"),
        new("EyeLiner", null),
        new("EyeLashes", "character/eyelashes_1"),
        new("EyeBrows", "character/eyebrows_1", "brown"),
        new("Blush", null),
        new("Lips", "character/lips_1"),
        new("EarRings", null),
        new("HairFront", "character/hair_front_1", "brown"),
        new("Crown", null),
    ];

    /// <summary>
    /// Builds the character standing with its feet at <paramref name="position"/>, drawn at
    /// <paramref name="scale"/> of the authoring size.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 position, float scale)
    {
        var root = Ui.Group(parent, name, position, new Vector2(CanvasWidth, CanvasHeight));
        root.Transform.Pivot = new Vector2(0.5f, 0.005f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Layers sit on the canvas centre, which is half the canvas above the soles.
        var centre = new Vector2(0, CanvasHeight * (0.5f - 0.005f));
        foreach (var layer in Layers) AddLayer(root, layer, centre);
        return root;
    }

    private static void AddLayer(SceneObject root, Layer layer, Vector2 centre)
    {
        var size = new Vector2(CanvasWidth, CanvasHeight);
        Image image;
        if (layer.Art is null)
        {
            image = Ui.Group(root, layer.Name, centre, size).AddComponent<Image>();
            image.RaycastTarget = false;
            image.Owner.SetActive(false);
        }
        else
        {
            image = Ui.Picture(root, layer.Name, layer.Art, centre, size, layer.Palette);
        }
        if (layer.Pivot is { } pivot)
        {
            // Turn about the shoulder: the pivot moves there and the position follows, so the layer stays in place.
            var t = image.Transform;
            t.Pivot = new Vector2(pivot.X / CanvasWidth, 1 - pivot.Y / CanvasHeight);
            t.LocalPosition = new Vector3(centre.X + pivot.X - CanvasWidth / 2, centre.Y + CanvasHeight / 2 - pivot.Y, 0);
        }
    }
}
