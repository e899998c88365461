using Makeover.Desktop.Cli;
using Makeover.Desktop.Host;

namespace Makeover.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        CommandLineParser.Run(args, DesktopHost.Play, Console.Out, Console.Error);
}
