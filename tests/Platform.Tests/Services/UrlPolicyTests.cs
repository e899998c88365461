/*
 * Checks which links may be opened: well-formed http, https and market ones pass, and the other
 * samples, null and empty text included, are refused. Check returns a decision with a reason, and
 * IsAllowed gives the plain answer.
 */
using Makeover.Platform.Services;

namespace Makeover.Platform.Tests.Services;

public class UrlPolicyTests
{
    /// <summary>
    /// The scheme is matched without regard to case. An allowed scheme is not enough: a missing
    /// host, a space or a line break also refuses the link.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.makeoverstudio.game", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("market://details?id=com.makeoverstudio.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_https_and_market_links_are_opened(string? url, bool allowed)
    {
        var decision = UrlPolicy.Check(url);

        Assert.Equal(allowed, decision.Allowed);
        // A reason is present exactly when the link is refused.
        Assert.Equal(allowed, string.IsNullOrEmpty(decision.Reason));
    }

    [Fact]
    public void A_refusal_names_the_scheme_and_a_too_long_link_is_refused()
    {
        Assert.Contains("'file'", UrlPolicy.Check("file:///home").Reason);
        // The address before the letters has 20 characters, so the link is 20 over the limit.
        Assert.False(UrlPolicy.IsAllowed("https://example.com/" + new string('a', UrlPolicy.MaxLength)));
    }
}
