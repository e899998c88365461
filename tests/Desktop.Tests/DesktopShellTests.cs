/*
 * Checks which links DesktopShell hands to its opener, in what form, and what it logs or tells the
 * player when opening fails. No real browser starts, because the opener is a delegate that records
 * the address or throws. xUnit builds a new instance for each test case, so the log and launched
 * list start empty every time.
 */
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

public class DesktopShellTests
{
    private readonly Log _log = new();
    private readonly List<string> _launched = new();

    private DesktopShell Shell() => new(_log, () => { }, _launched.Add);

    /// <summary>
    /// A null `opened` means refusal: nothing launched and a log line. A market: link must arrive
    /// rewritten as its https store page.
    /// </summary>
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
            // Comparing the whole list also catches an address split in pieces or launched twice.
            Assert.Equal(new[] { opened }, _launched);
        }
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the program to run is missing.
        var shell = new DesktopShell(_log, () => { }, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        shell.OpenUrl("https://example.com");
        Assert.Contains(_log.Lines, l => l.Contains("could not be opened with xdg-open"));
    }

    [Fact]
    public void A_link_that_cannot_be_opened_tells_the_player_where_to_go()
    {
        var told = new List<string>();
        var shell = new DesktopShell(_log, () => { }, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"), told.Add);
        shell.OpenUrl("market://details?id=com.makeoverstudio.game");
        Assert.Equal(["Could not open the link. Visit: https://play.google.com/store/apps/details?id=com.makeoverstudio.game"], told);
    }

    /// <summary>
    /// Inputs hold a real newline and a right-to-left override, which could reorder the displayed
    /// text; the verbatim expected strings hold visible backslash escapes.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("https://example.com/a\nb", @"https://example.com/a\nb")]
    [InlineData("https://example.com/\u202Eevil", @"https://example.com/\u202Eevil")]
    public void The_address_shown_is_escaped(string url, string shown) => Assert.Equal(shown, DesktopShell.ShortAddress(url));

    [Fact]
    public void A_long_address_is_cut_in_the_middle_keeping_its_site_and_its_end()
    {
        // 20 + 200 + 10 = 230 characters, so the middle must be cut.
        var url = "https://example.com/" + new string('a', 200) + "/end-of-it";
        var shown = DesktopShell.ShortAddress(url);
        // The ellipsis counts towards the limit.
        Assert.Equal(DesktopShell.AddressMax, shown.Length);
        Assert.StartsWith("https://example.com/aaa", shown);
        Assert.EndsWith("/end-of-it", shown);
        Assert.Contains("…", shown);
    }
}
