namespace Tessellio.SoundGen;

/// <summary>A small additive synthesiser: sine partials under an attack-decay envelope, summed and written as 16-bit mono.</summary>
/// <remarks>Everything is computed in double precision from the definitions below with no randomness, so every run writes
/// the same bytes.</remarks>
public static class Synth
{
    /// <summary>Samples a second.</summary>
    public const int SampleRate = 44100;

    /// <summary>One partial: a frequency (Hz) that may glide to another, its loudness, and its own decay time (seconds).</summary>
    public sealed record Partial(double From, double To, double Gain, double Decay);

    /// <summary>One note: its partials, when it starts, the attack time, and its length.</summary>
    public sealed record Note(double Start, double Attack, double Length, params Partial[] Partials);

    /// <summary>Mixes the notes into samples in [-1, 1], peak-normalised to the given level.</summary>
    public static double[] Render(double seconds, double peak, params Note[] notes)
    {
        var samples = new double[(int)Math.Ceiling(seconds * SampleRate)];
        foreach (var note in notes)
        {
            var first = (int)(note.Start * SampleRate);
            var count = Math.Min(samples.Length - first, (int)(note.Length * SampleRate));
            foreach (var p in note.Partials)
            {
                var phase = 0.0;
                for (var i = 0; i < count; i++)
                {
                    var t = (double)i / SampleRate;
                    var glide = Math.Min(1.0, t / note.Length);
                    var frequency = p.From + (p.To - p.From) * glide;
                    phase += 2 * Math.PI * frequency / SampleRate;
                    var attack = note.Attack > 0 ? Math.Min(1.0, t / note.Attack) : 1.0;
                    // A short fade at the very end keeps the cut from clicking.
                    var tail = Math.Min(1.0, (note.Length - t) * 200.0);
                    samples[first + i] += p.Gain * Math.Sin(phase) * attack * Math.Exp(-t / p.Decay) * tail;
                }
            }
        }
        var max = samples.Max(Math.Abs);
        if (max > 0) for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    /// <summary>The samples as a RIFF WAVE file: PCM, 16 bits, one channel.</summary>
    public static byte[] Wav(double[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var data = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0));
        w.Flush();
        return stream.ToArray();
    }
}
