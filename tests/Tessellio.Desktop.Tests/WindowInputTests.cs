/*
 * Checks WindowInput.KeyTable, the pairs of Raylib key and engine key. One test makes sure no
 * engine key is left without a physical key, the other pins chosen pairs.
 */
using Raylib_cs;
using Key = Tessellio.Platform.Runtime.Key;

namespace Tessellio.Desktop.Tests;

public class WindowInputTests
{
    [Fact]
    public void EveryEngineKeyIsReadFromTheKeyboard()
    {
        // Several physical keys may share one engine key, so repeats are dropped.
        var mapped = WindowInput.KeyTable.Select(k => k.Key).ToHashSet();

        // None stands for no key and needs no pair; the rest are collected so that a failure names
        // them all.
        var unread = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.True(unread.Count == 0, $"never read from the keyboard: {string.Join(", ", unread)}");
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Seven, Key.D7)]
    [InlineData(KeyboardKey.RightShift, Key.Shift)]
    [InlineData(KeyboardKey.Equal, Key.Plus)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.S, Key.S)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Y, Key.Y)]
    [InlineData(KeyboardKey.H, Key.H)]
    [InlineData(KeyboardKey.F, Key.F)]
    [InlineData(KeyboardKey.LeftControl, Key.Control)]
    public void RaylibKeysMapToTheEnginesKeys(KeyboardKey raylib, Key key) => Assert.Contains((raylib, key), WindowInput.KeyTable);
}
