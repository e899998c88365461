using Makeover.Platform.Scene;

namespace Makeover.Game.Studio;

/// <summary>Loads every saved hair and face choice onto the look screen each time it is shown.</summary>
public sealed class ShowsSavedLook : Component
{
    public loadSavedCharacter look = null!;

    protected override void OnEnable()
    {
        look.LoadHair();
        look.LoadEyeBrow();
        look.LoadLipstick();
        look.LoadBlush();
        look.LoadLences();
        look.LoadMaskara();
    }
}
