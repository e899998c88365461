using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// The picture of a character layer, whether the character stands on a canvas (an image) or in the
/// world (a sprite renderer), so wardrobe and look code serves both.
/// </summary>
public static class LayerPicture
{
    /// <summary>The layer's picture, or null when it has none.</summary>
    public static ISpriteTarget? Of(SceneObject layer) =>
        layer.GetComponent<Image>() as ISpriteTarget ?? layer.GetComponent<SpriteRenderer>();

    /// <summary>A world picture of the full rig canvas on <paramref name="obj"/>.</summary>
    public static SpriteRenderer Add(SceneObject obj, Sprite? sprite)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(CharacterRig.CanvasWidth, CharacterRig.CanvasHeight);
        return renderer;
    }

    /// <summary>A new picture on <paramref name="obj"/> of the same kind as <paramref name="like"/>'s, filling the same canvas.</summary>
    public static void AddLike(SceneObject like, SceneObject obj, Sprite sprite)
    {
        if (IsWorld(like))
        {
            Add(obj, sprite);
            return;
        }
        obj.Transform.Size = like.Transform.Size;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }

    /// <summary>Takes the layer's own picture away, so only the alternatives placed in it show.</summary>
    public static void Clear(SceneObject layer)
    {
        if (layer.GetComponent<Image>() is { } image)
        {
            image.Sprite = null;
            image.Enabled = false;
        }
        if (layer.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = null;
            renderer.Enabled = false;
        }
    }

    private static bool IsWorld(SceneObject obj) => obj.GetComponentInParent<Canvas>() is null;
}
