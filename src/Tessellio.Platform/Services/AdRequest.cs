namespace Tessellio.Platform.Services;

/// <summary>A request for an ad; the game asks for plain ones, without targeting, keywords or test devices.</summary>
public sealed class AdRequest
{
    AdRequest() { }

    /// <summary>Builds a request with no options.</summary>
    public static AdRequest Build() => new();
}
