/*
 * Whitens the model's parts recorded as painted, keeping each one's material and colour in an
 * array from which Reveal restores them by index, so HidePainted must run first.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Colouring;

/// <summary>The replay of a model of parts: every painted part shown white, then in its colour again.</summary>
public sealed class PartsReplay : ModelReplay
{
    public AttributeAssigner? assigner;

    (Material Material, Color Colour)[] parts = [];

    /// <inheritdoc/>
    protected override List<int> HidePainted()
    {
        var painted = new List<int>();
        var container = assigner?.Parts;
        if (container == null) return painted;
        // One slot per child keeps the slot number equal to the sibling index: with only part 2
        // painted, slots 0 and 1 hold null materials.
        parts = new (Material, Color)[container.ChildCount];
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (!SavingController.IsColored(i)) continue;
            var material = container.GetChild(i).SceneObject.GetComponent<MeshRenderer>()?.Material;
            if (material == null) continue;
            // Must precede the whitening, or Reveal would bring back white.
            parts[i] = (material, material.Color);
            material.Color = Color.white;
            painted.Add(i);
        }
        return painted;
    }

    /// <inheritdoc/>
    protected override void Reveal(int item)
    {
        var (material, colour) = parts[item];
        if (material != null) material.Color = colour;
    }
}
