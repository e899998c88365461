using Makeover.Platform.Scene;

#pragma warning disable CS8981 // the makeup tutorial keeps the name it has always had

namespace Makeover.Game.Makeup;

/// <summary>Lifts chosen category buttons out of their list into its own object (drawn above the guided run's cover).</summary>
public sealed class makeupToturial : Component
{
    public SceneObject[] btns = [];

    protected override void OnEnable()
    {
        if (btns.Length > 0) btns[0].SetParent(Owner);
    }

    public void checkBtn(int no)
    {
        if (no < 0 || no >= btns.Length)
        {
            LogError($"makeupToturial: no button {no} to lift (it has {btns.Length})");
            return;
        }
        btns[no].SetParent(Owner);
    }
}
