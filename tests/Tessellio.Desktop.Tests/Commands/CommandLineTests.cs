/*
 * Tests how the desktop program reads its arguments, at two levels. Run drives the whole command
 * line with string writers in place of the console, for the exit code, the error line and the
 * usage text. RunOptions.Parse is called directly where the parsed values matter, since a
 * successful run would go on to start the game. AssertHoldsThePublishedUsage compares printed help
 * with PublishedUsage, so changing a published line means changing that constant too.
 */
using Tessellio.Desktop.Commands;

namespace Tessellio.Desktop.Tests.Commands;

public class CommandLineTests
{
    // The usage as players and scripts have read it; subcommands added later add their own lines to it, and options added
    // to a subcommand extend its line.
    const string PublishedUsage = """
        Usage: Tessellio.Desktop [options]
               Tessellio.Desktop prefs [--data-dir DIR]
               Tessellio.Desktop import FILE [--size N|WxH] [--colours K] [--palette free|beads|hama-midi|perler|artkal-s] [--my-beads] [--dither | --dither-strength PERCENT] [--data-dir DIR]
               Tessellio.Desktop export-pattern N --out FILE.pdf|FILE.png|FILE.csv [--paper a4|letter] [--board mini|mini-57|midi|maxi] [--symbols] [--data-dir DIR]
               Tessellio.Desktop export-picture N --out FILE.png [--size PX] [--data-dir DIR]
               Tessellio.Desktop export-replay N --out FILE.gif [--data-dir DIR]
               Tessellio.Desktop pictures [--data-dir DIR]

        Options:
          --data-dir DIR      keep saved data in DIR (default: $TESSELLIO_DATA_DIR, else the user's data folder)
          --size WxH          window size in pixels (default: as last time, else 80% of the screen)
          --fullscreen        start full screen (F11 toggles)
          --scene NAME        start in this scene instead of the boot scene
          --picture N         set the current picture number before the first scene loads
          --demo-board N      show the built-in demo board of N x N beads
          --fixed-dt S        every frame lasts S seconds of game time
          --frames N          quit after N frames
          --input FILE        replay an input script (also --script FILE)
          --screenshot FILE   write the last frame as PNG at exit
          --remove-ads        start as if ads had been removed
          --ads-fail          make every ad load fail
          --help              print this text

        prefs prints every stored key as key<TAB>type<TAB>value, sorted by key.
        import adds FILE (PNG, JPEG, BMP, GIF or WebP) as one of your pictures and prints its number and file: --size is the longest side in beads (16 to 128) or a board such as 29x29, --colours 2 to 40 (default 16), --palette beads keeps to the 88 fuse-bead colours and hama-midi, perler or artkal-s to that brand's beads, --my-beads to the beads of the line ticked under My beads, --dither spreads each bead's colour error to its neighbours, --dither-strength that share of it (0 to 100).
        export-pattern writes picture N (shipped or your own) as a bead pattern: a PDF with a cover, the legend and one page per pegboard at true scale (--board: mini 2.6 mm 50 x 50, mini-57 2.5 mm 57 x 57, midi 5 mm 29 x 29, the default, maxi 10 mm 16 x 16), one PNG, or a CSV shopping list of its beads; --symbols prints each colour's symbol in its cells.
        export-picture writes picture N as its board looks now, without the game around it, 1024 pixels on its longer side unless --size says otherwise.
        export-replay writes the replay of picture N, its beads (a 3D model's parts or areas) appearing in the order they were painted, as an animated GIF; a model's is drawn in a hidden window.
        pictures prints one line per picture: number<TAB>name<TAB>categories (separated by ;)<TAB>width x height in beads (- for a 3D model)<TAB>colours.
        """;

    /// <summary>
    /// Both writers are read after the command returns, so a test can tell which stream a text went
    /// to.
    /// </summary>
    static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Tessellio.Desktop.Commands.CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row is a command line and a part of the message it must give. The rows cover an unknown
    /// option, a missing value, malformed values, values out of range (0 frames, a board of 9999
    /// where 512 is the limit), a stray word, and a run option given to prefs.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--size 800", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 0x600", "not '0x600'")]
    [InlineData("--size 800x-6", "not '800x-6'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--frames 0", "--frames wants a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--fixed-dt -1", "--fixed-dt wants seconds")]
    [InlineData("--demo-board 9999", "from 1 to 512")]
    [InlineData("stray", "unexpected argument stray")]
    [InlineData("prefs --frames 3", "prefs takes only --data-dir, not --frames")]
    [InlineData("prefs --data-dir", "--data-dir needs a value")]
    public void BadArgumentsExitWithTwoAnErrorNamingThemAndTheUsage(string args, string expected)
    {
        // Splitting at spaces turns "--size 800" into two arguments and leaves "--size" as one, so
        // no argument in these rows can itself contain a space.
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(UsageException.ExitCode, code);
        // Pins the number itself: changing the constant alone would still pass the line above but
        // fail here.
        Assert.Equal(2, code);
        Assert.StartsWith("Tessellio: ", error);
        // Looks at the first line alone, because the usage that follows names the same options and
        // could satisfy the check by itself.
        Assert.Contains(expected, error.Split('\n')[0]);
        AssertHoldsThePublishedUsage(error);
        // Errors must leave standard output empty, so a script that captures it gets no usage text
        // as data.
        Assert.Equal("", output);
    }

    [Fact]
    public void EveryOptionOfARunIsRead()
    {
        // Values are chosen to differ from what a run without arguments gives, so an option that
        // is read but not stored shows up below.
        var o = RunOptions.Parse([
            "--data-dir", "/tmp/d", "--size", "640x480", "--fullscreen", "--scene", "Demo", "--picture", "7",
            "--demo-board", "32", "--fixed-dt", "0.02", "--frames", "12", "--input", "s.txt", "--screenshot", "o.png",
            "--remove-ads", "--ads-fail"]);

        Assert.Equal(("/tmp/d", "Demo", 32, "s.txt", true, false), (o.DataDir, o.Scene, o.DemoBoard, o.InputFile, o.AdsFail, o.Help));
        // Compares the whole object, which relies on WindowOptions comparing by value. A property
        // not listed here must keep its default, so an option that also changed another window
        // setting would fail.
        Assert.Equal(new WindowOptions { Width = 640, Height = 480, Fullscreen = true, FixedDt = 0.02f, Frames = 12, Screenshot = "o.png" }, o.Window);
        Assert.Equal(new StartOptions { Picture = 7, RemoveAds = true }, o.Start);
    }

    /// <summary>
    /// The rows hold the less obvious rules: -h equals --help, --script equals --input, and the
    /// size accepts a capital X. In the last row --input takes the next argument as its value even
    /// though it looks like an option, so the file is "--help" and help stays false.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, null)]
    [InlineData(new[] { "--help" }, true, WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, null)]
    [InlineData(new[] { "-h" }, true, WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, null)]
    [InlineData(new[] { "--script", "a.txt", "--size", "1280X720" }, false, 1280, 720, "a.txt")]
    [InlineData(new[] { "--input", "--help" }, false, WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, "--help")]
    public void GoodArgumentsOfARunParse(string[] args, bool help, int width, int height, string? input)
    {
        var o = RunOptions.Parse(args);

        Assert.Equal((help, width, height, input), (o.Help, o.Window.Width, o.Window.Height, o.InputFile));
        // No row passes --picture or --remove-ads, so the start options must equal the defaults.
        Assert.Equal(StartOptions.Default, o.Start);
    }

    /// <summary>
    /// Help is honoured after a subcommand and after another option with its value, not just as the
    /// first argument.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("prefs --help")]
    [InlineData("--frames 3 --help")]
    public void HelpPrintsTheUsageAndSucceedsWithoutRunning(string args)
    {
        var (code, output, error) = Run(args.Split(' '));

        // Requested help is a success and goes to standard output, while the usage after a bad
        // argument goes to the error stream with code 2.
        Assert.Equal((0, ""), (code, error));
        AssertHoldsThePublishedUsage(output);
        // The check above allows extra lines before the usage, so this one makes sure that nothing
        // precedes it.
        Assert.StartsWith("Usage: ", output);
    }

    // Every published line, in its order; a subcommand added later may put its own lines between them.
    static void AssertHoldsThePublishedUsage(string text)
    {
        // Writers end lines with the platform's own newline, so the text is brought to \n before
        // lines are compared whole.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var at = 0;
        foreach (var line in PublishedUsage.Split('\n'))
        {
            while (at < lines.Length && lines[at] != line) at++;
            // Reaching the end means no match was left at or after the last position, either
            // because the line is absent or because it stands earlier.
            Assert.True(at < lines.Length, $"the usage lacks the line \"{line}\" (or has it out of order)");
            // Uses up the matched line, so the two blank lines of the usage need two blank lines
            // in the text.
            at++;
        }
    }

    [Fact]
    public void TheDefaultWindowFitsASmallLaptopScreenUpright()
    {
        // Upright means strictly taller than wide; a square default would fail.
        Assert.True(WindowOptions.DefaultHeight > WindowOptions.DefaultWidth);
        // 768 pixels less a title bar and a task bar.
        Assert.True(WindowOptions.DefaultHeight <= 700);
    }
}
