using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>A paint screen component that does nothing yet; scene data may carry it.</summary>
public class PointInitiator : Behaviour
{
}
