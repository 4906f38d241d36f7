namespace Tessellio.Platform.Services;

/// <summary>Keeps the share requests it was asked to show, for tests.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    /// <summary>Every request shown, in order.</summary>
    public List<ShareRequest> Shown { get; } = new();

    /// <inheritdoc/>
    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Shown.Add(request);
    }
}
