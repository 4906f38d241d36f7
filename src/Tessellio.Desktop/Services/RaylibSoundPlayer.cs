using Raylib_cs;
using Tessellio.Platform.Audio;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Desktop.Services;

/// <summary>Plays the game's sounds through raylib's audio device; each sound is loaded from the resources once.</summary>
/// <remarks>Where no audio device opens (a machine without sound, a test run) this says so once in the log and every sound is
/// silent; the game never waits for audio and never fails because of it.</remarks>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    readonly Dictionary<string, Sound?> loaded = new(StringComparer.Ordinal);
    readonly string? root;
    bool ready;
    bool disposed;

    /// <summary>Opens the audio device (it stays closed when none is there); sounds are read from the resources folder.</summary>
    public RaylibSoundPlayer(string? resourcesRoot)
    {
        root = resourcesRoot;
        // Without a sound card or a sound server the audio library would only fill the console with its failed attempts.
        if (!OperatingSystem.IsLinux() || SoundOutputExists())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (!ready) Log.Warning("No audio device could be opened; the game plays without sound.");
    }

    /// <summary>True when a sound server runs for this user or the kernel offers a playback device.</summary>
    static bool SoundOutputExists()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when sounds are heard.</summary>
    public bool Ready => ready && !disposed;

    /// <inheritdoc/>
    public void Play(string name, float volume)
    {
        if (!Ready) return;
        if (!loaded.TryGetValue(name, out var sound)) loaded[name] = sound = Load(name);
        if (sound is not { } s) return;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    Sound? Load(string name)
    {
        var path = root == null ? null : Path.Combine(root, "Sounds", name + ".wav");
        try
        {
            // Bytes read here and handed over from memory: raylib's own file reading takes ANSI paths.
            var bytes = path != null ? Platform.Files.SafeFile.ReadAllBytes(path, 16L << 20) : null;
            if (bytes == null) return null;
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            if (wave.SampleCount == 0)
            {
                Log.Warning($"The sound {path} could not be read; it stays silent.");
                return null;
            }
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
        catch (IOException e)
        {
            Log.Warning($"The sound {name} could not be read ({e.Message}); it stays silent.");
            return null;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var sound in loaded.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        loaded.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
