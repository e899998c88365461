namespace Makeover.Platform.Services;

/// <summary>The answer of <see cref="UrlPolicy.Check"/>: whether a link may be opened, and why not.</summary>
public readonly record struct UrlDecision(bool Allowed, string Reason)
{
    public static UrlDecision Allow() => new(true, "");

    public static UrlDecision Refuse(string reason) => new(false, reason);
}

/// <summary>
/// Decides whether a link may be handed to the system's opener. Only web pages (http, https)
/// and store pages (market) are opened; anything else — files, scripts, other programs'
/// schemes, text that is not an absolute link — is refused with a reason for the log.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    public static bool IsAllowed(string? url) => Check(url).Allowed;

    public static UrlDecision Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return UrlDecision.Refuse("the link is empty");
        if (url.Length > MaxLength) return UrlDecision.Refuse($"the link is longer than {MaxLength} characters");
        foreach (var ch in url)
        {
            if (char.IsWhiteSpace(ch) || char.IsControl(ch))
            {
                return UrlDecision.Refuse("the link contains spaces or control characters");
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return UrlDecision.Refuse($"'{url}' is not an absolute link");
        }
        var scheme = uri.Scheme;
        if (Array.IndexOf(AllowedSchemes, scheme) < 0)
        {
            return UrlDecision.Refuse($"links of the '{scheme}' scheme are not opened; only http, https and market are");
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            return UrlDecision.Refuse($"'{url}' names no host or store page");
        }
        return UrlDecision.Allow();
    }
}
