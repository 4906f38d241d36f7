namespace Tessellio.Platform.UI;

/// <summary>What a UI draw command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A sprite image (or a plain colour quad without a sprite).</summary>
    Image,
    /// <summary>A texture with a UV rectangle.</summary>
    RawImage,
    /// <summary>A string.</summary>
    Text,
}
