using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The bead and palette button templates of the game screen, and the meshes every bead shares.</summary>
public static class GamePlayTemplates
{
    /// <summary>Side of a bead's body; the rest of the 0.06 cell is the gap that shows the board.</summary>
    public const float BodySide = 0.05f;

    /// <summary>Depth of a bead's body along z, half of it sunk into the board.</summary>
    public const float BodyDepth = 0.03f;

    /// <summary>Diameter of the cylinder standing on a painted bead.</summary>
    public const float CylinderDiameter = 0.036f;

    /// <summary>Height of the cylinder out of the bead's front face.</summary>
    public const float CylinderHeight = 0.02f;

    /// <summary>Side of a palette button in canvas units.</summary>
    public const float ButtonSide = 84f;

    static Mesh? body, cylinder;

    /// <summary>The bead's body: a box centred on the bead.</summary>
    public static Mesh BodyMesh => body ??= Transformed(Primitives.Cube, "Bead", v => new Vector3(v.x * BodySide, v.y * BodySide, v.z * BodyDepth));

    /// <summary>The bead's cylinder: its axis along -z, standing on the body's front face when at rest.</summary>
    public static Mesh CylinderMesh => cylinder ??= Transformed(Primitives.Cylinder, "BeadCylinder",
        // The unit cylinder stands along y; turned -90 degrees about x its top faces the camera.
        v => new Vector3(v.x * CylinderDiameter, v.z * CylinderDiameter, -(v.y + 0.5f) * CylinderHeight - BodyDepth / 2f),
        n => new Vector3(n.x, n.z, -n.y));

    /// <summary>A bead: a body with a box collider filling its cell and a renderer, and a first child, the cylinder, hidden in the unpainted pose.</summary>
    public static Template Bead() => new("Spike", parent =>
    {
        var bead = new SceneObject("Spike", parent);
        bead.AddComponent<MeshFilter>().Mesh = BodyMesh;
        bead.AddComponent<MeshRenderer>().Material.Color = GamePlayController.Unpainted;
        var collider = bead.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GameGenerator.Spacing, GameGenerator.Spacing, BodyDepth);
        var cyl = new SceneObject("Cylinder", bead.Transform);
        // Hidden before its parts are added, so they wake only when the bead is painted: a third off the start of a large board.
        cyl.SetActive(false);
        cyl.AddComponent<MeshFilter>().Mesh = CylinderMesh;
        cyl.AddComponent<MeshRenderer>().Material.Color = GamePlayController.Unpainted;
        cyl.Transform.LocalPosition = GamePlayController.UnpaintedCylinderPosition;
        cyl.Transform.LocalEulerAngles = new Vector3(GamePlayController.UnpaintedCylinderTilt, 0f, 0f);
        return bead;
    });

    /// <summary>A palette button: the swatch (first child) with its number label, and a selection marker (second child) shown only when selected.</summary>
    public static Template PaletteButton(ButtonListening listener) =>
        new("ColorButton", parent => BuildPaletteButton(parent, b => b.OnClick.AddListener(listener.OnListenColorButton)));

    /// <summary>A mesh-mode palette button: the palette button with its list of parts and the part highlight.</summary>
    public static Template MeshPaletteButton(ButtonListening listener) => new("ColorButton", parent =>
    {
        var button = BuildPaletteButton(parent, b => b.OnClick.AddListener(listener.OnListenColorButton));
        button.AddComponent<ReferenceMeshes>();
        button.AddComponent<ButtonListeningColorByNumber>();
        return button;
    });

    /// <summary>A texture-mode palette button: its press goes to its own colour-button component.</summary>
    public static Template TexturePaletteButton() => new("ColorButton", parent =>
    {
        SceneObject? built = null;
        built = BuildPaletteButton(parent, b => b.OnClick.AddListener(() => built!.GetComponent<ButtonListeningColorByNumber>()!.OnColorIsSelected()));
        built.AddComponent<ButtonListeningColorByNumber>();
        return built;
    });

    static SceneObject BuildPaletteButton(Transform? parent, Action<Button> bind)
    {
        var button = new SceneObject("ColorButton", parent, rect: true);
        button.RectTransform.SizeDelta = new Vector2(ButtonSide, ButtonSide);
        var background = button.AddComponent<Image>();
        background.Color = new Color(0.97f, 0.96f, 0.94f, 1f);
        bind(button.AddComponent<Button>());

        var swatch = new SceneObject("Swatch", button.Transform, rect: true);
        Inset(swatch.RectTransform, 8f);
        swatch.AddComponent<Image>().RaycastTarget = false;

        var label = new SceneObject("Number", swatch.Transform, rect: true);
        label.RectTransform.StretchToParent();
        var text = label.AddComponent<Text>();
        text.RaycastTarget = false;
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var marker = new SceneObject("Selected", button.Transform, rect: true);
        var markerRect = marker.RectTransform;
        markerRect.AnchorMin = new Vector2(0f, 0f);
        markerRect.AnchorMax = new Vector2(1f, 0f);
        markerRect.Pivot = new Vector2(0.5f, 0f);
        markerRect.AnchoredPosition = Vector2.zero;
        markerRect.SizeDelta = new Vector2(0f, 10f);
        var markerImage = marker.AddComponent<Image>();
        markerImage.Color = new Color(0.95f, 0.45f, 0.2f, 1f);
        markerImage.RaycastTarget = false;
        marker.SetActive(false);
        return button;
    }

    static void Inset(RectTransform rect, float by)
    {
        rect.AnchorMin = Vector2.zero;
        rect.AnchorMax = Vector2.one;
        rect.OffsetMin = new Vector2(by, by);
        rect.OffsetMax = new Vector2(-by, -by);
    }

    static Mesh Transformed(Mesh source, string name, Func<Vector3, Vector3> place, Func<Vector3, Vector3>? turn = null)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = source.Vertices.Select(place).ToArray();
        mesh.Uv = source.Uv;
        mesh.Triangles = source.Triangles;
        mesh.Normals = turn == null ? source.Normals : source.Normals.Select(turn).ToArray();
        mesh.Details = source.Details.Select(d => d with { Mesh = Transformed(d.Mesh, name, place, turn) }).ToArray();
        return mesh;
    }
}
