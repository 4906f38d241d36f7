namespace Tessellio.Platform.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The anchored position of a rectangle, or the local x and y of a plain transform.</summary>
    Position,

    /// <summary>The alpha of the target's canvas group.</summary>
    Alpha,
}
