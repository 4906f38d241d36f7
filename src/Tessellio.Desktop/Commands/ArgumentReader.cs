using System.Globalization;

namespace Tessellio.Desktop.Commands;

/// <summary>Walks a subcommand's arguments in order; --help anywhere (except as an option's value) asks for the usage.</summary>
/// <remarks>Every read that fails throws a <see cref="UsageException"/> naming the option and the text it got.</remarks>
sealed class ArgumentReader(IReadOnlyList<string> args)
{
    int next;

    /// <summary>The option being read, for error messages.</summary>
    public string Current { get; private set; } = "";

    /// <summary>True once --help or -h was met.</summary>
    public bool Help { get; private set; }

    /// <summary>Moves to the next argument that is not --help; false at the end.</summary>
    public bool Next(out string arg)
    {
        while (next < args.Count)
        {
            arg = Current = args[next++];
            if (arg is "--help" or "-h")
            {
                Help = true;
                continue;
            }
            return true;
        }
        arg = "";
        return false;
    }

    /// <summary>The value after the current option.</summary>
    public string Value()
    {
        if (next >= args.Count || args[next].Length == 0) throw new UsageException($"{Current} needs a value");
        return args[next++];
    }

    /// <summary>A file or folder path: text that survived decoding (bytes that are not UTF-8 arrive as U+FFFD and would name another place) and has no NUL.</summary>
    public string Path()
    {
        var text = Value();
        if (text.Contains('\uFFFD') || text.Contains('\0'))
            throw new UsageException($"{Current} wants a path that is valid text, not one with bytes that are not UTF-8 ('{text}')");
        return text;
    }

    /// <summary>A path of a PNG file to write: it must end in .png, since PNG data is what is written.</summary>
    public string PngPath()
    {
        var text = Path();
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{Current} writes PNG data, so its file name must end in .png, not '{text}'");
        return text;
    }

    /// <summary>A whole number from min to max.</summary>
    public int Int(int min, int max = int.MaxValue)
    {
        var text = Value();
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        var range = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        throw new UsageException($"{Current} wants {range}, not '{text}'");
    }

    /// <summary>WIDTHxHEIGHT, each side from 64 to 16384.</summary>
    public (int Width, int Height) Size()
    {
        var text = Value();
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new UsageException($"{Current} wants WIDTHxHEIGHT with each side from 64 to 16384, not '{text}'");
    }

    /// <summary>Seconds above 0 and at most 10.</summary>
    public float Seconds()
    {
        var text = Value();
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f && v <= 10f && float.IsFinite(v)) return v;
        throw new UsageException($"{Current} wants seconds above 0 and at most 10, not '{text}'");
    }

    /// <summary>The error for an argument the subcommand does not take.</summary>
    public static UsageException Unknown(string arg) =>
        new(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}");
}
