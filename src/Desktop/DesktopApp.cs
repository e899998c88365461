using Makeover.Desktop.Cli;
using Makeover.Desktop.Host;
using Makeover.Game;
using Makeover.Platform.Scene;

namespace Makeover.Desktop;

/// <summary>The executable's entry: the command line, then the window host with a scene catalogue.</summary>
public static class DesktopApp
{
    /// <summary>
    /// Runs with <paramref name="registerScenes"/> as the scene catalogue (build index 0 opens first);
    /// the game's scenes when none is given. Returns the process exit status.
    /// </summary>
    public static int Run(string[] args, Action<SceneManager>? registerScenes = null)
    {
        StartupClock.MarkEarly("runtime up");
        return CommandLineParser.Run(args, options =>
        {
            StartupClock.MarkEarly("options read");
            return DesktopHost.Play(options, registerScenes ?? GameScenes.Register);
        }, () => Console.Out, () => Console.Error);
    }
}
