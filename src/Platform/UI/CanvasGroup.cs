using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies the alpha of everything drawn below it,
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through all of it (a dragged tool
/// turns this off so the thing beneath receives the drop), and <see cref="Interactable"/> false
/// makes the buttons and sliders below it inert. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IDrawPart
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it is not interactable.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
            }
        }
        return true;
    }
}
