using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>On a mesh-mode palette button: every part of the button's colour.</summary>
public class ReferenceMeshes : Behaviour
{
    /// <summary>The parts of this colour, in sibling order.</summary>
    public List<MeshRenderer> Meshes = new();
}
