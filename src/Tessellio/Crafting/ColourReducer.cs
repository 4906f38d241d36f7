namespace Tessellio.Crafting;

/// <summary>Reduces a bead grid to at most K colours: k-means in CIELAB over the grid's distinct colours with a deterministic seeding,
/// optionally snapped to a bead line (CIEDE2000) and dithered (Floyd-Steinberg).</summary>
/// <remarks>Every loop runs in a fixed order, so the same grid and settings always give the same picture.</remarks>
static class ColourReducer
{
    /// <summary>
    /// A ceiling for grids that settle slowly; KMeans stops sooner once no colour changes centre.
    /// </summary>
    const int MaxIterations = 32;

    /// <summary>A bead colour within this CIEDE2000 of a pixel's own colour takes the pixel whole when dithering: a flat area
    /// that one bead matches stays that bead, with no specks, and passes no error on.</summary>
    public const double FlatTolerance = 5.0;

    /// <summary>Reduces the bottom-up RGBA grid in place; transparent cells are left as they are. Dithering spreads the given
    /// share (0 to 1) of each pixel's error to its neighbours; 0 maps every pixel to its nearest colour.</summary>
    /// <returns>The picture's distinct colours before and after.</returns>
    public static (int Source, int Made) Reduce(byte[] grid, int width, int height, int k, BeadPalette? beads, double dither)
    {
        var (colours, counts) = Distinct(grid);
        if (colours.Length == 0) return (0, 0);
        var labs = colours.Select(c => ColourSpace.ToLab((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToArray();

        // Pixel art already within the colour budget keeps its exact colours.
        Lab[] centres = colours.Length <= k ? labs : KMeans(labs, counts, k);

        int[] palette;
        if (beads != null)
            palette = SnapToBeads(centres, labs, counts, beads, Math.Min(k, colours.Length));
        else if (colours.Length <= k)
            palette = colours;
        else
            palette = centres.Select(c => ColourSpace.ToSrgb(c)).Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().ToArray();
        Array.Sort(palette);
        var paletteLab = palette.Select(c => ColourSpace.ToLab((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToArray();

        // Bead colours were chosen by CIEDE2000, so pixels go to them by the same measure; a plain Lab distance would send
        // a light blue to a dark bead while a much closer one is in the palette. Free colours stay with the k-means' own measure.
        Func<Lab, Lab[], int> nearest = beads != null ? NearestPerceptual : Nearest;
        if (dither > 0) Diffuse(grid, width, height, palette, paletteLab, nearest, Math.Min(1.0, dither), beads != null);
        else Map(grid, colours, labs, palette, paletteLab, nearest);
        return (colours.Length, Distinct(grid).Colours.Length);
    }

    // Each centre's nearest bead; where centres snapped to the same bead (or a bead ended up with no pixel) and the budget
    // allows, the pixel colour worst served (by count times CIEDE2000) whose own nearest bead is not chosen brings that
    // bead in. Every colour still goes to its nearest chosen bead, so each bead brought in keeps at least that colour.
    static int[] SnapToBeads(Lab[] centres, Lab[] labs, double[] counts, BeadPalette beads, int wanted)
    {
        var chosen = new List<BeadColour>();
        foreach (var centre in centres)
        {
            var bead = beads.Nearest(centre);
            if (!chosen.Contains(bead)) chosen.Add(bead);
        }
        var assigned = new int[labs.Length];
        var distance = new double[labs.Length];
        Array.Fill(distance, double.MaxValue);
        var members = new List<int>();
        void Bring(BeadColour bead)
        {
            var index = members.Count;
            members.Add(0);
            for (var c = 0; c < labs.Length; c++)
            {
                var d = Ciede2000.Difference(labs[c], bead.Lab);
                if (d >= distance[c]) continue;
                if (distance[c] < double.MaxValue) members[assigned[c]]--;
                distance[c] = d;
                assigned[c] = index;
                members[index]++;
            }
        }
        var beadsInUse = new List<BeadColour>();
        foreach (var bead in chosen)
        {
            beadsInUse.Add(bead);
            Bring(bead);
        }
        var tried = new bool[labs.Length];
        // A bounded number of tries keeps a photo of many thousand colours quick when few beads are near its colours.
        for (var tries = 0; tries < 64 * wanted && members.Count(m => m > 0) < wanted; tries++)
        {
            var best = -1;
            var bestScore = 0.0;
            for (var c = 0; c < labs.Length; c++)
            {
                if (tried[c] || distance[c] == 0) continue;
                var score = counts[c] * distance[c];
                if (score > bestScore)
                {
                    bestScore = score;
                    best = c;
                }
            }
            if (best < 0) break;
            tried[best] = true;
            var own = beads.Nearest(labs[best]);
            if (beadsInUse.Contains(own)) continue;
            beadsInUse.Add(own);
            Bring(own);
        }
        return beadsInUse.Where((_, i) => members[i] > 0).Select(b => (b.R << 16) | (b.G << 8) | b.B).ToArray();
    }

    static (int[] Colours, double[] Counts) Distinct(byte[] grid)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < grid.Length; i += 4)
        {
            // Any alpha below 255 counts as not opaque, so partly transparent cells are neither
            // counted nor recoloured.
            if (grid[i + 3] != 255) continue;
            var key = (grid[i] << 16) | (grid[i + 1] << 8) | grid[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var colours = counts.Keys.ToArray();
        // Dictionary order is not something to rely on; sorted colours make the ties in Seed and
        // Nearest come out the same each time.
        Array.Sort(colours);
        return (colours, colours.Select(c => (double)counts[c]).ToArray());
    }

    static Lab[] KMeans(Lab[] points, double[] weights, int k)
    {
        var centres = Seed(points, weights, k);
        var assignment = new int[points.Length];
        // No centre has index -1, so the first pass always registers a change and the centres are
        // averaged at least once.
        Array.Fill(assignment, -1);
        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            var changed = false;
            for (var p = 0; p < points.Length; p++)
            {
                var nearest = Nearest(points[p], centres);
                if (nearest == assignment[p]) continue;
                assignment[p] = nearest;
                changed = true;
            }
            // Unchanged assignments would give the same averages again, so the centres have
            // settled.
            if (!changed) break;
            var sums = new double[k * 3];
            var totals = new double[k];
            for (var p = 0; p < points.Length; p++)
            {
                var c = assignment[p];
                var w = weights[p];
                // Weighting by cell count pulls a centre towards common colours: L 20 on three
                // cells and L 60 on one average to 30.
                sums[c * 3] += points[p].L * w;
                sums[c * 3 + 1] += points[p].A * w;
                sums[c * 3 + 2] += points[p].B * w;
                totals[c] += w;
            }
            // A centre that lost all its colours stays where it was, which avoids dividing zero by
            // zero.
            for (var c = 0; c < k; c++)
                if (totals[c] > 0) centres[c] = new Lab(sums[c * 3] / totals[c], sums[c * 3 + 1] / totals[c], sums[c * 3 + 2] / totals[c]);
        }
        return centres;
    }

    // k-means++ made deterministic: the heaviest colour first, then each time the colour whose weight times squared
    // distance to the nearest chosen centre is largest (the first of equals).
    static Lab[] Seed(Lab[] points, double[] weights, int k)
    {
        var centres = new Lab[k];
        var first = 0;
        for (var p = 1; p < points.Length; p++)
            if (weights[p] > weights[first]) first = p;
        centres[0] = points[first];
        var distance = points.Select(p => Lab.SquaredDistance(p, centres[0])).ToArray();
        for (var c = 1; c < k; c++)
        {
            var best = 0;
            var bestScore = -1.0;
            for (var p = 0; p < points.Length; p++)
            {
                // A colour already chosen has distance 0 and scores 0. Reduce calls KMeans only
                // with more distinct colours than k, so an unchosen colour still outscores it.
                var score = weights[p] * distance[p];
                if (score > bestScore)
                {
                    bestScore = score;
                    best = p;
                }
            }
            centres[c] = points[best];
            // Keeping the running minimum means only the newest centre has to be compared in each
            // round.
            for (var p = 0; p < points.Length; p++)
                distance[p] = Math.Min(distance[p], Lab.SquaredDistance(points[p], centres[c]));
        }
        return centres;
    }

    /// <summary>
    /// Plain squared Lab distance, unlike the CIEDE2000 used for snapping to beads; the strict
    /// comparison keeps the first of equals.
    /// </summary>
    static int Nearest(Lab point, Lab[] centres)
    {
        var best = 0;
        var bestDistance = double.MaxValue;
        for (var c = 0; c < centres.Length; c++)
        {
            var d = Lab.SquaredDistance(point, centres[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    static int NearestPerceptual(Lab point, Lab[] centres)
    {
        var best = 0;
        var bestDistance = double.MaxValue;
        for (var c = 0; c < centres.Length; c++)
        {
            var d = Ciede2000.Difference(point, centres[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    static void Map(byte[] grid, int[] colours, Lab[] labs, int[] palette, Lab[] paletteLab, Func<Lab, Lab[], int> nearest)
    {
        var mapping = new Dictionary<int, int>(colours.Length);
        for (var i = 0; i < colours.Length; i++) mapping[colours[i]] = palette[nearest(labs[i], paletteLab)];
        for (var i = 0; i < grid.Length; i += 4)
        {
            if (grid[i + 3] != 255) continue;
            var to = mapping[(grid[i] << 16) | (grid[i + 1] << 8) | grid[i + 2]];
            Write(grid, i, to);
        }
    }

    // Error diffusion in CIELAB, rows from the top of the picture down, to opaque neighbours only, scaled by the strength.
    // With bead colours a pixel whose own colour one bead matches within the tolerance takes it and passes nothing on.
    static void Diffuse(byte[] grid, int width, int height, int[] palette, Lab[] paletteLab, Func<Lab, Lab[], int> nearest, double strength, bool keepFlat)
    {
        var error = new double[width * height * 3];
        for (var row = height - 1; row >= 0; row--)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = row * width + x;
                var i = cell * 4;
                if (grid[i + 3] != 255) continue;
                var lab = ColourSpace.ToLab(grid[i], grid[i + 1], grid[i + 2]);
                if (keepFlat)
                {
                    var own = nearest(lab, paletteLab);
                    if (Ciede2000.Difference(lab, paletteLab[own]) <= FlatTolerance)
                    {
                        Write(grid, i, palette[own]);
                        continue;
                    }
                }
                var wanted = new Lab(lab.L + error[cell * 3], lab.A + error[cell * 3 + 1], lab.B + error[cell * 3 + 2]);
                var chosen = nearest(wanted, paletteLab);
                Write(grid, i, palette[chosen]);
                var dl = (wanted.L - paletteLab[chosen].L) * strength;
                var da = (wanted.A - paletteLab[chosen].A) * strength;
                var db = (wanted.B - paletteLab[chosen].B) * strength;
                Spread(grid, error, width, x + 1, row, dl, da, db, 7 / 16.0);
                Spread(grid, error, width, x - 1, row - 1, dl, da, db, 3 / 16.0);
                Spread(grid, error, width, x, row - 1, dl, da, db, 5 / 16.0);
                Spread(grid, error, width, x + 1, row - 1, dl, da, db, 1 / 16.0);
            }
        }
    }

    static void Spread(byte[] grid, double[] error, int width, int x, int row, double dl, double da, double db, double share)
    {
        // The x check keeps a share from wrapping into an adjacent row. Shares falling outside the
        // picture or on a non-opaque cell are dropped, not handed to the other neighbours.
        if (x < 0 || x >= width || row < 0) return;
        var cell = row * width + x;
        if (grid[cell * 4 + 3] != 255) return;
        error[cell * 3] += dl * share;
        error[cell * 3 + 1] += da * share;
        error[cell * 3 + 2] += db * share;
    }

    /// <summary>
    /// Alpha is left alone, so the opacity tests in Diffuse and Spread still hold for cells already
    /// recoloured.
    /// </summary>
    static void Write(byte[] grid, int i, int colour)
    {
        grid[i] = (byte)(colour >> 16);
        grid[i + 1] = (byte)(colour >> 8);
        grid[i + 2] = (byte)colour;
    }
}
