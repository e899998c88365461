using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

public class DesktopShellTests
{
    private readonly Log _log = new();
    private readonly List<string> _launched = new();

    private DesktopShell Shell() => new(_log, () => { }, _launched.Add);

    [Theory]
    [InlineData("https://example.com/privacy?a=1&b=2", "https://example.com/privacy?a=1&b=2")]
    [InlineData("https://x.test/a;b$(id)|c", "https://x.test/a;b$(id)|c")] // shell characters stay inside the one argument
    [InlineData("market://details?id=com.makeoverstudio.game", "https://play.google.com/store/apps/details?id=com.makeoverstudio.game")]
    [InlineData("http://example.com/more games", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void Opens_only_web_and_store_links_and_hands_each_over_whole(string url, string? opened)
    {
        Shell().OpenUrl(url);
        if (opened is null)
        {
            Assert.Empty(_launched);
            Assert.Contains(_log.Lines, l => l.StartsWith("Link not opened: "));
        }
        else
        {
            Assert.Equal(new[] { opened }, _launched);
        }
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var shell = new DesktopShell(_log, () => { }, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        shell.OpenUrl("https://example.com");
        Assert.Contains(_log.Lines, l => l.Contains("could not be opened with xdg-open"));
    }
}
