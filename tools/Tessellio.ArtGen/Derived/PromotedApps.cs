/*
 * Holds the fixed list of promoted apps, built once when the class is first used. Build turns
 * short rows of name, motif and hue into full records, deriving the package from the name and the
 * backdrop style from the position.
 */
namespace Tessellio.ArtGen.Derived;

/// <summary>The promotion list: the maker's other games, in the order the promotion tiles use.</summary>
public static class PromotedApps
{
    public static readonly IReadOnlyList<PromotedApp> All = Build();

    private static List<PromotedApp> Build()
    {
        // Order matters: a row's index becomes its tile number and decides its style, so add new
        // rows at the end to leave existing tiles alone. Each motif must match one catalogue title
        // exactly, or drawing the tiles throws.
        var apps = new (string Name, string Motif, double Hue)[]
        {
            ("Pixel Garden", "tulips", 120), ("Bead Ocean", "fish", 205), ("Mosaic Town", "cottage", 20),
            ("Star Stitch", "quilt stars", 265), ("Candy Tiles", "lollipop", 330), ("Colour Quest", "crown", 45),
            ("Dot Safari", "frog", 90), ("Tiny Farm", "chick", 55), ("Glass Jewels", "gem", 190),
            ("Paint Rocket", "rocket", 230), ("Sky Puzzle", "hot air balloon", 200), ("Pattern Pop", "zigzag", 10),
            ("Block Bakery", "cupcake", 340), ("Cozy Quilts", "pinwheel quilt", 30), ("Neon Nights", "fireworks", 280),
            ("Forest Friends", "owl", 100), ("Snow Globe", "snowman", 210), ("Sea Shells", "beach", 185),
            ("Dragon Beads", "autumn leaf", 0), ("Magic Mandala", "rose window", 300), ("Pocket Zoo", "panda", 150),
            ("Sunny Hex", "honeycomb", 48), ("Lantern Lane", "pumpkin", 25), ("Robot Paint", "robot", 175),
            ("Fruit Mosaic", "strawberry", 350), ("Ice Cream Dots", "ice cream", 165), ("Castle Colours", "castle", 240),
            ("Jelly Lagoon", "jellyfish", 195), ("Desert Tiles", "cactus", 35), ("Planet Pixels", "ringed planet", 250),
            ("Butterfly Box", "butterfly", 285), ("Bright Windows", "frost flower", 215), ("Rainbow Run", "rainbow", 5),
            ("Tea Party", "teacup", 320), ("Cross Stitch", "heart", 355), ("Pixel Pets", "cat", 28),
            ("Bunny Hop", "bunny", 110), ("Night Sky", "crescent moon", 235), ("Bead Bugs", "ladybug", 80),
            ("Flower Loom", "daisy", 140),
        };

        // The package keeps only the name's letters and digits in lower case, so "Tea Party" ends
        // in "teaparty"; names differing only in spaces or case would collide. Styles repeat 0, 1,
        // 2, 3, so the row at index 5 gets style 1.
        return apps
            .Select((a, i) => new PromotedApp(
                "com.tessellio." + new string(a.Name.ToLowerInvariant().Where(char.IsLetterOrDigit).ToArray()),
                a.Name,
                a.Motif,
                a.Hue,
                i % 4))
            .ToList();
    }
}
