/*
 * Builds the numbered picture list from hand-drawn grids and procedural drawings. Each theme is
 * first gathered as a list of Source entries, which pair a title with a delegate, so nothing is
 * drawn while the themes are assembled. Build then takes one entry per theme in each round, and
 * only after the order is settled does it call the delegates and number the results from 0. Order
 * inside a theme, order of the themes and theme lengths therefore all affect which number a
 * picture gets.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ArtGen.Pictures.Procedural;

namespace Tessellio.ArtGen.Pictures;

/// <summary>The pictures of the game in catalogue order; a picture's position is its number.</summary>
public static class PictureCatalogue
{
    /// <summary>
    /// This constant is written by hand, not taken from the list Build returns, so adding or
    /// removing a source has to be matched here.
    /// </summary>
    public const int Count = 89;

    /// <summary>
    /// Make is a delegate so that a source can be listed and ordered without drawing it.
    /// PartialAlpha is passed on unchanged to the finished CataloguePicture; leaving it out means
    /// false.
    /// </summary>
    private sealed record Source(string Title, Func<Bitmap> Make, bool PartialAlpha = false);

    /// <summary>
    /// Each call runs the drawing delegates again and returns a new list. An exception from one of
    /// them, such as a grid character its palette lacks, ends the whole build.
    /// </summary>
    public static IReadOnlyList<CataloguePicture> Build()
    {
        // Themes are dealt out in turn so that neighbouring rows of the catalogue look different.
        var themes = new List<(string Theme, List<Source> Sources)>
        {
            ("animals", Animals.All.Select(FromGrid).ToList()),
            ("patterns", Patterns()),
            ("food", Food.All.Select(FromGrid).ToList()),
            ("landscapes", Scenery()),
            ("objects", Objects.All.Select(FromGrid).Concat(Drawn()).ToList()),
            ("seasons", [new("snowman", ShapeArt.Snowman), new("pumpkin", ShapeArt.Pumpkin), .. Seasons.All.Select(FromGrid), new("beach", ShapeArt.Beach)]),
            ("mandalas", Ornaments()),
            ("places", [.. Places.All.Select(FromGrid), new("city at night", ShapeArt.CityAtNight), new("windmill", ShapeArt.Windmill)]),
            ("gradients", Blends()),
        };

        // Inserting a picture renumbers the ones dealt after it, even when it is appended to its
        // own theme: a fifth gradient would be dealt at the end of round 4 and push back
        // everything from round 5 on.
        var ordered = new List<(string Theme, Source Source)>();
        // The loop runs until every source has been dealt. Each round below the length of the
        // longest theme adds at least one entry, so the count reaches the total; if there were no
        // sources, the body would not run.
        for (var round = 0; ordered.Count < themes.Sum(t => t.Sources.Count); round++)
        {
            foreach (var (theme, sources) in themes)
            {
                // A theme that has run out is passed over while the others go on. With themes A of
                // three pictures and B of one, the result is A0, B0, A1, A2.
                if (round < sources.Count)
                {
                    ordered.Add((theme, sources[round]));
                }
            }
        }

        // The index i becomes the picture's number, so it has to be taken from the finished order.
        // ToList makes the drawing happen here, once per picture, and not each time a caller walks
        // the list.
        return ordered
            .Select((e, i) => new CataloguePicture(i, e.Source.Title, e.Theme, e.Source.Make(), e.Source.PartialAlpha))
            .ToList();
    }

    /// <summary>
    /// The method group binds ToBitmap to this grid without calling it, so the bitmap is made only
    /// when Build invokes Make.
    /// </summary>
    private static Source FromGrid(GridPicture grid) => new(grid.Name, grid.ToBitmap);

    /// <summary>
    /// A generator may serve several entries: Pinwheel draws both the quilt and the windmills,
    /// Honeycomb both the honeycomb and the mosaic. An entry's index is its round, so "waves", at
    /// index 2, is dealt in round 2.
    /// </summary>
    private static List<Source> Patterns() =>
    [
        new("pinwheel quilt", () => Tilings.Pinwheel(32, 8, "fff4e0 e8546a 3a8ad8 f5b82a 4cae6a")),
        new("honeycomb", () => Tilings.Honeycomb(36, 32, 4.5, "3a2a14 ffc83a f5a623 ffe07a", 3)),
        new("waves", () => Tilings.Scales(32, 8, "1e3a6a f4faff 3a7ac8 a8d8f8 1e5aa8")),
        new("loops", () => Tilings.Truchet(32, 8, "1e6a5a f5e6c8 2aa08a", 9)),
        new("brick wall", () => Tilings.Bricks(32, 24, "d8ccb8 b8503a e07a4a 8a3424", 4)),
        new("zigzag", () => Tilings.Chevrons(32, 32, 4, "2a3a5a f5c83a ffffff e85a4a")),
        new("argyle", () => Tilings.Argyle(32, 8, "2a4a8a 5a8ad8 c8d8f0 f5e6c8")),
        new("quilt stars", () => Tilings.QuiltStars(39, 13, "f8f0e0 e8546a 3a8ad8 4cae6a f5b82a 5a3a2a")),
        new("mosaic", () => Tilings.Honeycomb(64, 64, 5, "2a2a3a e84a5a f5a623 ffd84a 4cbf8a 3a8ae8 8a5ad8", 11)),
        new("windmills", () => Tilings.Pinwheel(48, 8, "2a2a3a ffd84a 4cbf8a 3a8ae8 e84a5a")),
    ];

    private static List<Source> Ornaments() =>
    [
        new("rose window", () => Mandalas.Make(32, 8, "3a1a4a fff4e0 e84a7a f5a623 ffd84a 8a5ad8 4cbf8a 3a8ae8", 0)),
        new("frost flower", () => Mandalas.Make(36, 6, "1a2a4a d4e8fa 3a8ae8 6ac8f0 ffffff 2a5ab0 8ad8c8", 1)),
        new("sun mandala", () => Mandalas.Make(40, 10, "4a1a0a fff0d0 e8542a f5a623 ffd84a c8302a 6a3a1a", 0)),
        new("garden mandala", () => Mandalas.Make(32, 12, "1a3a2a f0f8e8 4cae6a 8ad87a ffd84a 2e7a44 f08ac8", 1)),
        new("lotus", () => Mandalas.Make(48, 8, "2a1a3a fbeef4 f08ac8 d85aa0 ffd84a a83a8a 6ac8a0 3a8a7a", 0)),
        new("little star", () => Mandalas.Make(24, 6, "1a1a3a fff8e0 3a8ae8 ffd84a e84a5a", 0)),
        new("grand mandala", () => Mandalas.Make(96, 16, "2a1a3a fff6e8 e84a5a f5a623 ffd84a 4cbf8a 2a9ab0 3a6ad8 8a5ad8 d85aa0", 0)),
        new("seven petals", () => Mandalas.Make(40, 7, "0e2a3a f0fbf8 2aa08a 6ad8c8 f5c83a e8842a 1e6a5a", 1)),
    ];

    /// <summary>
    /// Three entries give Water: the alpine lake, the sunset and the mountain lake at dusk. For the
    /// others the land reaches the bottom edge and Horizon has no effect. Settings left out take
    /// the LandscapeScheme defaults, so the alpine lake has its horizon at 0.7 of 28 rows, which
    /// rounds to row 20.
    /// </summary>
    private static List<Source> Scenery() =>
    [
        new("alpine lake", () => Landscapes.Make(40, 28, new LandscapeScheme("5ab0f0 8ad0f8 c0e8ff", "fff6c0", "8a9ac8 5a7aa8 3a8a5a 2a6a44", Water: "3a8ad8 2a6ab8", Snow: "ffffff", Trees: "1e4a30", SunY: 0.16, SunRadius: 0.1, Seed: 4))),
        new("sunset", () => Landscapes.Make(48, 32, new LandscapeScheme("2a1a4a 6a2a6a c84a6a f08a5a ffc878", "fff0a0", "8a4a78 4a2050 1a0a24", Water: "b05a7a 6a3a80", SunX: 0.5, SunY: 0.3, SunRadius: 0.14, Seed: 7))),
        new("moonlit forest", () => Landscapes.Make(40, 30, new LandscapeScheme("101640 1e2860 2e3c80", "f0f0d0", "3a4a6a 26344e 18222e", Trees: "080c12", SunX: 0.25, SunY: 0.22, SunRadius: 0.1, Seed: 12))),
        new("desert", () => Landscapes.Make(36, 24, new LandscapeScheme("f0d0a0 f8e8c0", "fff8e0", "e8a860 d08840 b86a30", SunX: 0.75, SunY: 0.2, SunRadius: 0.1, Seed: 3))),
        new("winter hills", () => Landscapes.Make(48, 36, new LandscapeScheme("b8d8f0 cce4f6", "ffffff", "a8bcd4 8aa4c4 e8f0f8", Trees: "3a5a4a", SunX: 0.3, SunY: 0.2, SunRadius: 0.1, Seed: 21))),
        new("autumn valley", () => Landscapes.Make(64, 48, new LandscapeScheme("8ad0f8 b8e4fa", "fff2b0", "c8a05a e8962a c8642a 8a4a2a", Trees: "5a2a1a", SunX: 0.8, SunY: 0.2, SunRadius: 0.09, Seed: 5))),
        new("mountain lake at dusk", () => Landscapes.Make(128, 128, new LandscapeScheme("1a1440 2e1d5c 4a2570 72307a 9c3f7a e8806a f8a860 ffd080", "fff2c0", "8a6a9a 6a4e80 4c3e66 38304e 2a1a2c 140e20", Water: "3a5a8a 2a4470 1e3258 102a44", Snow: "f8d8e0", Trees: "080610", SunX: 0.5, SunY: 0.24, SunRadius: 0.08, Horizon: 0.68, Seed: 9))),
        new("green hills", () => Landscapes.Make(32, 20, new LandscapeScheme("f8c8d8 fbe0c8 fff0d8", "fffaf0", "9ad08a 6ab86a 4a9a4a", SunX: 0.2, SunY: 0.2, SunRadius: 0.12, Seed: 2))),
    ];

    /// <summary>
    /// The colour wheel names e8344a first and last so that no seam shows where the sweep closes.
    /// The blue marble's highlight is off centre while its round mask is not: the far rim lies
    /// about 27.7 pixels from the highlight, past the reach of 18, and is clamped to the last
    /// colour.
    /// </summary>
    private static List<Source> Blends() =>
    [
        new("evening sky", ShapeArt.TropicalEvening),
        new("sun orb", () => Gradients.Radial(32, 32, 0.5, 0.5, "fff4c0 ffd84a f5a623 e8542a a82a3a 5a1a3a", roundMask: true)),
        new("colour wheel", () => Gradients.Conic(32, "e8344a f5a623 ffd83a 4cbf5a 3a8ae8 8a4ad8 e8344a", 1)),
        new("blue marble", () => Gradients.Radial(36, 36, 0.32, 0.3, "ffffff d8f0ff 8ac8f0 3a8ad8 1a4a9a", roundMask: true)),
    ];

    /// <summary>
    /// These follow the eight grids of Objects.All, so the balloons are dealt in round 8. Ghost,
    /// soap bubbles and jellyfish set PartialAlpha, which tells users of the catalogue that their
    /// half-transparent pixels are intended.
    /// </summary>
    private static List<Source> Drawn() =>
    [
        new("balloons", ShapeArt.Balloons),
        new("ringed planet", ShapeArt.Saturn),
        new("hot air balloon", ShapeArt.HotAirBalloon),
        new("ghost", ShapeArt.Ghost, PartialAlpha: true),
        new("crescent moon", ShapeArt.NightMoon),
        new("rainbow", ShapeArt.Rainbow),
        new("daisy", ShapeArt.Daisy),
        new("sunflower", ShapeArt.Sunflower),
        new("gem", ShapeArt.Gem),
        new("soap bubbles", ShapeArt.Bubbles, PartialAlpha: true),
        new("beach ball", ShapeArt.BeachBall),
        new("lollipop", ShapeArt.Lollipop),
        new("heart", ShapeArt.Heart),
        new("fireworks", ShapeArt.Fireworks),
        new("globe", ShapeArt.Globe),
        new("jellyfish", ShapeArt.Jellyfish, PartialAlpha: true),
    ];
}
