namespace Tessellio.Platform.Audio;

/// <summary>Plays short sounds from the resources by name (a WAV file under "Sounds/"), at a volume from 0 to 1.</summary>
/// <remarks>Playing never blocks and never fails: a sound that cannot be played (no audio device, a missing file) is silent.</remarks>
public interface ISoundPlayer
{
    /// <summary>Starts the sound; a sound still playing is started again.</summary>
    void Play(string name, float volume);
}
