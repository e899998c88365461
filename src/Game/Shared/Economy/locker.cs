using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

#pragma warning disable CS8981 // the guided run's lock keeps the name it has always had

namespace Makeover.Game.Shared.Economy;

/// <summary>
/// Holds back the buttons of a panel while the guided first run is open, from index
/// <see cref="forstart"/> on; the end of the dress-up stage releases them, once per installation.
/// </summary>
public sealed class locker : Component
{
    public const string TutorialEndedOnly = "TutorialEndedOnly";

    /// <summary>The first button (in hierarchy order) that the guided run disables.</summary>
    public int forstart;

    protected override void Start() => lockr();

    public void lockr()
    {
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 0) return;
        var buttons = Owner.GetComponentsInChildren<Button>();
        for (var i = Math.Max(forstart, 0); i < buttons.Count; i++) buttons[i].Interactable = false;
    }

    public void unlock()
    {
        if (Engine.Store.GetInt(TutorialEndedOnly) != 0) return;
        Log(3);
        Engine.Store.SetInt(TutorialEndedOnly, 1);
        foreach (var button in Owner.GetComponentsInChildren<Button>())
        {
            button.Interactable = true;
            Log(button.Owner.Name);
        }
    }
}
