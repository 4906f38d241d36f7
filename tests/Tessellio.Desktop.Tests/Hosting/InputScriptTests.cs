/*
 * Pins down the text format of input scripts. InputScript.Parse turns lines into events that carry
 * a frame, a kind and the command's values, and a malformed line raises InputScriptException with
 * its line number. Key names are looked up by KeyNames, which has its own tests here.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void LinesBecomeEventsAtTheirFrames()
    {
        // A line without a frame number belongs to the current frame, and wait moves that frame
        // on: after "6 hold Zero", "wait 4" makes release and wheel happen on frame 10. Comments,
        // blank lines and wait itself produce no event.
        var script = InputScript.Parse("""
            # a tap, then Back
            3 down 10 20
            3 move 11.5 21
            4 up

            5 key Escape   # pressed for one frame
            6 hold Zero
            wait 4
            release Zero
            wheel -3
            12 shot out/frame.png
            12 quit
            """);

        var e = script.Events;
        Assert.Equal(
            [(3, ScriptEventKind.Down), (3, ScriptEventKind.Move), (4, ScriptEventKind.Up), (5, ScriptEventKind.Key), (6, ScriptEventKind.Hold),
             (10, ScriptEventKind.Release), (10, ScriptEventKind.Wheel), (12, ScriptEventKind.Shot), (12, ScriptEventKind.Quit)],
            e.Select(x => (x.Frame, x.Kind)));
        // Events keep the order of the lines, so index 1 is the move, the second of the two events
        // on frame 3.
        Assert.Equal((11.5f, 21f), (e[1].X, e[1].Y));
        Assert.Equal(Key.Escape, e[3].Key);
        Assert.Equal(Key.D0, e[4].Key);
        Assert.Equal(-3f, e[6].Wheel);
        Assert.Equal("out/frame.png", e[7].File);
        Assert.Equal(12, script.LastFrame);
        Assert.Equal(2, script.At(12).Count);
        // A frame with nothing to do gives an empty list, not an error, and so can be asked for at
        // any time.
        Assert.Empty(script.At(11));
    }

    /// <summary>
    /// The letter in front selects the button: none is 0, r is 1 and m is 2. The row MUP shows that
    /// commands may be in capitals, and none of these lines needs a frame number.
    /// </summary>
    [Theory]
    [InlineData("down 1 2", ScriptEventKind.Down, 0)]
    [InlineData("rdown 1 2", ScriptEventKind.Down, 1)]
    [InlineData("mdown 1 2", ScriptEventKind.Down, 2)]
    [InlineData("up", ScriptEventKind.Up, 0)]
    [InlineData("rup", ScriptEventKind.Up, 1)]
    [InlineData("MUP", ScriptEventKind.Up, 2)]
    public void EachPointerCommandNamesItsButton(string line, ScriptEventKind kind, int button)
    {
        var e = Assert.Single(InputScript.Parse(line).Events);

        Assert.Equal((kind, button), (e.Kind, e.Button));
    }

    [Theory]
    [InlineData("1 rdown 5\n", 1, "rdown takes 2 arguments")]
    [InlineData("1 mup 3\n", 1, "mup takes 0 arguments")]
    [InlineData("1 down 5 5\n2 jump 3\n", 2, "unknown command jump")]
    [InlineData("5 up\n3 up\n", 2, "frame 3 comes before frame 5")]
    [InlineData("1 down 5\n", 1, "down takes 2 arguments")]
    [InlineData("\n\n1 down x 4\n", 3, "x must be a number")]
    [InlineData("1 key NoSuchKey\n", 1, "unknown key NoSuchKey")]
    [InlineData("1 shot picture.jpg\n", 1, "PNG")]
    [InlineData("# only a comment\n7\n", 2, "needs a command")]
    [InlineData("1 up now\n", 1, "up takes 0 arguments")]
    [InlineData("1x down 1 1\n", 1, "whole number")]
    [InlineData("1 drop\n", 1, "drop needs a file name")]
    public void AMalformedLineIsNamed(string text, int line, string why)
    {
        // The second argument is the name the message starts with, giving a prefix such as
        // "s.txt:2: ".
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "s.txt"));

        Assert.Equal(line, e.LineNumber);
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    /// <summary>
    /// Letter case does not matter, as "equal" and "h" show, and a left-hand key such as LeftShift
    /// becomes the general Shift.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("Nine", Key.D9)]
    [InlineData("LeftShift", Key.Shift)]
    [InlineData("equal", Key.Plus)]
    [InlineData("W", Key.W)]
    [InlineData("Z", Key.Z)]
    [InlineData("h", Key.H)]
    [InlineData("LeftControl", Key.Control)]
    public void KeysAreNamedAsRaylibNamesThem(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// Plain digits are no key name: .NET's own enum parsing would accept "3" as a number, so a
    /// lookup built on that alone would fail this row.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("3")]
    [InlineData("F13")]
    public void UnknownKeysAreRefused(string name) => Assert.False(KeyNames.TryParse(name, out _));

    [Fact]
    public void ADropNamesTheWholeRestOfTheLine()
    {
        // The other commands count their arguments word by word, but drop keeps the spaces, so
        // this path stays a single name.
        var e = Assert.Single(InputScript.Parse("5 drop my photos/cat at home.jpg\n").Events);
        Assert.Equal((5, ScriptEventKind.Drop, "my photos/cat at home.jpg"), (e.Frame, e.Kind, e.File));
    }
}
