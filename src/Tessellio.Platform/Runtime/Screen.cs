namespace Tessellio.Platform.Runtime;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Engine.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => Engine.Current.ScreenHeight;
}
