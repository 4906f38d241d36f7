namespace Tessellio.Platform.Audio;

/// <summary>Keeps every sound it was asked to play, for tests and runs without a window.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    /// <summary>Every request, in order: the sound's name and its volume.</summary>
    public List<(string Name, float Volume)> Played { get; } = new();

    /// <inheritdoc/>
    public void Play(string name, float volume) => Played.Add((name, volume));
}
