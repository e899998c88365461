/*
 * Hands the command line to DesktopApp and exits with its result.
 */
namespace Makeover.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args);
}
