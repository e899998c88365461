/*
 * Refills a draw list from the loaded scenes: Build empties it, then Walk goes depth first through
 * each root's tree, letting enabled drawables append their commands.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

// Stand-in until the real builder (canvases, groups, draw order) lands; same signature.
public static class DrawListBuilder
{
    public static void Build(Engine engine, DrawList list, Camera? camera = null)
    {
        list.Clear();
        var scenes = engine.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var i = 0; i < roots.Count; i++) Walk(roots[i], list);
        }
    }

    private static void Walk(SceneObject obj, DrawList list)
    {
        // Returning here skips the children too, so nothing below an inactive object is emitted.
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable d && components[i].Enabled) d.Emit(list, DrawSpace.World, 1f);
        }
        // Children follow their parent's own components, so they land later in the list and draw
        // in front.
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i], list);
    }
}
