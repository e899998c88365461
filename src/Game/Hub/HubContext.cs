using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Settings;
using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>
/// What a mode panel's builder gets from the hub: where to put its panel and the hub's shared
/// pieces it may wire its controller to.
/// </summary>
public sealed record HubContext(
    Scene Scene,
    SceneObject Canvas,
    SceneObject Modes,
    SelectionNew Selection,
    SceneObject Character,
    SceneObject CharacterP,
    SceneObject ModeBackground,
    Coins Wallet,
    SettingPopup Settings);
