using Tessellio.Media;

namespace Tessellio.Catalogue;

/// <summary>The store and social links the catalogue opens, taken from the configured store settings.</summary>
public static class StoreLinks
{
    /// <summary>The app-details deep-link prefix (market scheme), ending in "id="; empty when not configured.</summary>
    public static string AppDetails => StoreSettings.Current.playRateUsLink;

    /// <summary>The app-details web page prefix, ending in "id="; empty when not configured.</summary>
    public static string AppDetailsWeb => StoreSettings.Current.playRateUsLinkHttp;

    /// <summary>The maker's social page; empty when not configured.</summary>
    public static string SocialPage => StoreSettings.Current.facebook;

    /// <summary>A store link for a package: the prefix with the identifier escaped as a query value; empty when the prefix is not configured.</summary>
    public static string ForPackage(string prefix, string package) =>
        prefix.Length == 0 ? "" : prefix + Uri.EscapeDataString(package);
}
