using Makeover.Game.Art;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Makeup;

/// <summary>
/// Keeps a character's two hair layers in step. A style is one object over the face (<see cref="fronts"/>)
/// and one behind the body (<see cref="backs"/>); the changer and the loader only show a front object and
/// hand it a sprite in the chosen colour. Each frame the shown style's back follows its front, and both
/// take the drawing of their own style in that colour. It serves a rig on a canvas and one in the world.
/// </summary>
public sealed class HairLayers : Component
{
    public SceneObject[] fronts = [];
    public SceneObject[] backs = [];
    public HairStyle[] styles = [];

    protected override void Update() => Sync();

    public void Sync()
    {
        var count = Math.Min(Math.Min(fronts.Length, backs.Length), styles.Length);
        for (var i = 0; i < count; i++)
        {
            var shown = fronts[i].ActiveSelf;
            if (backs[i].ActiveSelf != shown) backs[i].SetActive(shown);
            if (!shown || fronts[i].GetComponent<ISpriteTarget>() is not { Sprite: { } given } front) continue;
            var colour = given.Palette;
            var drawing = styles[i].FrontSprite(colour);
            if (!ReferenceEquals(given, drawing)) front.Sprite = drawing;
            if (backs[i].GetComponent<ISpriteTarget>() is { } back) back.Sprite = styles[i].BackSprite(colour);
        }
    }
}
