namespace Makeover.Game.Core;

/// <summary>
/// The web and store links of this deployment, in one place. Identifiers are escaped into
/// the query, so an odd identifier can never change the page that opens.
/// </summary>
public static class StoreLinks
{
    public const string StoreSite = "https://play.google.com";
    public const string PublisherId = "Makeover Studio";
    public const string PrivacyPolicyLink = "https://www.makeoverstudio.com/privacy-policy";

    /// <summary>The publisher's page of more games on the store.</summary>
    public static string MoreGamesLink => StoreSite + "/store/apps/developer?id=" + Uri.EscapeDataString(PublisherId);

    /// <summary>The store's web page of the app.</summary>
    public static string StorePage(string appIdentifier) =>
        StoreSite + "/store/apps/details?id=" + Uri.EscapeDataString(appIdentifier ?? "");

    /// <summary>The app's page in the store app itself.</summary>
    public static string MarketPage(string appIdentifier) => "market://details?id=" + Uri.EscapeDataString(appIdentifier ?? "");
}
