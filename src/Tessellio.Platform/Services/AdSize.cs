namespace Tessellio.Platform.Services;

/// <summary>A banner size in reference pixels (the standard banner is 320 x 50).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
