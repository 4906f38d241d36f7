namespace Tessellio.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the background colour fills the viewport.</summary>
    SolidColor,
    /// <summary>There is no sky; drawn like <see cref="SolidColor"/>.</summary>
    Skybox,
    /// <summary>Depth only, drawing over what earlier cameras drew.</summary>
    Depth,
    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
