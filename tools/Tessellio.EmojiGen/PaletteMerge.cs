using Tessellio.Crafting;

namespace Tessellio.EmojiGen;

/// <summary>Merges palette colours a player could not tell apart: of the closest pair under the limit, the colour with fewer beads
/// takes the other's, until no pair is left under it.</summary>
public static class PaletteMerge
{
    /// <summary>Rewrites the opaque pixels of bottom-up RGBA in place; returns how many colours were merged away.</summary>
    public static int MergeNear(byte[] rgba, double limit)
    {
        var merged = 0;
        while (true)
        {
            var counts = new Dictionary<int, int>();
            for (var i = 0; i < rgba.Length; i += 4)
                if (rgba[i + 3] == 255)
                {
                    var c = (rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2];
                    counts[c] = counts.GetValueOrDefault(c) + 1;
                }
            var colours = counts.Keys.Order().ToArray();
            var labs = colours.Select(c => ColourSpace.ToLab((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToArray();
            (int From, int To, double Difference)? closest = null;
            for (var a = 0; a < colours.Length; a++)
                for (var b = a + 1; b < colours.Length; b++)
                {
                    var d = Ciede2000.Difference(labs[a], labs[b]);
                    if (d >= limit || (closest != null && d >= closest.Value.Difference)) continue;
                    // Ties of bead counts go to the lower colour value, so the result never depends on the order of a dictionary.
                    var (from, to) = counts[colours[a]] < counts[colours[b]] ? (a, b) : (b, a);
                    closest = (from, to, d);
                }
            if (closest is not { } pair) return merged;
            var source = colours[pair.From];
            var target = colours[pair.To];
            for (var i = 0; i < rgba.Length; i += 4)
                if (rgba[i + 3] == 255 && ((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]) == source)
                    (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(target >> 16), (byte)(target >> 8), (byte)target);
            merged++;
        }
    }
}
