using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// A hairstyle is drawn in two layers, behind her head and over her forehead; the changer and the loaders
/// set the back one, and the front one follows it here: shown with it, in the same style and colour.
/// </summary>
public sealed class HairFronts : Component
{
    public Image[] backs = [];
    public Image[] fronts = [];

    private readonly Dictionary<Sprite, Sprite> _frontOf = new();

    public void Pair(Sprite back, Sprite front) => _frontOf[back] = front;

    protected override void Update()
    {
        for (var i = 0; i < backs.Length; i++)
        {
            var back = backs[i];
            fronts[i].Owner.SetActive(back.Owner.ActiveSelf);
            if (back.Sprite is { } sprite && _frontOf.TryGetValue(sprite, out var front)) fronts[i].Sprite = front;
        }
    }
}
