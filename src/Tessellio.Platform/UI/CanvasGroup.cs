using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Fades, blocks or disables a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;

    /// <summary>Opacity multiplied into every widget below, 0..1.</summary>
    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }

    /// <summary>Whether widgets below can be touch targets at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether controls below react to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every live group from this object up (to a group ignoring its parents) lets controls react.</summary>
    internal static bool AllowsInteraction(SceneObject o)
    {
        // Asked by every control every frame: the components are read in place, nothing is allocated.
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.IsDestroyed || !g.IsLive) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
