using System.Runtime.CompilerServices;
using Makeover.Game.Core;
using Makeover.Game.Menu;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Shared.Settings;
using Makeover.Game.Studio;
using Makeover.Platform.Host;

namespace Makeover.Game;

/// <summary>
/// The game's process-wide state (the game state record and the class-wide instances) is reset
/// whenever a host starts, since a new host stands for a new run of the game.
/// </summary>
internal static class GameProcess
{
#pragma warning disable CA2255 // the game assembly registers its own statics with the engine once, when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterResets()
    {
        ProcessStatics.Register(GameManager.ResetProcessState);
        ProcessStatics.Register(SoundManager.ResetProcessState);
        ProcessStatics.Register(DontDestroy.ResetProcessState);
        ProcessStatics.Register(BgSoundController.ResetProcessState);
        ProcessStatics.Register(PopUpManager.ResetProcessState);
        ProcessStatics.Register(StoreNotice.ResetProcessState);
        ProcessStatics.Register(static () => SettingPopup.GooglePackageLoc = "");
        ProcessStatics.Register(CameraPropertiesCheck.ResetProcessState);
        ProcessStatics.Register(LockingAndUnlocking.ResetProcessState);
        ProcessStatics.Register(StoredValues.ResetProcessState);
        ProcessStatics.Register(updateCoinState.ResetProcessState);
        ProcessStatics.Register(makeUpChanger.ResetProcessState);
    }
}
