using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>Reads an anchor as fractions of a rectangle.</summary>
public static class TextAnchorExtensions
{
    /// <summary>The anchor as (x, y) fractions, y measured from the bottom: upper left is (0, 1).</summary>
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
