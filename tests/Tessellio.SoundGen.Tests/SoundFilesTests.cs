/*
 * Compares the synthesiser's output with the wave files kept under assets/Resources/Sounds, in
 * both directions. The theory takes its names from Sounds.All and checks each file's bytes,
 * header, length and loudness; the last test looks for files that no name accounts for.
 */
namespace Tessellio.SoundGen.Tests;

/// <summary>The sounds in the resources are exactly what the synthesiser makes, and they are sound files a player can hear.</summary>
public sealed class SoundFilesTests
{
    static string Resources()
    {
        // Climbs from the test's build folder to the nearest parent holding Tessellio.sln, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return Path.Combine(dir.FullName, "assets", "Resources", "Sounds");
        throw new DirectoryNotFoundException("the repository");
    }

    public static TheoryData<string> Names => new(Sounds.All().Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void TheCommittedFileIsRebuiltByteForByteAndIsAShortAudibleMonoWave(string name)
    {
        var samples = Sounds.All()[name];
        var built = Synth.Wav(samples);
        var committed = File.ReadAllBytes(Path.Combine(Resources(), name + ".wav"));
        Assert.True(built.AsSpan().SequenceEqual(committed), $"{name}.wav differs from what tools/Tessellio.SoundGen writes; run it and commit the result");

        // In a wave file the size at byte 4 leaves out the first 8 bytes; byte 22 holds the
        // channel count and byte 24 the sample rate.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(committed, 0, 4));
        Assert.Equal(committed.Length - 8, BitConverter.ToInt32(committed, 4));
        Assert.Equal((short)1, BitConverter.ToInt16(committed, 22));
        Assert.Equal(Synth.SampleRate, BitConverter.ToInt32(committed, 24));
        var seconds = samples.Length / (double)Synth.SampleRate;
        Assert.InRange(seconds, 0.02, 2.0);
        var peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.2, 0.8);
        // It starts and ends near silence, so playing it clicks nowhere.
        Assert.True(Math.Abs(samples[^1]) < 0.01 && Math.Abs(samples[0]) < 0.05, $"{name} starts at {samples[0]} and ends at {samples[^1]}");
    }

    [Fact]
    public void EveryFileInTheFolderIsOneTheSynthesiserMakes()
    {
        // Sorted on both sides because the folder listing promises no order; a missing and a
        // surplus file both fail.
        var files = Directory.GetFiles(Resources(), "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(Sounds.All().Keys.Order().ToArray(), files);
    }
}
