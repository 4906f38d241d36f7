using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Moves its rectangle to minus half the screen size and puts its children's rectangles at the origin, once at start.</summary>
public sealed class ScreenResolutionSetter : Behaviour
{
    protected override void Start()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        SceneObject.RectTransform.AnchoredPosition = new Vector2(-(w / 2), -(h / 2));
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform child) child.AnchoredPosition = Vector2.zero;
    }
}
