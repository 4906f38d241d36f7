namespace Tessellio.Platform.Services;

/// <summary>Maps store and social deep links (market:, amzn:, itms-apps:, fb:) to the web pages a desktop browser can open.</summary>
public static class StoreLinkForms
{
    /// <summary>The web form of a deep link; other links come back unchanged.</summary>
    public static string WebForm(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var (scheme, rest) = Split(url);
        switch (scheme)
        {
            case "market":
                if (rest.StartsWith("details?", StringComparison.Ordinal)) return "https://play.google.com/store/apps/" + rest;
                if (rest.StartsWith("dev?", StringComparison.Ordinal)) return "https://play.google.com/store/apps/" + rest;
                if (rest.StartsWith("search?", StringComparison.Ordinal)) return "https://play.google.com/store/" + rest;
                return "https://play.google.com/store/apps";
            case "amzn":
                // amzn://apps/android?p=... is the Appstore's own form of /gp/mas/dl/android?p=...
                var query = rest.IndexOf('?');
                return "https://www.amazon.com/gp/mas/dl/android" + (query >= 0 ? rest[query..] : "");
            case "itms-apps":
            case "itms":
                return "https://" + rest;
            case "fb":
                // fb://page/ID and fb://profile/ID open the page in the app; the web page has the same ID.
                var slash = rest.LastIndexOf('/');
                return "https://www.facebook.com/" + (slash >= 0 ? rest[(slash + 1)..] : rest);
            default:
                return url;
        }
    }

    /// <summary>True for the links a desktop may hand to the browser: http and https only.</summary>
    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static (string scheme, string rest) Split(string url)
    {
        var colon = url.IndexOf(':');
        if (colon <= 0) return ("", url);
        var scheme = url[..colon].ToLowerInvariant();
        var rest = url[(colon + 1)..];
        if (rest.StartsWith("//", StringComparison.Ordinal)) rest = rest[2..];
        return (scheme, rest);
    }
}
