namespace Tessellio;

/// <summary>What the host asks the game to start with; handed to <see cref="GameSetup.Register"/>.</summary>
public sealed record StartOptions
{
    /// <summary>A start with nothing asked for.</summary>
    public static readonly StartOptions Default = new();

    /// <summary>The current picture number to set before the first scene loads, or null.</summary>
    public int? Picture { get; init; }

    /// <summary>Start as if ads had been removed.</summary>
    public bool RemoveAds { get; init; }
}
