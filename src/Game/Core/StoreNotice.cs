using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Core;

/// <summary>
/// Tells the player, once per run of the game, that some saved values could not be read at start
/// (the store set them aside and logged them; everything else was kept).
/// </summary>
public sealed class StoreNotice : Component
{
    private static bool _shown;

    /// <summary>The notice popup, hidden until needed.</summary>
    public SceneObject popup = null!;

    protected override void Start()
    {
        if (_shown || !Engine.Store.HadUnreadableValues) return;
        _shown = true;
        popup.SetActive(true);
    }

    /// <summary>The notice's OK button.</summary>
    public void Close() => popup.SetActive(false);

    internal static void ResetProcessState() => _shown = false;
}
