using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>Something drawn in the world with its own material.</summary>
public abstract class Renderer : Behaviour
{
    Material? material;
    Color tint = Color.clear;

    /// <summary>The renderer's own material (created on first use, never shared with another renderer).</summary>
    public Material Material
    {
        get
        {
            if (material == null)
            {
                material = new Material();
                material.Adopt(this);
            }
            return material;
        }
        set
        {
            material = value;
            value?.Adopt(this);
            MaterialTouched();
        }
    }

    /// <summary>The generation of <see cref="DrawChanges"/> this renderer was last listed in.</summary>
    internal int ListedIn { get; set; }

    internal void MaterialChanged()
    {
        if (HasOwner) SceneObject.World.DrawChanges.Changed(this);
    }

    internal void MaterialTouched()
    {
        MaterialChanged();
        MaterialWatcher?.Invoke(this);
    }

    /// <summary>Told after every change of this renderer's material (not of its <see cref="Tint"/>), so what reads the
    /// materials of thousands of renderers can follow the few that changed instead of reading them all every frame.</summary>
    public Action<Renderer>? MaterialWatcher { get; set; }

    /// <summary>True when a material was set or created.</summary>
    public bool HasMaterial => material != null;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Drawing order among transparent objects (higher on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>A colour laid over the material's main colour when drawn, by its alpha (clear, the default, changes nothing).</summary>
    /// <remarks>Only the drawing sees it: the material, and everything that reads its colour, stay as they are.</remarks>
    public Color Tint
    {
        get => tint;
        set
        {
            tint = value;
            MaterialChanged();
        }
    }

    bool outlined;
    Texture2D? outlineMask;

    /// <summary>Draw-only: a thin dark line edges this renderer's surface wherever it meets, on screen, something not
    /// outlined (another surface or the background). The material and everything that reads it stay as they are.</summary>
    public bool Outlined
    {
        get => outlined;
        set
        {
            if (outlined == value) return;
            outlined = value;
            MaterialChanged();
        }
    }

    /// <summary>Draw-only, with <see cref="Outlined"/>: only the texels of this texture (read at the main texture's
    /// coordinates) whose alpha is above one half count as outlined; null outlines the whole surface.</summary>
    public Texture2D? OutlineMask
    {
        get => outlineMask;
        set
        {
            if (outlineMask == value) return;
            outlineMask = value;
            MaterialChanged();
        }
    }

    /// <summary>The colour this renderer is drawn with: the material's main colour with the tint laid over it.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Material.Color;
            var t = Tint;
            if (t.a <= 0f) return c;
            var a = MathF.Min(t.a, 1f);
            return new Color(c.r + (t.r - c.r) * a, c.g + (t.g - c.g) * a, c.b + (t.b - c.b) * a, c.a);
        }
    }
}
