using Tessellio.Screens;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Colouring;

public class ShippedModelUprightTests : CatalogueHost
{
    [Fact]
    public void EveryShippedModelNamesItsUprightAxisWithinALeanOfStraightUp()
    {
        for (var picture = 89; picture <= 100; picture++)
        {
            var model = ModelScreen.ModelOf(picture);
            Assert.NotNull(model);
            Assert.True(model.Properties.ContainsKey("up"), $"model {picture} names no upright axis");
            // Models are built leaning a little towards the viewer (who looks along +z), never far over.
            var up = ModelScreen.UprightOf(model);
            Assert.InRange(up.y, MathF.Cos(20f * MathF.PI / 180f), 1f);
            Assert.InRange(up.z, -0.35f, 0f);
        }
    }
}
