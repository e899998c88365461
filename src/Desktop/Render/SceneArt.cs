using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Desktop.Render;

/// <summary>
/// When the active scene changes, names every picture its objects hold — shown ones and those of
/// panels it keeps hidden until the player opens them — to the texture store, so they are made
/// and uploaded ahead and kept while the scene lasts; the last scene's pictures are let go.
/// </summary>
internal sealed class SceneArt(TextureStore textures)
{
    private Scene? _seen;

    /// <summary>True when a new scene became active since the last call (its pictures are asked for now).</summary>
    public bool Update(Engine engine)
    {
        var active = engine.Scenes.Active;
        if (active == _seen) return false;
        _seen = active;
        textures.ForgetWanted();
        var scenes = engine.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            // What shows now is asked for first, the hidden panels after it.
            for (var i = 0; i < roots.Count; i++) Walk(roots[i], shownOnly: true);
            for (var i = 0; i < roots.Count; i++) Walk(roots[i], shownOnly: false);
        }
        return true;
    }

    private void Walk(SceneObject obj, bool shownOnly)
    {
        if (shownOnly && !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var sprite = components[i] switch
            {
                Image image => image.Sprite,
                SpriteRenderer renderer => renderer.Sprite,
                _ => null,
            };
            if (sprite is not null) textures.Want(sprite);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], shownOnly);
    }
}
