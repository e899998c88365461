namespace Makeover.Platform.Render;

/// <summary>Something showing a sprite that animations can swap (UI images, sprite renderers).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
