using System.Diagnostics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// The desktop's side of the shell: links go to the desktop opener (xdg-open) as one argument,
/// never through a shell, and only when <see cref="UrlPolicy"/> allows them; quitting ends the
/// host's loop so the store is flushed.
/// </summary>
internal sealed class DesktopShell : IShell
{
    public const string Identifier = "com.makeoverstudio.game";
    public const string Opener = "xdg-open";

    private readonly Log _log;
    private readonly Action _quit;
    private readonly Action<string> _launch;

    /// <param name="launch">Starts the opener for an allowed link; xdg-open unless a test gives its own.</param>
    public DesktopShell(Log log, Action quit, Action<string>? launch = null)
    {
        _log = log;
        _quit = quit;
        _launch = launch ?? LaunchOpener;
    }

    public string AppIdentifier => Identifier;

    /// <summary>Kept for the game; a desktop screen's sleep is the user's own setting.</summary>
    public int SleepTimeout { get; set; }

    public bool MultiTouchEnabled { get; set; }

    public void OpenUrl(string url)
    {
        var decision = UrlPolicy.Check(url);
        if (!decision.Allowed)
        {
            _log.Warning($"Link not opened: {decision.Reason}");
            return;
        }
        var target = ForDesktop(url);
        try
        {
            _launch(target);
            _log.Info($"Opened {target}");
        }
        catch (Exception e)
        {
            _log.Warning($"The link {target} could not be opened with {Opener} ({e.Message})");
        }
    }

    public void Quit() => _quit();

    /// <summary>
    /// A store link ("market://details?id=...") has no opener on a desktop; its web page does the same job.
    /// </summary>
    internal static string ForDesktop(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != "market") return url;
        var path = uri.AbsolutePath == "/" ? "" : uri.AbsolutePath;
        return "https://play.google.com/store/apps/" + uri.Host + path + uri.Query;
    }

    private static void LaunchOpener(string url)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{Opener} did not start");
    }
}
