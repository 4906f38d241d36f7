using System.Globalization;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop;

/// <summary>Where and how large the window opens: as the player left it last time, else about 80% of the screen it opens on,
/// centred, kept inside that screen.</summary>
readonly record struct WindowPlacement(int Width, int Height, int X, int Y)
{
    /// <summary>Share of the screen a first window takes.</summary>
    public const float ScreenShare = 0.8f;

    /// <summary>Size used when the screen's size is unknown.</summary>
    public const int FallbackWidth = 1280, FallbackHeight = 800;

    /// <summary>Smallest window kept from an earlier run.</summary>
    public const int MinSide = 320;

    const string WidthKey = "Window.Width", HeightKey = "Window.Height", XKey = "Window.X", YKey = "Window.Y";

    /// <summary>The placement for a screen of the given size (0 when unknown) and what the last run left, if anything.</summary>
    public static WindowPlacement Choose(int screenWidth, int screenHeight, WindowPlacement? remembered)
    {
        var known = screenWidth > 0 && screenHeight > 0;
        if (remembered is { } r && r.Width >= MinSide && r.Height >= MinSide)
        {
            if (!known) return r;
            int w = Math.Min(r.Width, screenWidth), h = Math.Min(r.Height, screenHeight);
            // A window left on a screen that is gone or smaller now comes back whole onto this one.
            int x = Math.Clamp(r.X, 0, screenWidth - w), y = Math.Clamp(r.Y, 0, screenHeight - h);
            return new WindowPlacement(w, h, x, y);
        }
        if (!known) return new WindowPlacement(FallbackWidth, FallbackHeight, -1, -1);
        int width = (int)MathF.Round(screenWidth * ScreenShare), height = (int)MathF.Round(screenHeight * ScreenShare);
        return new WindowPlacement(width, height, (screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    /// <summary>The placement the last run stored, or null.</summary>
    public static WindowPlacement? Remembered()
    {
        if (Prefs.Store == null || !Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return null;
        return new WindowPlacement(Prefs.GetInt(WidthKey), Prefs.GetInt(HeightKey), Prefs.GetInt(XKey), Prefs.GetInt(YKey));
    }

    /// <summary>Stores this placement for the next run.</summary>
    public void Remember()
    {
        if (Prefs.Store == null || Width < MinSide || Height < MinSide) return;
        Prefs.SetInt(WidthKey, Width);
        Prefs.SetInt(HeightKey, Height);
        Prefs.SetInt(XKey, X);
        Prefs.SetInt(YKey, Y);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}");
}
