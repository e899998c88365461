using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.DressUp;

/// <summary>
/// Shows on the bottoms panel what she wears: each style's tile in the colourway its picture on her has,
/// and a ring on that colour in the style's strip of colour buttons.
/// </summary>
public sealed class BottomsLook : Component
{
    /// <summary>Per style: its picture on the character.</summary>
    public Image[] worn = [];

    /// <summary>Per style: the character's sprite for each colourway, in the order of the colour buttons.</summary>
    public Sprite[][] colourways = [];

    /// <summary>Per style: its tile's picture, and the tile's sprite for each colourway.</summary>
    public Image[] tiles = [];
    public Sprite[][] tileLooks = [];

    /// <summary>Per style: the ring in its strip, and the strip's colour buttons.</summary>
    public SceneObject[] rings = [];
    public SceneObject[][] swatches = [];

    protected override void Update()
    {
        for (var s = 0; s < worn.Length; s++)
        {
            var colour = Array.IndexOf(colourways[s], worn[s].Sprite);
            if (colour < 0) continue;
            tiles[s].Sprite = tileLooks[s][colour];
            rings[s].Transform.LocalPosition = swatches[s][colour].Transform.LocalPosition;
        }
    }
}
