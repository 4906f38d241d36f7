using System.Runtime.CompilerServices;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>Many short texts lying flat in the object's local x-y plane, read from its -z side, drawn by the host in one batch.</summary>
/// <remarks>
/// Each label has a centre in local coordinates, a text, a text height in local units, a colour and a shown flag.
/// Hosts draw only shown labels of live components, and only those in a camera's view. The labels live with the
/// component; set them up once and change only what changes.
/// </remarks>
public sealed class WorldLabels : Behaviour
{
    static readonly ConditionalWeakTable<Engine, List<WorldLabels>> registries = new();
    List<WorldLabels>? registeredIn;

    Vector3[] positions = [];
    string[] texts = [];
    float[] heights = [];
    Color[] colors = [];
    bool[] shown = [];

    /// <summary>The live label sets of the current engine, for hosts to draw.</summary>
    public static IReadOnlyList<WorldLabels> All => Engine.HasCurrent ? registries.GetOrCreateValue(Engine.Current) : [];

    /// <summary>Number of labels.</summary>
    public int Count { get; private set; }

    /// <summary>Counts changes of the labels' places, texts and sizes (not colours or shown flags), so a host can keep their glyph layout.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Replaces every label with this many hidden, empty ones.</summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        positions = new Vector3[count];
        texts = new string[count];
        Array.Fill(texts, "");
        heights = new float[count];
        colors = new Color[count];
        Array.Fill(colors, Color.black);
        shown = new bool[count];
        Count = count;
        LayoutVersion++;
    }

    /// <summary>Sets a label's centre (local), text and text height (local units).</summary>
    public void Set(int index, Vector3 localCentre, string text, float height)
    {
        positions[index] = localCentre;
        texts[index] = text ?? "";
        heights[index] = height;
        LayoutVersion++;
    }

    /// <summary>Sets a label's colour.</summary>
    /// <summary>A halo drawn round every label in this colour; clear (the default) draws none.</summary>
    public Color Outline { get; set; } = Color.clear;

    public void SetColor(int index, Color color) => colors[index] = color;

    /// <summary>Shows or hides one label.</summary>
    public void SetShown(int index, bool value) => shown[index] = value;

    /// <summary>A label's local centre.</summary>
    public Vector3 PositionOf(int index) => positions[index];

    /// <summary>A label's text.</summary>
    public string TextOf(int index) => texts[index];

    /// <summary>A label's text height in local units.</summary>
    public float HeightOf(int index) => heights[index];

    /// <summary>A label's colour.</summary>
    public Color ColorOf(int index) => colors[index];

    /// <summary>Whether a label is shown.</summary>
    public bool IsShown(int index) => shown[index];

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Unregister();
        registeredIn = registries.GetOrCreateValue(Engine.Current);
        registeredIn.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Unregister();

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Unregister();

    void Unregister()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
