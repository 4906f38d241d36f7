/*
 * Checks how ScreenResolutionSetter positions a panel and its direct children on a 1081 by 1921
 * screen, with no children and with three. The scene is built inside Show, one frame is stepped,
 * and the positions are then read back.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Tests.Catalogue;

public class ScreenResolutionSetterTests() : CatalogueHost(1081, 1921)
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void MovesItselfByHalfTheScreenAndItsChildrenToTheOrigin(int children)
    {
        SceneObject panel = null!;
        SceneObject grandchild = null!;
        Show("Home", () =>
        {
            panel = new SceneObject("Panel", null, rect: true);
            for (var i = 0; i < children; i++)
            {
                var child = new SceneObject("Child" + i, panel.Transform, rect: true);
                child.RectTransform.AnchoredPosition = new Vector2(10f + i, 20f);
                grandchild = new SceneObject("Inner", child.Transform, rect: true);
                grandchild.RectTransform.AnchoredPosition = new Vector2(5f, 5f);
            }
            panel.AddComponent<ScreenResolutionSetter>();
        });
        host.Step();
        // Both screen sides are odd, so the halves come out as whole numbers: 1081 / 2 gives 540
        // and 1921 / 2 gives 960, not 540.5 and 960.5.
        Assert.Equal(new Vector2(-540f, -960f), panel.RectTransform.AnchoredPosition);
        for (var i = 0; i < children; i++) Assert.Equal(Vector2.zero, ((Tessellio.Platform.UI.RectTransform)panel.Transform.GetChild(i)).AnchoredPosition);
        if (children > 0) Assert.Equal(new Vector2(5f, 5f), grandchild.RectTransform.AnchoredPosition);
    }
}
