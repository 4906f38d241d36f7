namespace Tessellio.SoundGen;

/// <summary>The game's sounds, each defined as notes of the synthesiser.</summary>
public static class Sounds
{
    static Synth.Partial P(double hz, double gain, double decay) => new(hz, hz, gain, decay);

    /// <summary>Every sound by its file name (without ".wav").</summary>
    public static IReadOnlyDictionary<string, double[]> All() => new SortedDictionary<string, double[]>(StringComparer.Ordinal)
    {
        // A soft wooden tick for a painted bead: a high partial that dies in a few milliseconds over a low knock.
        ["tick"] = Synth.Render(0.06, 0.35,
            new Synth.Note(0, 0.001, 0.06, P(2400, 0.5, 0.008), P(900, 1.0, 0.015), P(3600, 0.2, 0.004))),
        // A colour finished: three quick notes rising a major triad (C6, E6, G6).
        ["colour"] = Synth.Render(0.45, 0.5,
            new Synth.Note(0.00, 0.004, 0.25, P(1046.5, 1.0, 0.09), P(2093.0, 0.3, 0.05)),
            new Synth.Note(0.08, 0.004, 0.25, P(1318.5, 1.0, 0.09), P(2637.0, 0.3, 0.05)),
            new Synth.Note(0.16, 0.004, 0.29, P(1568.0, 1.0, 0.12), P(3136.0, 0.3, 0.06))),
        // A finished picture: a bell-like chord (G5, C6, E6, G6) with inharmonic partials ringing out.
        ["chime"] = Synth.Render(1.8, 0.7,
            new Synth.Note(0.00, 0.003, 1.8, P(783.99, 1.0, 0.7), P(783.99 * 2.76, 0.25, 0.25), P(783.99 * 5.40, 0.1, 0.1)),
            new Synth.Note(0.07, 0.003, 1.73, P(1046.5, 0.9, 0.7), P(1046.5 * 2.76, 0.22, 0.25), P(1046.5 * 5.40, 0.08, 0.1)),
            new Synth.Note(0.14, 0.003, 1.66, P(1318.5, 0.8, 0.7), P(1318.5 * 2.76, 0.2, 0.25)),
            new Synth.Note(0.21, 0.003, 1.59, P(1568.0, 0.8, 0.8), P(1568.0 * 2.76, 0.2, 0.3), P(3136.0, 0.15, 0.4))),
        // A button: a short soft click.
        ["click"] = Synth.Render(0.04, 0.3,
            new Synth.Note(0, 0.0005, 0.04, P(1500, 1.0, 0.006), P(600, 0.6, 0.01))),
    };
}
