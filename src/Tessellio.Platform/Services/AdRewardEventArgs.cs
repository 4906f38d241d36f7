namespace Tessellio.Platform.Services;

/// <summary>The reward granted by a watched video.</summary>
public sealed class AdRewardEventArgs(double amount, string type) : EventArgs
{
    /// <summary>How much was granted.</summary>
    public double Amount { get; } = amount;

    /// <summary>What was granted.</summary>
    public string Type { get; } = type;
}
