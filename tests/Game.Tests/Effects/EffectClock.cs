using Makeover.Platform.Host;

namespace Makeover.Game.Tests.Effects;

/// <summary>Runs the headless host's fixed frames up to a time on the scene's clock.</summary>
internal static class EffectClock
{
    public static void RunTo(this HeadlessHost host, double seconds)
    {
        while (host.Engine.Clock.Time + 1e-6 < seconds) host.Step();
    }
}
