using System.Diagnostics;
using Makeover.Desktop.Files;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// The desktop's side of the shell: links go to the desktop opener (xdg-open) as one argument,
/// never through a shell, and only when <see cref="UrlPolicy"/> allows them; quitting ends the
/// host's loop so the store is flushed. A link that cannot be opened (no opener, or the opener
/// finds no browser) is told to the player with its address, so they can visit it themselves.
/// </summary>
internal sealed class DesktopShell : IShell
{
    public const string Identifier = "com.makeoverstudio.game";
    public const string Opener = "xdg-open";

    private readonly Log _log;
    private readonly Action _quit;
    private readonly Action<string> _launch;
    private readonly Action<string> _tellPlayer;
    private readonly Action<Action> _onMainThread;

    /// <param name="launch">Starts the opener for an allowed link; xdg-open unless a test gives its own. It throws when the opener cannot start.</param>
    /// <param name="tellPlayer">Shows the player a short message (on the main thread).</param>
    /// <param name="onMainThread">Runs a call later on the main thread, for the opener's answer.</param>
    public DesktopShell(Log log, Action quit, Action<string>? launch = null, Action<string>? tellPlayer = null, Action<Action>? onMainThread = null)
    {
        _log = log;
        _quit = quit;
        _tellPlayer = tellPlayer ?? (_ => { });
        _onMainThread = onMainThread ?? (call => call());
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
            CouldNotOpen(target, e.Message);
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

    /// <summary>What the player reads when a link does not open: the address, shown safely and kept short.</summary>
    internal static string MessageFor(string url) => "Could not open the link. Visit: " + ShortAddress(url);

    internal const int AddressMax = 80;

    /// <summary>Control characters escaped; a long address keeps its start and its end round an ellipsis.</summary>
    internal static string ShortAddress(string url)
    {
        var shown = Printable.Of(url, int.MaxValue);
        if (shown.Length <= AddressMax) return shown;
        var tail = AddressMax / 3;
        return string.Concat(shown.AsSpan(0, AddressMax - tail - 1), "…", shown.AsSpan(shown.Length - tail));
    }

    private void CouldNotOpen(string target, string why)
    {
        _log.Warning($"The link {target} could not be opened with {Opener} ({why})");
        _tellPlayer(MessageFor(target));
    }

    // The opener reports a missing browser only through its exit code, which comes later: watch for it off the main thread.
    private void LaunchOpener(string url)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{Opener} did not start");
        _ = WatchOpener(process, url);
    }

    private async Task WatchOpener(Process process, string url)
    {
        using (process)
        {
            try
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                var code = process.ExitCode;
                if (code != 0) _onMainThread(() => CouldNotOpen(url, $"it ended with code {code}"));
            }
            catch (Exception e)
            {
                _onMainThread(() => CouldNotOpen(url, e.Message));
            }
        }
    }
}
