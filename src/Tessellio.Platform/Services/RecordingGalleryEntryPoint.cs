using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Services;

/// <summary>A gallery entry point for tests: records every call with the engine's real time and answers from a script.</summary>
public sealed class RecordingGalleryEntryPoint : IGalleryEntryPoint
{
    readonly Func<int, int> answer;

    /// <summary>Answers each call with the function of its 1-based number (the same answer every time by default: 0, not yet).</summary>
    public RecordingGalleryEntryPoint(Func<int, int>? answer = null) => this.answer = answer ?? (_ => 0);

    /// <summary>Every call: the path and the engine's real time in seconds when it came.</summary>
    public List<(string Path, double RealTime)> Calls { get; } = new();

    /// <inheritdoc/>
    public int AddImageToGallery(string path)
    {
        Calls.Add((path, Engine.HasCurrent ? Engine.Current.Timing.RealTime : 0));
        return answer(Calls.Count);
    }
}
