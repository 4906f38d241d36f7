using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Colouring;

/// <summary>The mesh mode's progress: one key per painted part, named by the picture and the part's index among its siblings.</summary>
public class SavingController : Behaviour
{
    /// <summary>The value of a painted part's key.</summary>
    public const string Colored = "IsAlreadyColored";

    /// <summary>Records one part as painted.</summary>
    public void SaveThisColor(Transform Mesh)
    {
        // The catalogue's percentage commits with the part, as a board's follows its beads.
        using (Prefs.Batch())
        {
            Prefs.SetString(StoreKeys.ModelPart(GameGenerator.Board, Mesh.GetSiblingIndex()), Colored);
            Board.PaintHistory.Painted(GameGenerator.Board, Mesh.GetSiblingIndex());
            RecordProgress(Mesh.Parent);
        }
    }

    /// <summary>Writes the catalogue's percentage of the model from the parts under the container recorded as painted.</summary>
    public static void RecordProgress(Transform? parts)
    {
        if (parts == null) return;
        var painted = 0;
        for (var i = 0; i < parts.ChildCount; i++)
            if (IsColored(i)) painted++;
        Catalogue.CatalogueProgress.RecordModel(GameGenerator.Board, painted, parts.ChildCount);
    }

    /// <summary>True when the store records the part at this index as painted.</summary>
    public static bool IsColored(int part) => Prefs.GetString(StoreKeys.ModelPart(GameGenerator.Board, part)) == Colored;

    /// <summary>Shows every part recorded as painted in its true colour, taken from its main texture, which it then loses.</summary>
    public void AssigningPreviousColor(Transform Parent)
    {
        for (var i = 0; i < Parent.ChildCount; i++)
        {
            if (!IsColored(i)) continue;
            var material = Parent.GetChild(i).SceneObject.GetComponent<MeshRenderer>()?.Material;
            var texture = material?.MainTexture;
            if (material == null || texture == null) continue;
            var colour = texture.GetPixel(0, 0);
            material.MainTexture = null;
            material.Color = colour;
        }
    }

    /// <summary>Erases the completion key and the key of every part under the container.</summary>
    public void DeleteAll(Transform Parent)
    {
        var board = GameGenerator.Board;
        using (Prefs.Batch())
        {
            Prefs.SetString(StoreKeys.IsCompleted(board), "");
            for (var i = 0; i < Parent.ChildCount; i++) Prefs.SetString(StoreKeys.ModelPart(board, i), "");
        }
    }

    /// <summary>Erases the progress of the model placed under this object (its parts container).</summary>
    public void DeleteAll()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).ChildCount == 0) return;
        DeleteAll(Transform.GetChild(0).GetChild(0));
    }
}
