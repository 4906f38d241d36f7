/*
 * Checks HostOptions.Parse, which reports a bad command line in its result instead of throwing. A
 * good line gives Options; a bad one gives Ok false, no Options and an Error text that names the
 * argument. The rows cover refused values, every option in one line, the defaults, and the text of
 * the usage.
 */
using Tessellio.Platform.Hosting;

namespace Tessellio.Desktop.Tests.Hosting;

public class HostOptionsTests
{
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
    [InlineData("prefs --frames 3", "prefs takes only --data-dir")]
    public void BadArgumentsGiveAnErrorNamingThem(string args, string expected)
    {
        // Each row is cut at single spaces, so "prefs --frames 3" arrives as three arguments.
        var result = HostOptions.Parse(args.Split(' '));

        // The row's arguments are the failure message, so the broken case can be told from the
        // others.
        Assert.False(result.Ok, args);
        // A refused line gives no options at all, so a caller cannot carry on with half-read
        // values.
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var result = HostOptions.Parse([
            "--data-dir", "/tmp/d", "--size", "640x480", "--fullscreen", "--scene", "Demo", "--picture", "7",
            "--demo-board", "32", "--fixed-dt", "0.02", "--frames", "12", "--input", "s.txt", "--screenshot", "o.png",
            "--remove-ads", "--ads-fail"]);

        // Checks for null and for the exact type in one step and returns the value as non-null for
        // the lines below.
        var o = Assert.IsType<HostOptions>(result.Options);
        Assert.Equal(("/tmp/d", 640, 480, true, "Demo", 7), (o.DataDir, o.Width, o.Height, o.Fullscreen, o.Scene, o.Picture));
        // Tuples compare without tolerance, so "0.02" must parse to exactly the float 0.02f.
        Assert.Equal((32, 0.02f, 12, "s.txt", "o.png", true, true), (o.DemoBoard, o.FixedDt, o.Frames, o.InputFile, o.Screenshot, o.RemoveAds, o.AdsFail));
        Assert.False(o.Help);
        Assert.False(o.PrefsCommand);
    }

    /// <summary>
    /// The rows show that no arguments give the default size, -h equals --help, prefs sets only its
    /// own flag, and a size may use a capital X.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, HostOptions.DefaultWidth, HostOptions.DefaultHeight)]
    [InlineData(new[] { "--help" }, true, false, HostOptions.DefaultWidth, HostOptions.DefaultHeight)]
    [InlineData(new[] { "-h" }, true, false, HostOptions.DefaultWidth, HostOptions.DefaultHeight)]
    [InlineData(new[] { "prefs", "--data-dir", "x" }, false, true, HostOptions.DefaultWidth, HostOptions.DefaultHeight)]
    [InlineData(new[] { "--script", "a.txt", "--size", "1280X720" }, false, false, 1280, 720)]
    public void GoodArgumentsParse(string[] args, bool help, bool prefs, int width, int height)
    {
        var o = HostOptions.Parse(args).Options;

        // Options is null when parsing fails, so this stops a refused row before its properties
        // are read.
        Assert.NotNull(o);
        Assert.Equal((help, prefs, width, height), (o.Help, o.PrefsCommand, o.Width, o.Height));
    }

    [Fact]
    public void TheDefaultWindowFitsASmallLaptopScreenUpright()
    {
        // The window must be taller than wide, and at most 700 high, which leaves 68 of 768 pixels
        // for the bars.
        Assert.True(HostOptions.DefaultHeight > HostOptions.DefaultWidth);
        // 768 pixels less a title bar and a task bar.
        Assert.True(HostOptions.DefaultHeight <= 700);
        Assert.Contains("--input FILE", HostOptions.Usage);
        Assert.Contains("prefs", HostOptions.Usage);
    }
}
