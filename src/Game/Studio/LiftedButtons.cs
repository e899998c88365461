using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Studio;

/// <summary>
/// The dressing screen's overlay that lifts a collection button out of its list so the next one to press
/// stands out: 0 the first, 1 dresses, 2 bags, 3 shoes, 4 tops, 5 bottoms. Lifted buttons keep their place on screen.
/// </summary>
public abstract class LiftedButtons : Component
{
    public SceneObject[] scrollBtns = [];
    public SceneObject parentPanel = null!;

    protected override void OnEnable()
    {
        // 0 at first, 1 once a dress was chosen, 2 once the second mask was on.
        var stage = StoredValues.Read(Engine.Store, Engine.Log, Core.PrefKeys.StudioModeSelection, 0, 2);
        Log(stage);
        if (LiftsFirstAt(stage)) Lift(0);
    }

    /// <summary>Whether showing the overlay lifts the first button, at this stage of the studio.</summary>
    protected abstract bool LiftsFirstAt(int modeSelection);

    public void showDressCollection() => Lift(1);

    public void showBagCollection() => Lift(2);

    public void showShoeCollection() => Lift(3);

    public void showtopCollection() => Lift(4);

    public void showBottomCollection() => Lift(5);

    protected void Lift(int i) => scrollBtns[i].SetParent(Owner);
}

/// <summary>Lifts the first button only for a player who has neither chosen a dress nor put on the second mask.</summary>
public sealed class showCollection : LiftedButtons
{
    protected override bool LiftsFirstAt(int modeSelection) => modeSelection == 0;
}

/// <summary>Always lifts the first button, and can put every button back.</summary>
public sealed class DressingToturial : LiftedButtons
{
    protected override bool LiftsFirstAt(int modeSelection) => true;

    public void resetAllPosition()
    {
        foreach (var button in scrollBtns) button.SetParent(parentPanel);
    }
}
