using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Hub;

/// <summary>Shows its first child once the guided run is over: a sticker a new player does not need yet.</summary>
public sealed class RunDoneBadge : Component
{
    protected override void Awake() => Owner.GetChild(0).SetActive(Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 0);
}
