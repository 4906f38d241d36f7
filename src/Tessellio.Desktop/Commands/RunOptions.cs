namespace Tessellio.Desktop.Commands;

/// <summary>What a run of the game in a window was asked for: the window's options, the game's start options and the desktop's own.</summary>
sealed record RunOptions
{
    /// <summary>The options' lines of the usage text.</summary>
    public const string Usage = """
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
        """;

    /// <summary>True when --help was given.</summary>
    public bool Help { get; init; }

    /// <summary>The --data-dir folder, or null.</summary>
    public string? DataDir { get; init; }

    /// <summary>The window and its loop.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>What the game starts with.</summary>
    public StartOptions Start { get; init; } = StartOptions.Default;

    /// <summary>The scene to start in, or null for the boot scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Side of the demo board, or null.</summary>
    public int? DemoBoard { get; init; }

    /// <summary>The input script file, or null.</summary>
    public string? InputFile { get; init; }

    /// <summary>Make ad loads fail.</summary>
    public bool AdsFail { get; init; }

    /// <summary>Reads the arguments; an unknown option or a bad value throws a <see cref="UsageException"/> naming it.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args) => Parse(new ArgumentReader(args));

    /// <summary>Reads the rest of the reader's arguments.</summary>
    public static RunOptions Parse(ArgumentReader args)
    {
        var o = new RunOptions();
        var window = o.Window with { Remembered = true };
        var start = o.Start;
        while (args.Next(out var arg))
        {
            switch (arg)
            {
                case "--data-dir": o = o with { DataDir = args.Path() }; break;
                case "--size": var (w, h) = args.Size(); window = window with { Width = w, Height = h, Remembered = false }; break;
                case "--fullscreen": window = window with { Fullscreen = true }; break;
                case "--scene": o = o with { Scene = args.Value() }; break;
                case "--picture": start = start with { Picture = args.Int(0) }; break;
                case "--demo-board": o = o with { DemoBoard = args.Int(1, 512) }; break;
                case "--fixed-dt": window = window with { FixedDt = args.Seconds() }; break;
                case "--frames": window = window with { Frames = args.Int(1) }; break;
                case "--input" or "--script": o = o with { InputFile = args.Path() }; break;
                case "--screenshot": window = window with { Screenshot = args.PngPath() }; break;
                case "--remove-ads": start = start with { RemoveAds = true }; break;
                case "--ads-fail": o = o with { AdsFail = true }; break;
                default: throw ArgumentReader.Unknown(arg);
            }
        }
        return o with { Window = window, Start = start, Help = args.Help };
    }
}
