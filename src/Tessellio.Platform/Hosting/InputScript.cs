using System.Globalization;
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Hosting;

/// <summary>A replayable script of input events, one per line in frame order.</summary>
/// <remarks>
/// A line is <c>[frame] command args</c>; <c>#</c> starts a comment. A line without a frame number happens at the
/// frame of the line before it, and <c>wait N</c> moves that frame on by N, so scripts can be written either way.
/// </remarks>
public sealed class InputScript
{
    readonly List<ScriptEvent> events;
    readonly Dictionary<int, List<ScriptEvent>> byFrame = new();

    InputScript(List<ScriptEvent> events)
    {
        this.events = events;
        foreach (var e in events)
        {
            if (!byFrame.TryGetValue(e.Frame, out var list)) byFrame[e.Frame] = list = new();
            list.Add(e);
        }
    }

    /// <summary>Every event in order.</summary>
    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>The last frame any event names, or -1 for an empty script.</summary>
    public int LastFrame => events.Count == 0 ? -1 : events[^1].Frame;

    /// <summary>The events of one frame, in script order.</summary>
    public IReadOnlyList<ScriptEvent> At(int frame) => byFrame.TryGetValue(frame, out var list) ? list : [];

    /// <summary>Largest script read, in bytes (a script of a long session is a few hundred kilobytes).</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>Reads a script file (an ordinary UTF-8 file of at most <see cref="MaxBytes"/>); a malformed line throws with the file and line named.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxBytes);
        }
        catch (IOException e)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}", 0);
        }
        return Parse(text, path);
    }

    /// <summary>Reads script text; a malformed line throws with the source and line named.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var list = new List<ScriptEvent>();
        var lines = text.Split('\n');
        var frame = 0;
        for (var n = 1; n <= lines.Length; n++)
        {
            var line = lines[n - 1];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            InputScriptException Bad(string why) => new($"{source}:{n}: {why}: '{lines[n - 1].Trim()}'", n);
            var w = 0;
            if (char.IsAsciiDigit(words[0][0]) || words[0][0] == '-')
            {
                if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var at)) throw Bad("the frame must be a whole number from 0");
                if (at < frame) throw Bad($"frame {at} comes before frame {frame} of an earlier line");
                frame = at;
                w = 1;
            }
            if (w >= words.Length) throw Bad("a frame number needs a command after it");
            var command = words[w].ToLowerInvariant();
            var args = words[(w + 1)..];
            void Want(int count)
            {
                if (args.Length != count) throw Bad($"{command} takes {count} argument{(count == 1 ? "" : "s")}");
            }
            float Number(string s, string what)
            {
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) throw Bad($"{what} must be a number");
                return v;
            }
            Runtime.Key KeyArg()
            {
                Want(1);
                if (!KeyNames.TryParse(args[0], out var k)) throw Bad($"unknown key {args[0]}");
                return k;
            }
            switch (command)
            {
                case "wait":
                    Want(1);
                    if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var wait)) throw Bad("wait takes a whole number of frames");
                    frame += wait;
                    break;
                case "down" or "rdown" or "mdown" or "move":
                    Want(2);
                    var x = Number(args[0], "x");
                    var y = Number(args[1], "y");
                    if (x < 0 || y < 0) throw Bad("coordinates must not be negative");
                    list.Add(new ScriptEvent(frame, command == "move" ? ScriptEventKind.Move : ScriptEventKind.Down, n) { X = x, Y = y, Button = ButtonOf(command) });
                    break;
                case "up" or "rup" or "mup":
                    Want(0);
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Up, n) { Button = ButtonOf(command) });
                    break;
                case "key":
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Key, n) { Key = KeyArg() });
                    break;
                case "hold":
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Hold, n) { Key = KeyArg() });
                    break;
                case "release":
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Release, n) { Key = KeyArg() });
                    break;
                case "type":
                    if (args.Length == 0) throw Bad("type needs the text to type");
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Text, n) { Text = string.Join(' ', args) });
                    break;
                case "wheel":
                    Want(1);
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Wheel, n) { Wheel = Number(args[0], "the wheel movement") });
                    break;
                case "shot" or "screenshot":
                    if (args.Length == 0) throw Bad($"{command} needs a file name");
                    var file = string.Join(' ', args);
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw Bad("screenshots are PNG files ending in .png");
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Shot, n) { File = file });
                    break;
                case "drop":
                    if (args.Length == 0) throw Bad("drop needs a file name");
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Drop, n) { File = string.Join(' ', args) });
                    break;
                case "quit":
                    Want(0);
                    list.Add(new ScriptEvent(frame, ScriptEventKind.Quit, n));
                    break;
                default:
                    throw Bad($"unknown command {words[w]}");
            }
        }
        return new InputScript(list);
    }

    // "r" and "m" commands press the right and middle buttons, the others the primary one.
    static int ButtonOf(string command) => command[0] switch { 'r' => 1, 'm' => 2, _ => 0 };
}
