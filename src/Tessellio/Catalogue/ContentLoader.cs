using System.Collections;
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The catalogue grid: 88 picture cells with a pair of promotion tiles after every eight, one object per frame.</summary>
public sealed class ContentLoader : Behaviour
{
    public Template? CellTemplate;
    public Template? AdReference;

    protected override void Start()
    {
        StartRoutine(LoadContent());
    }

    IEnumerator LoadContent()
    {
        yield return WaitEndOfFrame.Instance;
        for (var i = 0; i < 88; i++)
        {
            if (CellTemplate != null)
            {
                var cell = SceneObject.Instantiate(CellTemplate);
                cell.Name = i.ToString(CultureInfo.InvariantCulture);
                cell.Transform.SetParent(Transform, false);
                cell.Transform.LocalScale = Vector3.one;
            }
            yield return WaitEndOfFrame.Instance;
        }
        yield return WaitEndOfFrame.Instance;
        for (var k = 0; k < 20; k++)
        {
            if (AdReference != null)
            {
                var tile = SceneObject.Instantiate(AdReference);
                tile.Name = "Ad";
                tile.Transform.SetParent(Transform, false);
                tile.Transform.LocalScale = Vector3.one;
                tile.Transform.SetSiblingIndex(10 * (k / 2) + 8 + k % 2);
                if (tile.Transform.ChildCount > 0 && tile.Transform.GetChild(0).SceneObject.GetComponent<RawImage>() is { } image)
                    image.Texture = Resources.Load<Texture2D>("Promotion/" + (k + 1).ToString(CultureInfo.InvariantCulture));
            }
            if (k < 19) yield return WaitEndOfFrame.Instance;
        }
    }
}
