namespace Tessellio.Platform.Services;

/// <summary>Why an ad failed to load.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    /// <summary>The network's message.</summary>
    public string Message { get; } = message;
}
