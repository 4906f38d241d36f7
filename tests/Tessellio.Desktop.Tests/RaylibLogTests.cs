/*
 * Checks that RaylibLog.Worth returns false for the note about an oversized character and true for
 * three failure messages, including another one that starts with FONT.
 */
namespace Tessellio.Desktop.Tests;

public class RaylibLogTests
{
    [Theory]
    [InlineData("FONT: Character [0x000000e5] size is bigger than expected font size", false)]
    [InlineData("FONT: Failed to load font data", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", true)]
    [InlineData("TEXTURE: Failed to load texture", true)]
    public void OnlyTheTallGlyphNoteIsDropped(string message, bool kept) => Assert.Equal(kept, RaylibLog.Worth(message));
}
