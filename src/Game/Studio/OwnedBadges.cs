using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// Hides the lock badge of every item a page's player has bought, each time the page shows. The changer hides a
/// badge only at the moment of purchase, so without this a restart would show her bought items locked again.
/// </summary>
public sealed class OwnedBadges : Component
{
    public Button[] buttons = [];

    /// <summary>The category's purchase flag before the item's index ("unlockMakeupItem" or "unlockItem", then its base key).</summary>
    public string purchaseKey = "";

    protected override void OnEnable()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Engine.Store.GetInt(purchaseKey + i) == 1) buttons[i].Owner.GetChild(0).SetActive(false);
        }
    }
}
