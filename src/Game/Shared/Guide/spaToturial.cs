using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Guide;

/// <summary>
/// The spa tutorial panel: it lifts chosen spa objects onto itself, so they stand in front of its
/// backdrop, and puts them back under their usual parent afterwards.
/// </summary>
public sealed class spaToturial : Component
{
    public SceneObject[] sapObj = [];
    public SceneObject parentPanel = null!;

    /// <summary>Which of <see cref="sapObj"/> each name lifts.</summary>
    private static readonly Dictionary<string, int> Lifted = new(StringComparer.Ordinal)
    {
        ["shower"] = 0,
        ["steamer"] = 0,
        ["tussor"] = 1,
        ["mask"] = 1,
        ["lemon"] = 3,
        ["mask1"] = 4,
    };

    protected override void Start() => sapObj[2].SetParent(Owner);

    public void Toturial(string name)
    {
        if (!Lifted.TryGetValue(name, out var i)) return;
        Log("Shower Toturial");
        sapObj[i].SetParent(Owner);
    }

    public void PositionBack()
    {
        foreach (var obj in sapObj) obj.SetParent(parentPanel);
    }
}
