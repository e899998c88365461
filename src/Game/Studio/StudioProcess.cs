using System.Runtime.CompilerServices;
using Makeover.Platform.Host;

namespace Makeover.Game.Studio;

/// <summary>The studio's process-wide state starts clean with every host, as a new run of the game does.</summary>
internal static class StudioProcess
{
#pragma warning disable CA2255 // the studio registers its own statics with the engine once, when the game assembly loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterResets()
    {
        ProcessStatics.Register(LockingAndUnlocking.ResetProcessState);
        ProcessStatics.Register(StoredValues.ResetProcessState);
        ProcessStatics.Register(updateCoinState.ResetProcessState);
        ProcessStatics.Register(makeUpChanger.ResetProcessState);
    }
}
