using Makeover.Platform.Scene;

namespace Makeover.Game.DressUp;

/// <summary>
/// Bottoms are chosen in two steps: a style, then one of its colourways. Each style has its own strip
/// of colour buttons; only the strip of the style just chosen is shown.
/// </summary>
public sealed class BottomColours : Component
{
    public SceneObject[] strips = [];

    public void Show(int style)
    {
        for (var i = 0; i < strips.Length; i++) strips[i].SetActive(i == style);
    }
}
