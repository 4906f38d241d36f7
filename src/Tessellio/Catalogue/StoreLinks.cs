namespace Tessellio.Catalogue;

/// <summary>The store and social links the catalogue opens, from "Config/store-links.json".</summary>
public static class StoreLinks
{
    static (string details, string detailsWeb, string social)? links;

    /// <summary>The app-details deep-link prefix (market scheme), ending in "id="; empty when not configured.</summary>
    public static string AppDetails => Links.details;

    /// <summary>The app-details web page prefix, ending in "id="; empty when not configured.</summary>
    public static string AppDetailsWeb => Links.detailsWeb;

    /// <summary>The maker's social page; empty when not configured.</summary>
    public static string SocialPage => Links.social;

    /// <summary>Forgets the loaded links, so the next read goes to the file again.</summary>
    public static void Reload() => links = null;

    /// <summary>A store link for a package: the prefix with the identifier escaped as a query value; empty when the prefix is not configured.</summary>
    public static string ForPackage(string prefix, string package) =>
        prefix.Length == 0 ? "" : prefix + Uri.EscapeDataString(package);

    static (string details, string detailsWeb, string social) Links => links ??= Load();

    static (string details, string detailsWeb, string social) Load()
    {
        using var document = ConfigFile.Read("store-links.json");
        return (ConfigFile.Text(document, "appDetails"), ConfigFile.Text(document, "appDetailsWeb"), ConfigFile.Text(document, "socialPage"));
    }
}
