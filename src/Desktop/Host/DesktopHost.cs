using Makeover.Desktop.Cli;

namespace Makeover.Desktop.Host;

internal static class DesktopHost
{
    public static int Play(LaunchOptions options) => ExitCodes.Ok;
}
