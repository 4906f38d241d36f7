using System.Globalization;

namespace Tessellio.Platform.Hosting;

/// <summary>What a host was asked to do on its command line.</summary>
public sealed class HostOptions
{
    /// <summary>The text printed for --help and after a command-line error.</summary>
    public const string Usage = """
        Usage: Tessellio.Desktop [options]
               Tessellio.Desktop prefs [--data-dir DIR]

        Options:
          --data-dir DIR      keep saved data in DIR (default: $TESSELLIO_DATA_DIR, else the user's data folder)
          --size WxH          window size in pixels (default 378x672)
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
        """;

    /// <summary>The default window width.</summary>
    public const int DefaultWidth = 378;

    /// <summary>The default window height.</summary>
    public const int DefaultHeight = 672;

    /// <summary>True for the prefs subcommand.</summary>
    public bool PrefsCommand { get; private set; }

    /// <summary>True when --help was given.</summary>
    public bool Help { get; private set; }

    /// <summary>The --data-dir folder, or null.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Window width.</summary>
    public int Width { get; private set; } = DefaultWidth;

    /// <summary>Window height.</summary>
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --size was given.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>The scene to start in, or null for the boot scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>The current picture number to set, or null.</summary>
    public int? Picture { get; private set; }

    /// <summary>Side of the demo board, or null.</summary>
    public int? DemoBoard { get; private set; }

    /// <summary>Game seconds per frame, or null for real time.</summary>
    public float? FixedDt { get; private set; }

    /// <summary>Frames to run before quitting, or null.</summary>
    public int? Frames { get; private set; }

    /// <summary>The input script file, or null.</summary>
    public string? InputFile { get; private set; }

    /// <summary>Where to write the last frame, or null.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Start as if ads had been removed.</summary>
    public bool RemoveAds { get; private set; }

    /// <summary>Make ad loads fail.</summary>
    public bool AdsFail { get; private set; }

    /// <summary>Reads the arguments; an unknown option or a bad value gives an error naming it.</summary>
    public static HostOptionsResult Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        var i = 0;
        if (args.Length > 0 && args[0] == "prefs")
        {
            o.PrefsCommand = true;
            i = 1;
        }
        try
        {
            for (; i < args.Length; i++)
            {
                var arg = args[i];
                string Value()
                {
                    if (i + 1 >= args.Length || args[i + 1].Length == 0) throw new FormatException($"{arg} needs a value");
                    return args[++i];
                }
                if (o.PrefsCommand && arg is not ("--data-dir" or "--help" or "-h"))
                    throw new FormatException($"prefs takes only --data-dir, not {arg}");
                switch (arg)
                {
                    case "--help" or "-h": o.Help = true; break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--size": (o.Width, o.Height) = ParseSize(arg, Value()); o.SizeGiven = true; break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--scene": o.Scene = Value(); break;
                    case "--picture": o.Picture = ParseInt(arg, Value(), 0); break;
                    case "--demo-board": o.DemoBoard = ParseInt(arg, Value(), 1, 512); break;
                    case "--fixed-dt": o.FixedDt = ParseSeconds(arg, Value()); break;
                    case "--frames": o.Frames = ParseInt(arg, Value(), 1); break;
                    case "--input" or "--script": o.InputFile = Value(); break;
                    case "--screenshot": o.Screenshot = Value(); break;
                    case "--remove-ads": o.RemoveAds = true; break;
                    case "--ads-fail": o.AdsFail = true; break;
                    default: throw new FormatException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}");
                }
            }
        }
        catch (FormatException e)
        {
            return new HostOptionsResult(null, e.Message);
        }
        return new HostOptionsResult(o, null);
    }

    static (int, int) ParseSize(string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new FormatException($"{option} wants WIDTHxHEIGHT with each side from 64 to 16384, not '{text}'");
    }

    static int ParseInt(string option, string text, int min, int max = int.MaxValue)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        var range = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        throw new FormatException($"{option} wants {range}, not '{text}'");
    }

    static float ParseSeconds(string option, string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f && v <= 10f && float.IsFinite(v)) return v;
        throw new FormatException($"{option} wants seconds above 0 and at most 10, not '{text}'");
    }
}
