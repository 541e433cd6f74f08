namespace Seekwell.Game.Menu;

/// <summary>Turns the game's store links into addresses the desktop may open.</summary>
public static class StoreLink
{
    /// <summary>The phone store's link prefix, followed by an application identifier.</summary>
    public const string MarketPrefix = "market://details?id=";

    /// <summary>The web store address an application identifier is appended to; the executable sets it from its settings.</summary>
    public static string webStoreAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store link of an application.</summary>
    public static string ForApplication(string applicationID) => MarketPrefix + applicationID;

    /// <summary>The web address to open for a link, or null when the desktop must not open it (only http and https leave the game).</summary>
    public static string? ToWebAddress(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return null;
        var address = link.Trim();
        if (address.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = address[MarketPrefix.Length..];
            if (id.Length == 0 || !IsApplicationID(id)) return null;
            address = webStoreAddress + id;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>The link to open in place of a store link (its web address); other links pass unchanged for the opener to judge.</summary>
    public static string Rewrite(string link) =>
        link.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase) ? ToWebAddress(link) ?? "" : link;

    // Package identifiers are dotted names; anything else would let a link smuggle a query or path.
    private static bool IsApplicationID(string id)
    {
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        }
        return true;
    }
}
