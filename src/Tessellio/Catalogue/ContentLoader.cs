using System.Collections;
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The catalogue grid: a cell for every picture of the store, with a pair of promotion tiles after every eight.</summary>
/// <remarks>Everything is placed in its final order in one frame, so nothing moves once the grid is seen; a filter or a search
/// hides the cells that do not match and the promotion tiles with them.</remarks>
public sealed class ContentLoader : Behaviour
{
    /// <summary>Pictures offered when there is no picture store to count them from.</summary>
    public const int DefaultPictures = 89;

    /// <summary>Promotion tiles: "Promotion/1" to "Promotion/20".</summary>
    public const int Tiles = 20;

    public Template? CellTemplate;
    public Template? AdReference;

    /// <summary>True once every cell and tile is in place.</summary>
    public bool Built { get; private set; }

    protected override void Start()
    {
        CatalogueFilter.Changed += ApplyFilter;
        StartRoutine(LoadContent());
    }

    protected override void OnDestroy() => CatalogueFilter.Changed -= ApplyFilter;

    IEnumerator LoadContent()
    {
        yield return WaitEndOfFrame.Instance;
        var pictures = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>()?.StoredCount ?? DefaultPictures;
        var tile = 0;
        for (var i = 0; i < pictures; i++)
        {
            if (CellTemplate != null)
            {
                var cell = SceneObject.Instantiate(CellTemplate);
                cell.Name = i.ToString(CultureInfo.InvariantCulture);
                cell.Transform.SetParent(Transform, false);
                cell.Transform.LocalScale = Vector3.one;
            }
            // A pair of tiles after every eight pictures, none after the last eight.
            if ((i + 1) % 8 == 0 && i + 1 < pictures)
                for (var k = 0; k < 2 && tile < Tiles; k++, tile++) AddTile(tile);
        }
        ApplyFilter();
        Built = true;
        // Hundreds of cells were made in one frame, after the scene's own building: what that left over is given back
        // while the grid opens, rather than staying resident for as long as the grid is shown.
        Engine.Current.RequestTrim();
    }

    void AddTile(int k)
    {
        if (AdReference == null) return;
        var tile = SceneObject.Instantiate(AdReference);
        tile.Name = "Ad";
        tile.Transform.SetParent(Transform, false);
        tile.Transform.LocalScale = Vector3.one;
        if (tile.Transform.ChildCount > 0 && tile.Transform.GetChild(0).SceneObject.GetComponent<RawImage>() is { } image)
            image.Texture = Resources.Load<Texture2D>("Promotion/" + (k + 1).ToString(CultureInfo.InvariantCulture));
    }

    void ApplyFilter()
    {
        var filtering = CatalogueFilter.IsActive;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var show = int.TryParse(child.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? CatalogueFilter.Matches(n)
                : !filtering;
            if (child.ActiveSelf != show) child.SetActive(show);
        }
    }
}
